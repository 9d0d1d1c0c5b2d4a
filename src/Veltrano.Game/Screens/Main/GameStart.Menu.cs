using System.Collections;
using System.Text;
using Veltrano.Engine;
using Veltrano.Engine.Events;
using Veltrano.Engine.Scenes;
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Foundation.Startup;
using Veltrano.Game.Rules;
using Veltrano.Game.Screens.Collection;
using Veltrano.Game.Screens.LifeWindows;
using Veltrano.Game.Screens.Meta;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.Main;

/// <summary>
/// The main scene's start: the UI, the message handlers, the default settings, the main menu, the offline
/// reward and the first tutorial page; the two views swap on the start and return messages.
/// </summary>
public sealed partial class GameStart
{
    private const int FrameRate = 60;

    public UiComponent? mainView;
    public object? mainCamera;
    public UiText? bnbnumtf;
    public UiComponent? battleCom;
    public string treasureIndicator = "0";
    public bool 是否检测到时间作弊;
    public bool isClickText;

    protected override void OnStart()
    {
        Host.Log.Info("safe area: " + (UiRoot.Current is { } r ? $"0,0,{r.Width},{r.Height}" : "none"));
        GameEntry.Analytics.PageBegin("Main");
        PrepareUi();
        eventComponent = Host.Events;
        Subscribe(eventComponent);
        simulatorWindows ??= new GameWindows();
        if (LifeManager.share is { } life) life.yearPopups ??= new YearPopupWindows();
        Host.TargetFrameRate = FrameRate;
        checkESKey();
        loadMainView();
        显示离线奖励();
        if (!GameEntry.Save.Load<bool>(SaveKeys.NewGuyStart1)) new NewGuyStart1Window().Show();
        if (LifeManager.share?.beautyDaqiao is { } figure) figure.Alpha = 0;
    }

    /// <summary>Writes each setting the save does not hold yet; present ones keep their values.</summary>
    public void checkESKey()
    {
        var save = GameEntry.Save;
        SaveDefault(SoundManager.IsMusicKey, true);
        if (save.Load<bool>(SoundManager.IsMusicKey)) SoundManager.share?.PlaytMusic1();
        SaveDefault(SoundManager.IsSoundKey, true);
        if (UiRoot.Current is { } root) root.SoundEnabled = save.Load<bool>(SoundManager.IsSoundKey);
        foreach (var key in (string[])[SaveKeys.IsFrcSigh, SaveKeys.IsItgSigh, SaveKeys.IsLoySigh, SaveKeys.IsMltSigh])
            SaveDefault(key, false);
        foreach (var key in (string[])[SaveKeys.NewGuyStart1, SaveKeys.NewGuyStart2, SaveKeys.NewGuyStart3,
                     SaveKeys.NewGuyStart4, SaveKeys.NewGuyStart5])
            SaveDefault(key, false);
    }

    /// <summary>The offline reward, when a whole half-hour or more has passed since the last pause or quit.</summary>
    public void 显示离线奖励()
    {
        if (HeroManager.share is not { } heroes || heroes.获取离线的时辰() < 1) return;
        var window = new OfflineRewardsWindow();
        window.Show();
        window.Center();
    }

    public void loadMainView()
    {
        var sound = SoundManager.share;
        sound?.StopMusic2();
        sound?.PlayPage();
        sound?.PlaytMusic1();
        if (UiRoot.Current is { } root)
        {
            mainView = UiPackage.CreateObject("Main", "Main");
            root.AddChild(mainView);
            mainView.Center();
            mainView.SetSize(root.Width, root.Height);
            mainView.MakeFullScreen();
            AttachMenu(mainView);
        }
        if (LifeManager.share?.backImg is { } backdrop) backdrop.Active = false;
    }

    /// <summary>Closes every window and the main menu.</summary>
    public void unloadMainView()
    {
        UiRoot.Current?.CloseAllWindows();
        mainView?.Dispose();
        mainView = null;
    }

    public void 跳转到模拟场景(object? sender, PooledEventArgs message)
    {
        unloadMainView();
        loadSimulatorView();
    }

    public void 跳转到开始场景(object? sender, PooledEventArgs message)
    {
        unloadSimulatorView();
        loadMainView();
        // The life's feed and windows are garbage now; the menu is a good moment to return their room.
        Host.GiveBackMemory();
    }

    public void 检测到时间作弊事件(object? sender, PooledEventArgs message) => 是否检测到时间作弊 = true;

    /// <summary>A completed achievement: its line in its rarity's colour, and its merit reward paid.</summary>
    public void 成就实现(object? sender, PooledEventArgs message)
    {
        var ach = ((AchCompeleteAction)message).ach;
        ach.name = ach.rareNum switch
        {
            4 => StringColorPreprocess.colorLegendPreprocess(ach.name ?? ""),
            3 => StringColorPreprocess.colorEpicPreprocess(ach.name ?? ""),
            2 => StringColorPreprocess.colorRarePreprocess(ach.name ?? ""),
            _ => ach.name,
        };
        LifeManager.share?.showBeautyWord("解锁成就【" + ach.name + "】\n 你获得了功勋奖励:" +
            StringColorPreprocess.colorGreenPreprocess(ach.reward.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        if (HeroManager.share is { } heroes) heroes.AchNum = heroes.AchNum + ach.reward;
    }

    public void 初始化人物动画大小()
    {
    }

    public void RequireIDFA()
    {
    }

    public string GeneratePasswordResetToken() =>
        Convert.ToBase64String(Encoding.UTF8.GetBytes(Guid.NewGuid().ToString("D")));

    /// <summary>A scene switch kept from an earlier layout of the scenes; nothing calls it.</summary>
    public IEnumerator LoadScene()
    {
        UiRoot.Current?.CloseAllWindows();
        mainView?.Dispose();
        mainView = null;
        var scenes = Host.Scenes;
        yield return scenes.LoadSceneAsync(2, LoadSceneMode.Additive);
        if (scenes.GetSceneByName("SimulatorScene") is { } simulator) scenes.SetActiveScene(simulator);
        scenes.UnloadSceneAsync(GameScenes.MainSceneName);
    }

    // The root already scales a 720 x 1280 design to the screen, matching width or height.
    private static void PrepareUi()
    {
        if (UiPackage.GetByName("Main") is null) UiPackage.AddPackage("UI/Main");
    }

    // The ten handlers, in their fixed order; the scene lives as long as the game, so they stay.
    private void Subscribe(GameEventBus bus)
    {
        bus.Subscribe(开始模拟事件参数.EventId, 跳转到模拟场景);
        bus.Subscribe(返回开始参数.EventId, 跳转到开始场景);
        bus.Subscribe(检测到时间作弊.EventId, 检测到时间作弊事件);
        bus.Subscribe(RefreshStatusEvent.EventId, refreshStatusNum);
        bus.Subscribe(PassYearEventArgs.EventId, passYear);
        bus.Subscribe(SkillChangeEventArgs.EventId, changeSkill);
        bus.Subscribe(GeneralSkillChangeEventArgs.EventId, changeGeneralSkill);
        bus.Subscribe(属性改变特效事件参数.EventId, 属性改变特效事件);
        bus.Subscribe(技能学习事件参数.EventId, 技能学习事件);
        bus.Subscribe(AchCompeleteAction.EventId, 成就实现);
    }

    private void AttachMenu(UiComponent menu)
    {
        Open(menu, "start", () => new ChoseHeroWindow());
        Open(menu, "bag", () => new BagViewWindow());
        Open(menu, "shop", () => new ShopViewWindow());
        Open(menu, "chengjiu", () => new HeroSelectView());
        Open(menu, "setting", () => new SettingWindow());
        Open(menu, "rankButton", () => new RankView());
        Open(menu, "Achievement", () => new AchView());
        Open(menu, "age_tips", () => new AgeTipWindow());
        menu.Get<UiObject>("BronzeSparrow").OnClick.Add(loadTongView);
    }

    private static void Open(UiComponent menu, string button, Func<UiWindow> create) =>
        menu.Get<UiObject>(button).OnClick.Add(() =>
        {
            var window = create();
            window.Show();
            window.Center();
        });

    private static void SaveDefault(string key, bool value)
    {
        var save = GameEntry.Save;
        if (!save.KeyExists(key)) save.Save(key, value);
    }
}
