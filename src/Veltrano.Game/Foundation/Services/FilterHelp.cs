using System.Collections;
using Veltrano.Engine.Core;
using Veltrano.Engine.Net;
using Veltrano.Engine.Scenes;

namespace Veltrano.Game.Foundation.Services;

/// <summary>
/// The sensitive-word list, read once from the streaming assets when the component starts, and the test
/// whether a text (a nickname) contains one of its words.
/// </summary>
public sealed class FilterHelp : PersistentManager<FilterHelp>
{
    public const string WordFile = "SensitiveWords1.txt";

    private static readonly HostLocal<string[]> words = new();

    /// <summary>The words between the commas of the file, exactly as they stand; none until loaded. One list per host.</summary>
    public static string[]? SentiWords
    {
        get => words.Value;
        set => words.Value = value;
    }

    public static FilterHelp? Instance => share;

    protected override void OnStart() => StartRoutine(LoadWords());

    /// <summary>True when the text contains a word of the list; an unloaded list finds no word.</summary>
    public bool FilterWord(string t)
    {
        foreach (var word in SentiWords ?? [])
        {
            if (!t.Contains(word, StringComparison.Ordinal) && t != word) continue;
            Host.Log.Info(true.ToString());
            return true;
        }
        return false;
    }

    private IEnumerator LoadWords()
    {
        using var request = WebRequest.Get(Host.Resources.StreamingAsset(WordFile));
        yield return request.SendWebRequest();
        if (request.IsNetworkError || request.IsHttpError)
        {
            Host.Log.Warning("load error");
            yield break;
        }
        if (!string.IsNullOrEmpty(request.Text)) SentiWords = request.Text.Split(',');
    }
}
