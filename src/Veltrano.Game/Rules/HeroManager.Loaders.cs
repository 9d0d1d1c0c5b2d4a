using Veltrano.Engine;
using Veltrano.Engine.Net;
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Foundation.EventRules;
using Veltrano.Game.Foundation.Records;

namespace Veltrano.Game.Rules;

/// <summary>
/// Readers of this manager's tables from their loose streaming files, merged into the save as the loading
/// routine does. The game loads its tables through the loading routine instead; a failed read is logged and
/// leaves the table as it was.
/// </summary>
public sealed partial class HeroManager
{
    public Task initHeroData() => ReadTable<HeroData>(GameTables.Hero, rows =>
    {
        heroDataes = rows;
        SaveMerge.Heroes(GameEntry.Save, rows);
    });

    /// <summary>The event list of every hero of the hero table, in table order.</summary>
    public async Task initHeroEvent() =>
        heroEventList = await ReadEach(heroDataes ?? [], hero => $"hero-{hero.num}.json");

    public Task initEquipmentData() => ReadTable<Equipment>(GameTables.Items, rows =>
    {
        foreach (var bag in new[] { SaveKeys.Equipment, SaveKeys.House, SaveKeys.Treasure, SaveKeys.Material })
            CreateEmptyList<Equipment>(bag);
        SetItemTable(rows);
    });

    public Task initBeautyData() => ReadTable<BeautyData>(GameTables.Beauty, rows =>
    {
        beautyDataes = rows;
        SaveMerge.Beauties(GameEntry.Save, rows);
    });

    /// <summary>The event list of every beauty of the beauty table, in table order.</summary>
    public async Task initBeautyEventData() =>
        beautyEventList = await ReadEach(beautyDataes ?? [], beauty => $"beauty-{beauty.num}.json");

    public Task initCodeData() => ReadTable<RewardCode>(GameTables.Codes, rows =>
    {
        rewardCodes = rows;
        GameEntry.Save.Save(SaveKeys.Codes, rows);
        CreateEmptyList<RewardCode>(SaveKeys.UsedCodes);
    });

    public Task initBootyData() => ReadTable<BootyData>(GameTables.Spoils, rows =>
    {
        bootyCodes = rows;
        GameEntry.Save.Save(SaveKeys.Bootys, rows);
    });

    /// <summary>The text of a streaming read; none when it failed (logged).</summary>
    public Task<string?> GetTextAsync(WebRequest req) => StreamingTables.GetTextAsync(req);

    /// <summary>The whole item table and its rows by rarity 1 to 4, each in table order.</summary>
    internal void SetItemTable(List<Equipment> rows)
    {
        equipmentData = rows;
        List<Equipment>[] byLevel = [new(), new(), new(), new()];
        (equipmentLvl1Data, equipmentLvl2Data, equipmentLvl3Data, equipmentLvl4Data) = (byLevel[0], byLevel[1], byLevel[2], byLevel[3]);
        foreach (var item in rows)
            if (item.level is >= 1 and <= 4) byLevel[item.level - 1].Add(item);
    }

    private static async Task ReadTable<T>(string table, Action<List<T>> use)
    {
        if (await StreamingTables.ReadAsync<T>(table + ".json") is { } rows) use(rows);
    }

    // A list whose file cannot be read is left out.
    private static async Task<List<List<EventData>>> ReadEach<T>(List<T> owners, Func<T, string> file)
    {
        var lists = new List<List<EventData>>();
        foreach (var owner in owners)
            if (await StreamingTables.ReadAsync<EventData>(file(owner)) is { } rows) lists.Add(rows);
        return lists;
    }

    private static void CreateEmptyList<T>(string key)
    {
        if (!GameEntry.Save.KeyExists(key)) GameEntry.Save.Save(key, new List<T>());
    }
}
