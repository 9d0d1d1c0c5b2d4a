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
/// reply body goes to the callback as text. A failed request is logged once and runs <c>failed</c> instead.
/// Achievement points the server has not acknowledged wait in the save and go out with the next successful
/// request (<see cref="AchPointsOutbox"/>).
/// </summary>
public sealed class RankManager : PersistentManager<RankManager>
{
    public const string UserPasswordKey = "UserPassword";

    internal const string SelfRankPath = "/deal/oneselfRankingList";
    internal const string UpdateRankingPath = "/deal/updateRanking";

    private AchPointsOutbox? outbox;

    private AchPointsOutbox Outbox => outbox ??= new AchPointsOutbox(this);

    public void CheckReg(Action<string> callback, Action? failed = null) => Send("/deal/checkReg", [], callback, failed);

    /// <summary>Registers the player; an answer means the server may lack points earned before, which go next.</summary>
    public void Register(string nickname, Action<string> callback, Action? failed = null) =>
        Send("/deal/registered", [Field("nickname", nickname)], reply =>
        {
            AchPointsOutbox.Registered();
            callback(reply);
        }, failed);

    public void ChangeName(string nickname, Action<string> callback, Action? failed = null) =>
        Send("/deal/updateName", [Field("nickname", nickname)], callback, failed);

    public void UpdateAchNum(int count, Action<string> callback, Action? failed = null) =>
        Send(UpdateRankingPath, [CountField(count)], callback, failed);

    public void AllRank(Action<string> callback, Action? failed = null) => Send("/deal/rankingList", [], callback, failed);

    public void SelfRank(Action<string> callback, Action? failed = null) => Send(SelfRankPath, [], callback, failed);

    /// <summary>
    /// Sends the achievement points the server has not acknowledged; <paramref name="done"/> runs when that round
    /// ends, sent or not.
    /// </summary>
    public void SendPendingPoints(Action? done = null) => Outbox.Send(done);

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

    internal static KeyValuePair<string, string> CountField(int count) =>
        Field("count", count.ToString(CultureInfo.InvariantCulture));

    /// <summary>A request of the outbox itself, which must not start another round of the outbox.</summary>
    internal void Post(string path, KeyValuePair<string, string>[] fields, Action<string> callback, Action failed) =>
        StartRoutine(Request(path, fields, callback, failed));

    private void Send(string path, KeyValuePair<string, string>[] fields, Action<string> callback, Action? failed) =>
        StartRoutine(Request(path, fields, reply =>
        {
            callback(reply);
            // The server is reachable: the points that waited for it go now.
            Outbox.Send();
        }, failed));

    private IEnumerator Request(string path, KeyValuePair<string, string>[] fields, Action<string> callback, Action? failed)
    {
        var form = new List<KeyValuePair<string, string>> { Field("single", getUserPassword()) };
        form.AddRange(fields);
        string? reply;
        using (var request = WebRequest.Post(PlatformSettings.LeaderboardBaseAddressOf(Host.Settings) + path, form))
        {
            yield return request.SendWebRequest();
            if (request.IsHttpError || request.IsNetworkError)
            {
                Host.Log.Error(LogText.Quote(request.Error));
                failed?.Invoke();
                yield break;
            }
            reply = request.Text ?? "";
        }
        callback(reply);
    }

    private static KeyValuePair<string, string> Field(string key, string value) => KeyValuePair.Create(key, value);
}
