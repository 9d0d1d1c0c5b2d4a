using Veltrano.Engine.Scenes;
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Foundation.Records;

namespace Veltrano.Game.Rules;

/// <summary>Holds the talent table; the game itself reads the saved talent list.</summary>
public sealed class TalentManager : PersistentManager<TalentManager>
{
    public List<Talent>? talentRows;

    /// <summary>
    /// Reads the talent table from its loose streaming file and merges it into the saved talents as the loading
    /// routine does. The game loads the table through the loading routine instead.
    /// </summary>
    public async Task loadTalent()
    {
        if (await StreamingTables.ReadAsync<Talent>("tianfu.json") is not { } rows) return;
        talentRows = rows;
        SaveMerge.Talents(Host.Save, rows);
    }
}
