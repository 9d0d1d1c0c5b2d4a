namespace Veltrano.Game.Foundation.Data;

/// <summary>The names of the game-data tables, in the order the loading routine reads them where it matters.</summary>
public static class GameTables
{
    public const string Hero = "hero";
    public const string Beauty = "beauty";
    public const string BeautyEvents = "beauty-1";
    public const string Talents = "tianfu";
    public const string Items = "zhuangbei";
    public const string Codes = "code";
    public const string Spoils = "zhanlipin";
    public const string Wars = "zhanyi";
    public const string Generals = "HeroList";
    public const string Skills = "skill";
    public const string Achievements = "ach";

    /// <summary>The hero event tables, "hero-" and a hero number, in the order of the hero event lists.</summary>
    public static readonly IReadOnlyList<string> HeroEvents =
    [
        "hero-100", "hero-102", "hero-103", "hero-105", "hero-108", "hero-109",
        "hero-110", "hero-111", "hero-112", "hero-115", "hero-117", "hero-119",
    ];

    /// <summary>The six life-stage event tables, from infancy to old age.</summary>
    public static readonly IReadOnlyList<string> Stages = ["younian", "tongnian", "shaonian", "chengnian", "zhongnian", "laonian"];

    /// <summary>
    /// The wars whose line-ups are the tables "zhanyi-1" to "zhanyi-19", in that order; battle branches name a
    /// war by these names.
    /// </summary>
    public static readonly IReadOnlyList<string> WarNames =
    [
        "黄巾之战", "虎牢关之战", "荆州之战", "吴郡之战", "下邳之战", "官渡之战", "千里走单骑", "夏口之战", "长坂坡之战", "赤壁之战",
        "潼关之战", "成都之战", "合肥之战", "樊城之战", "夷陵之战", "街亭之战", "合肥新城之战", "白帝城之战", "五丈原之战",
    ];

    public static string WarMap(int number) => "zhanyi-" + number;
}
