using Veltrano.Engine;
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Foundation.EventRules;
using Veltrano.Game.Foundation.Records;

namespace Veltrano.Game.Rules;

/// <summary>Beauties: the saved list, affection levels, gifts and the reaction line, greetings.</summary>
public sealed partial class HeroManager
{
    // The reaction line turns familiar at this affection, a fixed value apart from the 至亲 threshold.
    private const int FamiliarReaction = 1000;

    public List<BeautyData> getBeautyDatas() => GameEntry.Save.Load<List<BeautyData>>(SaveKeys.Beautys);

    public BeautyData? getBeauty(string beautyName) => getBeautyDatas().FirstOrDefault(b => b.name == beautyName);

    /// <summary>The name of the affection level of a relation, tested from the highest level down.</summary>
    public string getBueatyRelation(int relationNum) =>
        juadgeBeautyHY(relationNum) ? "至亲"
        : juadgeBeautyQinmi(relationNum) ? "红颜"
        : juadgeBeautyZhiji(relationNum) ? "知己"
        : juadgeBeautyQinqie(relationNum) ? "亲切"
        : juadgeBeautyChushi(relationNum) ? "初识"
        : "陌生";

    public bool juadgeBeautyChushi(int qinmi) => qinmi >= beautyChushi;

    public bool juadgeBeautyQinqie(int qinmi) => qinmi >= beautyQinqie;

    public bool juadgeBeautyZhiji(int qinmi) => qinmi >= beautyZhiji;

    public bool juadgeBeautyQinmi(int qinmi) => qinmi >= beautyQinmi;

    public bool juadgeBeautyHY(int qinmi) => qinmi >= beautyHY;

    /// <summary>
    /// Gives one item: affection rises by its level, doubled when she likes it, one gift is used, and she answers
    /// with the line of her affection from before the gift. The caller takes the item out of its bag.
    /// </summary>
    public void giveGiftToBeauty(int beautyId, Equipment equipment)
    {
        var before = getBeautyDatas().FirstOrDefault(b => b.num == beautyId);
        if (before is null)
        {
            GameEntry.Log.Warning($"gift to beauty {beautyId}: no such beauty");
            return;
        }
        var liked = (before.likeItem ?? "").Split(';').Contains(equipment.name);
        addBeautyRelation(beautyId, liked ? equipment.level * 2 : equipment.level);
        reduceBeautyGiftNum(beautyId);
        var line = before.relation < FamiliarReaction
            ? liked ? before.moshengLike : before.moshengDislike
            : liked ? before.shuxiLike : before.shuxiDislike;
        LifeManager.share?.showBeautyWord(line ?? "");
    }

    public void addBeautyRelation(int beautyId, int likeNum) => ChangeBeauty(beautyId, b => b.relation += likeNum);

    public void reduceBeautyGiftNum(int beautyId) => ChangeBeauty(beautyId, b => b.giftTimes -= 1);

    /// <summary>Every beauty has two gifts again; both ways of closing a life call this.</summary>
    public void recoverBeautyGiftNum()
    {
        var beauties = getBeautyDatas();
        foreach (var b in beauties) b.giftTimes = 2;
        GameEntry.Save.Save(SaveKeys.Beautys, beauties);
    }

    /// <summary>Her greeting lines of the level of that relation only, in list order.</summary>
    public List<EventData> getBeautyHelloWord(string name, int relation)
    {
        var greeting = GreetingTips(getBueatyRelation(relation));
        return getBeautyEventData(name).Where(e => e.tips == greeting).ToList();
    }

    /// <summary>The beauty's own event list (not a copy), found by the name its first entry carries.</summary>
    public List<EventData> getBeautyEventData(string name) =>
        beautyEventList?.FirstOrDefault(list => list.Count > 0 && list[0].desc == name) ?? new();

    private static string GreetingTips(string level) => level switch
    {
        "初识" => "-3",
        "亲切" => "-4",
        "知己" => "-5",
        "红颜" => "-6",
        "至亲" => "-7",
        _ => "-2",
    };

    private void ChangeBeauty(int beautyId, Action<BeautyData> change)
    {
        var beauties = getBeautyDatas();
        if (beauties.FirstOrDefault(b => b.num == beautyId) is not { } beauty) return;
        change(beauty);
        GameEntry.Save.Save(SaveKeys.Beautys, beauties);
    }
}
