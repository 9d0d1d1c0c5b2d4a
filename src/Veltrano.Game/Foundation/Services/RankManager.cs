using System.Collections;
using System.Globalization;
using System.Text;
using Veltrano.Engine.Config;
using Veltrano.Engine.Logging;
using Veltrano.Engine.Net;
using Veltrano.Engine.Scenes;

namespace Veltrano.Game.Foundation.Services;

/// <summary>
/// The game's client of the leaderboard server. Each request is a form POST identified by the player id; the
/// reply body goes to the callback as text. A failed request is logged and the callback is not called.
/// </summary>
public sealed class RankManager : PersistentManager<RankManager>
{
    public const string UserPasswordKey = "UserPassword";

    public void CheckReg(Action<string> callback) => Send("/deal/checkReg", [], callback);

    public void Register(string nickname, Action<string> callback) =>
        Send("/deal/registered", [Field("nickname", nickname)], callback);

    public void ChangeName(string nickname, Action<string> callback) =>
        Send("/deal/updateName", [Field("nickname", nickname)], callback);

    public void UpdateAchNum(int count, Action<string> callback) =>
        Send("/deal/updateRanking", [Field("count", count.ToString(CultureInfo.InvariantCulture))], callback);

    public void AllRank(Action<string> callback) => Send("/deal/rankingList", [], callback);

    public void SelfRank(Action<string> callback) => Send("/deal/oneselfRankingList", [], callback);

    /// <summary>The player id, created and saved first when the save has none.</summary>
    public string getUserPassword()
    {
        var save = Host.Save;
        if (save.KeyExists(UserPasswordKey)) return save.Load<string>(UserPasswordKey);
        var id = GeneratePasswordResetToken();
        save.Save(UserPasswordKey, id);
        return id;
    }

    /// <summary>A new player id, not saved: Base64 of the UTF-8 text of a new GUID (48 characters).</summary>
    public string GeneratePasswordResetToken() =>
        // The id is all a request needs to act as the player, so it comes from the system's strong source,
        // never from the seedable game random.
        Convert.ToBase64String(Encoding.UTF8.GetBytes(Guid.NewGuid().ToString("D")));

    private void Send(string path, KeyValuePair<string, string>[] fields, Action<string> callback)
    {
        var form = new List<KeyValuePair<string, string>> { Field("single", getUserPassword()) };
        form.AddRange(fields);
        StartRoutine(Request(PlatformSettings.LeaderboardBaseAddressOf(Host.Settings) + path, form, callback));
    }

    private IEnumerator Request(string url, List<KeyValuePair<string, string>> form, Action<string> callback)
    {
        string? reply;
        using (var request = WebRequest.Post(url, form))
        {
            yield return request.SendWebRequest();
            if (request.IsHttpError || request.IsNetworkError)
            {
                Host.Log.Error(LogText.Quote(request.Error));
                yield break;
            }
            reply = request.Text ?? "";
        }
        callback(reply);
    }

    private static KeyValuePair<string, string> Field(string key, string value) => KeyValuePair.Create(key, value);
}
