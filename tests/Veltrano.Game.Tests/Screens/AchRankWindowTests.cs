/*
 * Clicks through the leaderboard, achievement and nickname windows and compares what they show
 * with what the server and the save hold. A test first seeds the server through Seed and the save
 * through Save or Unlock, then opens a window, steps until the requests are answered, and asserts
 * on window texts and on ServerPlace. Tests that need failing, odd or delayed replies write the
 * address of a CannedLeaderboard or a refused port into the settings before the request goes out.
 * The save, the managers' share instances and FilterHelp.SentiWords are reached through statics,
 * so setup must come before the window that reads it.
 */
using Veltrano.Engine;
using Veltrano.Engine.Config;
using Veltrano.Engine.Json;
using Veltrano.Engine.Logging;
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Screens.Common;
using Veltrano.Game.Screens.LifeWindows;
using Veltrano.Game.Screens.Meta;
using Veltrano.UI;
using Veltrano.UI.Rendering;
using Veltrano.UI.Testing;

namespace Veltrano.Game.Tests.Screens;

/// <summary>
/// The achievement view, the leaderboard with its nickname dialogs and the achievement popup on a 720 x 1280 root
/// with the real package, managers, tables and a temporary save, against a real leaderboard server of its own on
/// loopback and the shipped word list.
/// </summary>
public sealed class AchRankWindowTests : IDisposable
{
    /// <summary>
    /// Keeps the registered players and their totals for one test. Its address goes into the
    /// settings in the constructor, and Dispose closes it after the host, so the game is gone
    /// before the server it talks to.
    /// </summary>
    private readonly LocalLeaderboard server = new();
    private readonly ScreenHost host = new();

    /// <summary>
    /// Sets both advertisement times to zero so that the nickname video needs only engine steps and
    /// no waiting, then holds the test back until the word list is loaded, because the nickname
    /// checks depend on it.
    /// </summary>
    public AchRankWindowTests()
    {
        var settings = host.Engine.Settings;
        settings[PlatformSettings.AdsLoadDelaySeconds] = "0";
        settings[PlatformSettings.AdsVideoSeconds] = "0";
        settings[PlatformSettings.LeaderboardBaseAddress] = server.Address;
        host.Engine.Scenes.Persistent.CreateObject("Filter").AddComponent<FilterHelp>();
        // The list is static and may still be filled from an earlier test. Nulling it makes the
        // wait below end on a fresh load and not at once on old words.
        FilterHelp.SentiWords = null;
        Step(() => FilterHelp.SentiWords is not null);
    }

    public void Dispose()
    {
        FilterHelp.SentiWords = null;
        host.Dispose();
        server.Dispose();
    }

    private UiDriver Ui => host.Driver;

    private static Veltrano.Engine.Storage.SaveStore Save => GameEntry.Save;

    /// <summary>
    /// Advances the engine until the condition holds. Used where a test must stop at an exact
    /// moment, such as a request having reached the server, which waiting for idle would run past.
    /// </summary>
    private void Step(Func<bool> until) => host.Engine.StepUntilTrue(until);

    /// <summary>
    /// The game's own idle, awaited after anything that asks the server. Ui.StepUntilIdle is a
    /// separate wait of the driver, and some tests need both, one after the other.
    /// </summary>
    private void StepUntilIdle() => host.Game.StepUntilIdle();


    // The server, asked directly as another client would.
    private string Post(string path, params (string Key, string Value)[] fields) =>
        Task.Run(async () =>
        {
            // The request runs on a pool thread, so blocking on GetResult cannot hang on a
            // continuation that wants the blocked test thread.
            using var http = new HttpClient();
            var form = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Key, f.Value)));
            var reply = await http.PostAsync(server.Address + path, form);
            return await reply.Content.ReadAsStringAsync();
        }).GetAwaiter().GetResult();

    /// <summary>
    /// Registers the player before sending the count, since a total needs a player to belong to.
    /// The count is the whole total and not an addition: Seed(id, name, 500) shows as 500 on the
    /// board.
    /// </summary>
    private void Seed(string single, string nickname, int points)
    {
        Post("/deal/registered", ("single", single), ("nickname", nickname));
        Post("/deal/updateRanking", ("single", single), ("count", points.ToString()));
    }

    // An id of the form the game's accounts issue (24 lower-case hex digits): the server registers no other.
    private static string OtherPlayer(string name) =>
        Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(name)))[..24];

    /// <summary>
    /// Reads place, nickname and count from the server itself, past the game and its settings. It
    /// therefore still answers while a test has pointed the game at a dead address.
    /// </summary>
    private PlayerData ServerPlace(string single) =>
        JsonRecords.Read<SelfRankData>(Post("/deal/oneselfRankingList", ("single", single)), "self").data;

    /// <summary>
    /// The id the game uses for its own player. Seeding it before RankView opens makes the player
    /// known, so the view skips registration; leaving it unseeded leads through registration.
    /// </summary>
    private string PlayerId => RankManager.share!.getUserPassword();

    // Unlocks the achievements with these indexes in the save, as completions leave them.
    private void Unlock(params int[] indexes)
    {
        // Flags are set on the manager's list and the whole list is written back, so achievements
        // not named keep their state. An index that no achievement has is passed over without an
        // error.
        var achs = AchManager.share!.getAchs();
        foreach (var ach in achs.Where(a => indexes.Contains(a.index))) ach.unlock = 1;
        Save.Save(AchManager.AchsKey, achs);
    }

    /// <summary>
    /// Needs an open RankView. It waits for the advertisement to be loaded before clicking, then
    /// for it to show before closing it, because closing it is what leads to the rename dialog. It
    /// returns with that dialog open and settled.
    /// </summary>
    private void WatchNicknameVideo()
    {
        Step(() => ADManagerInstant.Instance.videoRewardManager.广告加载状态 == 广告加载状态.已加载);
        Ui.Click("RankView.fix_nick_name");
        Step(() => host.Engine.Ads.IsShowing);
        host.Engine.Ads.Close();
        Step(() => host.Root.Windows.OfType<FixNickNameWindow>().Any());
        Ui.StepUntilIdle();
    }

    /// <summary>
    /// Rows count from zero while places count from one, so Rank(0, ...) reads the first place.
    /// </summary>
    private string Rank(int row, string child) => Ui.Text($"RankView.allList[{row}].{child}");

    [Fact]
    public void The_achievement_view_lists_got_and_open_achievements_in_two_tabs_with_their_counters()
    {
        // These three are worth 10 points each, which gives the 30 in the summary. They also come
        // back in index order in view.aches.
        Unlock(1, 6, 11);
        Save.Save("kill", 3);
        var view = Ui.Open<AchView>();

        Assert.Equal((0f, FullScreenWindow.TopStrip, 720f, 1240f), (view.X, view.Y, view.Width, view.Height));
        Assert.Contains("Page", host.Played);
        Assert.Equal(["初试锋芒", "人生如梦", "而立"], view.aches.Select(a => a.name));
        // The two lists split the table with nothing lost: with the 43 of the summary and 3
        // unlocked, 40 remain open.
        Assert.Equal(AchManager.share!.getAchs().Count - 3, view.notaches.Count);
        Assert.Equal("已获得 3 / 43 项成就，共 30 成就点", Ui.Text("AchView.summary"));
        Assert.Equal(("已获得成就", "未获得成就"), (Ui.Text("AchView.had_rank.title"), Ui.Text("AchView.unhad_rank.title")));

        var got = (UiComponent)Ui.ListItem("AchView.list", 0);
        Assert.Equal(("初试锋芒", "累计在战斗中获胜1次。", "10"),
            (got.Get<UiText>("text").Text, got.Get<UiText>("desc").Text, got.Get<UiText>("achNum").Text));
        Assert.Equal("ui://Main/ach_back_1", got.Get<UiLoader>("back").Url);
        AssertTab(got: true);

        // The open tab: "小有战功" watches "kill" (3 of 10) and pays 100 merit.
        Ui.Click("AchView.unhad_rank");
        AssertTab(got: false);
        var open = (UiComponent)Ui.ListItem("AchView.list1", 0);
        Assert.Equal(("小有战功", "10", "100"),
            (open.Get<UiText>("text").Text, open.Get<UiText>("achNum").Text, open.Get<UiText>("gxNum").Text));
        var progress = open.Get<UiProgressBar>("progress");
        Assert.Equal((3.0, 10.0), (progress.Value, progress.Max));
        // The rows of list1 follow the order of notaches, so the index found in the data is also
        // the row on screen.
        var legend = (UiComponent)Ui.ListItem("AchView.list1", view.notaches.FindIndex(a => a.name == "战神"));
        Assert.Equal("ui://Main/ach_back_4", legend.Get<UiLoader>("back").Url);

        // A tap on the selected tab changes nothing; going back shows the same rows.
        Ui.Click("AchView.unhad_rank");
        AssertTab(got: false);
        Ui.Click("AchView.had_rank");
        AssertTab(got: true);
        Assert.Equal(3, Ui.Find<UiList>("AchView.list").NumItems);
        Assert.Equal("初试锋芒", ((UiComponent)Ui.ListItem("AchView.list", 0)).Get<UiText>("text").Text);

        Ui.Click("AchView.closeButton");
        Assert.True(view.IsDisposed);
    }

    /// <summary>
    /// Both lists stay in the window on either tab. The one not shown has alpha 0 and must also be
    /// untouchable, or it would still catch taps meant for the visible list lying in the same
    /// window.
    /// </summary>
    private void AssertTab(bool got)
    {
        var white = UiColor.FromFloats(1, 1, 1, 1);
        var black = UiColor.FromFloats(0, 0, 0, 1);
        Assert.Equal(got ? 1f : 0f, Ui.Find("AchView.had_rank.n3").Alpha);
        Assert.Equal(got ? 0f : 1f, Ui.Find("AchView.unhad_rank.n3").Alpha);
        Assert.Equal(got ? white : black, Ui.Find<UiText>("AchView.had_rank.title").Color);
        Assert.Equal(got ? black : white, Ui.Find<UiText>("AchView.unhad_rank.title").Color);
        var (shown, hidden) = got ? ("list", "list1") : ("list1", "list");
        Assert.Equal((1f, true), (Ui.Find("AchView." + shown).Alpha, Ui.Find("AchView." + shown).Touchable));
        Assert.Equal((0f, false), (Ui.Find("AchView." + hidden).Alpha, Ui.Find("AchView." + hidden).Touchable));
    }

    /// <summary>
    /// Nothing is unlocked in the new save, so the first tab has no rows and shows its hint. The
    /// open tab then holds achievements, and the same hint has to vanish.
    /// </summary>
    [Fact]
    public void An_empty_tab_says_so()
    {
        Ui.Open<AchView>();
        Assert.True(Ui.IsVisible("AchView.empty"));
        Assert.Equal("还没有获得成就，去经历一番人生吧", Ui.Text("AchView.empty"));
        Ui.Click("AchView.unhad_rank");
        Assert.False(Ui.IsVisible("AchView.empty"));
    }

    [Fact]
    public void A_new_player_is_registered_with_the_saved_name_and_points_then_sees_the_ranking_and_the_own_place()
    {
        // Totals are chosen around the player's own 110: 500, 300 and 200 lie above it and 50
        // below, which puts the player fourth, the first place that shows a number instead of a
        // medal.
        Seed(OtherPlayer("a"), "关云长", 500);
        Seed(OtherPlayer("b"), "张翼德", 300);
        Seed(OtherPlayer("c"), "赵子龙", 200);
        Seed(OtherPlayer("d"), "马孟起", 50);
        Save.Save(SaveKeys.UserName, "曹孟德");
        Unlock(3, 4, 5, 8); // 20 + 30 + 40 + 20
        var view = Ui.Open<RankView>();
        // Read before stepping to idle, while the lists have not arrived and the loading text
        // still stands.
        Assert.Equal("正在读取排行榜……", Ui.Text("RankView.list_tip"));
        StepUntilIdle();
        Ui.Step();

        // The server must already hold the name and the total here, otherwise the texts checked
        // below could come from the save alone.
        var place = ServerPlace(PlayerId);
        Assert.Equal((4, "曹孟德", 110), (place.ranking, place.player.nickname, place.player.count));
        Assert.False(Ui.IsVisible("RankView.list_tip"));
        Assert.Equal(5, Ui.Find<UiList>("RankView.allList").NumChildren);
        string[] names = ["关云长", "张翼德", "赵子龙", "曹孟德", "马孟起"];
        int[] points = [500, 300, 200, 110, 50];
        for (var k = 1; k <= 5; k++)
        {
            Assert.Equal((k.ToString(), names[k - 1], points[k - 1].ToString()),
                (Rank(k - 1, "num_text"), Rank(k - 1, "text"), Rank(k - 1, "achNum")));
            var medal = Ui.Find<UiLoader>($"RankView.allList[{k - 1}].num_img");
            var number = Ui.Find($"RankView.allList[{k - 1}].num_text");
            if (k <= 3) Assert.Equal(("ui://Main/" + k, 1f, 0f), (medal.Url, medal.Alpha, number.Alpha));
            else Assert.Equal((0f, 1f), (medal.Alpha, number.Alpha));
        }
        Assert.Equal(("4", "曹孟德", "110"), (Ui.Text("RankView.SelfAchItem.num_text"),
            Ui.Text("RankView.SelfAchItem.text"), Ui.Text("RankView.SelfAchItem.achNum")));
        Assert.Equal((0f, 1f), (Ui.Find("RankView.SelfAchItem.num_img").Alpha, Ui.Find("RankView.SelfAchItem.num_text").Alpha));
        Assert.Equal("修改昵称", Ui.Text("RankView.fix_nick_name.text"));

        // Another opening finds the player known: no second registration, no second total.
        Ui.Click("RankView.closeButton");
        Assert.True(view.IsDisposed);
        Ui.Open<RankView>();
        StepUntilIdle();
        // Had the 110 been added again on the second opening, this would read 220.
        Assert.Equal(110, ServerPlace(PlayerId).player.count);
        Assert.Empty(host.Engine.Log.Errors);
    }

    [Fact]
    public void A_known_player_gets_the_lists_at_once_and_a_place_below_four_shows_its_medal()
    {
        Seed(OtherPlayer("a"), "关云长", 500);
        // Server and save disagree: the save has another name and an unlocked achievement worth
        // 40. For a known player the server's name and its 80 must stand, neither overwritten by
        // the saved name nor raised to 120.
        Seed(PlayerId, "刘玄德", 80);
        Save.Save(SaveKeys.UserName, "别的名字");
        Unlock(5);
        var view = Ui.Open<RankView>();
        StepUntilIdle();
        Ui.Step();

        Assert.Equal((2, "刘玄德", 80), (ServerPlace(PlayerId).ranking, ServerPlace(PlayerId).player.nickname, ServerPlace(PlayerId).player.count));
        // With 500 above and 80 below, the player is second, so the own row takes the medal branch
        // that the previous test did not reach.
        Assert.Equal(("ui://Main/2", 1f, 0f), (Ui.Find<UiLoader>("RankView.SelfAchItem.num_img").Url,
            Ui.Find("RankView.SelfAchItem.num_img").Alpha, Ui.Find("RankView.SelfAchItem.num_text").Alpha));
        Assert.Equal("刘玄德", Ui.Text("RankView.SelfAchItem.text"));

        // A place the server does not give (0) still takes the picture branch.
        view.showSelfRank(new SelfRankData { data = new PlayerData { ranking = 0, player = new PlayerRank { nickname = "无", count = 0 } } });
        Assert.Equal(("ui://Main/0", 0f), (Ui.Find<UiLoader>("RankView.SelfAchItem.num_img").Url, Ui.Find("RankView.SelfAchItem.num_text").Alpha));
    }

    [Fact]
    public void Points_completed_while_the_server_was_down_go_when_the_leaderboard_opens_and_show_in_the_own_place()
    {
        Seed(PlayerId, "刘玄德", 80);
        // Only the game is cut off. The test's own calls go to server.Address directly, so the
        // next check can prove that the 10 points did not arrive.
        host.Engine.Settings[PlatformSettings.LeaderboardBaseAddress] = Loopback.Refused();
        AchManager.share!.saveLockNum("kill", 1); // 初试锋芒, 10 points
        StepUntilIdle();
        Assert.Equal(80, ServerPlace(PlayerId).player.count);

        // The address is read again for later requests, so restoring it is enough. Opening the
        // board delivers the waiting points: 80 + 10 = 90, and the lists must be read after that
        // to show 90 as well.
        host.Engine.Settings[PlatformSettings.LeaderboardBaseAddress] = server.Address;
        Ui.Open<RankView>();
        StepUntilIdle();
        Ui.Step();

        Assert.Equal(90, ServerPlace(PlayerId).player.count);
        Assert.Equal("90", Ui.Text("RankView.SelfAchItem.achNum"));
        Assert.Equal("90", Rank(0, "achNum"));
    }

    [Fact]
    public void A_save_without_a_usable_name_registers_under_the_default_name()
    {
        // An empty name counts as unusable. Nobody else is seeded, so the player comes first under
        // the default name.
        Save.Save(SaveKeys.UserName, "");
        Ui.Open<RankView>();
        StepUntilIdle();
        Ui.Step();
        Assert.Equal((1, "无名氏"), (ServerPlace(PlayerId).ranking, ServerPlace(PlayerId).player.nickname));
        Assert.Equal("无名氏", Ui.Text("RankView.SelfAchItem.text"));
    }

    [Fact]
    public void The_nickname_video_opens_the_dialog_which_refuses_bad_names_and_renames_with_a_good_one()
    {
        Seed(PlayerId, "刘玄德", 80);
        var view = Ui.Open<RankView>();
        StepUntilIdle();

        // Another window's video opens nothing here.
        host.Engine.Events.Fire(this, 广告观看完毕事件参数.Create(奖励名称.双倍离线));
        Ui.Step();
        Assert.Empty(host.Root.Windows.OfType<FixNickNameWindow>());

        WatchNicknameVideo();
        var dialog = host.Root.Windows.OfType<FixNickNameWindow>().Single();
        Assert.Equal("确认", Ui.Text("FixNickNameWindow.confirm.text"));
        // A second message of the kind while it is open opens no second dialog.
        host.Engine.Events.Fire(this, 广告观看完毕事件参数.Create(奖励名称.修改昵称));
        Ui.Step();
        Assert.Single(host.Root.Windows.OfType<FixNickNameWindow>());

        // Each name is refused before anything is sent: a notice appears, isPost stays false and
        // the dialog stays open. The word list refuses the first one, blanks count as empty,
        // thirteen characters are one too many, and invisible or control characters are refused
        // even when they stand alone or at the end.
        foreach (var (name, notice) in new (string, string)[]
                 {
                     ("我是管理员啊", NicknameRule.Refused),
                     ("", NicknameRule.Empty),
                     ("   ", NicknameRule.Empty),
                     ("一二三四五六七八九十壹贰叁", NicknameRule.TooLong),
                     ("曹\u202E操", NicknameRule.Invisible), // a bidi override would turn the row around
                     ("\u2066曹操\u2069", NicknameRule.Invisible),
                     ("曹\u200B操", NicknameRule.Invisible),
                     ("\u200B", NicknameRule.Invisible),
                     ("曹操\u0007", NicknameRule.Invisible),
                     ("曹\u2028操", NicknameRule.Invisible),
                     ("曹\u2029操", NicknameRule.Invisible),
                 })
        {
            // Emptied first so that each name is tried alone and not joined to the one before. For
            // the empty case nothing is typed at all.
            var input = Ui.Find<UiInput>("FixNickNameWindow.input_text");
            input.Text = "";
            if (name.Length > 0) Ui.Type("FixNickNameWindow.input_text", name);
            Ui.Click("FixNickNameWindow.confirm");
            Assert.Equal([notice], host.Root.Notices());
            // Closed on every round, so that the next round finds exactly its own notice and the
            // dialog's button is free again.
            Ui.CloseNotices();
            Assert.False(dialog.isPost);
            Assert.True(dialog.IsShowing);
        }
        // Any rename sent by mistake would have reached the server by now, so the old name proves
        // that none of the refused ones left the game.
        StepUntilIdle();
        Assert.Equal("刘玄德", ServerPlace(PlayerId).player.nickname);

        // Twelve characters are fine; the reply closes the dialog and the ranking redraws with the new name.
        Ui.Find<UiInput>("FixNickNameWindow.input_text").Text = "";
        Ui.Type("FixNickNameWindow.input_text", "一二三四五六七八九十壹贰");
        Ui.Click("FixNickNameWindow.confirm");
        // The dialog goes away only when the reply is in. The list requests that follow it need
        // the second wait before the rows can be read.
        Step(() => dialog.IsDisposed);
        StepUntilIdle();
        Ui.Step();
        Assert.Equal("一二三四五六七八九十壹贰", ServerPlace(PlayerId).player.nickname);
        Assert.Equal("一二三四五六七八九十壹贰", Ui.Text("RankView.SelfAchItem.text"));
        Assert.Equal("一二三四五六七八九十壹贰", Rank(0, "text"));
        // Compares whole log lines, so the new name has to stand on a line of its own.
        Assert.Contains("一二三四五六七八九十壹贰", host.Engine.Log.Lines);

        // Closed, the view takes no more videos.
        Ui.Click("RankView.closeButton");
        Assert.True(view.IsDisposed);
        host.Engine.Events.Fire(this, 广告观看完毕事件参数.Create(奖励名称.修改昵称));
        Ui.Step();
        Assert.Empty(host.Root.Windows.OfType<FixNickNameWindow>());
    }

    /// <summary>
    /// The charset is one that no encoding is registered for. The reply arrives with a good code,
    /// but its body cannot be turned into text, which the game must treat like a lost connection.
    /// </summary>
    private const string Undecodable = "application/json; charset=x-unheard-of";

    /// <summary>
    /// The three cases break the opening at different points: no connection at all, a registration
    /// check that cannot be read, and a check that passes followed by two unreadable lists.
    /// </summary>
    [Theory]
    [InlineData("server down")]
    [InlineData("registration check undecodable")]
    [InlineData("lists undecodable")]
    public void A_leaderboard_that_cannot_reach_its_server_says_so_once_and_its_notice_closes_it(string failure)
    {
        using var canned = new CannedLeaderboard();
        if (failure == "registration check undecodable") canned.Answer("checkReg", CannedLeaderboard.Ok, Undecodable);
        // The check keeps the canned server's own answer here, so the view gets past it and asks
        // for both lists.
        if (failure == "lists undecodable")
            foreach (var path in new[] { "rankingList", "oneselfRankingList" }) canned.Answer(path, CannedLeaderboard.Ok, Undecodable);
        host.Engine.Settings[PlatformSettings.LeaderboardBaseAddress] =
            failure == "server down" ? Loopback.Refused() : canned.Address;
        var view = Ui.Open<RankView>();
        StepUntilIdle();
        Ui.StepUntilIdle();

        // Compared as a whole collection, so a second notice would fail the test even when two
        // requests have failed.
        Assert.Equal(["连不上排行榜的服务器\n请检查网络后再来看看"], host.Root.NoNetNotices());
        Assert.Equal("排行榜暂时无法读取", Ui.Text("RankView.list_tip"));
        // A failed check stops the opening before any list is asked for, leaving one error. With a
        // passed check both lists fail and log one each, hence two errors for a single notice.
        Assert.Equal(failure == "lists undecodable" ? 2 : 1, host.Engine.Log.Errors.Count);
        ScreenHost.AssertTextsFit(host.Root.Windows.OfType<NoNetShowWindow>().Single());
        if (failure == "server down") Picture("rank-no-network");

        // Back to the menu, not out of the game.
        Ui.Click("NoNetShowWindow.confirm");
        Assert.False(host.Engine.QuitRequested);
        Assert.True(view.IsDisposed);
        Assert.Empty(host.Root.Windows);
    }

    /// <summary>
    /// Covers a rename lost on the way and a rename whose reply cannot be read. Both must leave the
    /// dialog usable, with isPost back at false, because a flag left set would mark the request as
    /// still running.
    /// </summary>
    [Theory]
    [InlineData("server down")]
    [InlineData("undecodable")]
    public void A_rename_that_cannot_reach_the_server_says_so_and_may_be_tried_again(string failure)
    {
        using var canned = new CannedLeaderboard();
        canned.Answer("updateName", CannedLeaderboard.Ok, Undecodable);
        host.Engine.Settings[PlatformSettings.LeaderboardBaseAddress] =
            failure == "server down" ? Loopback.Refused() : canned.Address;
        var dialog = Ui.Open<FixNickNameWindow>();
        var registered = 0;
        // Must stay at 0: the callback stands for a name the server took, and neither case can
        // tell that it did.
        dialog.register = () => registered++;

        Ui.Type("FixNickNameWindow.input_text", "赵子龙");
        Ui.Click("FixNickNameWindow.confirm");
        StepUntilIdle();
        Ui.StepUntilIdle();

        Assert.Equal(["连不上排行榜的服务器，昵称没能送出\n请检查网络后再试"], host.Root.NoNetNotices());
        Assert.Equal((true, false, 0), (dialog.IsShowing, dialog.isPost, registered));
        Assert.Single(host.Engine.Log.Errors);
        Ui.Click("NoNetShowWindow.confirm");
        Assert.False(host.Engine.QuitRequested);
        Assert.True(dialog.IsShowing);

        // The typed name is still in the box, so confirming again is enough for a second attempt.
        Ui.Click("FixNickNameWindow.confirm");
        StepUntilIdle();
        Assert.Equal(2, host.Engine.Log.Errors.Count);
        // With the server down the game talks to the refused port and the canned server sees
        // nothing. In the other case both attempts reach it, giving 2.
        Assert.Equal(failure == "server down" ? 0 : 2, canned.Asked.Count(p => p == "updateName"));
        if (failure == "server down") Picture("rank-nickname-no-network");
    }

    /// <summary>
    /// Covers a reply whose data is null and one that has no such data. Neither is a network
    /// failure, so no notice closes the view: the loading text, the empty list and the dashes in
    /// the own row stay as they were.
    /// </summary>
    [Theory]
    [InlineData("""{"code":100,"message":"ok","data":null}""")]
    [InlineData(CannedLeaderboard.Ok)]
    public void List_replies_without_their_data_change_nothing_and_log_one_line_each(string reply)
    {
        using var canned = new CannedLeaderboard();
        canned.Answer("rankingList", reply);
        canned.Answer("oneselfRankingList", reply);
        host.Engine.Settings[PlatformSettings.LeaderboardBaseAddress] = canned.Address;
        Ui.Open<RankView>();
        StepUntilIdle();
        Ui.Step();

        Assert.Equal((true, RankView.LoadingTip), (Ui.IsVisible("RankView.list_tip"), Ui.Text("RankView.list_tip")));
        Assert.Equal(0, Ui.Find<UiList>("RankView.allList").NumChildren);
        Assert.Equal(("—", "—"), (Ui.Text("RankView.SelfAchItem.num_text"), Ui.Text("RankView.SelfAchItem.achNum")));
        Assert.Empty(host.Engine.Log.Errors);
        // One line for each of the two lists, so a log reader can tell which reply lacked its
        // data.
        Assert.Single(host.Engine.Log.Lines, l => l.Contains("rankingList") && !l.Contains("oneself"));
        Assert.Single(host.Engine.Log.Lines, l => l.Contains("oneselfRankingList"));
    }

    /// <summary>
    /// Two refusals by code and one body that is not JSON end the same way. Unlike a lost
    /// connection, they bring an ordinary notice and not the network window.
    /// </summary>
    [Theory]
    [InlineData("""{"code":102,"message":"unknown player"}""")]
    [InlineData("""{"code":105,"message":"server fault"}""")]
    [InlineData("<html>busy</html>")]
    public void A_rename_the_server_refuses_keeps_the_dialog_open_and_says_so(string reply)
    {
        using var canned = new CannedLeaderboard();
        canned.Answer("updateName", reply);
        host.Engine.Settings[PlatformSettings.LeaderboardBaseAddress] = canned.Address;
        var dialog = Ui.Open<FixNickNameWindow>();
        var registered = 0;
        dialog.register = () => registered++;

        Ui.Type("FixNickNameWindow.input_text", "赵子龙");
        Ui.Click("FixNickNameWindow.confirm");
        StepUntilIdle();
        Ui.Step();

        Assert.Equal([FixNickNameWindow.RenameRefused], host.Root.Notices());
        Assert.Equal((true, false, 0), (dialog.IsShowing, dialog.isPost, registered));
        // The reply leaves exactly one line, counted before the second attempt below can add
        // another.
        Assert.Single(host.Engine.Log.Lines, l => l.StartsWith("Leaderboard", StringComparison.Ordinal));
        Ui.CloseNotices();

        // The player may try again at once.
        Ui.Click("FixNickNameWindow.confirm");
        StepUntilIdle();
        // The second click only sends a request if the refusal has cleared the dialog's sending
        // state.
        Assert.Equal(2, canned.Asked.Count(p => p == "updateName"));
    }

    [Fact]
    public void A_long_reply_of_the_server_is_quoted_in_the_log_only_in_part()
    {
        using var canned = new CannedLeaderboard();
        // Far longer than any quote in the log may be. In the raw strings below, the doubled
        // dollar sign makes single braces plain JSON and doubled braces the inserted message.
        var message = new string('长', 100_000);
        canned.Answer("updateName", $$"""{"code":105,"message":"{{message}}"}""");
        canned.Answer("rankingList", $$"""{"code":101,"message":"{{message}}"}""");
        // An opening brace followed by plain text is broken JSON, so the path that quotes
        // unparsable replies is measured along with the two that quote a message.
        canned.Answer("oneselfRankingList", "{" + message);
        host.Engine.Settings[PlatformSettings.LeaderboardBaseAddress] = canned.Address;
        Ui.Open<RankView>();
        var dialog = Ui.Open<FixNickNameWindow>();
        Ui.Type("FixNickNameWindow.input_text", "赵子龙");
        Ui.Click("FixNickNameWindow.confirm");
        StepUntilIdle();

        var lines = host.Engine.Log.Lines.Where(l => l.StartsWith("Leaderboard", StringComparison.Ordinal)).ToList();
        // One line per reply: rename, ranking and own place. The extra 100 characters allowed
        // below leave room for the words around the quote.
        Assert.Equal(3, lines.Count);
        Assert.All(lines, l => Assert.InRange(l.Length, 10, LogText.QuoteLength + 100));
        Assert.True(dialog.IsShowing);
    }

    /// <summary>
    /// Runs the same course for both dialogs: the request is held at the server, the dialog closed,
    /// and only then the reply let through. The name is taken on the server's side, so whoever
    /// waits for the callback must still hear of it.
    /// </summary>
    [Theory]
    [InlineData(typeof(FixNickNameWindow), "updateName")]
    [InlineData(typeof(NickNameWindow), "registered")]
    public void A_name_the_server_took_runs_the_callback_even_when_the_dialog_closed_meanwhile(Type kind, string path)
    {
        using var canned = new CannedLeaderboard();
        // Held before the dialog sends anything, so the reply cannot slip in ahead of the click on
        // close.
        canned.Hold(path);
        host.Engine.Settings[PlatformSettings.LeaderboardBaseAddress] = canned.Address;
        // Created by type because the two cases differ only in their class. The shared base gives
        // access to register and to the content pane.
        var dialog = (NicknameDialog)Activator.CreateInstance(kind)!;
        dialog.Show();
        Ui.StepUntilIdle();
        var registered = 0;
        dialog.register = () => registered++;
        // The pane's name is the first part of the driver's paths, which lets one set of clicks
        // serve both dialogs.
        var name = dialog.ContentPane!.Name;

        Ui.Type(name + ".input_text", "赵子龙");
        Ui.Click(name + ".confirm");
        Ui.Click(name + ".close");
        Assert.True(dialog.IsDisposed);
        canned.Release(path);
        StepUntilIdle();
        Ui.Step();

        // Exactly once, and without a notice or an error from touching the closed dialog.
        Assert.Equal(1, registered);
        Assert.Empty(host.Root.Notices());
        Assert.Empty(host.Engine.Log.Errors);
    }

    /// <summary>
    /// The points follow the registration as a separate request. If the closing view broke that
    /// chain, the player would be on the board without them.
    /// </summary>
    [Fact]
    public void A_registration_the_server_took_still_sends_the_points_when_the_leaderboard_closed_meanwhile()
    {
        using var canned = new CannedLeaderboard();
        canned.Answer("checkReg", """{"code":102,"message":"unknown player"}""");
        canned.Answer("oneselfRankingList", """{"code":100,"message":"ok","data":{"ranking":9,"player":{"nickname":"曹孟德","count":0}}}""");
        canned.Hold("registered");
        host.Engine.Settings[PlatformSettings.LeaderboardBaseAddress] = canned.Address;
        Unlock(3);
        var view = Ui.Open<RankView>();
        // Waits until the server has the registration. Closing earlier would test a view that has
        // not yet registered anybody.
        Step(() => canned.Asked.Contains("registered"));

        Ui.Click("RankView.closeButton");
        Assert.True(view.IsDisposed);
        canned.Release("registered");
        // In the order expected below, the own place is asked between registration and total, and
        // rankingList is missing because a closed view has no list to fill.
        StepUntilIdle();

        // Without the total the board would keep the player at 0: the next opening finds them known.
        Assert.Equal(["checkReg", "registered", "oneselfRankingList", "updateRanking"], canned.Asked);
        Assert.Empty(host.Engine.Log.Errors);
    }

    /// <summary>
    /// Two sendings of points meet here. The one caused by the registration cannot start while the
    /// other is unanswered, so it is noted in the save as resync and follows afterwards, and the
    /// lists have to wait for it to show the final total.
    /// </summary>
    [Fact]
    public void A_registration_answered_while_other_points_are_on_their_way_sends_its_points_before_the_lists()
    {
        using var canned = new CannedLeaderboard();
        canned.Answer("checkReg", """{"code":102,"message":"unknown player"}""");
        canned.Answer("oneselfRankingList", """{"code":100,"message":"ok","data":{"ranking":1,"player":{"nickname":"曹孟德","count":0}}}""");
        canned.Hold("registered");
        canned.Hold("updateRanking");
        host.Engine.Settings[PlatformSettings.LeaderboardBaseAddress] = canned.Address;
        // These 10 points are the ones left from an earlier failure. The 20 of achievement 3 are
        // not among them and belong to the total sent after registration.
        Save.Save(SaveKeys.PendingAchPoints, new PendingAchPoints { points = 10 });
        Unlock(3);

        // The registration check's success sends the waiting 10; the registration answers while they are on their way.
        Ui.Open<RankView>();
        Step(() => canned.Asked.Contains("updateRanking"));
        canned.Release("registered");
        // The resync mark shows that the registration's reply has been handled while the first
        // sending is still held. Releasing updateRanking sooner would miss the overlap.
        Step(() => Save.Load<PendingAchPoints>(SaveKeys.PendingAchPoints).resync);
        canned.Release("updateRanking");
        StepUntilIdle();

        var asked = canned.Asked.ToList();
        Assert.Equal(2, asked.Count(p => p == "updateRanking"));
        // The last total must come before the first list request, or the board would show points
        // from before it. The whole sequence is given as the failure message.
        Assert.True(asked.LastIndexOf("updateRanking") < asked.IndexOf("rankingList"), string.Join(", ", asked));
    }

    [Fact]
    public void Replies_that_arrive_after_the_leaderboard_closed_are_dropped()
    {
        Seed(PlayerId, "刘玄德", 80);
        // Shown directly and closed with no waiting in between, so the replies find the view
        // already disposed. They must neither touch it nor log an error.
        var view = new RankView();
        view.Show();
        Ui.Click("RankView.closeButton");
        Assert.True(view.IsDisposed);
        StepUntilIdle();
        Ui.Step();
        Assert.Empty(host.Engine.Log.Errors);
    }

    [Fact]
    public void The_first_nickname_dialog_registers_a_good_name_and_its_close_runs_the_callback()
    {
        var dialog = Ui.Open<NickNameWindow>();
        var registered = 0;
        dialog.register = () => registered++;
        Assert.Equal("确认", Ui.Text("NickNameWindow.confirm.text"));

        // Refused by the word list, so this dialog applies the same name check as the rename
        // dialog.
        Ui.Type("NickNameWindow.input_text", "傻瓜");
        Ui.Click("NickNameWindow.confirm");
        Assert.Equal([NicknameRule.Refused], host.Root.Notices());
        Ui.CloseNotices();

        Ui.Find<UiInput>("NickNameWindow.input_text").Text = "";
        Ui.Type("NickNameWindow.input_text", "孙仲谋");
        Ui.Click("NickNameWindow.confirm");
        Step(() => dialog.IsDisposed);
        // The callback has run once, and the count is 0 because this dialog sends a name only; the
        // points are sent by the leaderboard.
        Assert.Equal((1, "孙仲谋", 0), (registered, ServerPlace(PlayerId).player.nickname, ServerPlace(PlayerId).player.count));

        var second = Ui.Open<NickNameWindow>();
        var closed = 0;
        // The close button runs closeAction, while register runs after a successful registration.
        // A new dialog is needed because the first one disposed itself.
        second.closeAction = () => closed++;
        Ui.Click("NickNameWindow.close");
        Assert.Equal(1, closed);
        Assert.True(second.IsDisposed);
    }

    [Fact]
    public void The_achievement_popup_shows_its_text_as_given_and_a_tap_closes_it()
    {
        var popup = new AchWindow();
        // The text is set before the popup is shown and again while it is open; both have to work.
        // The colour tags stay in the text that is read back.
        popup.setInfo("获得成就[color=#946d2d]战神[/color]");
        popup.Show();
        popup.Center();
        Ui.StepUntilIdle();
        Assert.Equal("获得成就[color=#946d2d]战神[/color]", Ui.Text("AchWindow.desc"));
        popup.setInfo("再来一次");
        Assert.Equal("再来一次", Ui.Text("AchWindow.desc"));
        Ui.Click("AchWindow.back");
        Assert.True(popup.IsDisposed);
    }

    /// <summary>
    /// Settles the screen first so that no half-finished movement is drawn. The picture goes to the
    /// screens folder beside the test binaries and takes its images from the assets folder there.
    /// </summary>
    private string Picture(string name)
    {
        Ui.StepUntilIdle();
        var path = Path.Combine(AppContext.BaseDirectory, "screens", name + ".png");
        return ScreenPicture.Write(host.Root, path, Path.Combine(AppContext.BaseDirectory, "assets"));
    }

    /// <summary>
    /// Walks through the windows one after another with long and varied contents, checks that the
    /// texts fit and writes a picture of each. Every window is closed before the next opens, so
    /// none covers another.
    /// </summary>
    [Fact]
    public void Every_window_draws_with_its_texts_fitting_their_boxes()
    {
        // Counters of different size, so that the open achievements draw their progress bars at
        // various lengths.
        Save.Save("kill", 12);
        Save.Save("chongkai", 2);
        Save.Save("gongxun", 3200);
        Unlock(1, 2, 6, 11, 12, 17, 3, 20, 5);
        var achievements = Ui.Open<AchView>();
        foreach (var tab in new[] { "had_rank", "unhad_rank" })
        {
            Ui.Click("AchView." + tab);
            ScreenHost.AssertTextsFit(achievements);
            Picture("ach-" + tab);
        }
        Ui.Click("AchView.closeButton");

        string[] names = ["关云长", "张翼德", "赵子龙", "马孟起", "黄汉升", "诸葛孔明", "司马仲达", "周公瑾", "陆伯言", "吕奉先"];
        // Totals fall by 70 from 780 to 150, so the order of the names is also their order on the
        // board.
        for (var k = 0; k < names.Length; k++) Seed(OtherPlayer("p" + k), names[k], 780 - 70 * k);
        Save.Save(SaveKeys.UserName, "曹孟德");
        var rank = Ui.Open<RankView>();
        StepUntilIdle();
        ScreenHost.AssertTextsFit(rank);
        Picture("rank");
        WatchNicknameVideo();
        Ui.Type("FixNickNameWindow.input_text", "魏武帝");
        ScreenHost.AssertTextsFit(host.Root.Windows.OfType<FixNickNameWindow>().Single());
        Picture("rank-nickname");
        // The dialog lies above the leaderboard, so it has to be closed before the view's own
        // close button is clicked.
        Ui.Click("FixNickNameWindow.close");
        Ui.Click("RankView.closeButton");

        var first = Ui.Open<NickNameWindow>();
        ScreenHost.AssertTextsFit(first);
        Picture("nickname");
        Ui.Click("NickNameWindow.close");

        var popup = Ui.Open<AchWindow>();
        // Set after opening, with a line break and colour tags, to measure the popup with two
        // lines.
        popup.setInfo("达成成就「[color=#946d2d]战神[/color]」\n获得功勋 1000");
        ScreenHost.AssertTextsFit(popup);
        Picture("ach-popup");
    }
}
