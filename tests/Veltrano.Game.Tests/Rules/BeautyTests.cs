/*
 * Checks affection levels, gifts, greetings and lookups through the hero manager. The constructor
 * saves two beauties in the game's store, the gift test reads them back with Saved after each
 * gift, and LastLine reads and closes the window that shows her answer. The order of the gifts
 * matters, as each one starts from the affection and the gift count left by the one before.
 */
using Veltrano.Engine;
using Veltrano.Game.Foundation.Records;

namespace Veltrano.Game.Tests.Rules;

/// <summary>Affection levels and gifts against the real save store.</summary>
public sealed class BeautyTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists when GameEntry.Save
    /// is used there. The UI is needed for the answers shown in TalkWindow.
    /// </summary>
    private readonly LifeHost host = LifeHost.Create(ui: true);

    public BeautyTests()
    {
        // The beauty with num 1 is second in the list, so taking num for a position would change
        // the wrong one.
        GameEntry.Save.Save("Beautys", new List<BeautyData>
        {
            new() { num = 7, name = "貂蝉", relation = 0, giftTimes = 5 },
            new()
            {
                num = 1, name = "大乔", relation = 999, giftTimes = 2, likeItem = "玉簪;锦缎",
                moshengLike = "好生欢喜", moshengDislike = "多谢公子", shuxiLike = "夫君最懂我", shuxiDislike = "夫君有心了",
            },
        });
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The pairs stand just below and exactly on each threshold: 40, 160, 360, 600 and 1000.
    /// </summary>
    [Theory]
    [InlineData(-1, "陌生")]
    [InlineData(39, "陌生")]
    [InlineData(40, "初识")]
    [InlineData(159, "初识")]
    [InlineData(160, "亲切")]
    [InlineData(359, "亲切")]
    [InlineData(360, "知己")]
    [InlineData(599, "知己")]
    [InlineData(600, "红颜")]
    [InlineData(999, "红颜")]
    [InlineData(1000, "至亲")]
    [InlineData(int.MaxValue, "至亲")]
    public void Levels_begin_at_their_thresholds_and_the_tests_agree_with_the_names(int relation, string level)
    {
        var heroes = host.Heroes;
        Assert.Equal(level, heroes.getBueatyRelation(relation));
        // Each test holds from its own threshold upwards, so the number that hold is the index of
        // the level. At 360 three hold, and names[3] is 知己.
        var reached = new[]
        {
            heroes.juadgeBeautyChushi(relation), heroes.juadgeBeautyQinqie(relation), heroes.juadgeBeautyZhiji(relation),
            heroes.juadgeBeautyQinmi(relation), heroes.juadgeBeautyHY(relation),
        };
        var names = new[] { "陌生", "初识", "亲切", "知己", "红颜", "至亲" };
        Assert.Equal(level, names[reached.Count(r => r)]);
    }

    [Fact]
    public void Gifts_raise_affection_by_level_doubled_when_liked_and_she_answers_by_her_affection_before()
    {
        var heroes = host.Heroes;
        // A liked gift counts double: 999 + 2 * 2 = 1003. The answer is still chosen by 999, hence
        // the mosheng line although the new value is past 1000.
        heroes.giveGiftToBeauty(1, new Equipment { name = "锦缎", level = 2 });
        Assert.Equal((1003, 1), Saved("大乔"));
        Assert.Equal("好生欢喜", LastLine());

        // The name must equal one entry of the list split at the semicolon; containing both is not
        // enough. So the gift adds only its level: 1003 + 2 = 1005.
        heroes.giveGiftToBeauty(1, new Equipment { name = "玉簪锦缎", level = 2 });
        Assert.Equal((1005, 0), Saved("大乔"));
        Assert.Equal("夫君有心了", LastLine());

        // Liked again: 1005 + 3 * 2 = 1011.
        heroes.giveGiftToBeauty(1, new Equipment { name = "玉簪", level = 3 });
        Assert.Equal((1011, -1), Saved("大乔")); // no floor on the gifts left here
        Assert.Equal("夫君最懂我", LastLine());
        // The other beauty is untouched by the three gifts.
        Assert.Equal((0, 5), Saved("貂蝉"));
        Assert.Empty(host.Root!.Windows);

        // Recovery sets the count to 2 and does not add to it: -1 and 5 both become 2.
        heroes.recoverBeautyGiftNum();
        Assert.Equal(2, Saved("大乔").GiftTimes);
        Assert.Equal(2, Saved("貂蝉").GiftTimes);
    }

    [Fact]
    public void Greetings_are_the_lines_of_her_level_only()
    {
        // The first event names the beauty the list belongs to, and the others carry their level
        // as a negative number in tips. An affection of 1200 selects -7 and 600 selects -6, while
        // 50 matches none of those present.
        host.Heroes.beautyEventList =
        [
            [LifeHost.Event("b0", "大乔", "-1"), LifeHost.Event("g2", tips: "-2"), LifeHost.Event("g7", tips: "-7"),
             LifeHost.Event("g6", tips: "-6"), LifeHost.Event("g7b", tips: "-7")],
        ];
        Assert.Equal(["g7", "g7b"], host.Heroes.getBeautyHelloWord("大乔", 1200).Select(e => e.num));
        Assert.Equal(["g6"], host.Heroes.getBeautyHelloWord("大乔", 600).Select(e => e.num));
        Assert.Empty(host.Heroes.getBeautyHelloWord("大乔", 50));
        Assert.Same(host.Heroes.beautyEventList[0], host.Heroes.getBeautyEventData("大乔"));
        // For an unknown name the event lookup gives an empty list, whereas getBeauty gives null.
        Assert.Empty(host.Heroes.getBeautyEventData("小乔"));
        Assert.Equal(7, host.Heroes.getBeauty("貂蝉")!.num);
        Assert.Null(host.Heroes.getBeauty("小乔"));
    }

    /// <summary>
    /// Fetches the list anew on each call, so it shows what the last gift stored. Single throws if
    /// the name is missing or doubled.
    /// </summary>
    private (int Relation, int GiftTimes) Saved(string name)
    {
        var b = host.Heroes.getBeautyDatas().Single(x => x.name == name);
        return (b.relation, b.giftTimes);
    }

    // Her answer on screen, read and tapped away as a player does before the next gift's line can show.
    private string LastLine()
    {
        // The step lets the window show before its text is read. The click must come last, as it
        // closes the window.
        host.Driver!.Step();
        var line = host.Driver.Text("TalkWindow.desc");
        host.Driver.Click("TalkWindow.back");
        return line;
    }
}
