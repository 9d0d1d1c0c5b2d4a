/*
 * Checks how the simulator's view mirrors the life behind it: the frames and clips of the value
 * rows, the strips of learned skills and deputies' skills, and the bonuses worked in as the view
 * is built. A test opens the view through the host, changes the life directly, steps the engine
 * and reads the controls back. The value rows follow the life after a plain step, while a change
 * to the skill or deputy lists is announced with an event first. The last test builds the view
 * itself, on a life prepared beforehand.
 */
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Screens.Main;
using Veltrano.UI;

namespace Veltrano.Game.Tests.Screens;

/// <summary>The simulator's status panel, effect clips, skill strips and the bonuses added when a life's view is built.</summary>
public sealed class SimulatorStatusTests : IDisposable
{
    private readonly SimulatorHost sim = new();

    public void Dispose() => sim.Dispose();

    private UiList Strip => sim.Driver.Find<UiList>("LifeSimulator.LifeList");

    private UiList Deputies => sim.Driver.Find<UiList>("LifeSimulator.GeneralSkills");

    /// <summary>
    /// Works on a clone, so the table's own row keeps its values; Skill("25", 1) is named 计25,
    /// takes its icon from num and shows learnLevel as stars.
    /// </summary>
    private BattleHeroSkill Skill(string num, int learnLevel = 2)
    {
        var skill = sim.Host.Battle.battleHeroSkillList!.First(s => s.type == "计谋").Clone();
        (skill.num, skill.name, skill.learnLevel) = (num, "计" + num, learnLevel);
        return skill;
    }

    /// <summary>
    /// Cases sit on both sides of each limit, and the limit itself belongs to the higher frame: 9
    /// is plain, 10 already takes space_border_2.
    /// </summary>
    [Fact]
    public void The_frame_rises_with_the_value_at_10_30_70_and_100()
    {
        sim.Open();
        (int Value, string Frame)[] cases =
        [
            (9, "space_border"), (10, "space_border_2"), (29, "space_border_2"), (30, "space_border_3"),
            (69, "space_border_3"), (70, "space_border_4"), (99, "space_border_4"), (100, "space_border_5"),
        ];
        foreach (var (value, frame) in cases)
        {
            sim.Life.Money = value;
            sim.Driver.Step();
            Assert.Equal(value.ToString(), sim.Driver.Text("LifeSimulator.list[4].num"));
            Assert.Equal("ui://Main/" + frame, sim.Row(4).Get<UiLoader>("back").Url);
        }

        // Each row takes the frame of its own value.
        var life = sim.Life;
        (life.FRC, life.ITG, life.LOY, life.MLT, life.Money, life.Combat, life.Soldiers, life.General) = (100, 70, 30, 10, 0, 10, 30, 70);
        sim.Driver.Step();
        // Neighbouring rows hold different values here, so a row that read the one beside it would
        // get the wrong frame: 100, 70, 30, 10, 0 give the suffixes 5, 4, 3, 2 and none.
        string[] frames = ["space_border_5", "space_border_4", "space_border_3", "space_border_2", "space_border", "space_border_2", "space_border_3", "space_border_4"];
        Assert.Equal(frames.Select(f => "ui://Main/" + f), Enumerable.Range(0, 8).Select(k => sim.Row(k).Get<UiLoader>("back").Url));
    }

    [Fact]
    public void An_effect_message_plays_its_rows_clip_once_and_hides_it_again()
    {
        sim.Open();
        // Gives clips started by the opening time to run out, so the ones seen below come from the
        // messages.
        sim.Driver.StepSeconds(1);
        // Rows run from 0 to 7, so 8 names no row and must light nothing.
        foreach (var k in new[] { 5, 6, 8 }) sim.Host.Engine.Events.Fire(this, 属性改变特效事件参数.Create(k));
        sim.Driver.Step();

        var clips = Enumerable.Range(0, 8).Select(k => sim.Row(k).Get<UiMovieClip>("anim")).ToList();
        Assert.Equal([5, 6], clips.Select((c, k) => (c, k)).Where(p => p.c.Alpha == 1).Select(p => p.k));
        Assert.True(clips[5].Playing);
        sim.Driver.StepSeconds(1);
        // The clip ends hidden, stopped and back at frame 0, and the rows that never played look
        // the same.
        Assert.All(clips, c => Assert.Equal((0f, false, 0), (c.Alpha, c.Playing, c.Frame)));
    }

    [Fact]
    public void The_learned_strip_shows_each_skill_then_empty_slots_to_eight_and_forgetting_rebuilds_it()
    {
        sim.Open();
        Assert.Equal(8, Strip.NumChildren); // as the package gives it until the first change
        sim.Life.battleSkillList.AddRange([Skill("25", 1), Skill("24", 3), Skill("45", 5)]);
        sim.Host.Engine.Events.Fire(this, SkillChangeEventArgs.Create());
        sim.Driver.Step();

        Assert.Equal(["life_skill", "life_skill", "life_skill", "skill_space", "skill_space", "skill_space", "skill_space", "skill_space"],
            Strip.Children.Select(c => c.Name));
        Assert.Equal(["ui://Main/skill_1", "ui://Main/skill_0", "ui://Main/skill_45"],
            Strip.Children.Take(3).Select(c => ((UiComponent)c).GetChildByPath<UiLoader>("item.item_img")!.Url));
        Assert.Equal([1, 3, 5], Strip.Children.Take(3).Select(c => ((UiComponent)c).Get<UiList>("star_list").NumChildren));
        // In these cases numbers above 12 wrap round by twelve (13 gives 1, 24 gives 0, 47 gives
        // 11), while 12 itself, 45 and 46 are kept.
        Assert.Equal([12, 0, 1, 45, 46, 11], new[] { "12", "0", "13", "45", "46", "47" }.Select(GameStart.SkillIcon));

        sim.Driver.Click(Strip.GetChildAt(5));
        Assert.Empty(sim.Windows.Opened); // a slot does nothing
        var money = sim.Life.money;
        sim.Driver.Click(Strip.GetChildAt(1));
        Assert.Equal(["skill 计24"], sim.Windows.Opened);
        // The recorder kept the callback that came with the skill window; running it stands for
        // the player's consent, and the strip rebuilds without an event from the test.
        sim.Windows.Forget!();
        sim.Driver.Step();
        Assert.Equal(["计25", "计45"], sim.Life.battleSkillList.Select(s => s.name));
        Assert.Equal(2, Strip.Children.Count(c => c.Name == "life_skill"));
        Assert.Equal(8, Strip.NumChildren);
        Assert.Equal(money, sim.Life.money);
    }

    [Fact]
    public void A_learned_skill_flares_its_own_item_or_else_the_first_empty_slot()
    {
        sim.Open();
        var learned = Skill("3");
        sim.Life.battleSkillList.Add(learned);
        var bus = sim.Host.Engine.Events;
        // The strip is rebuilt first, since the next message looks for the skill's item in it.
        bus.Fire(this, SkillChangeEventArgs.Create());
        bus.Fire(this, 技能学习事件参数.Create(learned));
        sim.Driver.Step();
        Assert.Equal([1f, 0f], Strip.Children.Take(2).Select(c => ((UiComponent)c).Get<UiObject>("anim").Alpha));

        sim.Driver.StepSeconds(1);
        // This skill is not in the life's list, so no item matches and the flare falls to index 1,
        // the first slot after the one learned skill.
        bus.Fire(this, 技能学习事件参数.Create(Skill("4")));
        sim.Driver.Step();
        Assert.Equal([0f, 1f], Strip.Children.Take(2).Select(c => ((UiComponent)c).Get<UiObject>("anim").Alpha));
    }

    [Fact]
    public void Each_deputy_gets_a_cell_with_his_skill_in_its_rarity_and_a_tap_tells_what_it_does()
    {
        sim.Open();
        var table = sim.Host.Battle.battleHeroSkillList!;
        var plain = table.First(s => s.level == 1 && s.skill != "");
        var epic = table.First(s => s.level == 3 && s.skill != "");
        // A deputy holds only his skill's name; the view finds the rest in the table by it.
        sim.Life.副将.AddRange([new BattleHero { name = "甲", skill = plain.name }, new BattleHero { name = "乙", skill = epic.name }]);
        sim.Host.Engine.Events.Fire(this, GeneralSkillChangeEventArgs.Create());
        sim.Driver.StepUntilIdle();

        var cells = Deputies.Children.Cast<UiComponent>().ToList();
        Assert.Equal(2, cells.Count);
        Assert.Equal(plain.name, cells[0].Get<UiText>("SkillName").Text);
        Assert.Equal("ui://Main/skill_title_1", cells[0].Get<UiLoader>("level").Url);
        Assert.Equal($"[color=#75599f]{epic.name}[/color]", cells[1].Get<UiText>("SkillName").Text);
        Assert.Equal("ui://Main/skill_title_3", cells[1].Get<UiLoader>("level").Url);

        sim.Driver.Click(cells[1]);
        Assert.Equal("【" + epic.skill + "】：" + epic.desc, sim.Driver.Text("TipsWindow.desc"));
    }

    [Fact]
    public void A_deputy_whose_skill_is_not_in_the_table_gets_a_plain_cell_whose_tap_does_nothing()
    {
        sim.Open();
        var epic = sim.Host.Battle.battleHeroSkillList!.First(s => s.level == 3 && s.skill != "");
        var bus = sim.Host.Engine.Events;
        sim.Life.副将.Add(new BattleHero { name = "乙", skill = epic.name });
        bus.Fire(this, GeneralSkillChangeEventArgs.Create());
        sim.Driver.StepUntilIdle();
        // The next strip reuses the epic cell: nothing of it may stay.
        sim.Life.副将.Clear();
        sim.Life.副将.AddRange([new BattleHero { name = "丙", skill = "无名之技" }, new BattleHero { name = "丁", skill = epic.name }]);
        bus.Fire(this, GeneralSkillChangeEventArgs.Create());
        sim.Driver.StepUntilIdle();

        var cells = Deputies.Children.Cast<UiComponent>().ToList();
        Assert.Equal(2, cells.Count);
        Assert.Equal("无名之技", cells[0].Get<UiText>("SkillName").Text);
        Assert.Equal(GameStart.PlainSkillTitleUrl, cells[0].Get<UiLoader>("level").Url);
        // Exactly one log line names both the skill and its deputy.
        Assert.Equal(1, sim.Host.Log.Count(l => l.Contains("无名之技") && l.Contains('丙')));
        sim.Driver.Click(cells[0]);
        Assert.Empty(sim.Host.Root!.Windows);
        // The unknown skill must not disturb its neighbour, whose tap still answers.
        sim.Driver.Click(cells[1]);
        Assert.Equal("【" + epic.skill + "】：" + epic.desc, sim.Driver.Text("TipsWindow.desc"));
    }

    [Fact]
    public void Talents_and_gear_add_their_bonuses_once_when_the_view_is_built()
    {
        var start = 0;
        sim.SetUpLife(adjust: life =>
        {
            start = life.frc;
            life.achNum = 0;
            life.talents = [new Talent { FRC = -5, soldierNum = -5, ach = 2, money = 10, crit = 3 }, new Talent { FRC = -1000 }];
            life.weapon = new Equipment { name = "青锋剑", FRC = 2, deathAch = 3, runChance = 4, dodge = 1 };
            // None of these count: with them the achievements would be 108 and the force 52.
            life.treasure = new Equipment { name = "", deathAch = 99, FRC = 50 };
            life.book = new Equipment { name = "的卢", deathAch = 4, soldier = 30, combat = 6 };
        });
        // Above 5, the first talent alone cannot use up the force, so the zero has to come from
        // holding the sum after -1000 at 0.
        Assert.True(start > 5);
        sim.View.loadSimulatorView();
        sim.Driver.StepUntilIdle();

        var life = sim.Life;
        Assert.Equal(2, life.frc); // the talents bring force to 0, never below; the sword adds its 2
        // Achievements are 2 from the talent, 3 from the weapon and 4 from the book; the soldiers
        // end at the book's 30, with nothing left of the talent's -5.
        Assert.Equal((9, 30, 6, 10), (life.achNum, life.soldiers, life.combat, life.money));
        Assert.Equal((3, 1, 4), (life.装备的暴击概率, life.装备的闪避概率, life.武器的战败撤退概率));
        Assert.Equal("2", sim.Driver.Text("LifeSimulator.list[0].num"));
        Assert.Equal("30", sim.Driver.Text("LifeSimulator.list[6].num"));
    }
}
