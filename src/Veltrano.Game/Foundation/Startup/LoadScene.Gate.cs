using System.Collections;
using Veltrano.Engine;
using Veltrano.Engine.Config;
using Veltrano.Engine.Scenes;
using Veltrano.Engine.Services;
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Rules;
using Veltrano.UI;

namespace Veltrano.Game.Foundation.Startup;

/// <summary>The login gate of the loading scene.</summary>
public sealed partial class LoadScene
{
    public const string 未完成实名 = "未完成实名";
    public const string 实名初始化有问题 = "实名初始化有问题";
    private const int VerificationPassed = 500;

    public static readonly string[] tips =
    [
        "武力增加作战时的暴击率", "智力增加作战时的闪避率", "声望增加每年和每季的收入", "声望增加副将自荐概率", "统帅增加征兵数",
        "枪兵克制骑兵，骑兵克制戟兵，戟兵克制枪兵，弩兵自带闪避", "你每击败一名敌军都将获得一次战利品",
        "击败敌军的战利品中大概率能找到丹药", "收降了副将不仅能拥有副将的技能，还可以增加战力",
    ];

    public UiButton? loginButton;
    public UiObject? loadingText;

    /// <summary>The scene's panel on the UI root, which goes with the scene.</summary>
    public UiObject? panel;

    private bool handingOver;

    /// <summary>The age verification has passed.</summary>
    public bool verified { get; private set; }

    /// <summary>Whether the check for a logged-in account has answered, one way or the other.</summary>
    internal bool AccountChecked { get; private set; }

    protected override void OnStart()
    {
        var settings = Host.Settings;
        var analytics = GameEntry.Analytics;
        analytics.SetBackgroundUseCounting(true);
        analytics.Init(settings.GetString(PlatformSettings.AnalyticsAppId), settings.GetString(PlatformSettings.AnalyticsChannel),
            "your_custom_parameter");
        loginButton?.OnClick.Add(loginButtonClick);
        StartRoutine(loadData());
        GameServices.InitAccount();
        GameEntry.MinorProtection.Init(GameServices.ClientId, new MinorProtectionOptions(true, false, false),
            onVerification, onVerificationError);
        Host.Log.Watch(checkLogin(), "The check for a logged-in account failed");
    }

    protected override void OnDestroy() => panel?.Dispose();

    /// <summary>A player already logged in goes straight to the verification; otherwise the login button shows.</summary>
    public async Task checkLogin()
    {
        AccountUser? user;
        try
        {
            user = await GameEntry.Account.GetCurrentUserAsync();
        }
        catch (Exception e)
        {
            // As for a new player: the login button lets the player in by hand.
            Host.Log.Exception("The logged-in account could not be read", e);
            ShowLogin(true);
            AccountChecked = true;
            return;
        }
        ShowLogin(user is null);
        AccountChecked = true;
        if (user is null) return;
        GameEntry.Save.Save(SaveKeys.UserPassword, user.ObjectId);
        startVerification(user.ObjectId);
    }

    public void loginButtonClick() => Host.Log.Watch(login(), "The login failed");

    /// <summary>The login button: on success the account's id and nickname are kept and the verification starts.</summary>
    public async Task login()
    {
        AccountUser user;
        try
        {
            user = await GameEntry.Account.LoginWithPlatformAccountAsync();
        }
        catch (AccountPlatformException e)
        {
            Host.Log.Info($"encounter exception:{e.Code} message:{e.Message}");
            Host.Log.Info("登录取消");
            return;
        }
        catch (Exception e)
        {
            // Nothing is saved and the button stays, so the player can tap it again.
            Host.Log.Exception("The login failed", e);
            return;
        }
        // The object id is the player id the leaderboard accepts: the log names the nickname, analytics gets a hash.
        var nickname = user[AccountService.NicknameField]?.ToString() ?? "";
        Host.Log.Info($"login sucess:{nickname}");
        var save = GameEntry.Save;
        save.Save(SaveKeys.UserPassword, user.ObjectId);
        save.Save(SaveKeys.UserName, nickname);
        GameEntry.Analytics.Login(PlayerIdHash.Of(user.ObjectId), new AnalyticsProfile());
        startVerification(user.ObjectId);
    }

    public void startVerification(string userId) => GameEntry.MinorProtection.StartUp(userId, true);

    public void onVerification(MinorProtectionResult result)
    {
        if (result.code != VerificationPassed)
        {
            LifeManager.share?.showInfo(未完成实名);
            return;
        }
        verified = true;
        HandOverIfReady();
    }

    public void onVerificationError(string error) => LifeManager.share?.showInfo(实名初始化有问题);

    /// <summary>On to the main scene: loaded on top, made active, then this scene goes.</summary>
    public IEnumerator Load()
    {
        var scenes = Host.Scenes;
        yield return scenes.LoadSceneAsync(GameScenes.MainSceneName, LoadSceneMode.Additive);
        if (scenes.GetSceneByName(GameScenes.MainSceneName) is { } main) scenes.SetActiveScene(main);
        yield return scenes.UnloadSceneAsync(GameScenes.LoadSceneName);
    }

    // The second of the two flags starts the hand-over, and only once.
    private void HandOverIfReady()
    {
        if (!verified || !loaded || handingOver) return;
        handingOver = true;
        Host.StartRoutine(Load());
    }

    private void ShowLogin(bool show)
    {
        if (loginButton is not null) loginButton.Visible = show;
        if (loadingText is not null) loadingText.Visible = !show;
    }
}
