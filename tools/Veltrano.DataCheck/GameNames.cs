/*
 * Supplies the fixed names, numbers and table names that the rules compare with the data. Table
 * names are built from shorter lists: HeroTables from HeroNums, WarMaps from the count of Wars,
 * and EventTables by joining the stage, hero and beauty tables. EventFamilies takes its tables and
 * their order from here, and HeroRules takes heroes, affection levels and feature kinds. Nothing
 * here reads the data, so a change to a list changes what the rules accept.
 */
namespace Veltrano.DataCheck;

/// <summary>The names and numbers the game's rules compare against the data.</summary>
public static class GameNames
{
    public static readonly IReadOnlyList<int> HeroNums = [100, 102, 103, 105, 108, 109, 110, 111, 112, 115, 117, 119];

    public static readonly IReadOnlyList<string> HeroNames =
        ["曹操", "张辽", "夏侯惇", "刘备", "诸葛亮", "赵云", "孙坚", "孙策", "孙权", "董卓", "吕布", "袁术"];

    public const string Beauty = "大乔";
    public const string BeautyEvents = "beauty-1";

    public static readonly IReadOnlyList<string> StageTables =
        ["younian", "tongnian", "shaonian", "chengnian", "zhongnian", "laonian"];

    /// <summary>Drawing turns a life spends in each stage band (laonian counted to age eighty).</summary>
    public static readonly IReadOnlyList<int> StageTurns = [6, 5, 8, 45, 80, 120];

    /// <summary>
    /// Their count also sets the map tables: nineteen names give WarMaps zhanyi-1 to zhanyi-19, so
    /// adding or removing a name moves the last map table looked up.
    /// </summary>
    public static readonly IReadOnlyList<string> Wars =
    [
        "黄巾之战", "虎牢关之战", "荆州之战", "吴郡之战", "下邳之战", "官渡之战", "千里走单骑", "夏口之战", "长坂坡之战",
        "赤壁之战", "潼关之战", "成都之战", "合肥之战", "樊城之战", "夷陵之战", "街亭之战", "合肥新城之战", "白帝城之战",
        "五丈原之战",
    ];

    public static IEnumerable<string> HeroTables => HeroNums.Select(n => $"hero-{n}");
    public static IEnumerable<string> WarMaps => Enumerable.Range(1, Wars.Count).Select(n => $"zhanyi-{n}");

    /// <summary>
    /// The order decides which row is blamed for an event number used twice: rows are read from the
    /// stage tables first, then heroes, then beauty, and the later one is reported.
    /// </summary>
    public static IEnumerable<string> EventTables => StageTables.Concat(HeroTables).Append(BeautyEvents);

    /// <summary>
    /// The position counts: level i is greeted by tips -(i + 2), so the first needs "-2" and the
    /// sixth "-7". A seventh level would need "-8", which the greeting pattern in EventRowRules
    /// refuses.
    /// </summary>
    public static readonly IReadOnlyList<string> Levels = ["陌生", "初识", "亲切", "知己", "红颜", "至亲"];

    public static readonly IReadOnlyList<string> Counters =
    [
        "kill", "chongkai", "gongxun", "hero_age", "caocao_times", "zhangliao_times", "yuanrang_times", "xuande_times",
        "kongming_times", "zilong_times", "sunjian_times", "sunce_times", "sunquan_times", "dongzhuo_times",
        "lvbu_times", "yuanshu_times",
    ];

    public static readonly IReadOnlyList<string> Pills = ["青鸾丹", "天龙丹", "彩凤丹", "玄猿丹"];

    public const string Strategy = "计谋";
    public const string Conscription = "征兵";

    public static readonly IReadOnlyList<string> ConscriptionPhrases =
        ["闹市叫嚷", "裹粮策马", "投笔从戎", "身先士卒", "遣将征兵", "征召勇士", "全民响应"];

    /// <summary>Effects a learned strategy has by the name in its skill field.</summary>
    public static readonly IReadOnlyList<string> LearnedEffects =
    [
        "眼力", "推贤", "举士", "善任", "强兵", "勇战", "陷战", "奋战", "死战", "长蛇阵", "雁行阵", "阴阳阵", "奇门八卦阵",
        "熟练枪兵", "枪袭", "奇袭", "精锐枪兵", "熟练骑兵", "饲养良马", "骑射", "精锐骑兵", "熟练戟兵", "利戟", "箭盾", "精锐戟兵",
        "制药", "练丹", "配药师", "炼丹师", "号召民众", "征集乡勇", "招募义兵", "号召全国", "乡勇", "义兵", "勇士", "全国之众",
        "发财", "见宝", "寻宝", "伯乐", "讨价", "还价", "折扣", "免税",
    ];

    /// <summary>Specials a recruited general brings by the name in his skill field.</summary>
    public static readonly IReadOnlyList<string> DeputySpecials =
    [
        "随从众多", "门客如云", "万众归心", "匹夫之勇", "奋勇当先", "肝胆过人", "睿智", "多谋", "竭忠尽智", "精练", "训兵有方", "精锐",
        "号召", "熟读兵法", "兵王", "商贩", "商贾", "大商贾", "孝顺", "远近闻名", "天下贤士", "眼力", "推贤", "举士",
        "精准", "擒王", "虎狼之兵", "躲藏", "机动", "用兵有素",
    ];

    public static readonly IReadOnlyList<string> TroopTypes = ["骑", "戟", "枪", "弩", "剑", "盾"];

    /// <summary>Beauty feature kinds and the enemy troop type each one answers.</summary>
    public static readonly IReadOnlyDictionary<string, string> FeatureKinds = new Dictionary<string, string>
    {
        ["qiang"] = "枪", ["qi"] = "骑", ["ji"] = "戟", ["nu"] = "弩", ["jian"] = "剑", ["dun"] = "盾",
    };

    public const string AllLegendFeature = "人生结束时奖励物品皆为橙色";
}
