/*
 * Turns a fault's path text into steps that JsonRecords can follow through the document and the
 * target type, and joins steps back into the field name its error shows.
 */
using System.Text;

namespace Veltrano.Engine.Json;

/// <summary>The path System.Text.Json gives for a fault ("$[3].FRC", "$.data[0]['a.b']"), split into steps.</summary>
internal static class JsonPath
{
    /// <summary>
    /// Parse sets exactly one of the two: Name for an object key, Index for a place in a list.
    /// </summary>
    internal readonly record struct Step(string? Name, int? Index);

    public static List<Step> Parse(string? path)
    {
        var steps = new List<Step>();
        if (string.IsNullOrEmpty(path)) return steps;
        var i = path[0] == '$' ? 1 : 0;
        while (i < path.Length)
        {
            // Must come before the plain "[" case, which would match too and end the parse at a
            // key that is no number.
            if (path.AsSpan(i).StartsWith("['"))
            {
                var end = path.IndexOf("']", i + 2, StringComparison.Ordinal);
                if (end < 0) break;
                steps.Add(new Step(path[(i + 2)..end], null));
                i = end + 2;
            }
            else if (path[i] == '[')
            {
                var end = path.IndexOf(']', i);
                // A broken index ends the parse, and the steps found so far are still returned.
                if (end < 0 || !int.TryParse(path.AsSpan(i + 1, end - i - 1), out var index)) break;
                steps.Add(new Step(null, index));
                i = end + 1;
            }
            else
            {
                if (path[i] == '.') i++;
                var end = path.IndexOfAny(['.', '['], i);
                if (end < 0) end = path.Length;
                steps.Add(new Step(path[i..end], null));
                i = end;
            }
        }
        return steps;
    }

    /// <summary>"heroSkills[0].num"; null for no steps.</summary>
    public static string? Format(IReadOnlyList<Step> steps)
    {
        if (steps.Count == 0) return null;
        var text = new StringBuilder();
        foreach (var step in steps)
        {
            // No dot leads the text, and quotes are not put back: data, 0, a.b gives
            // "data[0].a.b".
            if (step.Index is { } index) text.Append('[').Append(index).Append(']');
            else text.Append(text.Length > 0 ? "." : "").Append(step.Name);
        }
        return text.ToString();
    }
}
