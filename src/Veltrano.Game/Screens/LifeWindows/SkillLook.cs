using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;
using Veltrano.UI;

namespace Veltrano.Game.Screens.LifeWindows;

/// <summary>How a strategy looks wherever it is shown: its icon, rarity frame and caption, price and stars.</summary>
public static class SkillLook
{
    public const string StarUrl = "ui://Main/star";

    // Twelve icons are drawn for the strategies; the two conscription icons keep their own numbers.
    private const int IconCount = 12;

    /// <summary>"ui://Main/skill_" and the icon number: up to 12 as it is, above that modulo 12, 45 and 46 their own.</summary>
    public static string IconUrl(string num)
    {
        if (num is "45" or "46" || !int.TryParse(num, out var n)) return "ui://Main/skill_" + num;
        return "ui://Main/skill_" + (n <= IconCount ? n : n % IconCount);
    }

    public static string FrameUrl(int level) => "ui://Main/itemBack_" + level;

    /// <summary>普通, 罕见, 珍宝 or 传说 in the rarity's colour; none for a level outside 1 to 4.</summary>
    // A strategy of rarity 3 is a 珍宝, the word its offers have always used; the other rarities read as everywhere.
    public static string? RareCaption(int level) =>
        level == 3 ? StringColorPreprocess.colorEpicPreprocess("珍宝") : RarityNames.Coloured(level);

    /// <summary>"钱粮" and the price, in the bad colour while the life cannot pay it.</summary>
    public static string PriceCaption(int price, int money)
    {
        var caption = "钱粮" + price;
        return money < price ? StringColorPreprocess.colorBadPreprocess(caption) : caption;
    }

    /// <summary>Fills a strategy slot: icon, rarity frame and name.</summary>
    public static void FillHeader(UiComponent header, string iconUrl, BattleHeroSkill skill)
    {
        header.Get<UiLoader>("item.item_img").Url = iconUrl;
        header.Get<UiLoader>("back").Url = FrameUrl(skill.level);
        header.Get<UiText>("name").Text = skill.name;
    }

    public static void FillRare(UiText rare, int level)
    {
        if (RareCaption(level) is { } caption) rare.Text = caption;
    }

    /// <summary>One star per learn level.</summary>
    public static void FillStars(UiList stars, int learnLevel)
    {
        stars.RemoveChildren(dispose: true);
        for (var i = 0; i < learnLevel; i++) stars.AddItemFromPool(StarUrl);
    }
}
