using Veltrano.Engine;
using Veltrano.Game.Foundation.Services;

namespace Veltrano.Game.Screens.Meta;

/// <summary>The change of nickname the leaderboard offers after a video.</summary>
public sealed class FixNickNameWindow() : NicknameDialog("FixNickNameWindow")
{
    protected override void Send(string name, Action answered)
    {
        GameEntry.Log.Info(name);
        RankManager.share!.ChangeName(name, _ => answered());
    }
}
