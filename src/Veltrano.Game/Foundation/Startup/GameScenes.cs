using System.Collections;
using Veltrano.Engine;
using Veltrano.Engine.Audio;
using Veltrano.Engine.Scenes;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Rules;
using Veltrano.Game.Screens.LifeWindows;
using Veltrano.Game.Screens.Main;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Foundation.Startup;

/// <summary>
/// The build's scene list and the start-up objects: the persistent managers (alive before the loading scene
/// starts), the consent scene, the logo scene, the loading scene and the main scene.
/// </summary>
public static class GameScenes
{
    public const string StartSceneName = "StartScene";
    public const string LoadSceneName = "LoadScene";
    public const string MainSceneName = "UIScene";
    public const string LogoSceneName = "LogoScene";
    public const int LoadSceneIndex = 1;
    public const int MainSceneIndex = 2;
    private const string Package = "Main";

    /// <summary>The setting that picks the first scene: "StartScene" (consent, the default) or "LogoScene".</summary>
    public const string FirstSceneSetting = "Boot.FirstScene";

    /// <summary>Registers the four scenes; the main scene's objects come from <paramref name="buildMainScene"/>.</summary>
    public static void Register(SceneManager scenes, Action<Scene> buildMainScene)
    {
        scenes.Register(StartSceneName, 0, BuildConsent);
        scenes.Register(LoadSceneName, LoadSceneIndex, BuildLoading);
        scenes.Register(MainSceneName, MainSceneIndex, buildMainScene);
        scenes.Register(LogoSceneName, 3, BuildLogo);
    }

    /// <summary>The managers every scene relies on, on the persistent scene.</summary>
    public static void CreateManagers(SceneManager scenes)
    {
        var managers = scenes.Persistent.CreateObject("Managers");
        managers.AddComponent<HeroManager>();
        managers.AddComponent<BattleManager>();
        managers.AddComponent<TalentManager>();
        managers.AddComponent<AchManager>();
        managers.AddComponent<RankManager>();
        // The gate's notices go through the life manager from the loading scene on.
        managers.AddComponent<LifeManager>().notices = new NoticeWindows();
        managers.AddComponent<PeopleManager>();
        managers.AddComponent<FilterHelp>();
        var sound = managers.AddComponent<SoundManager>();
        managers.AddComponent<AudioSourceManager>();
        AddSources(scenes.Persistent.CreateObject("AudioSources"), sound);
    }

    // One source per tune and effect; a clip is the name of its sound file.
    private static void AddSources(SceneObject holder, SoundManager sound)
    {
        AudioSource Source(string clip, bool loop = false)
        {
            var source = holder.AddComponent<AudioSource>();
            source.Clip = clip;
            source.Loop = loop;
            return source;
        }
        sound.music1 = Source("music1", loop: true);
        sound.music2 = Source("music2", loop: true);
        sound.Page = Source("Page");
        sound.OpenChest = Source("OpenChest");
        sound.LvlUp = Source("LvlUp");
        sound.HeroWin = Source("HeroWin");
        sound.StatusGet = Source("StatusGet");
        sound.StatusLoss = Source("StatusLoss");
        sound.Dead = Source("Dead");
        sound.Coin = Source("Coin");
        sound.Back = Source("Back");
        sound.Item1 = Source("Item1");
        sound.Item2 = Source("Item2");
        sound.Item3 = Source("Item3");
    }

    /// <summary>The game in a window: the managers, the scenes with the main scene's objects, the first scene.</summary>
    public static void Boot(EngineHost host) => Boot(host, BuildMainScene);

    /// <summary>
    /// The main scene: the figures the managers show, its controller, and the offline clock that notes every
    /// pause and quit.
    /// </summary>
    public static void BuildMainScene(Scene scene)
    {
        MainSceneFigures.Place(scene);
        var main = scene.CreateObject("GameStart");
        main.AddComponent<GameStart>();
        main.AddComponent<OfflineTimeManager>();
    }

    /// <summary>The managers and scenes, then the save's check at start-up (<see cref="SaveStartup"/>), then the first scene.</summary>
    public static void Boot(EngineHost host, Action<Scene> buildMainScene)
    {
        CreateManagers(host.Scenes);
        Register(host.Scenes, buildMainScene);
        var first = host.Settings.GetString(FirstSceneSetting, StartSceneName) == LogoSceneName ? LogoSceneName : StartSceneName;
        SaveStartup.Run(host, () => host.Scenes.LoadScene(first));
    }

    /// <summary>Loads a scene on top, makes it the active one and lets the old one go (not awaited).</summary>
    public static IEnumerator SwitchTo(string next, string previous)
    {
        var scenes = GameEntry.Scenes;
        var loading = scenes.LoadSceneAsync(LoadSceneIndex, LoadSceneMode.Additive);
        yield return loading;
        if (scenes.GetSceneByName(next) is { } scene) scenes.SetActiveScene(scene);
        scenes.UnloadSceneAsync(previous);
    }

    private static void BuildConsent(Scene scene)
    {
        var obj = scene.CreateObject("Consent");
        var buttons = obj.AddComponent<UserPrivcyButton>();
        var start = obj.AddComponent<StartSense>();
        if (ShowPanel("StartPanel") is not { } panel) return;
        panel.Visible = false;
        panel.Get<UiObject>("user").OnClick.Add(buttons.userButtonClick);
        panel.Get<UiObject>("privacy").OnClick.Add(buttons.privacyButtonClick);
        panel.Get<UiObject>("agree").OnClick.Add(buttons.agree);
        panel.Get<UiObject>("disagree").OnClick.Add(buttons.disagree);
        start.panel = panel;
    }

    private static void BuildLogo(Scene scene)
    {
        var logo = scene.CreateObject("Logo").AddComponent<LogoSense>();
        logo.panelImage = ShowPanel("LogoPanel");
    }

    private static void BuildLoading(Scene scene)
    {
        var loader = scene.CreateObject("Loader").AddComponent<LoadScene>();
        if (ShowPanel("LoadingPanel") is not { } panel) return;
        loader.panel = panel;
        loader.loginButton = panel.GetOrNull<UiButton>("login");
        loader.loadingText = panel.GetOrNull<UiObject>("loading");
    }

    // A full-screen panel of the package on the UI root; headless (no root) there is none.
    private static UiComponent? ShowPanel(string component)
    {
        if (UiRoot.Current is not { } root) return null;
        if (UiPackage.GetByName(Package) is null) UiPackage.AddPackage("UI/" + Package);
        var panel = UiPackage.CreateObject(Package, component);
        root.AddChild(panel);
        panel.MakeFullScreen();
        return panel;
    }
}
