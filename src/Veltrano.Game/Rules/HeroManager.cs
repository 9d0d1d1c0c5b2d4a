using Veltrano.Engine.Scenes;
using Veltrano.Game.Foundation.EventRules;
using Veltrano.Game.Foundation.Records;

namespace Veltrano.Game.Rules;

/// <summary>
/// Owner of the hero, event, beauty, item, gift-code and spoils tables (filled once by the loading routine) and
/// of the tuning constants of beauties, recruiting, skills and conscription. A table is none until loaded.
/// </summary>
public sealed partial class HeroManager : PersistentManager<HeroManager>
{
    public List<HeroData>? heroDataes;
    public List<RewardCode>? rewardCodes;
    public List<BootyData>? bootyCodes;
    public List<Equipment>? equipmentLvl0Data;
    public List<Equipment>? equipmentLvl1Data;
    public List<Equipment>? equipmentLvl2Data;
    public List<Equipment>? equipmentLvl3Data;
    public List<Equipment>? equipmentLvl4Data;
    public List<Equipment>? equipmentData;
    public List<Equipment>? bookDataes;
    public List<Equipment>? weaponDataes;
    public List<Equipment>? treatureDataes;

    /// <summary>True while the merit shop should offer a new pill.</summary>
    public bool isBuySingleProduct = true;

    public List<EventData>? babyHoodEventList;
    public List<EventData>? childHoodEventList;
    public List<EventData>? juvenileEventList;
    public List<EventData>? adultEventList;
    public List<EventData>? middleAgeEventList;
    public List<EventData>? elderlyEventList;

    /// <summary>Every row of the six stage tables, in stage order; events are looked up by number here.</summary>
    public List<EventData>? allEventList;

    /// <summary>One list per beauty table; a list belongs to the beauty named by its first entry's text.</summary>
    public List<List<EventData>>? beautyEventList;

    /// <summary>One list per hero table; a list belongs to the hero named by its first entry's text.</summary>
    public List<List<EventData>>? heroEventList;

    public List<BeautyData>? beautyDataes;

    // Affection thresholds of 初识, 亲切, 知己, 红颜 and 至亲; below the first a beauty is 陌生.
    public int beautyChushi = 40;
    public int beautyQinqie = 160;
    public int beautyZhiji = 360;
    public int beautyQinmi = 600;
    public int beautyHY = 1000;

    // Base force and intelligence of a candidate general by level, and the spread around it.
    public int generalLevel1Num = 10;
    public int generalLevel2Num = 50;
    public int generalLevel3Num = 80;
    public int interval = 5;

    /// <summary>The pill the merit shop offers.</summary>
    public Equipment shopRareItem = new();

    // Price of a strategy skill by rarity (等级) and learn level (级).
    public int 等级1技能的1级消费 = 30;
    public int 等级1技能的2级消费 = 39;
    public int 等级1技能的3级消费 = 50;
    public int 等级1技能的4级消费 = 65;
    public int 等级1技能的5级消费 = 85;
    public int 等级2技能的1级消费 = 50;
    public int 等级2技能的2级消费 = 65;
    public int 等级2技能的3级消费 = 84;
    public int 等级2技能的4级消费 = 109;
    public int 等级2技能的5级消费 = 142;
    public int 等级3技能的1级消费 = 80;
    public int 等级3技能的2级消费 = 104;
    public int 等级3技能的3级消费 = 135;
    public int 等级3技能的4级消费 = 175;
    public int 等级3技能的5级消费 = 228;
    public int 等级4技能的1级消费 = 120;
    public int 等级4技能的2级消费 = 156;
    public int 等级4技能的3级消费 = 202;
    public int 等级4技能的4级消费 = 263;
    public int 等级4技能的5级消费 = 342;

    // Conscription prices; an offer whose description names the phrase without 消费 costs that much.
    public int 闹市叫嚷消费 = 30;
    public int 裹粮策马消费 = 50;
    public int 投笔从戎消费 = 80;
    public int 身先士卒消费 = 100;
    public int 遣将征兵消费 = 200;
    public int 征召勇士消费 = 300;
    public int 全民响应消费 = 500;
}
