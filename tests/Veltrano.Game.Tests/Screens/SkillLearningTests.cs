/*
 * Drives the skill-offer window and the learned-skill sheet by driver paths such as
 * SkillLearnWindow.list[0].money, then checks money, learned skills, messages and open windows.
 * Draws come from the battle's skill table, so a test that needs a known draw trims that table
 * first and opens the window through OpenAdvanced afterwards. The other tests open it through the
 * host's popups and accept any draw of one to three rows. Prices are read back from the row
 * captions by PriceOf, which lets the tests stand exactly on, or one below, the limit.
 */
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Rules;
using Veltrano.Game.Screens.Common;
using Veltrano.Game.Screens.LifeWindows;
using Veltrano.UI;

namespace Veltrano.Game.Tests.Screens;

/// <summary>The strategy offers, their refreshes, learning, the skip and the learned-skill sheet, on the real skill table.</summary>
public sealed class SkillLearningTests : IDisposable
{
    private const string Offers = "SkillLearnWindow.list";
    private readonly PopupHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Tests remove rows from this list to narrow what can be drawn, so it must be trimmed before a
    /// window draws its offers.
    /// </summary>
    private List<BattleHeroSkill> Table => host.Battle.battleHeroSkillList!;

    /// <summary>
    /// Looked up again on each access, so it needs an open offer window.
    /// </summary>
    private UiList List => host.Driver.Find<UiList>(Offers);

    // The rarity captions by level, in the rarity colours.
    private static readonly string[] RareCaptions =
        ["", "普通", "[color=#56a0d9]罕见[/color]", "[color=#75599f]珍宝[/color]", "[color=#946d2d]传说[/color]"];

    /// <summary>
    /// Walks over whatever rows were drawn, so the checks must hold for any draw.
    /// </summary>
    [Fact]
    public void Each_offer_shows_its_slot_rarity_stars_text_and_price()
    {
        host.Life.Money = 60;
        host.Popups.OpenSkillLearning();
        host.Driver.StepUntilIdle();

        Assert.Equal("高级刷新", host.Driver.Text("SkillLearnWindow.ad_btn"));
        Assert.InRange(List.NumItems, 1, 3);
        for (var i = 0; i < List.NumItems; i++)
        {
            var row = $"{Offers}[{i}]";
            var name = host.Driver.Text(row + ".header.name");
            // The red tag is expected only above the balance: at 60 money a price of 60 stays
            // plain and 61 is red.
            Assert.Equal(PriceOf(i) > 60, host.Driver.Text(row + ".money").StartsWith("[color=#a7324a]", StringComparison.Ordinal));
            var icon = host.Driver.Find<UiLoader>(row + ".header.item.item_img").Url;
            // The conscription row is built from another component and has its own two icons; the
            // rarity, star and description checks below do not apply to it.
            if (name == HeroManager.征兵技能)
            {
                Assert.Equal("ui://Main/DaftButton", host.Driver.Find(row).ResourceUrl);
                Assert.Contains(icon, new[] { "ui://Main/skill_45", "ui://Main/skill_46" });
                continue;
            }
            // Single also requires that a drawn name occurs once in the table; the conscription
            // name was skipped above.
            var skill = Table.Single(s => s.name == name);
            Assert.Equal(SkillLook.IconUrl(skill.num), icon);
            Assert.Equal("ui://Main/itemBack_" + skill.level, host.Driver.Find<UiLoader>(row + ".header.back").Url);
            Assert.Equal(RareCaptions[skill.level], host.Driver.Text(row + ".rare"));
            // Nothing has been learned yet, so a new skill shows one star and its raise mark is
            // transparent.
            Assert.Equal(1, host.Driver.Find<UiList>(row + ".star_list").NumItems);
            Assert.Equal(0f, host.Driver.Find(row + ".upgrade").Alpha);
            // With an empty description the expected part is "", which any text contains, so the
            // check bites only for skills that have a description.
            Assert.Contains(skill.desc.Length > 0 ? "【" + skill.skill + "】" : "", host.Driver.Text(row + ".desc"));
        }
    }

    /// <summary>
    /// Tries both sides of the limit on the same row: one coin short leaves window, money and
    /// skills alone, the exact price empties the purse and closes the window.
    /// </summary>
    [Fact]
    public void Learning_with_exactly_the_price_leaves_nothing_and_one_short_does_nothing()
    {
        OnlyStrategiesOfRarity(4);
        var window = OpenAdvanced();
        var name = host.Driver.Text(Offers + "[0].header.name");
        var price = PriceOf(0);

        host.Life.Money = price - 1;
        host.Deliver();
        host.Driver.Click(Offers + "[0]");
        Assert.False(window.IsDisposed);
        Assert.Empty(host.Life.battleSkillList);
        Assert.Equal(price - 1, host.Life.money);
        // The refusal is silent: being short of money opens no tips window.
        Assert.DoesNotContain(host.Root.Windows, w => w is TipsWindow);

        host.Life.Money = price;
        host.Deliver();
        host.Driver.Click(Offers + "[0]");
        Assert.True(window.IsDisposed);
        Assert.Equal(0, host.Life.money);
        Assert.Equal(name, Assert.Single(host.Life.battleSkillList).name);
        // Collected after the click, so that the messages raised by learning are among those
        // returned.
        var messages = host.Deliver();
        Assert.Contains("year  你学习了【" + name + "】", messages);
        Assert.Contains("skills", messages);
        Assert.Equal(name, Assert.Single(host.Learned).name);
    }

    [Fact]
    public void At_eight_skills_only_a_raise_is_learned()
    {
        OnlyStrategiesOfRarity(4);
        OpenAdvanced();
        var name = host.Driver.Text(Offers + "[0].header.name");
        host.Life.Money = 10_000;
        // The eight filler names, 旧学1 to 旧学8, match no table skill, so the offered one would be a
        // ninth.
        host.Life.battleSkillList = [.. Enumerable.Range(1, 8).Select(i => new BattleHeroSkill { name = "旧学" + i, learnLevel = 1 })];
        host.Deliver();

        host.Driver.Click(Offers + "[0]");
        // Money is ample here, so the refusal can come only from the limit of eight, and the
        // balance must stay untouched.
        Assert.Equal("最多学习八本经纶。", host.Driver.Text("TipsWindow.desc"));
        Assert.Equal(10_000, host.Life.money);
        Assert.Equal(8, host.Life.battleSkillList.Count);
        // The tips window has to go before the offer row can be clicked again.
        host.Driver.Click("TipsWindow.back");

        // Puts the offered skill itself in the eighth place at level 1. The count stays 8, but the
        // same click is now a raise from 1 to 2 and is let through.
        var learned = Table.First(s => s.name == name).Clone();
        learned.learnLevel = 1;
        host.Life.battleSkillList[7] = learned;
        host.Driver.Click(Offers + "[0]");
        Assert.Empty(host.Root.Windows);
        // Read from the very object placed in the list, which proves that the raise changes the
        // learned entry instead of adding another.
        Assert.Equal(2, learned.learnLevel);
        Assert.Equal(8, host.Life.battleSkillList.Count);
    }

    [Fact]
    public void A_raise_shows_its_next_level_in_stars_and_the_raise_mark()
    {
        OnlyStrategiesOfRarity(4);
        var legends = Table.Where(s => s.type == "计谋").ToList();
        // Keeps just the first two strategies: one to be raised and one fresh. The Single below
        // needs the raised one to be offered exactly once.
        Table.RemoveAll(s => legends.Skip(2).Contains(s));
        // A clone, so that the learned level is set on the hero's copy and not on the table row.
        var raised = legends[0].Clone();
        raised.learnLevel = 2;
        // Must be set before the window opens, because the rows are built against the skills
        // already learned.
        host.Life.battleSkillList = [raised];
        OpenAdvanced();

        var rows = Enumerable.Range(0, List.NumItems).Select(i => $"{Offers}[{i}]").ToList();
        var raise = rows.Single(r => host.Driver.Text(r + ".header.name") == raised.name);
        // Learned at level 2, the offer shows three stars, the level it would reach, and an opaque
        // raise mark.
        Assert.Equal((3, 1f), (host.Driver.Find<UiList>(raise + ".star_list").NumItems, host.Driver.Find(raise + ".upgrade").Alpha));
        Assert.Equal("[color=#946d2d]传说[/color]", host.Driver.Text(raise + ".rare"));
        var fresh = rows.First(r => r != raise);
        Assert.Equal((1, 0f), (host.Driver.Find<UiList>(fresh + ".star_list").NumItems, host.Driver.Find(fresh + ".upgrade").Alpha));
    }

    /// <summary>
    /// Ten is the exact cost and leaves 0; with 9 the click takes nothing and the old rows stay.
    /// </summary>
    [Theory]
    [InlineData(10, 0, true)]
    [InlineData(9, 9, false)]
    public void The_paid_refresh_costs_ten(int money, int left, bool redrawn)
    {
        host.Life.Money = money;
        host.Popups.OpenSkillLearning();
        host.Driver.StepUntilIdle();
        // Copied with ToList because a redraw replaces the list's children; the old rows are
        // needed afterwards to see whether they were disposed.
        var before = List.Children.ToList();

        host.Driver.Click("SkillLearnWindow.refresh");
        Assert.Equal(left, host.Life.money);
        Assert.Equal(redrawn, before.All(r => r.IsDisposed));
        Assert.Equal(redrawn, List.Children.All(r => !before.Contains(r)));
        Assert.InRange(List.NumItems, 1, 3);
    }

    [Fact]
    public void The_video_refresh_draws_legends_and_other_videos_change_nothing()
    {
        host.Popups.OpenSkillLearning();
        host.Driver.StepUntilIdle();
        var before = List.Children.ToList();
        // A finished video of another reward kind reaches the open window too and must leave the
        // same row objects in place.
        host.Fire(广告观看完毕事件参数.Create(奖励名称.招募副将));
        host.Deliver();
        Assert.Equal(before, List.Children);

        host.WatchVideoFrom("SkillLearnWindow.ad_btn");
        Assert.All(before, r => Assert.True(r.IsDisposed));
        // The advanced draw fills three rows, unlike the plain one, which may give fewer.
        Assert.Equal(3, List.NumItems);
        Assert.All(Enumerable.Range(0, 3), i =>
            Assert.Equal(4, Table.First(s => s.name == host.Driver.Text($"{Offers}[{i}].header.name")).level));
    }

    [Fact]
    public void Skipping_asks_first_and_closing_the_question_returns_to_the_offers()
    {
        host.Popups.OpenSkillLearning();
        host.Driver.StepUntilIdle();
        host.Driver.Click("SkillLearnWindow.close");
        host.Driver.StepUntilIdle();
        Assert.Equal("确定", host.Driver.Text("SipSkillWindow.confirm"));
        host.Driver.Click("SipSkillWindow.close");
        // Closing the question is no skip: the offers remain as the one open window and nothing is
        // written to the feed.
        Assert.IsType<SkillLearnWindow>(Assert.Single(host.Root.Windows));
        Assert.Empty(host.Feed());

        host.Driver.Click("SkillLearnWindow.close");
        host.Driver.StepUntilIdle();
        host.Driver.Click("SipSkillWindow.confirm");
        // Confirming closes the question and the offers together and writes a single line.
        Assert.Empty(host.Root.Windows);
        Assert.Equal(["你没学习"], host.Feed());
    }

    [Fact]
    public void The_conscription_row_turns_its_price_into_soldiers()
    {
        // Leaves the level 4 conscription row as the only strategy, so row 0 is known.
        Table.RemoveAll(s => s.type == "计谋" && !(s.name == HeroManager.征兵技能 && s.level == 4));
        var window = OpenAdvanced();
        Assert.Equal("ui://Main/DaftButton", host.Driver.Find(Offers + "[0]").ResourceUrl);
        Assert.Equal("ui://Main/skill_45", host.Driver.Find<UiLoader>(Offers + "[0].header.item.item_img").Url);
        var price = PriceOf(0);

        host.Life.Money = price - 1;
        host.Driver.Click(Offers + "[0]");
        Assert.False(window.IsDisposed);

        host.Life.Money = price;
        // Starts from zero so that any gain shows as a positive count, whatever amount is drawn.
        host.Life.Soldiers = 0;
        host.Driver.Click(Offers + "[0]");
        Assert.True(window.IsDisposed);
        Assert.Equal(0, host.Life.money);
        Assert.True(host.Life.soldiers > 0);
        Assert.Contains(host.Feed(), t => t.StartsWith("你征集了", StringComparison.Ordinal));
        // Conscription is paid and carried out at once; it takes up none of the learned-skill
        // places.
        Assert.Empty(host.Life.battleSkillList);
    }

    /// <summary>
    /// Above twelve the picture is the remainder by 12: 13 gives 1, 24 gives 0 and 47 gives 11. 12
    /// itself is kept, and 45 and 46 are exempt, where the remainder would give 9 and 10.
    /// </summary>
    [Theory]
    [InlineData("7", "skill_7")]
    [InlineData("12", "skill_12")]
    [InlineData("13", "skill_1")]
    [InlineData("24", "skill_0")]
    [InlineData("45", "skill_45")]
    [InlineData("46", "skill_46")]
    [InlineData("47", "skill_11")]
    public void Icon_numbers_above_twelve_wrap_except_the_conscription_icons(string num, string picture) =>
        Assert.Equal("ui://Main/" + picture, SkillLook.IconUrl(num));

    [Fact]
    public void The_learned_sheet_forgets_a_skill_but_keeps_what_it_gave()
    {
        var skill = Table.First(s => s.type == "计谋" && s.level == 3).Clone();
        skill.learnLevel = 1;
        host.Heroes.LearnSkill(skill);
        // Raised after LearnSkill has run, only so that the sheet has three stars to show.
        skill.learnLevel = 3;
        // Taken after learning, so it includes what the skill gave; forgetting must leave these
        // values as they are.
        var kept = (host.Life.frc, host.Life.itg, host.Life.loy, host.Life.mlt, host.Life.soldiers, host.Life.combat);
        // Delivers the messages of learning before the sheet opens, ahead of the forget step whose
        // own delivery is checked below.
        host.Deliver();

        host.Popups.OpenLearnedSkill(skill);
        host.Driver.StepUntilIdle();
        Assert.Equal(skill.name, host.Driver.Text("LifeSkillWindow.header.name"));
        Assert.Equal("[color=#75599f]珍宝[/color]", host.Driver.Text("LifeSkillWindow.rare"));
        Assert.Equal(3, host.Driver.Find<UiList>("LifeSkillWindow.star_list").NumItems);
        Assert.Equal(skill.desc, host.Driver.Text("LifeSkillWindow.desc"));
        Assert.Equal(("确认", "忘记"), (host.Driver.Text("LifeSkillWindow.confirm"), host.Driver.Text("LifeSkillWindow.forget")));
        host.Driver.Click("LifeSkillWindow.confirm");
        // Confirm only closes the sheet; the same skill object is still learned.
        Assert.Same(skill, Assert.Single(host.Life.battleSkillList));

        host.Popups.OpenLearnedSkill(skill);
        host.Driver.StepUntilIdle();
        host.Driver.Click("LifeSkillWindow.forget");
        Assert.Empty(host.Root.Windows);
        Assert.Empty(host.Life.battleSkillList);
        Assert.Contains("skills", host.Deliver());
        Assert.Equal(kept, (host.Life.frc, host.Life.itg, host.Life.loy, host.Life.mlt, host.Life.soldiers, host.Life.combat));
    }

    [Fact]
    public void A_tap_beside_the_sheet_closes_it()
    {
        host.Popups.OpenLearnedSkill(Table.First(s => s.type == "计谋").Clone());
        host.Driver.StepUntilIdle();
        host.Driver.ClickAt(360, 200);
        Assert.Empty(host.Root.Windows);
    }

    // Keeps only the strategies of one rarity (the effect rows stay), so the advanced draw is known in kind.
    private void OnlyStrategiesOfRarity(int level) =>
        Table.RemoveAll(s => s.type == "计谋" && (s.level != level || s.name == HeroManager.征兵技能));

    // The offers a watched advanced refresh draws, without the plain draw first.
    private SkillLearnWindow OpenAdvanced()
    {
        var window = new SkillLearnWindow();
        window.Show();
        window.Center();
        // Passing true makes the advanced draw on the window just shown; stepping until idle lets
        // the rows settle before a caller reads them.
        window.setKill(true);
        host.Driver.StepUntilIdle();
        return window;
    }

    /// <summary>
    /// Strips the red tag, if present, and then the two characters before the number, so a caption
    /// of two characters and 120 gives 120 in either colour. A prefix of another length would break
    /// the parse.
    /// </summary>
    private int PriceOf(int row) =>
        int.Parse(host.Driver.Text($"{Offers}[{row}].money").Replace("[color=#a7324a]", "").Replace("[/color]", "")[2..]);
}
