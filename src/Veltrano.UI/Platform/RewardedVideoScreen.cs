using System.Globalization;
using Veltrano.Engine.Services;
using Veltrano.UI.Rendering;

namespace Veltrano.UI.Platform;

/// <summary>
/// The full-screen face of the local rewarded-video service: shown over everything while a video plays, with
/// the seconds left and the close button a video player has (closing early skips the video). The service
/// itself only keeps time; this is what the player sees and taps.
/// </summary>
public sealed class RewardedVideoScreen : UiWindow
{
    public const string CloseCaption = "关闭";
    private readonly IRewardedVideoService ads;
    private UiText? countdown;

    private RewardedVideoScreen(IRewardedVideoService ads) => this.ads = ads;

    /// <summary>Watches the service from the root: the screen comes up while a video shows and goes with it.</summary>
    public static void Attach(UiRoot root, IRewardedVideoService ads) => root.AddChild(new Watcher(new RewardedVideoScreen(ads)));

    protected override void OnInit()
    {
        var pane = new UiComponent { Name = "RewardedVideo" };
        pane.SetSize(UiRoot.DesignWidth, UiRoot.DesignHeight);
        pane.AddChild(new UiGraph { Name = "ground", FillColor = UiColor.Parse("#F0100C08") }).SetSize(UiRoot.DesignWidth, UiRoot.DesignHeight);
        AddText(pane, "title", "广告", 48, 520);
        countdown = AddText(pane, "countdown", "", 30, 600);
        var close = pane.AddChild(new UiButton { Name = "close" });
        close.SetPosition(232, 1040);
        close.SetSize(256, 80);
        close.AddChild(new UiGraph { Name = "ground", Shape = UiShape.RoundRect, CornerRadius = 12, FillColor = UiColor.Parse("#EFE4CC"), LineColor = UiColor.Parse("#B8924A"), LineSize = 2 })
            .SetSize(256, 80);
        // A paper button takes ink: light text on it could not be read.
        var caption = AddText(close, "title", CloseCaption, 30, 0);
        caption.Color = UiColor.Parse("#2A211A");
        caption.SetSize(256, 80);
        close.OnClick.Add(ads.Close);
        ContentPane = pane;
    }

    private static UiText AddText(UiComponent parent, string name, string text, float size, float y)
    {
        var field = parent.AddChild(new UiText
        {
            Name = name, Text = text, FontSize = size, Color = UiColor.Parse("#F5EEDC"), Align = UiAlign.Center,
            VerticalAlign = UiVerticalAlign.Middle, SingleLine = true,
        });
        field.SetPosition(0, y);
        field.SetSize(UiRoot.DesignWidth, size * 2);
        return field;
    }

    private void Follow()
    {
        if (ads.IsShowing && !IsShowing)
        {
            Show();
            SetSize(Root?.Width ?? UiRoot.DesignWidth, Root?.Height ?? UiRoot.DesignHeight);
        }
        else if (!ads.IsShowing && IsShowing) Hide();
        if (!IsShowing || countdown is null) return;
        var left = (int)MathF.Ceiling(ads.SecondsLeft);
        countdown.Text = left > 0 ? "视频播放中，还剩 " + left.ToString(CultureInfo.InvariantCulture) + " 秒" : "奖励已到手，请关闭视频";
    }

    // An invisible view that checks the service every frame.
    private sealed class Watcher : UiObject
    {
        private readonly RewardedVideoScreen screen;

        public Watcher(RewardedVideoScreen screen)
        {
            this.screen = screen;
            Name = "rewardedVideoWatcher";
            Touchable = false;
        }

        protected internal override void Update(float deltaTime) => screen.Follow();
    }
}
