/*
 * Builds the JSON tables that the loading tests run on, in a Data folder below a temporary assets
 * folder. The constructor writes an empty array for each name in AllTables and then overwrites
 * some of them with small samples. Tests pass Folder to GameHost.Create, and call Write or Remove
 * before the loading scene runs to shape a case. The sample constants are public because
 * LoadingTests also compares the saved lists with them.
 */
using Veltrano.Game.Foundation.Data;

namespace Veltrano.Game.Tests;

/// <summary>
/// A complete, small game-data set in a temporary assets folder: every table the loading routine reads, most of
/// them empty. Tests replace or remove single tables to shape a case.
/// </summary>
public sealed class DataFixture : IDisposable
{
    /// <summary>
    /// The second hero leaves out isStart and age, so loading also meets rows with absent fields.
    /// </summary>
    public const string Heroes = """
        [
          {"num": 100, "name": "曹操", "country": "魏", "isStart": 1, "age": 0, "FRC": 6, "ITG": 8, "LOY": 5, "MLT": 8,
           "PositionType": "武", "Arms": "骑", "unlockType": 0},
          {"num": 105, "name": "刘备", "country": "蜀", "FRC": 5, "ITG": 6, "LOY": 9, "MLT": 6,
           "PositionType": "文", "Arms": "枪", "unlockType": 1}
        ]
        """;

    public const string Beauties = """
        [{"num": 1, "name": "大乔", "country": "吴", "relation": 0, "giftTimes": 3, "likeItem": "玉簪;胭脂",
          "strange": "ITG:1", "know": "ITG:2", "kind": "FRC:2", "confidant": "LOY:3", "close": "MLT:3", "hongyan": "money:50",
          "strangeFeature": "qi:1", "knowFeature": "qi:2", "kindFeature": "qiang:2", "confidantFeature": "ji:3",
          "closeFeature": "nu:3", "hongyanFeature": "qi:5",
          "moshengDislike": "谢过。", "moshengLike": "好看！", "shuxiDislike": "嗯。", "shuxiLike": "最懂我。"}]
        """;

    /// <summary>
    /// Both rows share num "1" and differ in index, which is the field the loading tests tell
    /// talents apart by.
    /// </summary>
    public const string Talents = """
        [
          {"index": 1, "num": "1", "name": "奸雄", "desc": "武力+2", "hero": "曹操", "rareNum": 2, "FRC": 2},
          {"index": 2, "num": "1", "name": "仁德", "desc": "声望+2", "hero": "刘备", "rareNum": 1, "LOY": 2}
        ]
        """;

    /// <summary>
    /// Levels run from 0 to 5, with two rows at level 1, so the split by level can be checked for
    /// grouping and for keeping table order.
    /// </summary>
    public const string Items = """
        [
          {"num": "1", "name": "青釭剑", "level": 3, "type": "武器", "FRC": 3},
          {"num": "2", "name": "的卢", "level": 2, "type": "坐骑", "combat": 20},
          {"num": "3", "name": "青鸾丹", "level": 4, "type": "宝物", "secType": "丹药", "ITG": 1},
          {"num": "4", "name": "木剑", "level": 1, "type": "武器"},
          {"num": "5", "name": "旧书", "level": 0, "type": "宝物"},
          {"num": "6", "name": "天书", "level": 5, "type": "宝物"},
          {"num": "7", "name": "铁剑", "level": 1, "type": "武器"}
        ]
        """;

    public const string Codes = """[{"num": 1, "reward": 100, "code": "VELTRANO"}]""";

    public const string Spoils = """[{"num": 1, "name": "粮草", "level": 1, "money": 30}]""";

    /// <summary>
    /// Api names the saved counter of an achievement: after a first start the tests find "chongkai"
    /// and "kill" stored as 0.
    /// </summary>
    public const string Achievements = """
        [
          {"index": 1, "name": "初出茅庐", "desc": "重开一次", "achnum": 5, "rareNum": 1, "unlock": 0, "lockNum": 1, "Api": "chongkai", "reward": 10},
          {"index": 2, "name": "百战", "desc": "击败一百敌将", "achnum": 20, "rareNum": 3, "unlock": 0, "lockNum": 100, "Api": "kill", "reward": 50}
        ]
        """;

    private readonly TempFolder folder = new();
    private readonly string data;

    public DataFixture()
    {
        data = folder.File("Data");
        Directory.CreateDirectory(data);
        // This must come before the samples, since Write replaces the whole file and would blank
        // them. It also gives the tables without a sample a valid empty array, so loading does not
        // stop at a missing file.
        foreach (var table in AllTables) Write(table, "[]");
        Write(GameTables.Hero, Heroes);
        Write(GameTables.Beauty, Beauties);
        Write(GameTables.Talents, Talents);
        Write(GameTables.Items, Items);
        Write(GameTables.Codes, Codes);
        Write(GameTables.Spoils, Spoils);
        Write(GameTables.Achievements, Achievements);
        Write(GameTables.Generals, """[{"num": "1", "name": "张角", "level": 3}]""");
        Write(GameTables.Skills, """[{"num": "1", "name": "火计", "level": 2, "type": "计谋", "itg1": 1}]""");
        Write(GameTables.Wars, """[{"num": "1", "name": "黄巾之战", "age": 24}]""");
        Write(GameTables.WarMap(1), """[{"num": "1", "name": "张角", "isBoss": 1, "side": 1, "standard": 40}]""");
        Write(GameTables.BeautyEvents, """[{"num": "900", "desc": "大乔", "tips": "-1"}]""");
        // The number and text carry the table's position, so a test can see the lists in order: i
        // = 0 gives num "100" and 英雄0, i = 11 gives "1200" and 英雄11.
        for (var i = 0; i < GameTables.HeroEvents.Count; i++)
            Write(GameTables.HeroEvents[i], $$"""[{"num": "{{i + 1}}00", "desc": "英雄{{i}}", "tips": "-1"}]""");
        // The first digit is the stage and the second the row, so stage 2 holds "21" and "22". The
        // second row omits tips to show the value that loading fills in.
        for (var i = 0; i < GameTables.Stages.Count; i++)
            Write(GameTables.Stages[i], $$"""[{"num": "{{i}}1", "tips": "0"}, {"num": "{{i}}2", "condition": "FRC>3"}]""");
    }

    /// <summary>Every table in the order the loading routine reads them.</summary>
    public static IReadOnlyList<string> AllTables { get; } =
    [
        GameTables.Hero, .. GameTables.HeroEvents, GameTables.Beauty, GameTables.BeautyEvents, .. GameTables.Stages,
        GameTables.Talents, GameTables.Items, GameTables.Codes, GameTables.Spoils, GameTables.Wars,
        .. Enumerable.Range(1, 19).Select(GameTables.WarMap), GameTables.Generals, GameTables.Skills,
        GameTables.Achievements,
    ];

    /// <summary>
    /// The assets folder itself, one level above the tables.
    /// </summary>
    public string Folder => folder.Path;

    /// <summary>
    /// Takes the table name without its extension and replaces any earlier content.
    /// </summary>
    public void Write(string table, string json) => File.WriteAllText(Path.Combine(data, table + ".json"), json);

    /// <summary>
    /// File.Delete does not complain about an absent file, so a misspelt table name leaves the set
    /// complete.
    /// </summary>
    public void Remove(string table) => File.Delete(Path.Combine(data, table + ".json"));

    /// <summary>
    /// Declare the fixture before the host in a test: using variables are disposed in reverse
    /// order, so the host ends before its assets folder goes.
    /// </summary>
    public void Dispose() => folder.Dispose();
}
