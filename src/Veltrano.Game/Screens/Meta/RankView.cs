using System.Globalization;
using Veltrano.Engine;
using Veltrano.Engine.Events;
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Screens.Common;
using Veltrano.Game.Screens.LifeWindows;
using Veltrano.UI;
using Veltrano.UI.Package;

namespace Veltrano.Game.Screens.Meta;

/// <summary>
/// The leaderboard: registers the player when the server does not know them yet, then shows the ranking and the
/// player's own place. A video of its own kind opens the change of nickname, after which both are asked again.
/// A server that cannot be reached shows the no-network notice, whose button closes the leaderboard; list replies
/// without their data leave the view as it was; list replies that arrive after it closed are dropped.
/// </summary>
public sealed class RankView : FullScreenWindow
{
    public const string FixNameCaption = "修改昵称";
    public const string LoadingTip = "正在读取排行榜……";
    public const string EmptyTip = "暂无上榜玩家";
    public const string UnreachableTip = "排行榜暂时无法读取";
    public const string Unreachable = "连不上排行榜的服务器\n请检查网络后再来看看";

    /// <summary>Registers a player whose save holds no usable nickname.</summary>
    public const string DefaultNickname = "无名氏";

    private const string RowComponent = "Rank_item";
    private const string MedalPrefix = "ui://Main/";

    public GameEventBus? eventComponent;

    private FixNickNameWindow? nickDialog;
    private bool toldUnreachable;

    protected override void OnInit()
    {
        ADManagerInstant.Instance.loadAd();
        var content = UiPackage.CreateObject("Main", "RankView");
        BuildFullScreen(content);
        // The package's show effect fades the content in.
        content.Alpha = 0;
        content.Get<UiButton>("closeButton").OnClick.Add(Hide);
        eventComponent = GameEntry.Event;
        Subscribe(eventComponent, 广告观看完毕事件参数.EventId, watchedAD);
        var fixName = content.Get<UiButton>("fix_nick_name");
        fixName.Get<UiText>("text").Text = FixNameCaption;
        fixName.OnClick.Add(() => ADManagerInstant.Instance.showAd(奖励名称.修改昵称));
        content.Get<UiText>("list_tip").Text = LoadingTip;
        RankManager.share!.CheckReg(CheckedRegistration, NoNetwork);
    }

    /// <summary>Draws the player's own place: a medal below place 4, else the number.</summary>
    public void showSelfRank(SelfRankData rankData)
    {
        var row = Content.Get<UiComponent>("SelfAchItem");
        var place = rankData.data.ranking;
        row.Get<UiText>("num_text").Text = place.ToString(CultureInfo.InvariantCulture);
        row.Get<UiText>("text").Text = rankData.data.player.nickname;
        row.Get<UiText>("achNum").Text = rankData.data.player.count.ToString(CultureInfo.InvariantCulture);
        ShowPlace(row, place);
    }

    /// <summary>Replaces the ranking with one row per entry, in the server's order, places counted from 1.</summary>
    public void refreshAchList(List<RankData> rankDatas)
    {
        var list = Content.Get<UiList>("allList");
        list.RemoveChildren(dispose: true);
        for (var k = 1; k <= rankDatas.Count; k++)
        {
            var entry = rankDatas[k - 1];
            var row = UiPackage.CreateObject("Main", RowComponent);
            row.Get<UiText>("num_text").Text = k.ToString(CultureInfo.InvariantCulture);
            row.Get<UiText>("text").Text = entry.nickname;
            row.Get<UiText>("achNum").Text = entry.count.ToString(CultureInfo.InvariantCulture);
            ShowPlace(row, k);
            list.AddChild(row);
        }
        var tip = Content.Get<UiText>("list_tip");
        tip.Text = EmptyTip;
        tip.Visible = rankDatas.Count == 0;
    }

    /// <summary>A watched video of the nickname kind opens the dialog; any other kind is not this view's.</summary>
    public void watchedAD(object? sender, PooledEventArgs message)
    {
        if (message is not 广告观看完毕事件参数 { 奖励名称: 奖励名称.修改昵称 } || IsDisposed) return;
        // One video, one dialog: a second message while it is open opens no second one.
        if (nickDialog is { IsDisposed: false }) return;
        var dialog = new FixNickNameWindow();
        dialog.Show();
        dialog.Center();
        dialog.register = LoadLists;
        nickDialog = dialog;
    }

    private UiComponent Content => ContentPane ?? throw new InvalidOperationException("Show the leaderboard before filling it.");

    private static void ShowPlace(UiComponent row, int place)
    {
        var medal = row.Get<UiLoader>("num_img");
        var number = row.Get<UiText>("num_text");
        if (place < 4)
        {
            medal.Url = MedalPrefix + place.ToString(CultureInfo.InvariantCulture);
            medal.Alpha = 1;
            number.Alpha = 0;
        }
        else
        {
            medal.Alpha = 0;
            number.Alpha = 1;
        }
    }

    private void CheckedRegistration(string reply)
    {
        if (IsDisposed) return;
        if (RankReplies.Read<RequestData>(reply, "checkReg") is { code: RankReplies.NotRegistered })
        {
            var rank = RankManager.share!;
            // The points go even when the view closed meanwhile: a registered player is never asked again.
            rank.Register(SavedNickname(), _ => rank.SendPendingPoints(LoadLists), NoNetwork);
            return;
        }
        // Points that waited for the server first, so the own place shows them.
        RankManager.share!.SendPendingPoints(LoadLists);
    }

    // Once per opening: the lists' two requests fail together.
    private void NoNetwork()
    {
        if (IsDisposed || toldUnreachable) return;
        toldUnreachable = true;
        Content.Get<UiText>("list_tip").Text = UnreachableTip;
        NoNetShowWindow.Tell(Unreachable, Hide);
    }

    // The login by button saves the account's nickname; a save without one (or with one the server would refuse)
    // still gets the player onto the board.
    private static string SavedNickname()
    {
        var save = GameEntry.Save;
        var saved = save.KeyExists(SaveKeys.UserName) ? save.Load<string>(SaveKeys.UserName) : "";
        return NicknameRule.Problem(saved) is null ? saved : DefaultNickname;
    }

    private void LoadLists()
    {
        if (IsDisposed) return;
        var rank = RankManager.share!;
        rank.AllRank(reply =>
        {
            if (!IsDisposed && RankReplies.ReadData<RankListRequestData>(reply, "rankingList") is { } list)
                refreshAchList(list.data);
        }, NoNetwork);
        // A player the server has no place for keeps the placeholder rather than a place 0.
        rank.SelfRank(reply =>
        {
            if (!IsDisposed && RankReplies.ReadData<SelfRankData>(reply, "oneselfRankingList") is { } self)
                showSelfRank(self);
        }, NoNetwork);
    }
}
