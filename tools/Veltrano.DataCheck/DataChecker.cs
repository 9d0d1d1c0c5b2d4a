/*
 * Runs the groups of data rules over one loaded data set and returns the faults gathered. Loading
 * and the rules share one Faults collector, and the event families are built from the loaded data,
 * so loading has to come first.
 */
using Veltrano.DataCheck.Rules;

namespace Veltrano.DataCheck;

/// <summary>Checks an assets folder's game data against every rule the game relies on without checking itself.</summary>
public static class DataChecker
{
    public static IReadOnlyList<Fault> Check(string assetsFolder) => Check(DataFiles.Read(assetsFolder));

    /// <summary>
    /// Works on files already in memory, so a copy altered through DataFiles.With can be checked
    /// without writing it to disk.
    /// </summary>
    public static IReadOnlyList<Fault> Check(DataFiles files)
    {
        var faults = new Faults();
        var data = DataSet.Load(files, faults);
        var families = new EventFamilies(data);
        EventRowRules.Run(families, faults);
        EventLinkRules.Run(families, faults);
        LifeRules.Run(data, faults);
        ChoiceRules.Run(data, families, faults);
        HeroRules.Run(data, faults);
        ItemRules.Run(data, faults);
        WarRules.Run(data, families, faults);
        SkillRules.Run(data, faults);
        MiscRules.Run(data, faults);
        StoryRuleChecks.Run(data, families, faults);
        return faults.All;
    }
}
