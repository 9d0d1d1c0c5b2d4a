/*
 * Runs the item rules of the hero manager against a headless host and reads the results back from
 * the save store. The constructor empties the three bags, saves one hero and replaces the item
 * table, so every test starts from the same few rows. Tests then add, draw, remove or swallow
 * items through `Heroes` and compare what the bags hold, mostly through `Names`. Pill messages
 * only reach the counter when the host delivers its events, so a test has to call `Deliver` before
 * it looks at the count.
 */
using Veltrano.Engine;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Rules;

namespace Veltrano.Game.Tests.Rules;

/// <summary>The three bags, the draws from a small item table and the pills against the real save store.</summary>
public sealed class ItemTests : IDisposable
{
    /// <summary>
    /// Names the hero who takes the pills and carries no stats itself. The figures the pill test
    /// expects can therefore only come from the saved record of the same name.
    /// </summary>
    private static readonly HeroData Cao = new() { num = 100, name = "曹操" };

    /// <summary>
    /// Field initialisers run before the constructor body, so the host already exists when the
    /// constructor writes to `GameEntry.Save`.
    /// </summary>
    private readonly LifeHost host = LifeHost.Create();
    private int pillMessages;

    public ItemTests()
    {
        var save = GameEntry.Save;
        foreach (var bag in new[] { "Equipment", "House", "Treasure" }) save.Save(bag, new List<Equipment>());
        save.Save("Heroes", new List<HeroData> { new() { num = 100, name = "曹操", ITG = 8, MLT = 5 } });
        // The rows are picked for the draws. A and 杂丹 have num "0", which a rarity draw skips, so
        // B is the only hit for rarity 1 and C for rarity 2. Rarity 3 is left out for the blank
        // draw. Adding a row here can change what several tests expect.
        List<Equipment> table =
        [
            Item("A", 1, "武器", num: "0"), Item("B", 1, "武器"), Item("C", 2, "坐骑"), Item("D", 4, "宝物"),
            Item("青鸾丹", 4, "宝物", "丹药"), Item("杂丹", 2, "宝物", "丹药", num: "0"),
        ];
        host.Heroes.equipmentData = table;
        // The rarity 4 rows live in a list of their own, which the rare find draws from, so it has
        // to be set along with the table. Here it holds D and 青鸾丹.
        host.Heroes.equipmentLvl4Data = table.Where(e => e.level == 4).ToList();
        host.Engine.Events.Subscribe(服用丹药事件.EventId, (s, _) =>
        {
            Assert.Same(host.Heroes, s);
            pillMessages++;
        });
    }

    public void Dispose() => host.Dispose();

    private HeroManager Heroes => host.Heroes;

    [Fact]
    public void Bags_are_kept_by_rarity_then_name_each_record_one_item_and_removal_takes_one()
    {
        // Added as A1, C3, B3, B3 and read back as B, B, C, A: higher rarity first, then by name,
        // with the two equal records kept apart rather than merged into a count.
        Heroes.saveEquipment(Item("A", 1, "武器"));
        Heroes.saveEquipment(Item("C", 3, "武器"));
        Heroes.saveEquipment(Item("B", 3, "武器"));
        Heroes.saveEquipment(Item("B", 3, "武器"));
        Assert.Equal(["B", "B", "C", "A"], Names("武器"));

        Heroes.removeEquipment(Item("B", 3, "武器"));
        // A blank item and an unknown name match no record, so neither call may take anything out.
        Heroes.removeEquipment(new Equipment());
        Heroes.removeEquipment(Item("Z", 3, "武器"));
        Assert.Equal(["B", "C", "A"], Names("武器"));
        Assert.Empty(Names("坐骑"));
    }

    // Bags as "name level num" records; equal rarity and name keep the order added, the new one last.
    [Theory]
    [InlineData("B3a C3 A1 A1a", "B3b", "B3a B3b C3 A1 A1a")]
    [InlineData("B3a C3 A1", "A1b", "B3a C3 A1 A1b")]
    [InlineData("C3", "D4", "D4 C3")]
    [InlineData("", "A1", "A1")]
    // Out of order (as no game writes it): sorted whole, the equal ones in the order they stood.
    [InlineData("A1 B3a C3 B3b", "B3c", "B3a B3b B3c C3 A1")]
    public void An_added_item_takes_its_place_in_the_bag_after_those_of_equal_rarity_and_name(string before, string added, string after)
    {
        // Writes the bag straight to the store, since going through `saveEquipment` could not
        // produce the unsorted starting bag of the last case.
        GameEntry.Save.Save("Equipment", Records(before));

        Heroes.saveEquipment(Records(added)[0]);

        Assert.Equal(after, string.Join(" ", GameEntry.Save.Load<List<Equipment>>("Equipment").Select(e => e.name + e.level + e.num)));
    }

    /// <summary>
    /// Reads one character of name, one digit of level and the rest as num: "B3a" becomes B, level
    /// 3, num "a". The num tells apart items that are otherwise equal, which makes their order
    /// visible. An empty text gives an empty bag.
    /// </summary>
    private static List<Equipment> Records(string names) =>
        [.. names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(r => Item(r[..1], r[1] - '0', "武器", num: r[2..]))];

    [Fact]
    public void Kinds_go_to_their_bags_and_the_selectors_name_a_bag_or_the_treasures_without_pills()
    {
        // The mount goes to "House", while the treasure, the pill and the book share "Treasure".
        // Asking for 丹药 therefore returns that whole bag, and only 宝物除了丹药 filters by the second
        // type.
        Heroes.saveEquipment(Item("赤兔", 4, "坐骑"));
        Heroes.saveEquipment(Item("玉玺", 2, "宝物"));
        Heroes.saveEquipment(Item("青鸾丹", 2, "宝物", "丹药"));
        Heroes.saveEquipment(Item("古卷", 2, "书"));
        Assert.Equal(["赤兔"], GameEntry.Save.Load<List<Equipment>>("House").Select(e => e.name));
        Assert.Equal(["古卷", "玉玺", "青鸾丹"], Names("宝物"));
        Assert.Equal(["古卷", "玉玺", "青鸾丹"], Names("丹药"));
        Assert.Equal(["古卷", "玉玺"], Names("宝物除了丹药"));

        // A selector that names no bag counts what it would remove and saves nothing.
        Assert.Equal(2, Heroes.removeEquipments(2, "宝物除了丹药"));
        Assert.Equal(3, Heroes.removeEquipments(2, "丹药"));
        Assert.Equal(3, Names("宝物").Count);

        // Removal goes by exact rarity: nothing in the bag has rarity 1, so 0 is returned and the
        // three items of rarity 2 are still there for the next call.
        Assert.Equal(0, Heroes.removeEquipments(1, "宝物"));
        Assert.Equal(3, Heroes.removeEquipments(2, "宝物"));
        Assert.Empty(Names("宝物"));
        Assert.Equal(1, Heroes.removeEquipments(4, "坐骑"));
        Assert.Empty(Names("坐骑"));
    }

    [Fact]
    public void Taking_pills_raises_the_saved_hero_and_always_says_so()
    {
        for (var i = 0; i < 3; i++) Heroes.saveEquipment(Item("青鸾丹", 4, "宝物", "丹药"));
        Heroes.saveEquipment(Item("天龙丹", 4, "宝物", "丹药"));
        Heroes.saveEquipment(Item("天龙丹", 4, "宝物", "丹药"));
        Heroes.saveEquipment(Item("怪丹", 4, "宝物", "丹药"));

        // Takes all three pills of that name at once and returns how many there were. The second
        // call finds none and returns 0, yet still sends its message.
        Assert.Equal(3, Heroes.removeDrags("青鸾丹", Cao));
        Assert.Equal(0, Heroes.removeDrags("青鸾丹", Cao));
        Heroes.服用丹药(Item("天龙丹", 4, "宝物", "丹药"), Cao);
        Assert.Equal(1, Heroes.removeDrags("怪丹", Cao));
        host.Deliver();

        var hero = Heroes.getHeroData("曹操");
        // Three 青鸾丹 lift ITG from 8 to 11 and one 天龙丹 lifts MLT from 5 to 6. 怪丹 is used up without
        // changing either figure.
        Assert.Equal((11, 6), (hero.ITG, hero.MLT));
        Assert.Equal(["天龙丹"], Names("宝物"));
        // One message per call, not per pill: three calls of `removeDrags` and one of 服用丹药 make 4,
        // although five pills were taken.
        Assert.Equal(4, pillMessages);
    }

    [Fact]
    public void Rarity_draws_skip_rows_without_a_picture_and_pill_draws_do_not()
    {
        var rarity1 = Enumerable.Range(0, 50).Select(_ => Heroes.makeEquipment(1).name).Distinct();
        Assert.Equal(["B"], rarity1);
        // Both pills of the table must turn up, 杂丹 with num "0" included. The host is created with
        // a fixed seed, so the 200 draws repeat from run to run.
        var pills = Enumerable.Range(0, 200).Select(_ => Heroes.随机获取一个丹药().name).Distinct().Order();
        Assert.Equal(["杂丹", "青鸾丹"], pills);
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal("青鸾丹", Heroes.炼制丹药成功().name));
        // An empty second type means no filter: C has the second type 坐骑 and is still found.
        // Asking for 丹药 among the mounts leaves no candidate and gives a blank item.
        Assert.Equal("C", Heroes.makeEquipment(2, "坐骑", "").name);
        Assert.Equal("", Heroes.makeEquipment(2, "坐骑", "丹药").name);

        // Unlike `makeEquipment`, `getEquipment` also stores what it draws, so C now lies in the
        // mounts.
        Assert.Equal("C", Heroes.getEquipment(2).name);
        Assert.Equal(["C"], Names("坐骑"));
    }

    [Fact]
    public void A_draw_without_candidates_gives_a_blank_item_that_no_bag_keeps()
    {
        Assert.Equal("", Heroes.makeEquipment(3).name);
        Assert.Equal("", Heroes.getEquipment(3).name);
        Assert.Empty(Names("宝物"));
        Assert.Contains(host.Log, l => l.Contains("item draw: the item table holds no rarity 3"));
    }

    [Fact]
    public void The_shop_keeps_its_pill_until_a_new_one_is_asked_for()
    {
        // The raised flag is what asks for a new pill. The first call draws one and lowers the
        // flag, and the second call then has to leave the very same object in place.
        Heroes.shopRareItem = new Equipment();
        Heroes.isBuySingleProduct = true;
        var offers = new List<Equipment>();
        for (var round = 0; round < 30; round++)
        {
            Heroes.getShopRareItem();
            var offer = Heroes.shopRareItem;
            Heroes.getShopRareItem();
            Assert.Same(offer, Heroes.shopRareItem);
            Assert.False(Heroes.isBuySingleProduct);
            offers.Add(offer);
            Heroes.isBuySingleProduct = true;
        }
        Assert.Equal(["杂丹", "青鸾丹"], offers.Select(o => o.name).Distinct().Order());
    }

    [Fact]
    public void The_ten_draw_saves_ten_items_the_last_of_rarity_2()
    {
        // One row with a picture for each rarity from 1 to 4 means that no draw can come up blank,
        // and that a last item of rarity 2 can only be C.
        Heroes.equipmentData = [Item("B", 1, "武器"), Item("C", 2, "坐骑"), Item("E", 3, "武器"), Item("D", 4, "宝物")];
        var items = Heroes.GETTenEquipments();
        Assert.Equal(10, items.Count);
        Assert.Equal("C", items[9].name);
        Assert.DoesNotContain(items, i => i.name == "");
        var saved = Names("武器").Concat(Names("坐骑")).Concat(Names("宝物"));
        // Both sides are sorted because the bags split the items by kind and order them by rarity,
        // which loses the order of the draws.
        Assert.Equal(items.Select(i => i.name).Order(), saved.Order());
    }

    [Fact]
    public void A_rare_find_offers_a_legendary_item_saves_nothing_and_comes_to_a_life_at_a_chance_of_one()
    {
        Heroes.发现稀有物品();
        Assert.Contains(host.Log, l => l.EndsWith("rare item found: D", StringComparison.Ordinal) || l.EndsWith("rare item found: 青鸾丹", StringComparison.Ordinal));
        Assert.Empty(Names("宝物"));

        // Chance 1 hits two rolls of 101: some 20 finds in 1010 tries.
        for (var i = 0; i < 1010; i++) host.Life.发现稀有物品();
        // The one find made directly above is subtracted. The range is wide around the expected 20
        // because the finds are random.
        Assert.InRange(host.Log.Count(l => l.Contains("rare item found: ")) - 1, 6, 40);
        Assert.Empty(Names("宝物"));
    }

    /// <summary>
    /// Without a second type the item repeats its type there, so only items given 丹药 count as
    /// pills. The default num "1" keeps an item eligible for rarity draws.
    /// </summary>
    private static Equipment Item(string name, int level, string type, string secType = "", string num = "1") =>
        new() { num = num, name = name, level = level, type = type, secType = secType == "" ? type : secType };

    private List<string> Names(string selector) => Heroes.getEquipments(selector).Select(e => e.name).ToList();
}
