/*
 * Drives the yearly popups through a PopupHost: a test sets up the life and battle state, opens a
 * popup by startAge or directly through host.Popups, clicks its controls and then reads the feed,
 * the stored events or the status numbers. Turns, windows and messages advance separately, so
 * tests step the driver until idle before reading the screen and call Deliver to pass on queued
 * messages. Finished videos are raised as events, both the matching one and others that must be
 * ignored.
 */
using Veltrano.Game.Foundation.EventRules;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Screens.LifeWindows;
using Veltrano.UI;

namespace Veltrano.Game.Tests.Screens;

/// <summary>The attack and recruit popups, the fight result, the war briefing and the reward offer, driven on screen.</summary>
public sealed class YearPopupTests : IDisposable
{
    /// <summary>
    /// After the semicolon come the events that follow the war: 300030 is queued after a win and
    /// 300031 after a defeat, as the stored-result theory checks.
    /// </summary>
    private const string War = "battle:黄巾之战:1;300030,300031";
    private readonly PopupHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Fails unless exactly one window is open and its type is exactly T, so a call whose result is
    /// dropped still serves as a check.
    /// </summary>
    private T Window<T>() where T : UiWindow => Assert.IsType<T>(Assert.Single(host.Root.Windows));

    [Fact]
    public void A_war_is_briefed_boss_first_and_its_generals_then_attack_last_first()
    {
        var battle = host.Battle;
        battle.fightBattleEnemy = battle.getBattleEnemey(War);
        // Copied before any turn runs, so the expected names do not depend on what the turns do to
        // the manager's own list.
        var lineUp = battle.fightBattleEnemy.ToList();
        Assert.Equal(3, lineUp.Count);

        host.Popups.OpenWarBriefing(battle.战场名称!);
        host.Driver.StepUntilIdle();
        Assert.Equal("黄巾之战", host.Driver.Text("ShowWarInfoWindow.name"));
        // The briefing lists the generals in list order, each on a line of its own with combat and
        // soldiers. The attacks below come in the opposite order.
        Assert.Equal("此次战争你需要击败以下敌人：" + string.Concat(lineUp.Select(g => $"\n{g.name}【战力{g.combat}，兵力{g.solider}】")),
            host.Driver.Text("ShowWarInfoWindow.desc"));
        Assert.Equal("确认", host.Driver.Text("ShowWarInfoWindow.confirm"));
        host.Driver.Click("ShowWarInfoWindow.confirm");
        Assert.Empty(host.Root.Windows);

        var attackers = new List<string>();
        for (var turn = 0; turn < 3; turn++)
        {
            // Each turn brings one attack. The popup is hidden without fighting, so the next turn
            // starts with no window open. For a line-up of A, B, C the names collected are C, B,
            // A.
            host.Life.startAge();
            host.Driver.StepUntilIdle();
            var popup = Window<EventShowWindow>();
            // The general's name is whatever stands before the fixed words in the popup's text.
            attackers.Add(host.Driver.Text("EventShowWindow.text").Split("领军来犯")[0]);
            popup.Hide();
        }
        Assert.Equal(lineUp.Select(g => g.name).Reverse(), attackers);
    }

    [Fact]
    public void The_attack_popup_offers_one_attack_whose_fight_reaches_the_feed_and_is_shown_next_turn()
    {
        var battle = host.Battle;
        battle.fightBattleEnemy = battle.getBattleEnemey(War);
        // The last general in the list attacks first, so this is the one the popup must name.
        var enemy = battle.fightBattleEnemy[^1];
        host.Life.Soldiers = 400;
        host.Life.Combat = 60;
        host.Deliver();

        host.Life.startAge();
        host.Driver.StepUntilIdle();
        var popup = Window<EventShowWindow>();
        Assert.Equal("黄巾之战", host.Driver.Text("EventShowWindow.title"));
        Assert.Equal(1f, host.Driver.Find("EventShowWindow.title").Alpha);
        Assert.Equal($"{enemy.name}领军来犯\n【战力{enemy.combat}，兵马{enemy.solider}】\n【兵种:{enemy.type}】",
            host.Driver.Text("EventShowWindow.text"));
        Assert.Equal("ui://Main/scene_4", host.Driver.Find<UiLoader>("EventShowWindow.img").Url);
        var choices = host.Driver.Find<UiList>("EventShowWindow.choseList");
        // One choice row is 94 high. The recruit offer, with three rows, checks for 3 × 94 = 282.
        Assert.Equal((1, 94f), (choices.NumItems, choices.Height));
        Assert.Equal(("一", "进攻"), (host.Driver.Text("EventShowWindow.choseList[0].num"), host.Driver.Text("EventShowWindow.choseList[0]")));
        AssertOnScreen(popup);

        host.Driver.Click("EventShowWindow.choseList[0]");
        Assert.True(popup.IsDisposed);
        // The test does not fix who wins. It accepts either heading, but exactly one such report,
        // and then compares it with the kind of result stored for the next turn.
        var report = Assert.Single(host.Feed(), t => t.StartsWith("【胜利】", StringComparison.Ordinal) || t.StartsWith("【战败】", StringComparison.Ordinal));
        var lost = host.Life.存储的战斗信息.类型 == "战败";
        Assert.StartsWith(lost ? "【战败】你被" + enemy.name : "【胜利】你战胜了" + enemy.name, report);
    }

    /// <summary>
    /// Each row pairs a stored kind with the event number it must queue, both taken from the War
    /// string.
    /// </summary>
    [Theory]
    [InlineData("战败", "300031")]
    [InlineData("战胜", "300030")]
    public void A_stored_result_is_shown_once_and_its_confirm_queues_the_war_s_outcome(string kind, string outcome)
    {
        // Called for its effect on the manager, not for the returned line-up: it gives the confirm
        // button a war whose outcome events it can queue.
        host.Battle.getBattleEnemey(War);
        host.Life.存储的战斗信息 = new 战斗信息 { 描述 = "【战报】两军交锋\n你军损失兵力:20", 类型 = kind };

        host.Life.startAge();
        host.Driver.StepUntilIdle();
        var popup = Window<EventRunWindow>();
        Assert.Equal("【战报】两军交锋\n你军损失兵力:20", host.Driver.Text("EventRunWindow.text"));
        // Showing the result empties the stored description. That is what keeps the next turn from
        // opening the same window again, which the end of this test checks.
        Assert.Equal("", host.Life.存储的战斗信息.描述);
        AssertOnScreen(popup);

        host.Driver.Click("EventRunWindow.confirm");
        Assert.True(popup.IsDisposed);
        host.Deliver();
        // Confirming only queues the event. Its text reaches the feed on the following turn,
        // without a window.
        var queued = Assert.Single(host.Life.存储的事件);
        Assert.Equal((outcome, true), (queued.num, queued.英雄事件));
        Assert.NotEqual("", queued.desc);

        host.Life.startAge();
        Assert.Equal([queued.desc], host.Feed());
        Assert.Empty(host.Root.Windows);
    }

    [Fact]
    public void A_result_of_another_kind_only_closes()
    {
        // A kind that is neither 战胜 nor 战败 has no outcome event, so confirm closes the window and
        // queues nothing.
        host.Popups.OpenFightResult(new 战斗信息 { 描述 = "战况不明", 类型 = "平局" });
        host.Driver.Click("EventRunWindow.confirm");
        host.Deliver();
        Assert.Empty(host.Life.存储的事件);
        Assert.Empty(host.Root.Windows);
    }

    /// <summary>
    /// The rows sit on the borders. Ages 14 and 15 fall on either side of the first change of
    /// picture, 49 and 50 on either side of the second. Force must be greater than wits for 单挑: 81
    /// against 80 gives it, while the tie of 50 and 50 gives 舌战.
    /// </summary>
    [Theory]
    [InlineData(14, 78, 52, "单挑", "scene_1")]
    [InlineData(15, 50, 50, "舌战", "scene_2")]
    [InlineData(49, 40, 81, "舌战", "scene_2")]
    [InlineData(50, 81, 80, "单挑", "scene_3")]
    public void A_recruit_offer_names_its_contest_and_shows_the_picture_of_the_hero_s_age(int age, int frc, int itg, string contest, string scene)
    {
        host.Life.AGE = age;
        host.Popups.OpenRecruit(new BattleHero { name = "徐晃", frc = frc, itg = itg, skill = "奋勇当先", level = 2 });
        // Only the effect messages are kept, so other messages raised by the opening do not
        // disturb the comparison.
        var effects = host.Deliver().Where(m => m.StartsWith("effect", StringComparison.Ordinal)).ToList();
        host.Driver.StepUntilIdle();

        Assert.Equal("有人向你引荐一位人才：\n徐晃【武力:" + frc + "，智力:" + itg + "】\n特技:【奋勇当先】\n若你与他【" + contest + "】获胜，他愿从军听令。",
            host.Driver.Text("EventShowWindow.text"));
        Assert.Equal("招募", host.Driver.Text("EventShowWindow.title"));
        Assert.Equal("ui://Main/" + scene, host.Driver.Find<UiLoader>("EventShowWindow.img").Url);
        Assert.Equal(282f, host.Driver.Find<UiList>("EventShowWindow.choseList").Height);
        // The first choice carries the contest's own name, so it changes with the hero, while
        // refusing and recruiting by video keep their places at index 1 and 2.
        Assert.Equal([contest, "拒绝", "直接招募"], Enumerable.Range(0, 3).Select(i => host.Driver.Text($"EventShowWindow.choseList[{i}]")));
        Assert.Equal(["一", "二", "三"], Enumerable.Range(0, 3).Select(i => host.Driver.Text($"EventShowWindow.choseList[{i}].num")));
        // The third row uses a different button resource from the main package, the one for
        // choices paid by a video.
        Assert.Equal("ui://Main/EventAdSeletButton", host.Driver.Find("EventShowWindow.choseList[2]").ResourceUrl);
        // The duel offer plays the money row's clip as it opens; the debate plays nothing.
        Assert.Equal(contest == "单挑" ? ["effect 4"] : [], effects);
        AssertOnScreen(Window<EventShowWindow>());
    }

    [Fact]
    public void The_wordiest_general_s_offer_and_attack_fit_at_full_size()
    {
        // Picks the longest name and skill together, and below it the longest battle name, so one
        // run covers the widest texts in the loaded tables. The battle name is set before the
        // popups open because the attack popup shows it as its title.
        var general = host.Battle.battleHeroList!.MaxBy(g => g.name.Length + g.skill.Length)!;
        host.Battle.战场名称 = host.Battle.battleList!.MaxBy(b => b.name.Length)!.name;
        host.Popups.OpenRecruit(general);
        host.Popups.OpenAttack(general);
        host.Driver.StepUntilIdle();
        foreach (var window in host.Root.Windows)
        {
            var pane = window.ContentPane!;
            foreach (var text in new[] { pane.Get<UiText>("text"), pane.Get<UiText>("title") })
            {
                // The layout's font size equals the text's own only when the text was not shrunk
                // to fit. The lower bound of 1 on the next check also rejects a text with no
                // height.
                Assert.Equal(text.FontSize, text.Layout.FontSize);
                Assert.InRange(text.TextHeight, 1f, text.Height);
            }
        }
    }

    /// <summary>
    /// The stronger side decides the contest: 90 force against 1 wits gives a duel and the reverse
    /// a debate. Only the start of the feed entry is compared, so the test holds whether the player
    /// wins or loses.
    /// </summary>
    [Theory]
    [InlineData(90, 1, "切磋武艺")]
    [InlineData(1, 90, "辩理论道")]
    public void The_first_choice_runs_the_contest_and_closes(int frc, int itg, string words)
    {
        // The turn rolls a candidate's force and wits afresh, so this offer is opened directly.
        host.Popups.OpenRecruit(new BattleHero { name = "周仓", frc = frc, itg = itg, level = 1 });
        host.Driver.StepUntilIdle();
        host.Driver.Click("EventShowWindow.choseList[0]");

        Assert.Empty(host.Root.Windows);
        Assert.Contains(host.Feed(), t => t.StartsWith("你与周仓" + words, StringComparison.Ordinal));
    }

    [Fact]
    public void Refusing_changes_nothing()
    {
        OfferThroughTheTurn(new BattleHero { name = "周仓", frc = 60, itg = 20, level = 1 });
        host.Driver.Click("EventShowWindow.choseList[1]");

        Assert.Empty(host.Root.Windows);
        Assert.Empty(host.Feed());
        Assert.Empty(host.Life.副将);
    }

    [Fact]
    public void The_video_recruits_at_once_and_another_kind_of_video_pays_nothing()
    {
        var candidate = new BattleHero { name = "周仓", frc = 60, itg = 20, level = 2, skill = "匹夫之勇" };
        OfferThroughTheTurn(candidate);
        // Read after the offer is open and before the video, so the rise of 5 checked below comes
        // from the recruiting alone.
        var force = host.Life.FRC;

        // A video finished for another reward must leave the offer open and recruit nobody.
        host.Fire(广告观看完毕事件参数.Create(奖励名称.红颜奖励));
        host.Deliver();
        Assert.Empty(host.Life.副将);
        Assert.Single(host.Root.Windows);

        host.WatchVideoFrom("EventShowWindow.choseList[2]");
        // The candidate object itself joins the list, not a copy of it.
        Assert.Same(candidate, Assert.Single(host.Life.副将));
        Assert.Equal((1, force + 5), (host.Life.General, host.Life.FRC));
        Assert.Empty(host.Root.Windows);
        Assert.Equal(["周仓愿意随军听令"], host.Feed());
    }

    [Fact]
    public void An_attack_popup_takes_no_recruit_video()
    {
        host.Battle.战场名称 = "黄巾之战";
        host.Popups.OpenAttack(new BattleHero { name = "张宝", combat = 10, solider = 20 });
        // This is the reward that the recruit offer answers to. The attack popup shares the same
        // window type, so it has to tell by its own state that the video is not for it.
        host.Fire(广告观看完毕事件参数.Create(奖励名称.招募副将));
        host.Deliver();
        Assert.Empty(host.Life.副将);
        Assert.Single(host.Root.Windows);
    }

    /// <summary>
    /// A branch reads as "reward?", the button's words, a colon, then key=amount. For example,
    /// "reward?收下谢礼:Money=30" labels the button 收下谢礼 and adds 30 to Money. The last column is the
    /// feed entry, or null where none is posted.
    /// </summary>
    [Theory]
    [InlineData("reward?收下谢礼:Money=30", "Money", 30, "你收下谢礼了")]
    [InlineData("reward?穿上护臂:FRC=2", "FRC", 2, null)]
    [InlineData("reward?收下注本:ITG=2", "ITG", 2, null)]
    [InlineData("reward?收下心意:LOY=5", "LOY", 5, null)]
    [InlineData("reward?请名医调养:MLT=2", "MLT", 2, null)]
    [InlineData("reward?收留流民:Soldiers=40", "Soldiers", 40, null)]
    [InlineData("reward?留下老兵:Combat=5", "Combat", 5, null)]
    public void The_reward_offer_pays_its_key_after_its_own_video(string branch, string key, int amount, string? entry)
    {
        var before = Values();
        host.Popups.OpenReward(new EventData { desc = "一位老者拦住你的去路。", branch = branch });
        host.Driver.StepUntilIdle();
        Assert.Equal("一位老者拦住你的去路。", host.Driver.Text("RwardInfoWindow.desc"));
        // "reward?" is 7 characters long, so the slice from 7 up to the colon is the button's
        // text.
        Assert.Equal(branch[7..branch.IndexOf(':')], host.Driver.Text("RwardInfoWindow.confirm"));
        AssertOnScreen(Window<RwardInfoWindow>());

        host.Fire(广告观看完毕事件参数.Create(奖励名称.招募副将));
        host.Deliver();
        Assert.Equal(before, Values());

        host.WatchVideoFrom("RwardInfoWindow.confirm");
        // Copies all the values and changes one, so a reward that also touched another number
        // would fail.
        var expected = new Dictionary<string, int>(before) { [key] = before[key] + amount };
        Assert.Equal(expected, Values());
        Assert.Empty(host.Root.Windows);
        // Only money plays its row's clip and posts an entry; the others show through their status numbers.
        var messages = host.Deliver();
        Assert.Equal(entry is null ? [] : ["year  " + entry], messages.Where(m => m.StartsWith("year", StringComparison.Ordinal)));
        Assert.Equal(key == "Money", messages.Contains("effect 4"));
    }

    /// <summary>
    /// The three rows are an amount that is not a number, an empty amount and a branch with no
    /// colon part. In each case the video still closes the window, nothing is added and the log
    /// names the branch.
    /// </summary>
    [Theory]
    [InlineData("reward?收下谢礼:Money=很多")]
    [InlineData("reward?收下谢礼:Money=")]
    [InlineData("reward?收下谢礼")]
    public void A_reward_branch_the_data_got_wrong_pays_nothing_and_closes(string branch)
    {
        var before = Values();
        host.Popups.OpenReward(new EventData { desc = "商人相谢。", branch = branch });
        host.WatchVideoFrom("RwardInfoWindow.confirm");
        Assert.Equal(before, Values());
        Assert.Empty(host.Root.Windows);
        Assert.Contains(host.Log, l => l.Contains(branch) && l.Contains("nothing paid"));
    }

    [Fact]
    public void Leaving_the_reward_pays_nothing()
    {
        var before = Values();
        host.Popups.OpenReward(new EventData { desc = "商人相谢。", branch = "reward?收下谢礼:Money=30" });
        host.Driver.Click("RwardInfoWindow.cancel");
        // A video that finishes after the window was left must not pay either.
        host.Fire(广告观看完毕事件参数.Create(奖励名称.红颜奖励));
        host.Deliver();
        Assert.Equal(before, Values());
        Assert.Empty(host.Root.Windows);
    }

    /// <summary>
    /// Makes the turn itself offer the candidate: the list holds only this hero and the trigger
    /// flag is set. The closing Deliver passes on the turn's own messages, so the feed a test reads
    /// later holds only what its choice caused.
    /// </summary>
    private void OfferThroughTheTurn(BattleHero candidate)
    {
        host.Life.副将列表 = [candidate];
        host.Life.招募武将触发 = true;
        host.Life.startAge();
        host.Driver.StepUntilIdle();
        Window<EventShowWindow>();
        host.Deliver();
    }

    /// <summary>
    /// The keys are spelt as in the reward branches, so a theory row can index the snapshot with
    /// its own key.
    /// </summary>
    private Dictionary<string, int> Values()
    {
        var l = host.Life;
        return new()
        {
            ["Money"] = l.money, ["FRC"] = l.frc, ["ITG"] = l.itg, ["LOY"] = l.loy, ["MLT"] = l.mlt,
            ["Soldiers"] = l.soldiers, ["Combat"] = l.combat,
        };
    }

    /// <summary>
    /// Keeps a margin of 24 at the left and right. At the top and bottom the window may touch the
    /// edge but not cross it.
    /// </summary>
    private void AssertOnScreen(UiWindow window)
    {
        Assert.InRange(window.X, 24f, host.Root.Width - 24f - window.Width);
        Assert.InRange(window.Y, 0f, host.Root.Height - window.Height);
    }
}
