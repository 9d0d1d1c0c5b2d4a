using System.Globalization;
using Veltrano.Engine;
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Foundation.Records;

namespace Veltrano.Game.Rules;

/// <summary>The saved talents: each hero's chain, unlocking by merit or by watched videos.</summary>
public sealed partial class HeroManager
{
    public List<Talent> getTalents()
    {
        var save = GameEntry.Save;
        if (!save.KeyExists(SaveKeys.Talents)) saveTalents(new List<Talent>());
        return save.Load<List<Talent>>(SaveKeys.Talents);
    }

    /// <summary>The hero's talents in saved order; empty for a name no talent has.</summary>
    public List<Talent> getHeroTalents(string heroName) => getTalents().Where(t => t.hero == heroName).ToList();

    /// <summary>The hero's unlocked talents, which a new life takes.</summary>
    public List<Talent> getHeroUnLockTalents(string heroName) =>
        getTalents().Where(t => t.hero == heroName && t.isUnlock == 1).ToList();

    public void saveTalents(List<Talent> talent) => GameEntry.Save.Save(SaveKeys.Talents, talent);

    /// <summary>The first talent of a chain is always open; any other once the one before it is unlocked.</summary>
    public bool checkTalentIsCanUnlock(Talent talent) => talent.num == "1" || getLastTalent(talent)?.isUnlock == 1;

    /// <summary>The talent before this one in its hero's chain; none for the first or a place that is no number.</summary>
    public Talent? getLastTalent(Talent talent)
    {
        if (!int.TryParse(talent.num, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var place)) return null;
        var previous = (place - 1).ToString(CultureInfo.InvariantCulture);
        return getHeroTalents(talent.hero).FirstOrDefault(t => t.num == previous);
    }

    /// <summary>Unlocks the hero's talent of that name once its price is paid; a blank talent when none matches.</summary>
    public Talent unlockTalents(string heroName, string talentName)
    {
        var talents = getTalents();
        var talent = talents.FirstOrDefault(t => t.hero == heroName && t.name == talentName);
        if (talent is not null) talent.isUnlock = 1;
        saveTalents(talents);
        return talent ?? new Talent();
    }

    /// <summary>
    /// Counts one watched video toward the talent; as many as its rarity unlock it, and the count goes on. Returns
    /// the saved record, or a blank talent when the saved list has none of that name and hero.
    /// </summary>
    public Talent addTalentWatchNum(Talent talent)
    {
        var talents = getTalents();
        var saved = talents.FirstOrDefault(t => t.name == talent.name && t.hero == talent.hero);
        if (saved is null) return new Talent();
        saved.watchNum += 1;
        if (saved.watchNum >= saved.rareNum) saved.isUnlock = 1;
        saveTalents(talents);
        return saved;
    }

    public bool isHaveTalent(string talentName) => LifeManager.share?.talents.Any(t => t.name == talentName) ?? false;
}
