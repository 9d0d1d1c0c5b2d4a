using Veltrano.Engine.Storage;
using Veltrano.Game.Foundation.Records;

namespace Veltrano.Game.Foundation.Data;

/// <summary>
/// Brings the saved lists the player changes up to date with a new data set while keeping the player's
/// progress. On a first start a saved list is simply the table's rows. Nothing is ever removed from a save;
/// matching takes the first row that matches, in list order.
/// </summary>
public static class SaveMerge
{
    /// <summary>
    /// Saved heroes take only their unlock kind, career and country from the table and keep everything else;
    /// new heroes are appended as the table has them.
    /// </summary>
    public static void Heroes(SaveStore store, List<HeroData> rows) => Merge(store, SaveKeys.Heroes, rows, saved =>
    {
        foreach (var hero in saved)
        {
            var row = rows.FirstOrDefault(r => r.name == hero.name);
            if (row is null) continue;
            hero.unlockType = row.unlockType;
            hero.PositionType = row.PositionType;
            hero.country = row.country;
        }
        AppendNew(saved, rows, (hero, row) => hero.name == row.name);
    });

    /// <summary>
    /// Saved beauties take every text from the table and keep affection and gifts; new beauties are appended
    /// as the table has them.
    /// </summary>
    public static void Beauties(SaveStore store, List<BeautyData> rows) => Merge(store, SaveKeys.Beautys, rows, saved =>
    {
        foreach (var row in rows)
        {
            var beauty = saved.FirstOrDefault(b => b.name == row.name);
            if (beauty is null)
            {
                saved.Add(row);
                continue;
            }
            beauty.likeItem = row.likeItem;
            beauty.strange = row.strange;
            beauty.know = row.know;
            beauty.kind = row.kind;
            beauty.confidant = row.confidant;
            beauty.close = row.close;
            beauty.hongyan = row.hongyan;
            beauty.strangeFeature = row.strangeFeature;
            beauty.knowFeature = row.knowFeature;
            beauty.kindFeature = row.kindFeature;
            beauty.confidantFeature = row.confidantFeature;
            beauty.closeFeature = row.closeFeature;
            beauty.hongyanFeature = row.hongyanFeature;
            beauty.moshengDislike = row.moshengDislike;
            beauty.moshengLike = row.moshengLike;
            beauty.shuxiDislike = row.shuxiDislike;
            beauty.shuxiLike = row.shuxiLike;
        }
    });

    /// <summary>
    /// Saved talents take names and bonuses from the table and keep their place, owner and unlock progress;
    /// new talents are appended.
    /// </summary>
    public static void Talents(SaveStore store, List<Talent> rows) => Merge(store, SaveKeys.Talents, rows, saved =>
    {
        foreach (var row in rows)
        {
            var talent = saved.FirstOrDefault(t => t.index == row.index);
            if (talent is null)
            {
                saved.Add(row);
                continue;
            }
            talent.name = row.name;
            talent.desc = row.desc;
            talent.ach = row.ach;
            talent.combat = row.combat;
            talent.crit = row.crit;
            talent.dodge = row.dodge;
            talent.FRC = row.FRC;
            talent.ITG = row.ITG;
            talent.LOY = row.LOY;
            talent.MLT = row.MLT;
            talent.money = row.money;
            talent.soldierNum = row.soldierNum;
            talent.rareNum = row.rareNum;
            talent.startNum = row.startNum;
            talent.randomNum = row.randomNum;
            talent.allNum = row.allNum;
        }
    });

    /// <summary>
    /// Saved achievements take everything but their unlock state from the table, new ones are appended, and
    /// a counter they watch is created at 0 when missing. A first start sets every watched counter to 0 and
    /// returns the table's rows; a later start keeps the counters' values and returns an empty list.
    /// </summary>
    public static List<Ach> Achievements(SaveStore store, List<Ach> rows)
    {
        var firstStart = Merge(store, SaveKeys.Achs, rows, saved =>
        {
            foreach (var row in rows)
            {
                var ach = saved.FirstOrDefault(a => a.index == row.index);
                if (ach is null)
                {
                    saved.Add(row);
                }
                else
                {
                    ach.name = row.name;
                    ach.desc = row.desc;
                    ach.achnum = row.achnum;
                    ach.rareNum = row.rareNum;
                    ach.lockNum = row.lockNum;
                    ach.reward = row.reward;
                    ach.Api = row.Api;
                }
                if (!store.KeyExists(CounterOf(row))) store.Save(CounterOf(row), 0);
            }
        });
        if (!firstStart) return new List<Ach>();
        foreach (var row in rows) store.Save(CounterOf(row), 0);
        return new List<Ach>(rows);
    }

    // Appends, in table order, each row that no saved record matches yet.
    private static void AppendNew<T>(List<T> saved, List<T> rows, Func<T, T, bool> matches)
    {
        foreach (var row in rows)
            if (!saved.Any(record => matches(record, row))) saved.Add(row);
    }

    /// <summary>Saves the rows when the key is missing (and says so); otherwise updates the saved list and saves it back.</summary>
    private static bool Merge<T>(SaveStore store, string key, List<T> rows, Action<List<T>> update)
    {
        if (!store.KeyExists(key))
        {
            store.Save(key, rows);
            return true;
        }
        var saved = store.Load<List<T>>(key);
        update(saved);
        store.Save(key, saved);
        return false;
    }

    private static string CounterOf(Ach row) =>
        row.Api ?? throw new InvalidDataException($"table 'ach', achievement {row.index}: field 'Api' names no counter");
}
