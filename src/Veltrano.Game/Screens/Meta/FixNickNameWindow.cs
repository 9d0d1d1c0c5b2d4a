using Veltrano.Engine;
using Veltrano.Engine.Logging;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Rules;

namespace Veltrano.Game.Screens.Meta;

/// <summary>The change of nickname the leaderboard offers after a video.</summary>
public sealed class FixNickNameWindow() : NicknameDialog("FixNickNameWindow")
{
    public const string RenameRefused = "昵称修改失败，请稍后再试";

    protected override void Send(string name, Action<bool> answered, Action unreachable)
    {
        GameEntry.Log.Info(name);
        RankManager.share!.ChangeName(name, reply => answered(Taken(reply)), unreachable);
    }

    protected override void OnRefused() => LifeManager.share?.showInfo(RenameRefused);

    // Only an ok renames; the player keeps the old name on the board otherwise.
    private static bool Taken(string reply)
    {
        if (RankReplies.Read<RequestData>(reply, "updateName") is not { } answer) return false;
        if (answer.code == RankReplies.Ok) return true;
        GameEntry.Log.Warning($"Leaderboard refused the new nickname: {answer.code} {LogText.Quote(answer.message)}");
        return false;
    }
}
