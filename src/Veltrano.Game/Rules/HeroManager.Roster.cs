using Veltrano.Engine;
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;

namespace Veltrano.Game.Rules;

/// <summary>The saved roster of playable heroes: unlocking, lasting attributes, per-hero merit.</summary>
public sealed partial class HeroManager
{
    // Per-hero merit above which the name takes the rare, epic and legend colours.
    private const int RareMerit = 400;
    private const int EpicMerit = 1600;
    private const int LegendMerit = 12800;

    private static readonly GameColor PlainNameColour = new(0f, 0f, 0f, 1f);

    public List<HeroData> getHeroDatas() => GameEntry.Save.Load<List<HeroData>>(SaveKeys.Heroes);

    public void unlockHero(int heroNum) => ChangeHero(h => h.num == heroNum, h => h.isStart = 1);

    // The lasting attributes: each adds the amount to the saved hero, which every later life starts from.
    public void saveHeroFRC(int heroNum, int frc) => ChangeHero(h => h.num == heroNum, h => h.FRC += frc);

    public void saveHeroITG(int heroNum, int itg) => ChangeHero(h => h.num == heroNum, h => h.ITG += itg);

    public void saveHeroLOY(int heroNum, int loy) => ChangeHero(h => h.num == heroNum, h => h.LOY += loy);

    public void saveHeroMLT(int heroNum, int mlt) => ChangeHero(h => h.num == heroNum, h => h.MLT += mlt);

    public void saveHeroPOT(int heroNum, int pot) => ChangeHero(h => h.num == heroNum, h => h.POT += pot);

    /// <summary>The saved hero of that name, or a blank record.</summary>
    public HeroData getHeroData(string heroName) => getHeroDatas().FirstOrDefault(h => h.name == heroName) ?? new();

    /// <summary>The table's row of that number (not the saved hero), or a blank record.</summary>
    public HeroData getHeroData(int heroNum) => heroDataes?.FirstOrDefault(h => h.num == heroNum) ?? new();

    public GameColor getHeroPositionColor(HeroData heroData) => heroData.Merit switch
    {
        > LegendMerit => ColorPresets.colorLegend(PlainNameColour),
        > EpicMerit => ColorPresets.colorEpic(PlainNameColour),
        > RareMerit => ColorPresets.colorRare(PlainNameColour),
        _ => PlainNameColour,
    };

    public bool juadgeHero(int num) => getHeroDatas().Any(h => h.num == num);

    public void saveHero(HeroData hero)
    {
        var heroes = getHeroDatas();
        heroes.Add(hero);
        GameEntry.Save.Save(SaveKeys.Heroes, heroes);
    }

    public void addHeroMerit(int num, string heroName) => ChangeHero(h => h.name == heroName, h => h.Merit += num);

    private void ChangeHero(Func<HeroData, bool> match, Action<HeroData> change)
    {
        var heroes = getHeroDatas();
        if (heroes.FirstOrDefault(match) is not { } hero) return;
        change(hero);
        GameEntry.Save.Save(SaveKeys.Heroes, heroes);
    }
}
