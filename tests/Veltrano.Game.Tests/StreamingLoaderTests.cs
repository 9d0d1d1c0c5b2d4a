/*
 * Covers the loaders that read loose JSON tables from the StreamingAssets folder. Each test writes
 * its files into a DataFixture, creates a GameHost on that folder, plants old state where merging
 * or clearing matters, then runs the loaders and checks both the managers' lists and the save.
 * Files are left out on purpose to show that a missing one is logged as an error while the rest
 * still loads. The files must be written before a loader runs, and the managers are reached
 * through their share instances once the host exists.
 */
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Foundation.EventRules;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Foundation.Startup;
using Veltrano.Game.Rules;

namespace Veltrano.Game.Tests;

/// <summary>The readers of the loose table files in the streaming-asset folder, beside the loading routine.</summary>
public class StreamingLoaderTests
{
    /// <summary>
    /// Creating the folder does nothing when it is already there, so a test can call this once per
    /// file.
    /// </summary>
    private static void WriteStreaming(DataFixture data, string file, string json)
    {
        var folder = Path.Combine(data.Folder, "StreamingAssets");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, file), json);
    }

    /// <summary>
    /// Steps the game until the task has ended, because waiting on it without stepping would block
    /// this thread. GetResult then returns at once and rethrows the loader's own exception if it
    /// failed.
    /// </summary>
    private static void Await(GameHost game, Task task)
    {
        game.StepUntil(() => task.IsCompleted);
        task.GetAwaiter().GetResult();
    }

    [Fact]
    public void Battle_data_reads_the_war_list_then_the_map_of_every_war_and_a_missing_file_only_logs()
    {
        // Declared before the game, so it is disposed after it and the folder outlives the host
        // that reads it.
        using var data = new DataFixture();
        WriteStreaming(data, "zhanyi.json", """[{"num": "1", "name": "黄巾之战"}, {"num": "2", "name": "虎牢关之战"}]""");
        WriteStreaming(data, "zhanyi-1.json", """[{"num": "1", "name": "张角", "isBoss": 1}]""");
        WriteStreaming(data, "HeroList.json", """[{"num": "1", "name": "张角"}, {"num": "2", "name": "华雄"}]""");
        using var game = GameHost.Create(data.Folder);
        var battles = BattleManager.share!;
        // Old entries in both collections show that loading replaces what was there instead of
        // adding to it.
        battles.battleMapList["旧战"] = [];
        battles.battleHeroSkillList = [new BattleHeroSkill()];

        battles.loadAllBattleData();
        // Checked before any step: the old maps are dropped by the call itself, not when the files
        // arrive.
        Assert.Empty(battles.battleMapList);
        game.StepUntilIdle();

        Assert.Equal(["黄巾之战", "虎牢关之战"], battles.battleList!.Select(w => w.name));
        // The number in the war list picks the file and the name becomes the key: war 1 reads
        // zhanyi-1.json and is stored under 黄巾之战. War 2 has no file, so it gets an error and no
        // entry.
        Assert.Equal("张角", Assert.Single(Assert.Single(battles.battleMapList, m => m.Key == "黄巾之战").Value).name);
        Assert.Single(battles.battleMapList);
        Assert.Equal(["张角", "华雄"], battles.battleHeroList!.Select(h => h.name));
        // skill.json is missing too, and the planted skill gives way to an empty list.
        Assert.Empty(battles.battleHeroSkillList!);
        var errors = game.Engine.Log.Errors.Select(e => e.Text).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains(errors, e => e.Contains("zhanyi-2.json"));
        Assert.Contains(errors, e => e.Contains("skill.json"));
    }

    [Fact]
    public void Talents_achievements_and_stage_events_merge_as_the_loading_routine_does()
    {
        using var data = new DataFixture();
        WriteStreaming(data, "tianfu.json", """[{"index": 1, "name": "奸雄改", "FRC": 4}, {"index": 2, "name": "仁德"}]""");
        WriteStreaming(data, "ach.json", """[{"index": 1, "name": "百战", "lockNum": 100, "Api": "kill"}]""");
        WriteStreaming(data, "tongnian.json", """[{"num": "11"}, {"num": "12"}]""");
        using var game = GameHost.Create(data.Folder);
        var loader = game.LoadAll(); // done before, so its steps cannot overwrite what the loose files bring
        var store = game.Store;
        store.Delete(SaveKeys.Achs);
        // Stands for a player who has already unlocked talent 1 under an older name.
        store.Save(SaveKeys.Talents, new List<Talent> { new() { index = 1, name = "奸雄", isUnlock = 1 } });
        store.Save("kill", 7);
        var heroes = HeroManager.share!;
        var childhood = new List<EventData> { new() { num = "old" } };
        // The test keeps its own reference to this list, to see that the loader refills the same
        // object instead of putting a new one in its place.
        heroes.childHoodEventList = childhood;
        heroes.allEventList = [new EventData { num = "01" }];

        Await(game, TalentManager.share!.loadTalent());
        Await(game, AchManager.share!.loadAch());
        Await(game, loader.loadStageEventList(1));

        // Rows are matched by index. Talent 1 takes its new name and its FRC of 4 from the file
        // but keeps isUnlock from the save; talent 2 is new to the save and starts at 0.
        Assert.Equal([(1, "奸雄改", 4, 1), (2, "仁德", 0, 0)],
            store.Load<List<Talent>>(SaveKeys.Talents).Select(t => (t.index, t.name, t.FRC, t.isUnlock)));
        Assert.Equal(2, TalentManager.share.talentRows!.Count);
        Assert.Equal("百战", Assert.Single(store.Load<List<Ach>>(SaveKeys.Achs)).name);
        Assert.Equal(0, store.Load<int>("kill")); // a save without "Achs" starts its counters over
        Assert.Single(AchManager.share.achList!);
        Assert.Same(childhood, heroes.childHoodEventList);
        Assert.Equal(["11", "12"], childhood.Select(e => e.num));
        // The stage's events replace the childhood list but are added after what the list of all
        // events already holds.
        Assert.Equal(["01", "11", "12"], heroes.allEventList.Select(e => e.num));

        Await(game, loader.loadStageEventList(4)); // no such file: logged, the stage stays empty
        Assert.Empty(heroes.middleAgeEventList!);
        Assert.Contains("zhongnian.json", Assert.Single(game.Engine.Log.Errors).Text);
    }

    [Fact]
    public void Hero_manager_tables_read_the_loose_files_and_fill_the_save_as_the_loading_routine_does()
    {
        using var data = new DataFixture();
        WriteStreaming(data, "hero.json", """[{"num": 100, "name": "曹操"}, {"num": 105, "name": "刘备"}]""");
        WriteStreaming(data, "hero-100.json", """[{"num": "100001", "desc": "曹操"}]""");
        WriteStreaming(data, "beauty.json", """[{"num": 1, "name": "大乔"}]""");
        WriteStreaming(data, "beauty-1.json", """[{"num": "300001", "desc": "大乔"}]""");
        WriteStreaming(data, "zhuangbei.json", """[{"num": "1", "name": "青釭剑", "level": 3}, {"num": "2", "name": "天书", "level": 5}]""");
        WriteStreaming(data, "code.json", """[{"num": 1, "reward": 100, "code": "VELTRANO"}]""");
        WriteStreaming(data, "zhanlipin.json", """[{"num": 1, "name": "粮草"}]""");
        using var game = GameHost.Create(data.Folder);
        var heroes = HeroManager.share!;

        // Run one at a time and in this order, because the event files are named by the numbers in
        // the tables: heroes 100 and 105 lead to hero-100.json and hero-105.json, and beauty 1 to
        // beauty-1.json.
        foreach (var load in new Func<Task>[]
        {
            heroes.initHeroData, heroes.initHeroEvent, heroes.initBeautyData, heroes.initBeautyEventData,
            heroes.initEquipmentData, heroes.initCodeData, heroes.initBootyData,
        })
            Await(game, load());

        var store = game.Store;
        Assert.Equal(["曹操", "刘备"], store.Load<List<HeroData>>(SaveKeys.Heroes).Select(h => h.name));
        Assert.Equal("100001", Assert.Single(Assert.Single(heroes.heroEventList!)).num); // hero-105.json is missing
        Assert.Contains("hero-105.json", Assert.Single(game.Engine.Log.Errors).Text);
        Assert.Equal("大乔", Assert.Single(store.Load<List<BeautyData>>(SaveKeys.Beautys)).name);
        Assert.Equal("300001", Assert.Single(Assert.Single(heroes.beautyEventList!)).num);
        Assert.Equal(2, heroes.equipmentData!.Count);
        // Only the sword is level 3. The level 5 book is in the full table but not in this list.
        Assert.Equal("青釭剑", Assert.Single(heroes.equipmentLvl3Data!).name);
        // The save had no bags, so each one must now exist as an empty list that can be loaded.
        Assert.All(new[] { SaveKeys.Equipment, SaveKeys.House, SaveKeys.Treasure, SaveKeys.Material },
            bag => Assert.Empty(store.Load<List<Equipment>>(bag)));
        Assert.Equal("VELTRANO", Assert.Single(store.Load<List<RewardCode>>(SaveKeys.Codes)).code);
        Assert.Empty(store.Load<List<RewardCode>>(SaveKeys.UsedCodes));
        Assert.Equal("粮草", Assert.Single(store.Load<List<BootyData>>(SaveKeys.Bootys)).name);
    }
}
