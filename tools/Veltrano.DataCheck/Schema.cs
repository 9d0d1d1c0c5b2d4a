namespace Veltrano.DataCheck;

public enum FieldKind { Text, Int }

/// <summary>Which record each table holds and the JSON kind of every field of those records.</summary>
public static class Schema
{
    /// <summary>Keys the code sets itself or no reader can fill; writing them is always a mistake.</summary>
    public static readonly IReadOnlySet<string> Forbidden = new HashSet<string> { "heroSkills", "season", "英雄事件" };

    /// <summary>Strategy attribute groups in the order the game picks the raised attribute (soldiers before combat).</summary>
    public static IReadOnlyList<(string Group, string[] Columns)> SkillColumns { get; } =
        new[] { "frc", "itg", "loy", "mlt", "soldier", "combat" }
            .Select(g => (g, Enumerable.Range(1, 5).Select(i => $"{g}{i}").ToArray()))
            .ToArray();

    // Declared after the skill columns, which it reads while the type initialises.
    private static readonly Dictionary<string, Dictionary<string, FieldKind>> Records = new()
    {
        ["EventData"] = Fields(
            "num desc tips condition uncondition branch item",
            "FRCChange ITGChange LOYChange MLTChange 钱粮Change 战力Change 兵马Change 将领Change lifeChange ach"),
        ["HeroData"] = Fields(
            "name country PositionType Position Arms",
            "num isStart age FRC ITG LOY MLT POT Merit unlockType baseAttack baseDefense soldiers"),
        ["BeautyData"] = Fields(
            "name country likeItem strange know kind confidant close hongyan strangeFeature knowFeature kindFeature " +
            "confidantFeature closeFeature hongyanFeature moshengDislike moshengLike shuxiDislike shuxiLike",
            "num isLock relation giftTimes lockNum"),
        ["Talent"] = Fields(
            "num name desc hero icon",
            "index rareNum startNum randomNum allNum FRC ITG LOY MLT combat soldierNum ach crit dodge isUnlock money watchNum"),
        ["Equipment"] = Fields(
            "num name desc story type secType",
            "level FRC ITG LOY MLT combat soldier skill deathAch runChance crit dodge money"),
        ["RewardCode"] = Fields("code", "num reward"),
        ["BootyData"] = Fields("name", "num level Danyao ach money soilders"),
        ["BattleData"] = Fields("num name", "age"),
        ["BattleMap"] = Fields("num name", "isBoss level side standard"),
        ["BattleHero"] = Fields("num name country type skill notFor", "level frc itg combat solider birth death"),
        ["BattleHeroSkill"] = Fields(
            "num name desc type skill other1 other2 other3 other4 other5",
            "level money learnLevel releaseRate " + string.Join(' ', SkillColumns.SelectMany(g => g.Columns))),
        ["Ach"] = Fields("name desc Api", "index achnum rareNum unlock lockNum reward"),
    };

    /// <summary>
    /// The fields every row of a record's tables writes. A field left out silently reads as its initial value, so
    /// a row that drops one (the key above all) is reported rather than guessed at.
    /// </summary>
    private static readonly Dictionary<string, string[]> Written = new()
    {
        ["EventData"] = Names("num desc tips condition item branch"),
        ["HeroData"] = Names("num name country isStart unlockType age FRC ITG LOY MLT PositionType Arms Merit"),
        ["BeautyData"] = Names(
            "num name country relation giftTimes isLock lockNum likeItem strange know kind confidant close hongyan " +
            "strangeFeature knowFeature kindFeature confidantFeature closeFeature hongyanFeature " +
            "moshengLike moshengDislike shuxiLike shuxiDislike"),
        ["Talent"] = Names("index num name desc hero rareNum isUnlock watchNum"),
        ["Equipment"] = Names("num name desc story level type secType deathAch"),
        ["RewardCode"] = Names("num reward code"),
        ["BootyData"] = Names("num name level"),
        ["BattleData"] = Names("num name age"),
        ["BattleMap"] = Names("num name isBoss level side standard"),
        ["BattleHero"] = Names("num name country level frc itg combat solider type skill birth death"),
        ["BattleHeroSkill"] = Names("num name level desc type skill"),
        ["Ach"] = Names("index name desc achnum rareNum unlock lockNum Api reward"),
    };

    /// <summary>
    /// The field that tells a record's rows apart within their table. Events are keyed over all event tables
    /// (their own rule), and skill numbers only pick icons, which rows share.
    /// </summary>
    private static readonly Dictionary<string, string> Keys = new()
    {
        ["HeroData"] = "num", ["BeautyData"] = "num", ["Talent"] = "index", ["Equipment"] = "num",
        ["RewardCode"] = "num", ["BootyData"] = "num", ["BattleData"] = "num", ["BattleMap"] = "num",
        ["BattleHero"] = "num", ["Ach"] = "index",
    };

    /// <summary>Every table the loader reads, in its loading order, with its record.</summary>
    public static IEnumerable<(string Table, string Record)> Tables
    {
        get
        {
            yield return ("hero", "HeroData");
            foreach (var t in GameNames.HeroTables) yield return (t, "EventData");
            yield return ("beauty", "BeautyData");
            yield return (GameNames.BeautyEvents, "EventData");
            foreach (var t in GameNames.StageTables) yield return (t, "EventData");
            yield return ("tianfu", "Talent");
            yield return ("zhuangbei", "Equipment");
            yield return ("code", "RewardCode");
            yield return ("zhanlipin", "BootyData");
            yield return ("zhanyi", "BattleData");
            foreach (var t in GameNames.WarMaps) yield return (t, "BattleMap");
            yield return ("HeroList", "BattleHero");
            yield return ("skill", "BattleHeroSkill");
            yield return ("ach", "Ach");
        }
    }

    public static IReadOnlyDictionary<string, FieldKind> Record(string record) => Records[record];

    public static IReadOnlyList<string> WrittenFields(string record) => Written[record];

    public static string? Key(string record) => Keys.GetValueOrDefault(record);

    private static string[] Names(string names) => names.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    private static Dictionary<string, FieldKind> Fields(string texts, string ints)
    {
        var fields = new Dictionary<string, FieldKind>();
        foreach (var f in texts.Split(' ', StringSplitOptions.RemoveEmptyEntries)) fields[f] = FieldKind.Text;
        foreach (var f in ints.Split(' ', StringSplitOptions.RemoveEmptyEntries)) fields[f] = FieldKind.Int;
        return fields;
    }
}
