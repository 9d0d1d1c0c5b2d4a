/*
 * Takes each rarity level from 1 to 4 through the reward window, TalentLook.RarityName, the bag's
 * rates text and the bulk break-down window, and expects the same word in each. Window texts go
 * through MarkupParser.PlainText first, so colour tags around a name do not affect the comparison.
 */
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Screens.Collection;
using Veltrano.Game.Screens.Common;
using Veltrano.Game.Screens.LifeWindows;
using Veltrano.UI;
using Veltrano.UI.Package;
using Veltrano.UI.Text;

namespace Veltrano.Game.Tests.Screens;

/// <summary>A rarity has one name on every screen that shows items, talents or rewards.</summary>
public sealed class RarityNameTests : IDisposable
{
    private readonly ScreenHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(1, "普通")]
    [InlineData(2, "罕见")]
    [InlineData(3, "史诗")]
    [InlineData(4, "传说")]
    public void The_bag_the_remake_reward_the_talents_and_the_break_down_use_the_same_name(int level, string name)
    {
        var item = host.Heroes.equipmentData!.First(e => e.level == level && e.type == "武器");
        var reward = new RemakeReward();
        reward.Show();
        // The same weapon fills all three places, since only the first one's label is read.
        reward.setEquipments([item, item, item]);
        Assert.Equal(name + "·武器", MarkupParser.PlainText(host.Driver.Text("RemakeReward.kind_1")));
        reward.Hide();

        Assert.Equal(name + "天赋", TalentLook.RarityName(level));
        // The bag's component is created straight from the package, so its rates text is read
        // without opening a bag window.
        var rates = UiPackage.CreateObject("Main", "BagView").Get<UiText>("rates");
        Assert.Contains(name, MarkupParser.PlainText(rates.Text));

        if (level == 4) return; // legends are broken down one by one
        var breakDown = new OneKeyBreakDownindow();
        breakDown.Show();
        // The buttons stand in order of level, so level 1 reads "white" and level 3 reads
        // "perpel".
        string[] buttons = ["white", "blue", "perpel"];
        Assert.Equal("分解全部" + name + "装备", MarkupParser.PlainText(host.Driver.Text($"OneKeyBreakDownindow.{buttons[level - 1]}.text")));
    }
}
