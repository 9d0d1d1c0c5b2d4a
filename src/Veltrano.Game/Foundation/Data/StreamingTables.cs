using System.Collections;
using Veltrano.Engine;
using Veltrano.Engine.Json;
using Veltrano.Engine.Logging;
using Veltrano.Engine.Net;

namespace Veltrano.Game.Foundation.Data;

/// <summary>
/// Readers of the game-data tables from the streaming-asset folder ("name.json"). The game itself loads its
/// tables through the loading routine; these are kept for tools and tests that read the loose files.
/// A failed read is logged and leaves the caller's list as it was.
/// </summary>
public static class StreamingTables
{
    /// <summary>A read request for the streaming asset of this file name.</summary>
    public static WebRequest Request(string fileName) =>
        WebRequest.Get(EngineHost.Current.Resources.StreamingAsset(fileName));

    /// <summary>Sends the request and gives its text; a network or HTTP error is logged and gives none.</summary>
    public static async Task<string?> GetTextAsync(WebRequest req)
    {
        await req.SendWebRequest();
        return Failed(req) ? null : req.Text ?? "";
    }

    /// <summary>Reads the rows of a streaming table; none when the read failed (it is logged).</summary>
    public static async Task<List<T>?> ReadAsync<T>(string fileName)
    {
        using var request = Request(fileName);
        var text = await GetTextAsync(request);
        return text is null ? null : JsonRecords.ReadList<T>(text, fileName);
    }

    /// <summary>A routine that reads the rows of a streaming table and hands them on; a failed read is only logged.</summary>
    public static IEnumerator Read<T>(string fileName, Action<List<T>> rows)
    {
        using var request = Request(fileName);
        yield return request.SendWebRequest();
        if (!Failed(request)) rows(JsonRecords.ReadList<T>(request.Text ?? "", fileName));
    }

    private static bool Failed(WebRequest request)
    {
        if (!request.IsNetworkError && !request.IsHttpError) return false;
        EngineHost.Current.Log.Error($"{request.Url}: {LogText.Quote(request.Error)}");
        return true;
    }
}
