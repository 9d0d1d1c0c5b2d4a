using Veltrano.Engine;
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;

namespace Veltrano.Game.Rules;

/// <summary>
/// Items: the three saved bags (weapons, mounts, treasures with the pills), draws from the item table by rarity,
/// pills that raise a hero's lasting attributes, and the merit shop's pill.
/// </summary>
public sealed partial class HeroManager
{
    // Item kinds, which are also the bag selectors, and the selector of the treasures without the pills.
    private const string WeaponKind = "武器";
    private const string MountKind = "坐骑";
    private const string TreasureKind = "宝物";
    private const string PillKind = "丹药";
    private const string TreasuresWithoutPills = "宝物除了丹药";

    // A table row with this picture key is never drawn by rarity.
    private const string NoDrawNum = "0";

    // The ten-draw's chances of rarity 1 to 4, tested in order; the tenth item is always of rarity 2.
    private static readonly float[] TenDrawChances = [20f, 10f, 3f, 1.5f];
    private const int TenDrawLastRarity = 2;

    /// <summary>A fresh list of what the selector names: a bag, or the treasures without the pills.</summary>
    public List<Equipment> getEquipments(string type)
    {
        var bag = LoadBag(BagOf(type));
        return type == TreasuresWithoutPills ? bag.Where(e => e.secType != PillKind).ToList() : bag;
    }

    /// <summary>Adds the item to its bag, keeping the bag by rarity (highest first), then by name.</summary>
    public void saveEquipment(Equipment equipment)
    {
        var key = BagOf(equipment.type);
        // The bag's records are read in place and saved as they are, unchanged, so the store copies and
        // writes only the new one.
        List<Equipment> bag = [.. GameEntry.Save.View<Equipment>(key)];
        GameEntry.Save.Save(key, InBagOrder(bag, equipment));
    }

    /// <summary>Whether the item's bag holds a record of that name.</summary>
    public bool holdsEquipment(Equipment equipment) =>
        LoadBag(BagOf(equipment.type)).Any(e => e.name == equipment.name);

    /// <summary>Takes the first record of that name out of the item's bag; the bag is written back either way.</summary>
    public void removeEquipment(Equipment equipment)
    {
        var key = BagOf(equipment.type);
        var bag = LoadBag(key);
        var index = bag.FindIndex(e => e.name == equipment.name);
        if (index >= 0) bag.RemoveAt(index);
        GameEntry.Save.Save(key, bag);
    }

    /// <summary>
    /// Removes every record of that rarity from what the selector names and returns how many. Only the three bag
    /// selectors save; "宝物" takes the pills too.
    /// </summary>
    public int removeEquipments(int rare, string type)
    {
        var items = getEquipments(type);
        var removed = items.RemoveAll(e => e.level == rare);
        if (type is TreasureKind or WeaponKind or MountKind) GameEntry.Save.Save(BagOf(type), items);
        return removed;
    }

    /// <summary>Takes every pill of that name at once: the hero's saved attribute rises by their number.</summary>
    public int removeDrags(string name, HeroData hero)
    {
        var bag = LoadBag(SaveKeys.Treasure);
        var taken = bag.RemoveAll(e => e.name == name);
        GameEntry.Save.Save(SaveKeys.Treasure, bag);
        RaiseByPill(name, hero, taken);
        GameEntry.Event.Fire(this, 服用丹药事件.Create());
        return taken;
    }

    /// <summary>Takes one pill: it leaves its bag and the hero's saved attribute rises by one.</summary>
    public void 服用丹药(Equipment equipment, HeroData hero)
    {
        removeEquipment(equipment);
        RaiseByPill(equipment.name, hero, 1);
        GameEntry.Event.Fire(this, 服用丹药事件.Create());
    }

    /// <summary>A random table item of that rarity, never a row without a picture; not saved.</summary>
    public Equipment makeEquipment(int rare) =>
        DrawItem(equipmentData?.Where(e => e.level == rare && e.num != NoDrawNum), $"rarity {rare}");

    /// <summary>Draws an item of that rarity into its bag and returns it.</summary>
    public Equipment getEquipment(int rare)
    {
        var item = makeEquipment(rare);
        SaveDrawn(item);
        return item;
    }

    /// <summary>Any pill of the table, of any rarity.</summary>
    public Equipment 随机获取一个丹药() => DrawItem(equipmentData?.Where(e => e.secType == PillKind), "pill");

    /// <summary>A legendary pill: what a successful brewing and the battle spoils give.</summary>
    public Equipment 炼制丹药成功() => DrawItem(equipmentLvl4Data?.Where(e => e.secType == PillKind), "legendary pill");

    /// <summary>Draws the shop's pill when a new one is asked for or none is on offer; otherwise keeps it.</summary>
    public void getShopRareItem()
    {
        if (!isBuySingleProduct && shopRareItem.name != "") return;
        isBuySingleProduct = false;
        shopRareItem = 随机获取一个丹药();
    }

    /// <summary>A legendary item of any kind found in a life, offered by the rare-item window; nothing is saved here.</summary>
    public void 发现稀有物品()
    {
        var item = DrawItem(equipmentLvl4Data, "legendary item");
        GameEntry.Log.Info($"rare item found: {item.name}");
        LifeManager.share?.notices?.ShowRareItem(item);
    }

    public Equipment makeRandomEquipment() => DrawItem(equipmentData, "any item");

    /// <summary>A random item of that rarity and sub-kind, or of that rarity and kind when no sub-kind is given.</summary>
    public Equipment makeEquipment(int rare, string type, string secType) => DrawItem(
        equipmentData?.Where(e => e.level == rare && e.num != NoDrawNum && (secType != "" ? e.secType == secType : e.type == type)),
        $"rarity {rare} {type} {secType}");

    /// <summary>
    /// Ten items, each saved as it is drawn: nine of a rolled rarity and a tenth of rarity 2. A roll that hits no
    /// chance gives a plain item.
    /// </summary>
    public List<Equipment> GETTenEquipments()
    {
        var life = LifeManager.share!;
        var items = new List<Equipment>();
        for (var i = 0; i < 9; i++)
        {
            var rarity = Array.FindIndex(TenDrawChances, chance => life.isBullsEye(chance)) + 1;
            items.Add(getEquipment(rarity == 0 ? 1 : rarity));
        }
        items.Add(getEquipment(TenDrawLastRarity));
        return items;
    }

    /// <summary>The save key of the bag a selector or item kind names.</summary>
    private static string BagOf(string type) => type switch
    {
        WeaponKind => SaveKeys.Equipment,
        MountKind => SaveKeys.House,
        _ => SaveKeys.Treasure,
    };

    // Records of equal rarity and name stay in the order they were added in: the new one goes after them. A bag
    // already in order (as the game keeps it) takes the item at its place; any other is sorted whole, stably.
    private static List<Equipment> InBagOrder(List<Equipment> bag, Equipment added)
    {
        if (!InOrder(bag))
            return [.. bag.Append(added).OrderByDescending(e => e.level).ThenBy(e => e.name, StringComparer.Ordinal)];
        var (low, high) = (0, bag.Count);
        while (low < high)
        {
            var middle = (low + high) / 2;
            if (BagOrder(bag[middle], added) <= 0) low = middle + 1;
            else high = middle;
        }
        bag.Insert(low, added);
        return bag;
    }

    private static bool InOrder(List<Equipment> bag)
    {
        for (var i = 1; i < bag.Count; i++)
            if (BagOrder(bag[i - 1], bag[i]) > 0) return false;
        return true;
    }

    private static int BagOrder(Equipment a, Equipment b) =>
        a.level != b.level ? b.level.CompareTo(a.level) : string.CompareOrdinal(a.name, b.name);

    private static List<Equipment> LoadBag(string key) => GameEntry.Save.Load<List<Equipment>>(key);

    private void SaveDrawn(Equipment item)
    {
        // A draw without candidates gives a blank item, which no bag should hold.
        if (item.name != "") saveEquipment(item);
    }

    /// <summary>One candidate picked uniformly; a blank item, and a warning, when there are none.</summary>
    private static Equipment DrawItem(IEnumerable<Equipment>? rows, string what)
    {
        var candidates = rows?.ToList() ?? [];
        if (candidates.Count == 0)
        {
            GameEntry.Log.Warning($"item draw: the item table holds no {what}");
            return new Equipment();
        }
        return candidates[GameEntry.Host.Random.Range(0, candidates.Count)];
    }

    private void RaiseByPill(string name, HeroData hero, int count)
    {
        Action<int, int>? raise = name switch
        {
            "青鸾丹" => saveHeroITG,
            "天龙丹" => saveHeroMLT,
            "彩凤丹" => saveHeroLOY,
            "玄猿丹" => saveHeroFRC,
            _ => null,
        };
        raise?.Invoke(hero.num, count);
    }
}
