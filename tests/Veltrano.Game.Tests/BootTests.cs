/*
 * Drives start-up by clicking controls and stepping frames: consent, logo, then the loading scene,
 * where the main scene opens only once the tables are loaded and the age verification has passed.
 * The fields host and ui always belong to the latest Start. Calling Start again acts as a restart,
 * because the data folder outlives the host and keeps the save and the account. Frames run only
 * when a test steps them, so assertions about scenes and logins follow a step or a wait.
 */
using Veltrano.Engine;
using Veltrano.Engine.Config;
using Veltrano.Engine.Hosting;
using Veltrano.Engine.Scenes;
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Foundation.Startup;
using Veltrano.Game.Screens.Common;
using Veltrano.UI;
using Veltrano.UI.Package;
using Veltrano.UI.Testing;

namespace Veltrano.Game.Tests;

/// <summary>
/// Start-up as the window runs it: the managers on the persistent scene, the real scenes and package on a
/// 720 x 1280 root, the local account and age-verification services.
/// </summary>
public sealed class BootTests : IDisposable
{
    /// <summary>
    /// The main scene is registered with just this empty object, so reaching it needs none of its
    /// real content.
    /// </summary>
    private const string MainMarker = "MainSceneMarker";
    private readonly TempFolder dataFolder = new();
    /// <summary>
    /// Holds the current host for Dispose; Start empties it before creating the next one.
    /// </summary>
    private readonly List<HeadlessHost> hosts = [];
    private HeadlessHost host = null!;
    private UiDriver ui = null!;

    public BootTests() => Start();

    /// <summary>
    /// Looked up through host on each use, so that after a restart it does not point at a disposed
    /// engine.
    /// </summary>
    private EngineHost Engine => host.Engine;

    private SceneManager Scenes => Engine.Scenes;

    public void Dispose()
    {
        // Hosts go first, since they work on files in the folder that is deleted next.
        foreach (var h in hosts) h.Dispose();
        dataFolder.Dispose();
    }

    [Fact]
    public void Agreeing_saves_consent_and_moves_on_to_the_loading_scene()
    {
        Scenes.LoadScene(GameScenes.StartSceneName);
        ui.Step();
        Assert.True(ui.IsVisible("StartPanel.agree"));

        ui.Click("StartPanel.privacy");
        ui.Click("StartPanel.user");
        Assert.Equal([Engine.Browser.Privacy, Engine.Browser.UserAgreement], Engine.Browser.Opened);

        ui.Click("StartPanel.agree");
        Assert.True(Engine.Save.Load<bool>(SaveKeys.Privacy));
        // The scene change takes further frames, while consent is already saved by the click
        // itself.
        ui.StepUntilIdle();
        Assert.Equal(GameScenes.LoadSceneName, Scenes.ActiveScene?.Name);
        Assert.Null(Scenes.GetSceneByName(GameScenes.StartSceneName));
        Assert.False(ui.Exists("StartPanel"));
        Assert.True(ui.Exists("LoadingPanel"));
    }

    [Fact]
    public void Without_a_program_to_open_pages_the_consent_buttons_show_the_address_in_the_titled_tip()
    {
        // Launching is switched on but the opener does not exist, so opening the page fails and
        // the fallback window must appear.
        Start((PlatformSettings.BrowserLaunch, "true"), (PlatformSettings.BrowserOpener, "no-such-opener-veltrano"));
        Scenes.LoadScene(GameScenes.StartSceneName);
        ui.Step();

        ui.Click("StartPanel.user");
        ui.StepUntilIdle();
        Assert.Equal("用户协议", ui.Text("GameTipWindow.name"));
        Assert.Equal(WebPages.NoOpenerText + Engine.Browser.UserAgreement, ui.Text("GameTipWindow.text"));
        var tip = ui.Find<UiText>("GameTipWindow.text");
        // An equal font size means the text was not shrunk to fit; half a pixel is allowed for
        // rounding in the height.
        Assert.True(tip.Layout.FontSize == tip.FontSize && tip.TextHeight <= tip.Height + 0.5f, "the address must show whole");
        ui.Click("GameTipWindow.confirm");
        Assert.False(ui.Exists("GameTipWindow"));
        Assert.True(ui.IsVisible("StartPanel.agree"));
    }

    [Fact]
    public void Declining_quits()
    {
        Scenes.LoadScene(GameScenes.StartSceneName);
        ui.Step();
        ui.Click("StartPanel.disagree");
        Assert.True(Engine.QuitRequested);
    }

    [Fact]
    public void The_logo_fades_in_and_out_then_loading_begins()
    {
        Scenes.LoadScene(GameScenes.LogoSceneName);
        ui.Step();
        var logo = ui.Find("LogoPanel");
        Assert.True(logo.Alpha < 0.1f);
        ui.StepSeconds(1);
        Assert.True(logo.Alpha > 0.9f);
        // About 2.1 seconds in all, just past the end of the fade-out.
        ui.StepSeconds(1.1f);

        Assert.False(ui.Exists("LogoPanel"));
        Assert.Equal(GameScenes.LoadSceneName, Scenes.ActiveScene?.Name);
    }

    [Fact]
    public void A_new_player_logs_in_by_the_button_and_the_main_scene_follows_loading_and_verification()
    {
        var loader = OpenLoading();
        Engine.StepUntil(() => ui.IsVisible("LoadingPanel.login"));
        Assert.False(ui.IsVisible("LoadingPanel.loading"));
        Engine.StepUntil(() => loader.loaded);
        ui.Step(3); // a few frames more, in which nothing may go on without the verification
        Assert.Null(MainScene()); // loaded, but nobody verified yet

        ui.Click("LoadingPanel.login");
        // Waits for both conditions, so the assertions do not run while the loading scene is still
        // closing.
        Engine.StepUntil(() => MainScene() is not null && Scenes.GetSceneByName(GameScenes.LoadSceneName) is null);

        var save = Engine.Save;
        Assert.Matches("^[0-9a-f]{24}$", save.Load<string>(SaveKeys.UserPassword));
        Assert.StartsWith("玩家", save.Load<string>(SaveKeys.UserName));
        Assert.Equal(GameScenes.MainSceneName, Scenes.ActiveScene?.Name);
        Assert.False(ui.Exists("LoadingPanel"));
        Assert.Contains(Engine.Log.Lines, l => l.StartsWith("login sucess:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_player_already_logged_in_sees_no_button_and_waits_for_the_tables()
    {
        LogInOnce();
        // A restart on the same folder finds the account, so no button is needed; the verification
        // answers without delay to get ahead of the tables.
        Start(("MinorProtection.DelaySeconds", "0"));

        var loader = OpenLoading();
        // A table a frame: the verification passes while the tables are still loading.
        loader.FrameBudgetSeconds = 0;
        // The first frame starts the account check on a worker. A frame runs only once the main thread has work
        // queued, so the 49 frames of tables cannot outrun the check's reply on a busy machine.
        Engine.Step();
        while (!loader.AccountChecked)
        {
            Wait.Until(() => Engine.MainThread.Pending > 0, "the account check's reply");
            Engine.Step();
        }
        Engine.StepUntilTrue(() => loader.verified, "the verification");

        Assert.False(ui.IsVisible("LoadingPanel.login"));
        Assert.True(ui.IsVisible("LoadingPanel.loading"));
        // The reverse of the new player's case: verified but not loaded, and the main scene must
        // still wait.
        Assert.False(loader.loaded);
        Assert.Null(MainScene());
        Assert.False(Engine.Save.KeyExists(SaveKeys.UserName)); // only a login by the button keeps the nickname
        Engine.StepUntil(() => MainScene() is not null);
        Assert.True(loader.loaded);
    }

    [Theory]
    [InlineData("MinorProtection.Code", "404", "未完成实名")]
    [InlineData("MinorProtection.Error", "offline", "实名初始化有问题")]
    public void A_verification_that_does_not_pass_keeps_the_game_on_the_loading_scene(string key, string value, string notice)
    {
        LogInOnce();
        Start((key, value));
        var loader = OpenLoading();
        // Waits for the tables as well, so that only the refused verification can be holding the
        // main scene back.
        Engine.StepUntil(() => loader.loaded && ui.Exists("TipsWindow"));
        Assert.Equal(notice, ui.Text("TipsWindow.desc"));
        ui.Step(30); // half a second more, in which the refusal must stand
        Assert.Null(MainScene());
        Assert.False(loader.verified);
    }

    [Fact]
    public void An_unreadable_account_file_shows_the_login_button_and_a_login_reaches_the_main_scene()
    {
        var accountFile = PlatformSettings.AccountFileOf(Engine.Settings);
        Directory.CreateDirectory(Path.GetDirectoryName(accountFile)!);
        // JSON cut off after the key, so parsing fails. The file is written before the loading
        // scene opens, which is when the account is checked.
        File.WriteAllText(accountFile, "{\"objectId\": ");
        OpenLoading();

        Assert.True(Engine.StepUntil(() => ui.IsVisible("LoadingPanel.login")), "the login button never showed");
        Assert.False(ui.IsVisible("LoadingPanel.loading"));
        // The broken file is reported once and then treated as having no account, which brings up
        // the button.
        Assert.Single(Engine.Log.Errors);

        ui.Click("LoadingPanel.login");
        Assert.True(Engine.StepUntil(() => MainScene() is not null), "the main scene never came");
        Assert.Matches("^[0-9a-f]{24}$", Engine.Save.Load<string>(SaveKeys.UserPassword));
    }

    [Fact]
    public void A_failed_login_saves_nothing_and_leaves_the_button()
    {
        // Set on the running host, before the login that reads it.
        Engine.Settings[PlatformSettings.AccountLoginErrorCode] = "-1001";
        OpenLoading();
        Engine.StepUntil(() => ui.IsVisible("LoadingPanel.login"));
        ui.Click("LoadingPanel.login");
        // The login ends some frames after the click; checking the save earlier would pass even if
        // a key were written later.
        Engine.StepUntil(() => Engine.Log.Lines.Contains("登录取消"));

        Assert.Contains("encounter exception:-1001 message:The login was cancelled.", Engine.Log.Lines);
        Assert.False(Engine.Save.KeyExists(SaveKeys.UserPassword));
        Assert.True(ui.IsVisible("LoadingPanel.login"));
    }

    [Fact]
    public void The_age_tip_closes_for_good_and_the_consent_window_agrees_or_reads()
    {
        Engine.Step();
        // These windows are created directly, without a scene to load their package, so it has to
        // be added first.
        UiPackage.AddPackage("UI/Main");
        var tip = new AgeTipWindow();
        tip.Show();
        ui.Click("AgeTipWindow.close");
        Assert.True(tip.IsDisposed);

        var agreed = 0;
        var privacy = new PrivacyWindow { clickConfirm = () => agreed++ };
        privacy.Show();
        ui.Step();
        Assert.Contains("《用户协议》", ui.Text("PrivacyWindow.text"));
        // Calls the link handler with the link's name: "privacy" opens its page and an unknown
        // name opens nothing, so Opened holds one entry.
        privacy.onClick1(new UiEventContext(privacy, "privacy"));
        privacy.onClick1(new UiEventContext(privacy, "elsewhere"));
        Assert.Equal([Engine.Browser.Privacy], Engine.Browser.Opened);
        ui.Click("PrivacyWindow.confirm");

        Assert.Equal(1, agreed);
        Assert.True(Engine.Save.Load<bool>(SaveKeys.Privacy));
        Assert.False(privacy.IsShowing);
        Assert.False(privacy.IsDisposed); // hidden, kept for the opener
    }

    private void Start(params (string Key, string Value)[] settings)
    {
        var values = new Dictionary<string, string> { [EngineSettings.DataFolder] = dataFolder.Path };
        foreach (var (k, v) in settings) values[k] = v;
        // The old host must be gone before the next is created, as only one engine host may exist
        // per process at a time.
        foreach (var h in hosts) h.Dispose();
        hosts.Clear();
        host = HeadlessHost.Create(values);
        hosts.Add(host);
        var root = new UiRoot(Engine);
        ui = new UiDriver(root, Engine);
        // The managers go on the persistent scene before any scene is registered or loaded, so
        // they are there when the first one starts.
        GameScenes.CreateManagers(Scenes);
        GameScenes.Register(Scenes, scene => scene.CreateObject(MainMarker));
    }

    /// <summary>
    /// Returns the component without stepping a frame, so a test can still change it, such as its
    /// frame budget, before loading runs. Single fails if the scene has no LoadScene or several.
    /// </summary>
    private LoadScene OpenLoading() =>
        Scenes.LoadScene(GameScenes.LoadSceneName).Objects.Single(o => o.GetComponent<LoadScene>() is not null).GetComponent<LoadScene>()!;

    /// <summary>
    /// Null until the main scene is loaded, which the tests use as the sign that start-up has not
    /// finished.
    /// </summary>
    private Scene? MainScene() => Scenes.GetSceneByName(GameScenes.MainSceneName);

    // A first run that logs in by the button, so that the next host on the same folder finds the account.
    private void LogInOnce()
    {
        OpenLoading();
        Engine.StepUntil(() => ui.IsVisible("LoadingPanel.login"));
        ui.Click("LoadingPanel.login");
        // The saved id is the sign that the login went through; restarting before it would leave
        // the next host without an account.
        Engine.StepUntil(() => Engine.Save.KeyExists(SaveKeys.UserPassword));
        Start();
        // Deleted after the restart, when the first host can no longer write it. A name found
        // later must then come from a new login by the button.
        Engine.Save.Delete(SaveKeys.UserName);
    }
}
