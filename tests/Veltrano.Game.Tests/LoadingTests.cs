/*
 * Checks how the loading scene fills the managers and the save from the game tables. Most tests
 * build a DataFixture, start a GameHost on it, step its frames and then read the managers' static
 * share and the host's SaveStore. They cover a first start, the pace of the steps, the merge of
 * new tables into existing progress, and a stop at a broken table. Expected frame numbers follow
 * from the order of DataFixture.AllTables, so adding or moving a table shifts them and
 * GameHost.LoadingFrames.
 */
using Veltrano.Engine.Json;
using Veltrano.Engine.Storage;
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Rules;

namespace Veltrano.Game.Tests;

public class LoadingTests
{
    /// <summary>
    /// Compares the JSON text of both lists, so the record types need no equality of their own. The
    /// table goes through ReadList first, which gives fields absent from it the same defaults on
    /// both sides.
    /// </summary>
    private static void AssertSaved<T>(string tableJson, SaveStore store, string key) =>
        Assert.Equal(JsonRecords.Write(JsonRecords.ReadList<T>(tableJson, key)), JsonRecords.Write(store.Load<List<T>>(key)));

    /// <summary>
    /// A list that was not loaded is null here and makes Select throw, which fails the test.
    /// </summary>
    private static List<string> Nums(IEnumerable<Foundation.EventRules.EventData>? events) =>
        events!.Select(e => e.num).ToList();

    [Fact]
    public void A_first_start_fills_every_table_and_creates_the_saved_lists_and_counters()
    {
        using var data = new DataFixture();
        using var game = GameHost.Create(data.Folder);
        var loader = game.LoadAll();

        Assert.True(loader.loaded);
        var store = game.Store;
        AssertSaved<HeroData>(DataFixture.Heroes, store, SaveKeys.Heroes);
        AssertSaved<BeautyData>(DataFixture.Beauties, store, SaveKeys.Beautys);
        AssertSaved<Talent>(DataFixture.Talents, store, SaveKeys.Talents);
        AssertSaved<Ach>(DataFixture.Achievements, store, SaveKeys.Achs);
        AssertSaved<RewardCode>(DataFixture.Codes, store, SaveKeys.Codes);
        AssertSaved<BootyData>(DataFixture.Spoils, store, SaveKeys.Bootys);
        // The four bags must exist as empty lists after a first start, although no table supplies
        // them.
        foreach (var bag in new[] { SaveKeys.Equipment, SaveKeys.House, SaveKeys.Treasure, SaveKeys.Material })
            Assert.Empty(store.Load<List<Equipment>>(bag));
        Assert.Empty(store.Load<List<RewardCode>>(SaveKeys.UsedCodes));
        Assert.Equal((0, 0), (store.Load<int>("chongkai"), store.Load<int>("kill")));

        var heroes = HeroManager.share!;
        Assert.Equal(["曹操", "刘备"], heroes.heroDataes!.Select(h => h.name));
        // One list per hero event table, in table order; the fixture's text holds the index, so a
        // swapped pair would show.
        Assert.Equal(Enumerable.Range(0, 12).Select(i => "英雄" + i), heroes.heroEventList!.Select(list => list[0].desc));
        Assert.Equal(["900"], Nums(Assert.Single(heroes.beautyEventList!)));
        Assert.Equal(["01", "02"], Nums(heroes.babyHoodEventList));
        Assert.Equal(["31", "32"], Nums(heroes.adultEventList));
        Assert.Equal(["51", "52"], Nums(heroes.elderlyEventList));
        Assert.Equal(["01", "02", "11", "12", "21", "22", "31", "32", "41", "42", "51", "52"], Nums(heroes.allEventList));
        // Index 5 is the second row of stage 2 (2 * 2 + 1). The full list holds the same objects
        // as the stage lists, so a change to an event is seen through both.
        Assert.Same(heroes.juvenileEventList![1], heroes.allEventList![5]);
        Assert.Equal("FRC>3", heroes.childHoodEventList![1].condition);
        // The table row has no tips, so "1" is the value an absent field gets; the first row of
        // each stage states "0" itself.
        Assert.Equal("1", heroes.childHoodEventList[1].tips);

        // The full list keeps all seven rows, including those of levels 0 and 5, while the lists
        // below pick out single levels.
        Assert.Equal(7, heroes.equipmentData!.Count);
        Assert.Equal(["木剑", "铁剑"], heroes.equipmentLvl1Data!.Select(e => e.name));
        Assert.Equal(["的卢"], heroes.equipmentLvl2Data!.Select(e => e.name));
        Assert.Equal(["青釭剑"], heroes.equipmentLvl3Data!.Select(e => e.name));
        Assert.Equal(["青鸾丹"], heroes.equipmentLvl4Data!.Select(e => e.name));
        // Stays null even though the table has a row of level 0.
        Assert.Null(heroes.equipmentLvl0Data);
        Assert.Single(heroes.rewardCodes!);
        Assert.Single(heroes.bootyCodes!);
        Assert.Equal("大乔", Assert.Single(heroes.beautyDataes!).name);

        var battles = BattleManager.share!;
        // Both sides are sorted because a dictionary promises no order of its keys.
        Assert.Equal(GameTables.WarNames.OrderBy(n => n), battles.battleMapList.Keys.OrderBy(n => n));
        Assert.Equal("张角", Assert.Single(battles.battleMapList["黄巾之战"]).name);
        Assert.Empty(battles.battleMapList["五丈原之战"]);
        Assert.Equal("黄巾之战", Assert.Single(battles.battleList!).name);
        Assert.Equal("张角", Assert.Single(battles.battleHeroList!).name);
        Assert.Equal("火计", Assert.Single(battles.battleHeroSkillList!).name);
        Assert.Equal(2, TalentManager.share!.talentRows!.Count);
        Assert.Equal([1, 2], AchManager.share!.achList!.Select(a => a.index));
    }

    [Fact]
    public void Loading_reads_one_table_per_frame_and_reports_its_end_once_on_the_last()
    {
        using var data = new DataFixture();
        using var game = GameHost.Create(data.Folder);
        var loader = game.OpenLoadingScene();
        // Even a budget of zero lets one step run per frame. Set it before the first Step, because
        // the component starts and runs its first step there.
        loader.FrameBudgetSeconds = 0;
        var ended = 0;
        loader.onLoaded += () => ended++;
        var heroes = HeroManager.share!;
        var battles = BattleManager.share!;
        Assert.Null(heroes.heroDataes);

        var frames = new List<(int HeroLists, int WarMaps, bool Loaded)>();
        // The five extra frames would expose a second onLoaded call or a list that keeps growing
        // after the end.
        for (var frame = 1; frame <= GameHost.LoadingFrames + 5; frame++)
        {
            game.Engine.Step();
            frames.Add((heroes.heroEventList?.Count ?? 0, battles.battleMapList.Count, loader.loaded));
        }

        Assert.NotNull(heroes.heroDataes);
        // Frame f has run step f - 1: hero event lists in steps 1 to 12, war maps in steps 26 to 44.
        Assert.Equal(Enumerable.Range(0, 13).Append(12), frames.Take(14).Select(f => f.HeroLists));
        // Skipping 25 entries starts at frame 26, which ran step 25, the table of wars, so there
        // are no maps yet; frame 27 brings the first.
        Assert.Equal([0, 1, 2], frames.Skip(25).Take(3).Select(f => f.WarMaps));
        Assert.Equal([18, 19, 19], frames.Skip(43).Take(3).Select(f => f.WarMaps));
        // FindIndex counts from zero, hence the + 1. The 48 tables take steps 0 to 47, and step 48
        // reports the end in frame 49.
        Assert.Equal(GameHost.LoadingFrames, frames.FindIndex(f => f.Loaded) + 1);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void Loading_reads_as_many_tables_a_frame_as_its_share_of_the_frame_allows_in_the_same_order()
    {
        using var data = new DataFixture();
        using var game = GameHost.Create(data.Folder);
        var loader = game.OpenLoadingScene();
        // Every table takes a millisecond of a four-millisecond share: four tables a frame.
        var now = 0.0;
        // The clock moves only when it is read, so the number of steps per frame does not depend
        // on the machine's speed.
        loader.WorkClock = () => now += 0.001;
        var ended = 0;
        loader.onLoaded += () => ended++;
        var heroes = HeroManager.share!;

        var frames = new List<(int HeroLists, bool Loaded)>();
        for (var frame = 1; frame <= 15; frame++)
        {
            game.Engine.Step();
            frames.Add((heroes.heroEventList?.Count ?? 0, loader.loaded));
        }

        // The hero table, then the twelve hero event lists in steps 1 to 12, four steps a frame.
        Assert.Equal([3, 7, 11, 12], frames.Take(4).Select(f => f.HeroLists));
        // 49 steps at four a frame fill 12 frames and leave the last step for frame 13.
        Assert.Equal(13, frames.FindIndex(f => f.Loaded) + 1);
        Assert.Equal(1, ended);
        Assert.Equal(GameTables.WarNames.Count, BattleManager.share!.battleMapList.Count);
    }

    /// <summary>
    /// Plays on one data set, then starts again on the same save folder with changed tables.
    /// PlayALittle and ChangeTheData pick different values for the same fields, so each assertion
    /// shows whether the save or the table wins.
    /// </summary>
    [Fact]
    public void A_later_start_with_a_new_data_set_keeps_the_players_progress()
    {
        using var data = new DataFixture();
        using var saveFolder = new TempFolder();
        // The block disposes the first host before the second one opens the same save folder.
        using (var first = GameHost.Create(data.Folder, dataFolder: saveFolder.Path))
        {
            first.LoadAll();
            PlayALittle(first.Store);
        }
        ChangeTheData(data);

        using var game = GameHost.Create(data.Folder, dataFolder: saveFolder.Path);
        Assert.True(game.LoadAll().loaded);
        var store = game.Store;

        // Heroes and beauties that came later join the save as the tables have them.
        var heroes = store.Load<List<HeroData>>(SaveKeys.Heroes);
        // Saved heroes keep their places and the new one is added after them.
        Assert.Equal(["曹操", "刘备", "孙权"], heroes.Select(h => h.name));
        var liubei = heroes[1];
        // isStart 1 and FRC 20 come from the save, against 0 and 1 in the table; country,
        // unlockType and PositionType come from the table.
        Assert.Equal((1, 20, "汉", 2, "武"), (liubei.isStart, liubei.FRC, liubei.country, liubei.unlockType, liubei.PositionType));
        Assert.Equal((111, "吴", 1, 30), (heroes[2].num, heroes[2].country, heroes[2].isStart, heroes[2].ITG));

        var beauties = store.Load<List<BeautyData>>(SaveKeys.Beautys);
        Assert.Equal(["大乔", "小乔"], beauties.Select(b => b.name));
        var beauty = beauties[0];
        // All three are the player's values; the new table offers 999, 9 and 0.
        Assert.Equal((500, 1, 7), (beauty.relation, beauty.giftTimes, beauty.lockNum));
        // know is null because the new row leaves it out: an absent table field replaces the saved
        // text instead of keeping it.
        Assert.Equal(("玉佩", "ITG:9", null, "我不喜欢。"), (beauty.likeItem, beauty.strange, beauty.know, beauty.moshengDislike));
        Assert.Equal((2, 30, 2, "团扇"), (beauties[1].num, beauties[1].relation, beauties[1].giftTimes, beauties[1].likeItem));

        var talents = store.Load<List<Talent>>(SaveKeys.Talents);
        Assert.Equal([1, 2, 3], talents.Select(t => t.index));
        var talent = talents[0];
        // Name and FRC follow the table, while isUnlock and watchNum stay as saved. num also keeps
        // its saved "1" although the table now says "7".
        Assert.Equal(("奸雄改", 5, "1", 1, 2), (talent.name, talent.FRC, talent.num, talent.isUnlock, talent.watchNum));

        var achs = store.Load<List<Ach>>(SaveKeys.Achs);
        Assert.Equal([1, 2, 3], achs.Select(a => a.index));
        Assert.Equal(("初出茅庐改", 2, 1), (achs[0].name, achs[0].lockNum, achs[0].unlock));
        // The counter the player raised stays at 4, and the one named by the added achievement
        // reads 0.
        Assert.Equal((4, 0), (store.Load<int>("chongkai"), store.Load<int>("hero_age")));
        // A start that finds saved achievements leaves the manager's list empty; the start after
        // the deletion below fills it with three.
        Assert.Empty(AchManager.share!.achList!);

        // Reward codes and spoils are not merged: the saved lists become the new tables, and the
        // old rows are gone.
        AssertSaved<RewardCode>(NewCodes, store, SaveKeys.Codes);
        AssertSaved<BootyData>(NewSpoils, store, SaveKeys.Bootys);
        Assert.Single(store.Load<List<RewardCode>>(SaveKeys.UsedCodes));
        Assert.Single(store.Load<List<Equipment>>(SaveKeys.Equipment));

        // Losing the saved achievements starts them over, counters included.
        store.Delete(SaveKeys.Achs);
        // A second load in the same host works because OpenLoadingScene registers the scene once
        // and then loads it anew.
        Assert.True(game.LoadAll().loaded);
        Assert.Equal(0, store.Load<int>("chongkai"));
        Assert.All(store.Load<List<Ach>>(SaveKeys.Achs), a => Assert.Equal(0, a.unlock));
        Assert.Equal(3, AchManager.share!.achList!.Count);
    }

    private const string NewCodes = """[{"num": 2, "reward": 300, "code": "NEWYEAR"}]""";
    private const string NewSpoils = """[{"num": 2, "name": "战马", "level": 2, "soilders": 100}]""";

    /// <summary>
    /// Load returns a list to edit, and the edit counts once Save writes the whole list back under
    /// its key.
    /// </summary>
    private static void PlayALittle(SaveStore store)
    {
        var heroes = store.Load<List<HeroData>>(SaveKeys.Heroes);
        heroes[1].isStart = 1;
        heroes[1].FRC = 20;
        store.Save(SaveKeys.Heroes, heroes);
        var beauties = store.Load<List<BeautyData>>(SaveKeys.Beautys);
        (beauties[0].relation, beauties[0].giftTimes, beauties[0].lockNum) = (500, 1, 7);
        store.Save(SaveKeys.Beautys, beauties);
        var talents = store.Load<List<Talent>>(SaveKeys.Talents);
        (talents[0].isUnlock, talents[0].watchNum) = (1, 2);
        store.Save(SaveKeys.Talents, talents);
        var achs = store.Load<List<Ach>>(SaveKeys.Achs);
        achs[0].unlock = 1;
        store.Save(SaveKeys.Achs, achs);
        store.Save("chongkai", 4);
        store.Save(SaveKeys.UsedCodes, new List<RewardCode> { new() { code = "VELTRANO" } });
        store.Save(SaveKeys.Equipment, new List<Equipment> { new() { name = "木剑" } });
        // Emptying the saved codes makes sure that the codes found after the next start came from
        // the table.
        store.Save(SaveKeys.Codes, new List<RewardCode>());
    }

    /// <summary>
    /// Keeps the names and indexes by which old rows are matched, changes their other fields, and
    /// adds one new row each to heroes, beauties, talents and achievements.
    /// </summary>
    private static void ChangeTheData(DataFixture data)
    {
        data.Write(GameTables.Hero, """
            [{"num": 100, "name": "曹操", "country": "魏"},
             {"num": 105, "name": "刘备", "country": "汉", "isStart": 0, "FRC": 1, "PositionType": "武", "unlockType": 2},
             {"num": 111, "name": "孙权", "country": "吴", "isStart": 1, "ITG": 30}]
            """);
        data.Write(GameTables.Beauty, """
            [{"num": 1, "name": "大乔", "relation": 999, "giftTimes": 9, "lockNum": 0, "likeItem": "玉佩", "strange": "ITG:9",
              "moshengDislike": "我不喜欢。"},
             {"num": 2, "name": "小乔", "relation": 30, "giftTimes": 2, "likeItem": "团扇"}]
            """);
        data.Write(GameTables.Talents, """
            [{"index": 1, "num": "7", "name": "奸雄改", "hero": "刘备", "FRC": 5, "isUnlock": 0},
             {"index": 2, "num": "1", "name": "仁德", "hero": "刘备"},
             {"index": 3, "num": "2", "name": "枭雄", "hero": "曹操"}]
            """);
        data.Write(GameTables.Achievements, """
            [{"index": 1, "name": "初出茅庐改", "lockNum": 2, "unlock": 0, "Api": "chongkai"},
             {"index": 2, "name": "百战", "lockNum": 100, "Api": "kill"},
             {"index": 3, "name": "长寿", "lockNum": 60, "Api": "hero_age"}]
            """);
        data.Write(GameTables.Codes, NewCodes);
        data.Write(GameTables.Spoils, NewSpoils);
    }

    /// <summary>
    /// Heroes and beauties treat repeated names differently, and the two assertions pin both ways.
    /// </summary>
    [Fact]
    public void Saved_rows_with_one_name_merge_by_the_first_match()
    {
        using var data = new DataFixture();
        data.Write(GameTables.Hero, """[{"name": "曹操", "country": "魏"}, {"name": "曹操", "country": "汉"}]""");
        using var game = GameHost.Create(data.Folder);
        var store = game.Store;
        store.Save(SaveKeys.Heroes, new List<HeroData> { new() { name = "曹操", FRC = 1 }, new() { name = "曹操", FRC = 2 } });
        store.Save(SaveKeys.Beautys, new List<BeautyData> { new() { name = "大乔", relation = 1 }, new() { name = "大乔", relation = 2 } });
        game.LoadAll();

        // Each saved hero takes the first table row of its name, so both get 魏 and the 汉 row is
        // not used; their own FRC values stay.
        Assert.Equal([("魏", 1), ("魏", 2)], store.Load<List<HeroData>>(SaveKeys.Heroes).Select(h => (h.country, h.FRC)));
        // The single table row of 大乔 updates the first saved row of that name, and the second
        // keeps its null likeItem.
        Assert.Equal([("玉簪;胭脂", 1), (null, 2)],
            store.Load<List<BeautyData>>(SaveKeys.Beautys).Select(b => (b.likeItem, b.relation)));
    }

    /// <summary>
    /// Each case holds a label, the damage, the words the logged error must contain, and a check
    /// that loading stopped at that step. The check pairs something an earlier step has filled with
    /// something a later step would fill: with zhanyi-7 broken, six war maps are in place and the
    /// generals, read after the maps, are still null. The Talents case damages the save instead of
    /// a table, so the rows are read but the items that follow are not.
    /// </summary>
    public static TheoryData<string, Action<DataFixture, SaveStore>, string[], Func<bool>> Breakages => new()
    {
        { "a missing table", (d, _) => d.Remove("hero"), ["Data/hero"], () => HeroManager.share!.heroDataes is null },
        {
            "a table that is not JSON", (d, _) => d.Write("hero-105", "[{\"num\": \"1\","), ["hero-105"],
            () => HeroManager.share!.heroEventList!.Count == 3 && HeroManager.share.beautyDataes is null
        },
        {
            "a number where a text belongs", (d, _) => d.Write("zhanyi-7", """[{"num": 7}]"""), ["zhanyi-7", "num"],
            () => BattleManager.share!.battleMapList.Count == 6 && BattleManager.share.battleHeroList is null
        },
        {
            "a text where a number belongs", (d, _) => d.Write("ach", """[{"index": "1"}]"""), ["ach", "index"],
            () => BattleManager.share!.battleHeroSkillList is not null && AchManager.share!.achList is null
        },
        {
            "a saved list of another kind", (_, s) => s.Save(SaveKeys.Talents, 5), ["Talents"],
            () => TalentManager.share!.talentRows is not null && HeroManager.share!.equipmentData is null
        },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_table_stops_loading_at_its_step_and_loading_never_ends(
        string what, Action<DataFixture, SaveStore> breakIt, string[] named, Func<bool> stoppedThere)
    {
        using var data = new DataFixture();
        using var game = GameHost.Create(data.Folder);
        // Runs after the host exists, because one case writes to its store, and before the scene
        // opens, so the damage is there at the first step.
        breakIt(data, game.Store);
        var ended = false;
        var loader = game.OpenLoadingScene();
        loader.onLoaded += () => ended = true;
        // Twice the normal number of frames, so a loader that skipped the broken step would have
        // had time to finish.
        game.Engine.StepFrames(GameHost.LoadingFrames * 2);

        Assert.False(loader.loaded, what);
        Assert.False(ended);
        Assert.True(stoppedThere(), what);
        // Exactly one error also shows that the failed step is not tried again in the later
        // frames.
        var error = Assert.Single(game.Engine.Log.Errors).Text;
        Assert.All(named, name => Assert.Contains(name, error));
        // The hero table is step 0, so without it no heroes are saved; in the other cases that
        // step succeeds first and its save remains.
        Assert.Equal(what == "a missing table", !game.Store.KeyExists(SaveKeys.Heroes));
    }
}
