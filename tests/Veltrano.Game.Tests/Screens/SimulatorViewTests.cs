/*
 * Drives the simulator's feed with taps, as a player would, and compares the entry that lands on
 * top with the life and the events behind it. A test that needs a known entry queues an event,
 * which the next tap plays in place of a drawn one. A choice sets 有分支没有选择 on the life, and until
 * that is cleared a tap on the feed plays no turn, so the order is queue, tap, answer, then tap
 * on. Windows of other screens are noted by the host's recorder, except where a test swaps in the
 * real ones or none.
 */
using Veltrano.Engine;
using Veltrano.Game.Foundation.EventRules;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Screens.LifeWindows;
using Veltrano.Game.Screens.Main;
using Veltrano.Game.Screens.Simulator;
using Veltrano.UI;

namespace Veltrano.Game.Tests.Screens;

/// <summary>The simulator view's feed: taps play turns, entries go on top, choices hold the turns until answered.</summary>
public sealed class SimulatorViewTests : IDisposable
{
    private readonly SimulatorHost sim = new();

    public void Dispose() => sim.Dispose();

    /// <summary>
    /// Compares what the player reads, since Text can also hold colour tags.
    /// </summary>
    private static string Plain(UiObject o) => ((UiText)o).DisplayText;

    /// <summary>
    /// With branch "0" the entry leads nowhere and holds no turn; a change left at 0 stays out of
    /// the status line.
    /// </summary>
    private static EventData Event(string num, string desc, string branch = "0", int frc = 0, int money = 0) =>
        new() { num = num, desc = desc, branch = branch, FRCChange = frc, 钱粮Change = money, tips = "1" };

    [Fact]
    public void Each_tap_plays_a_turn_and_puts_its_entry_on_top_with_its_text()
    {
        sim.Open();
        Assert.Equal("刘备", sim.Driver.Text("LifeSimulator.heroName"));
        Assert.Equal(0, sim.Feed.NumChildren);

        for (var tap = 0; tap < 12; tap++)
        {
            // A waiting choice has to be answered, as a tap on the feed would add nothing; the
            // answer brings one entry, just as a turn does, so the counts below hold either way.
            if (sim.Life.有分支没有选择) sim.Driver.Click(sim.Top.Get<UiComponent>("choseList").GetChildAt(0));
            else sim.TapFeed();
            sim.Driver.StepUntilIdle();

            // The host's record runs oldest first and the feed newest first, so the last one shown
            // matches child 0.
            var shown = sim.Host.Shown[^1];
            var top = sim.Top;
            Assert.Equal(sim.Host.Shown.Count, sim.Feed.NumChildren);
            Assert.Equal(shown.desc, Plain(top.Get<UiObject>("text")));
            // At 0 the new entry has finished moving and the feed stands at its top.
            Assert.Equal(0, sim.Feed.GetChildAt(0).Y);
            AssertNumbersFollowTheLife();
        }
        // Older entries lie below the newer ones, in the order they came.
        var texts = sim.Feed.Children.Select(e => Plain(((UiComponent)e).Get<UiObject>("text"))).ToList();
        Assert.Equal(sim.Host.Shown.Select(e => e.desc).Reverse(), texts);
    }

    [Fact]
    public void An_entry_shows_the_age_before_the_turn_unless_its_tips_hide_it_and_the_changes_in_table_order()
    {
        sim.Open();
        sim.TapFeed(); // the birth, the first turn that draws and steps the age
        Assert.Equal(("0岁 :", ""), Entry(sim.Top));
        sim.TapFeed(); // the infancy the birth leads to

        (EventData Queued, string? Age, string Status)[] cases =
        [
            (new() { desc = "甲", season = "秋", tips = "0", FRCChange = 5, ITGChange = -2, 将领Change = 1 }, "0岁 秋:", "(武力+5，智力-2，将领+1)"),
            (new() { desc = "乙", LOYChange = 1, MLTChange = 2, 钱粮Change = -3, 战力Change = 4, 兵马Change = -5 }, null, "(声望+1，统帅+2，钱粮-3，战力+4，兵马-5)"),
            (new() { desc = "丙", tips = "-1" }, "0岁 :", ""),
            (new() { desc = "丁", tips = "-1", 英雄事件 = true }, null, ""),
            (new() { desc = "戊", season = "冬", 英雄事件 = true }, "0岁 冬:", ""),
        ];
        // An ordinary event hides the age when it sets no tips (乙) and shows it with -1 (丙); for a
        // hero event it is the other way round (戊 shows it, 丁 hides it). The season goes between
        // the age and the colon. The age still reads 0 in the last case, so the queued turns
        // before it did not step it.
        foreach (var (queued, age, status) in cases)
        {
            sim.Queue(queued);
            sim.TapFeed();
            Assert.Equal(queued.desc, Plain(sim.Top.Get<UiObject>("text")));
            Assert.Equal((age, status), Entry(sim.Top));
        }
    }

    // The age label as shown (none while hidden) and the plain line of changes.
    private static (string? Age, string Status) Entry(UiComponent entry)
    {
        // A hidden label is only made transparent and stays in the entry, so its alpha decides and
        // not its text.
        var age = entry.Get<UiText>("age");
        return (age.Alpha > 0 ? age.Text : null, Plain(entry.Get<UiObject>("status")));
    }

    [Fact]
    public void An_entry_without_changes_has_no_bracket_line_and_is_45_shorter()
    {
        sim.Open();
        sim.Queue(Event("901", "你在村口晒太阳。", frc: 3, money: -20));
        sim.TapFeed();
        var changed = sim.Top;
        Assert.Equal("(武力+3，钱粮-20)", Plain(changed.Get<UiObject>("status")));
        Assert.Equal("(武力+3，钱粮-20)", FeedText.StatusLine(sim.Host.Shown[^1]));
        // Nearly the same text as before, so the difference in height comes from the missing
        // bracket line alone.
        sim.Queue(Event("902", "你在村口晒太阳了。"));
        sim.TapFeed();

        Assert.Equal("", Plain(sim.Top.Get<UiObject>("status")));
        // The older entry is measured after it was pushed down, so it must also have kept its
        // height.
        Assert.Equal(changed.Height - 45, sim.Top.Height);
    }

    [Fact]
    public void A_choice_holds_the_turns_until_an_answer_is_tapped_and_the_answer_reaches_the_feed()
    {
        sim.Open();
        // An answer names its event by number, and the number is looked up here when the button is
        // tapped.
        sim.AddStageEvents(Event("903001", "你进了城，买了一把好刀。", frc: 3), Event("903002", "你出了城。"));
        // After the question mark come the answers, parted by semicolons, with a dash between
        // caption and event number: 进城 leads to 903001.
        sim.Queue(Event("903", "城门口有人叫卖。", "choice?进城-903001;出城-903002"));
        sim.TapFeed();
        var asked = sim.Top;
        var choices = asked.Get<UiList>("choseList");
        Assert.True(sim.Life.有分支没有选择);
        Assert.Equal(["一", "二"], choices.Children.Select(b => ((UiComponent)b).Get<UiText>("num").Text));
        Assert.Equal(["进城", "出城"], choices.Children.Select(b => ((UiComponent)b).Get<UiText>("text").Text));
        // Two buttons of 94 and a fixed 45 make 233.
        Assert.Equal(94 * 2 + 45, choices.Height);

        // Neither a tap on the entry nor one elsewhere on the feed plays a turn while the choice waits.
        var (age, shown, frc) = (sim.Life.AGE, sim.Host.Shown.Count, sim.Life.frc);
        sim.TapFeed();
        sim.Driver.ClickAt(360, 1200);
        sim.Driver.StepUntilIdle();
        Assert.Equal((age, shown), (sim.Life.AGE, sim.Host.Shown.Count));

        // Taken before the answer, because the same entry shrinks once its buttons go.
        var heightBefore = asked.Height;
        sim.Driver.Click(choices.GetChildAt(0));
        sim.Driver.StepUntilIdle();
        Assert.False(sim.Life.有分支没有选择);
        Assert.Equal(age, sim.Life.AGE); // the tap on the button was no turn of its own
        Assert.Equal("你进了城，买了一把好刀。", Plain(sim.Top.Get<UiObject>("text")));
        Assert.Equal("(武力+3)", Plain(sim.Top.Get<UiObject>("status")));
        Assert.Equal(frc + 3, sim.Life.frc);
        Assert.Equal((frc + 3).ToString(), sim.Driver.Text("LifeSimulator.list[0].num"));
        Assert.Equal(1f, sim.Row(0).Get<UiObject>("anim").Alpha); // the risen force flares
        // The answered list is hidden and emptied but keeps a height of 38.
        Assert.Equal((0f, 0, 38f), (choices.Alpha, choices.NumChildren, choices.Height));
        // The entry gives up just what the list lost: 233 - 38 = 195.
        Assert.Equal(heightBefore - (94 * 2 + 45 - 38), asked.Height);

        // Two entries more than at the choice: the answer's own and this turn's.
        sim.TapFeed();
        Assert.Equal(shown + 2, sim.Host.Shown.Count); // turns go on
    }

    [Fact]
    public void A_seventh_answer_keeps_the_buttons_own_numeral_and_the_list_is_703_high()
    {
        sim.Open();
        var items = string.Join(";", Enumerable.Range(1, 7).Select(i => $"第{i}条-90400{i}"));
        // The part after the second question mark holds a semicolon too; it must not be cut into
        // an eighth answer.
        sim.Queue(Event("904", "七条路摆在你面前。", "choice?" + items + "?battle:下邳之战:1;103010,103011"));
        sim.TapFeed();

        var choices = sim.Top.Get<UiList>("choseList");
        Assert.Equal(["一", "二", "三", "四", "五", "六", "七"], choices.Children.Select(b => ((UiComponent)b).Get<UiText>("num").Text));
        // The same sum as for two answers: 94 * 7 + 45 = 703.
        Assert.Equal(703, choices.Height);
        Assert.Empty(sim.Windows.Opened); // a choice that names a war too is only a choice
        Assert.Empty(sim.Host.Battle.fightBattleEnemy);
    }

    [Fact]
    public void Learning_opens_the_skill_window_without_an_entry_and_not_learning_says_so_without_an_age()
    {
        sim.Open();
        // Both answers carry the number 1, so the number cannot tell learning from not learning.
        sim.Queue(Event("905", "你的悟性大增，是否钻研经纶济世之道", "choice?学习-1;不学习-1"));
        sim.TapFeed();
        var count = sim.Feed.NumChildren;
        sim.Driver.Click(sim.Top.Get<UiList>("choseList").GetChildAt(0));
        sim.Driver.StepUntilIdle();
        Assert.Equal(["learn False"], sim.Windows.Opened);
        Assert.Equal(count, sim.Feed.NumChildren);
        Assert.True(sim.Life.有分支没有选择); // the skill window reports to the feed and frees the turns

        sim.Queue(Event("906", "你的悟性又大增了", "choice?学习-1;不学习-1"));
        // Stands in for the report of the skill window, which the recorder never sends; it clears
        // the held choice so that the queued event can be played.
        sim.Host.Engine.Events.Fire(this, PassYearEventArgs.Create(new EventData { desc = "你学习了【打草惊蛇】" }));
        sim.Driver.StepUntilIdle();
        sim.TapFeed();
        sim.Driver.Click(sim.Top.Get<UiList>("choseList").GetChildAt(1));
        sim.Driver.StepUntilIdle();
        // No stage event has this text; the view supplies it for the refusal.
        Assert.Equal("你没空学习", Plain(sim.Top.Get<UiObject>("text")));
        Assert.Equal(0f, sim.Top.Get<UiObject>("age").Alpha);
        Assert.Equal("", Plain(sim.Top.Get<UiObject>("status")));
    }

    /// <summary>
    /// A warning is logged for each broken piece. In the last row 走 has no dash and the closing
    /// semicolon leaves an empty item, which makes two, and 留 is the one button left.
    /// </summary>
    [Theory]
    [InlineData("choice", "", 1)]
    [InlineData("choice?走", "", 1)]
    [InlineData("choice?走;留-903002;", "留", 2)]
    public void A_choice_without_its_question_mark_or_an_answer_without_its_dash_holds_no_turn(string branch, string captions, int warnings)
    {
        sim.Open();
        sim.AddStageEvents(Event("903002", "你留了下来。"));
        sim.Queue(Event("911", "路口有人问路。", branch));
        sim.TapFeed();

        var choices = sim.Top.Get<UiList>("choseList");
        var shown = choices.Children.Select(b => ((UiComponent)b).Get<UiText>("text").Text);
        Assert.Equal(captions, string.Join(";", shown));
        // The turns are held only if at least one usable answer remains; otherwise the player
        // would have nothing to tap.
        Assert.Equal(captions.Length > 0, sim.Life.有分支没有选择);
        Assert.Equal(warnings, sim.Host.Log.Count(l => l.Contains("event 911:")));
        if (captions.Length > 0) return;

        var entries = sim.Feed.NumChildren;
        sim.TapFeed();
        Assert.Equal(entries + 1, sim.Feed.NumChildren); // the next tap plays a turn, and no blank answer came first
        Assert.NotEqual("", Plain(sim.Top.Get<UiObject>("text")));
    }

    [Fact]
    public void Learning_through_the_main_scenes_windows_shows_one_draw_of_offers()
    {
        // Replaces the recorder, so the answer opens the real window with its list.
        sim.View.simulatorWindows = new GameWindows();
        sim.Open();
        sim.Queue(Event("905", "你的悟性大增，是否钻研经纶济世之道", "choice?学习-1;不学习-1"));
        sim.TapFeed();
        sim.Driver.Click(sim.Top.Get<UiList>("choseList").GetChildAt(0));
        sim.Driver.StepUntilIdle();

        var offers = sim.Driver.Find<UiList>("SkillLearnWindow.list");
        var names = Enumerable.Range(0, offers.NumItems).Select(i => sim.Driver.Text($"SkillLearnWindow.list[{i}].header.name")).ToList();
        // A second draw added to the first could go past three offers or repeat a name, which the
        // next check catches.
        Assert.InRange(names.Count, 1, 3);
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Fact]
    public void Branches_open_the_war_briefing_or_the_reward_and_queue_a_follow_up_for_the_next_turn()
    {
        sim.Open();
        // The recorder is handed the battle's name alone; the enemies are put in fightBattleEnemy
        // at the same time.
        sim.Queue(Event("907", "曹军来犯。", "battle:下邳之战:1;103010,103011"));
        sim.TapFeed();
        Assert.Equal("war 下邳之战", Assert.Single(sim.Windows.Opened));
        Assert.NotEmpty(sim.Host.Battle.fightBattleEnemy);
        // Emptied by hand, since the recorder fights no battle, before the next turn is played.
        sim.Host.Battle.fightBattleEnemy.Clear();

        sim.Queue(Event("908", "路边有一副护臂。", "reward?穿上护臂:FRC=2"));
        sim.TapFeed();
        // The reward window gets the description and the whole branch string, prefix included.
        Assert.Equal("reward 路边有一副护臂。 reward?穿上护臂:FRC=2", sim.Windows.Opened[^1]);

        sim.AddStageEvents(Event("909001", "第二天你又去了。", money: 5));
        // The event after EVT? is looked up among the stage events and put in the queue, so it
        // comes with the next tap and not with this one.
        sim.Queue(Event("909", "你去了集市。", "EVT?909001"));
        sim.TapFeed();
        Assert.Equal("你去了集市。", Plain(sim.Top.Get<UiObject>("text")));
        sim.TapFeed();
        Assert.Equal("第二天你又去了。", Plain(sim.Top.Get<UiObject>("text")));
        Assert.Equal("(钱粮+5)", Plain(sim.Top.Get<UiObject>("status")));
    }

    [Fact]
    public void After_death_every_tap_opens_a_new_life_end_window_and_its_confirm_leads_to_the_summary()
    {
        sim.Open();
        sim.Life.LIF = 0;
        sim.TapFeed();
        Assert.Single(sim.Host.Shown); // at 0 the hero still lives

        sim.Life.LIF = -1;
        sim.Life.achNum = 17;
        var age = sim.Life.AGE;
        // Two taps, to show that the window is asked for again each time while the feed gains no
        // entry.
        sim.TapFeed();
        sim.TapFeed();
        Assert.Single(sim.Host.Shown);
        var hero = sim.Life.heroData!.num;
        Assert.Equal([$"life end 17 {hero}", $"life end 17 {hero}"], sim.Windows.Opened);

        // Confirming saves the age under hero_age and then asks for the summary.
        sim.Windows.Confirmed!();
        Assert.Equal("summary", sim.Windows.Opened[^1]);
        Assert.Equal(age, GameEntry.Save.Load<int>("hero_age"));
    }

    [Fact]
    public void Help_texts_answer_the_row_or_its_caption_and_the_beauty_button_opens_her_sheet()
    {
        sim.Open();
        sim.Driver.Click(sim.Row(0).Get<UiObject>("num"));
        Assert.Equal("武力增加作战时的威力", sim.Driver.Text("TipsWindow.desc"));
        // Closed before the next tap, or the check that no tip appeared would find this one.
        sim.Driver.Click("TipsWindow.back");
        sim.Driver.Click(sim.Row(2).Get<UiObject>("num")); // only the caption of reputation answers
        Assert.False(sim.Driver.Exists("TipsWindow"));
        sim.Driver.Click(sim.Row(2).Get<UiObject>("name"));
        Assert.Equal("声望增加每年和每季的收入\n声望增加副将自荐概率", sim.Driver.Text("TipsWindow.desc"));
        sim.Driver.Click("TipsWindow.back");
        // This row answers a tap anywhere on it, and the text ends with a line on the deputies,
        // here that there are none.
        sim.Driver.Click(sim.Row(7));
        Assert.Equal("招募副将成功可以拥有副将的技能，并且提高战力\n当前没有副将", sim.Driver.Text("TipsWindow.desc"));
        sim.Driver.Click("TipsWindow.back");

        sim.Driver.Click("LifeSimulator.beautyButton");
        Assert.Equal(["beauty 大乔"], sim.Windows.Opened);

        // Left open on purpose: unloading the view has to close the tip along with it.
        sim.Life.showInfo("还开着");
        sim.View.unloadSimulatorView();
        Assert.Empty(sim.Host.Root!.Windows);
        Assert.False(sim.Driver.Exists("LifeSimulator"));
    }

    [Fact]
    public void Without_windows_of_other_screens_the_view_logs_and_a_learning_choice_does_not_hold_the_turns()
    {
        // Set before the view opens; with no window, nobody would ever report back.
        sim.View.simulatorWindows = null;
        sim.Open();
        sim.Queue(Event("910", "你的悟性大增，是否钻研经纶济世之道", "choice?学习-1;不学习-1"));
        sim.TapFeed();
        sim.Driver.Click(sim.Top.Get<UiList>("choseList").GetChildAt(0));
        sim.Driver.StepUntilIdle();
        Assert.Contains(sim.Host.Log, l => l.Contains("no window for the skill learning"));
        // The choice is released at once, or the feed would wait for good.
        Assert.False(sim.Life.有分支没有选择);
    }

    [Fact]
    public void The_first_view_opens_its_tutorial_page_above_it_and_later_ones_do_not()
    {
        // The host saves this key as true to keep the page away from other tests, so it is set
        // back here.
        GameEntry.Save.Save(GameStart.TutorialKey, false);
        sim.Open();
        Assert.IsType<NewGuyStart3Window>(Assert.Single(sim.Host.Root!.Windows));
        // Once the page has been confirmed, the second opening finds the tutorial done.
        sim.Driver.Click("NewGuyStart3Window.confirm");

        sim.View.unloadSimulatorView();
        sim.Open();
        Assert.Empty(sim.Host.Root!.Windows);
        Assert.True(sim.Driver.IsVisible("LifeSimulator.info_list"));
    }

    /// <summary>
    /// Rows 0 to 7 show the life's values in this order. It does not step the engine, so the caller
    /// must have let the view catch up first.
    /// </summary>
    private void AssertNumbersFollowTheLife()
    {
        var life = sim.Life;
        int[] values = [life.frc, life.itg, life.loy, life.mlt, life.money, life.combat, life.soldiers, life.general];
        for (var k = 0; k < 8; k++)
            Assert.Equal(values[k].ToString(), sim.Row(k).Get<UiText>("num").Text);
    }
}
