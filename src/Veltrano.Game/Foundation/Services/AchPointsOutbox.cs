using Veltrano.Engine;
using Veltrano.Engine.Storage;
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Foundation.Records;

namespace Veltrano.Game.Foundation.Services;

/// <summary>
/// Achievement points on their way to the leaderboard. A completion keeps its points in the save; they go out
/// one post at a time, no more than the largest achievement's points in one (the server's limit), and leave the
/// save only when the server acknowledges them. Each post is preceded by a read
/// of the player's total on the server, so a post whose reply was lost is judged by that total on the next
/// round (added: done; not added: sent again) and nothing is counted twice. After a registration the server's
/// total is instead brought up to the player's own.
/// </summary>
internal sealed class AchPointsOutbox(RankManager rank)
{
    private readonly List<Action> whenDone = [];
    private bool sending;
    // Asked to send while a round was under way: what was pending then may have missed that round.
    private bool askedAgain;

    private static SaveStore Save => GameEntry.Save;

    public static PendingAchPoints Load() =>
        Save.KeyExists(SaveKeys.PendingAchPoints) ? Save.Load<PendingAchPoints>(SaveKeys.PendingAchPoints) : new();

    /// <summary>Keeps the points of a completion; called in the completion's own transaction.</summary>
    public static void Keep(int count)
    {
        var pending = Load();
        pending.points += count;
        Store(pending);
    }

    /// <summary>The server knows the player now; its total may lack any of the points earned so far.</summary>
    public static void Registered()
    {
        var pending = Load();
        pending.resync = true;
        Store(pending);
    }

    /// <summary>
    /// Sends what is pending; <paramref name="done"/> runs once that is sent, or once the server could not be
    /// reached.
    /// </summary>
    public void Send(Action? done = null)
    {
        if (done is not null) whenDone.Add(done);
        if (sending)
        {
            askedAgain = true;
            return;
        }
        var pending = Load();
        if (pending.points <= 0 && !pending.resync)
        {
            Finish(reached: true);
            return;
        }
        sending = true;
        rank.Post(RankManager.SelfRankPath, [], ServerTotal, Unreached);
    }

    private void ServerTotal(string reply)
    {
        // A player the server does not know yet gets every point with the registration.
        if (RankReplies.Read<SelfRankData>(reply, "oneselfRankingList") is not { code: RankReplies.Ok } self)
        {
            Finish(reached: true);
            return;
        }
        if (!RankReplies.HasData(reply))
        {
            GameEntry.Log.Warning("Leaderboard reply to oneselfRankingList carries no total");
            Finish(reached: true);
            return;
        }
        var onServer = self.data.player.count;
        var pending = Load();
        if (pending.resync)
        {
            pending.points = Math.Max(0, (AchManager.share?.getAllAchNum() ?? 0) - onServer);
            pending.sent = 0;
            pending.resync = false;
        }
        else if (pending.sent > 0)
        {
            if (onServer >= pending.before + pending.sent) pending.points -= pending.sent;
            pending.sent = 0;
        }
        if (pending.points <= 0)
        {
            Store(new PendingAchPoints());
            Finish(reached: true);
            return;
        }
        // The server takes at most one achievement's points an update, but everything at once from a player at 0.
        pending.sent = onServer == 0 ? pending.points : Math.Min(pending.points, LargestAchievement());
        pending.before = onServer;
        Store(pending);
        rank.Post(RankManager.UpdateRankingPath, [RankManager.CountField(pending.sent)], Acknowledged, Unreached);
    }

    private void Acknowledged(string reply)
    {
        // An unreadable reply tells nothing: the next round's read of the total decides.
        if (RankReplies.Read<RequestData>(reply, "updateRanking") is { } answer)
        {
            var pending = Load();
            if (answer.code == RankReplies.Ok) pending.points -= pending.sent;
            else GameEntry.Log.Warning($"Leaderboard refused {pending.sent} achievement points: {answer.code} {answer.message}");
            // What is left after an accepted part goes in the next round.
            if (answer.code == RankReplies.Ok && pending.points > 0) askedAgain = true;
            pending.sent = 0;
            Store(pending);
        }
        Finish(reached: true);
    }

    private static int LargestAchievement() =>
        Math.Max(1, AchManager.share?.getAchs().Select(a => a.achnum).DefaultIfEmpty(0).Max() ?? 0);

    private void Unreached() => Finish(reached: false);

    private void Finish(bool reached)
    {
        sending = false;
        // Points that came during the round go in one more; a server out of reach waits for the next request.
        if (reached && askedAgain)
        {
            askedAgain = false;
            Send();
            return;
        }
        askedAgain = false;
        var callbacks = whenDone.ToArray();
        whenDone.Clear();
        foreach (var callback in callbacks) callback();
    }

    private static void Store(PendingAchPoints pending) => Save.Save(SaveKeys.PendingAchPoints, pending);
}
