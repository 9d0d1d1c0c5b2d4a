/*
 * Turns a C# type into the kind text saved with its value, and a kind text into a readable phrase.
 */
namespace Veltrano.Engine.Storage;

/// <summary>The kind stored beside each saved value.</summary>
internal static class SaveKind
{
    public const string Bool = "bool";
    public const string Int = "int";
    public const string Text = "string";
    public const string Json = "json";

    /// <summary>
    /// Only exact types match, so int? and long both fall through to "json".
    /// </summary>
    public static string Of<T>() =>
        typeof(T) == typeof(bool) ? Bool
        : typeof(T) == typeof(int) ? Int
        : typeof(T) == typeof(string) ? Text
        : Json;

    public static string Describe(string kind) => kind switch
    {
        Bool => "a bool",
        Int => "an int",
        Text => "a string",
        Json => "a JSON value",
        _ => $"an unknown kind '{kind}'",
    };
}
