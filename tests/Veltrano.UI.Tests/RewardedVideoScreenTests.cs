/*
 * Attaches the screen to the UI root with a fake service and plays through one video. The test
 * changes the fake's properties and then steps frames, since the screen picks up the new state
 * while frames run; the click on its button comes back to the fake as a Close.
 */
using Veltrano.Engine.Services;
using Veltrano.UI.Platform;

namespace Veltrano.UI.Tests;

/// <summary>The video player's screen follows the advertising service and its close button closes the video.</summary>
public sealed class RewardedVideoScreenTests : UiFixture
{
    private sealed class FakeVideos : IRewardedVideoService
    {
        public bool SupportsExpress => true;
        public bool IsLoaded => false;
        public bool IsShowing { get; set; }
        public float SecondsLeft { get; set; }
        public int Closes { get; private set; }
        public void Load(RewardedVideoRequest request, IRewardVideoLoadListener listener) { }
        /// <summary>
        /// The listener is ignored, which is why the test may pass null.
        /// </summary>
        public void Show(IRewardVideoInteractionListener listener) => IsShowing = true;
        public void Close()
        {
            Closes++;
            IsShowing = false;
        }
    }

    [Fact]
    public void The_screen_shows_the_seconds_left_while_a_video_plays_and_its_button_closes_it()
    {
        var videos = new FakeVideos();
        RewardedVideoScreen.Attach(Root, videos);
        Driver.Step();
        Assert.False(Driver.Exists("RewardedVideo"));

        videos.Show(null!);
        // Seconds are rounded up, so 4.2 reads as 5.
        videos.SecondsLeft = 4.2f;
        Driver.StepUntilIdle();
        Assert.Equal("视频播放中，还剩 5 秒", Driver.Text("RewardedVideo.countdown"));
        // At zero the video still counts as showing: the text changes, but the screen stays until
        // it is closed.
        videos.SecondsLeft = 0;
        Driver.Step();
        Assert.Equal("奖励已到手，请关闭视频", Driver.Text("RewardedVideo.countdown"));

        Driver.Click("RewardedVideo.close");
        Driver.StepUntilIdle();
        Assert.Equal(1, videos.Closes);
        Assert.False(Driver.Exists("RewardedVideo"));
    }
}
