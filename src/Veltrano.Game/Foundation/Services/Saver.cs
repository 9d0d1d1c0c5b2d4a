/*
 * Builds fixed word lists in memory, some entries written out and some generated by Numbered from
 * a prefix and a count. The shared accessor creates the object on first use and then hands out
 * that same one. Its lists are public and mutable, so a change made through it is seen by its
 * other users.
 */
using Veltrano.Engine.Core;

namespace Veltrano.Game.Foundation.Services;

/// <summary>Keyword lists of the four colour classes of the text markup, and the designers' workbook name.</summary>
public class Saver
{
    private static readonly HostLocal<Saver> instance = new();

    public List<string> rareStrList =
    [
        "攻击力",
        .. Numbered("统帅+", 10), .. Numbered("声望+", 10), .. Numbered("智力+", 10), .. Numbered("武力+", 10),
        "司马法", "庄子", "管子", "汉书", "还元丹", "合气丹", "繁华郡县", "诗经", "墨子", "黑鱼", "鲫鱼", "鲢鱼",
        "草鱼", "稀有宝物", "列女传", "尚书", "淮南子", "木箱", "瓦罐", "甘草", "弓术", "马术", "隐居贤士", "宝箱",
        "洞庭湖", "青草湖", "潘阳湖", "丹阳湖", "太湖", "蓬莱岛", "方丈岛", "瀛洲岛", "松江", "娄江", "东江",
    ];

    /// <summary>
    /// "稀有宝物" is also in rareStrList, so for that word the order in which a caller tests the lists
    /// decides the class.
    /// </summary>
    public List<string> epicStrList =
    [
        "升元丹", "延寿丹", "中华鲟", "银鱼", "鲥鱼", "鮰鱼", "稀有宝物", "孙子兵法", "白术", "神剑", "魏公子兵法",
        "史诗宝箱", "灵鹿", "灵龟", "发光鹿角", "发光龟甲", "彩凤", "白龙",
    ];

    public List<string> legendStrList =
        ["三文鱼", "金枪鱼", "鳕鱼", "带鱼", "铁经参", "青龙之气", "天外飞石", "神龟", "传说宝箱"];

    // Repeated words stay as often as the designers listed them.
    public List<string> badStrList =
    [
        .. Numbered("武力-", 5), .. Numbered("智力-", 5), .. Numbered("声望-", 5), .. Numbered("统帅-", 5),
        "你死了", "野猪", "老虎", "麻疹", "西羌铁车兵", "西羌首领", "南蛮洞主", "乌桓单于", "西羌首领", "黄巾军头目",
        "黑山军头目", "匈奴首领", "乌桓首领", "南蛮首领", "黄巾贼首", "黑山贼首", "西羌铁车", "乌桓骑兵", "乌桓铁骑",
        "乌桓铁骑", "匈奴骑兵", "西羌军", "黄巾军", "黑山军", "乌桓军", "匈奴军", "南蛮军", "洋金花", "断肠草",
        "马钱子", "黑山军", "匈奴军", "黑山军贼王", "匈奴", "贼王", "山贼", "黄巾军", "盗贼", "山贼", "流寇", "逃兵",
        "盗贼", "逃军", "山贼", "疟疾", "肺痨", "毒箭", "瘟疫", "刺客", "羌兵", "南蛮", "乌桓", "流寇", "冻疮", "伤寒",
        "背疮", "风湿", "胃炎", "关节炎",
    ];

    public string defultXlsxName = "LifeData";

    // Main thread only, so no lock.
    public static Saver shared() => instance.GetOrCreate(() => new Saver());

    /// <summary>
    /// Counts from 1 up to and including count: "武力-" with 5 gives "武力-1" to "武力-5". With 10, the
    /// "+1" entry is also the start of the "+10" entry, which matters to substring matching.
    /// </summary>
    private static IEnumerable<string> Numbered(string prefix, int count) =>
        Enumerable.Range(1, count).Select(n => prefix + n);
}
