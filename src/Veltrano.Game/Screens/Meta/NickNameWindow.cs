using Veltrano.Game.Foundation.Services;

namespace Veltrano.Game.Screens.Meta;

/// <summary>The first nickname: registers the player with the leaderboard under it.</summary>
public sealed class NickNameWindow() : NicknameDialog("NickNameWindow")
{
    /// <summary>Runs when the player closes the dialog.</summary>
    public Action? closeAction;

    // Any answer puts the player on the board: a new player (ok) or one it knew already.
    protected override void Send(string name, Action<bool> answered, Action unreachable) =>
        RankManager.share!.Register(name, _ => answered(true), unreachable);

    protected override void OnClosed() => closeAction?.Invoke();
}
