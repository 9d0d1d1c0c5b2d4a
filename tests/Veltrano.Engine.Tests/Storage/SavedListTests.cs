/*
 * Checks that saving a changed list again leaves the file with the same JSON as writing that list
 * from scratch. Each case saves five heroes, applies one edit and saves again, then loads the
 * list, extends it and saves a third time. The file is read back over a separate connection once
 * the store is closed.
 */
using Microsoft.Data.Sqlite;
using Veltrano.Engine.Json;
using Veltrano.Engine.Storage;

namespace Veltrano.Engine.Tests.Storage;

/// <summary>A list saved again after a change reaches the file as the whole list's JSON, however little changed.</summary>
public class SavedListTests
{
    /// <summary>
    /// Neighbours differ in country, null against empty, and only hero 2 has a nested skill, so a
    /// piece of JSON reused for the wrong record would show.
    /// </summary>
    private static List<Hero> Five() =>
    [
        .. Enumerable.Range(0, 5).Select(i => new Hero
        {
            num = i, name = "将" + i, country = i % 2 == 0 ? null : "", levels = [i],
            heroSkills = i == 2 ? [new Skill { num = "9", level = 1 }] : null,
        }),
    ];

    /// <summary>
    /// Includes edits that a comparison could miss: -0 equals 0 as a float, and a nested or array
    /// change leaves the outer record the same object. In the last case the list becomes 0, 8, new,
    /// 1, 2, 3, 4 before index 4, hero 2, is taken out.
    /// </summary>
    public static TheoryData<string, Action<List<Hero>>> Changes() => new()
    {
        { "added first", l => l.Insert(0, new Hero { num = 9 }) },
        { "added inside", l => l.Insert(3, new Hero { num = 9 }) },
        { "added last", l => l.Add(new Hero { num = 9 }) },
        { "taken first", l => l.RemoveAt(0) },
        { "taken inside", l => l.RemoveAt(2) },
        { "taken last", l => l.RemoveAt(4) },
        { "a number changed", l => l[1].num = 7 },
        { "0 made -0", l => l[1].rate = -0f },
        { "a text from none to empty", l => l[0].country = "" },
        { "a nested record changed", l => l[2].heroSkills![0].level = 2 },
        { "an array changed", l => l[3].levels[0] = 8 },
        { "two swapped", l => (l[1], l[3]) = (l[3], l[1]) },
        { "a record repeated", l => l[4] = l[0] },
        { "emptied", l => l.Clear() },
        { "two added, one taken", l => { l.Insert(1, new Hero()); l.Insert(1, new Hero { num = 8 }); l.RemoveAt(4); } },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_file_holds_the_whole_changed_list_and_loads_give_it_back(string change, Action<List<Hero>> edit)
    {
        using var temp = new TempFolder();
        var path = temp.File("save.db");
        var list = Five();
        using (var store = new SaveStore(path))
        {
            store.Save("Heroes", list);
            edit(list);
            store.Save("Heroes", list);
            Assert.True(JsonRecords.Write(list) == JsonRecords.Write(store.Load<List<Hero>>("Heroes")), change);
            // Once more on what the load gave, so the JSON kept from the second save is reused too.
            var loaded = store.Load<List<Hero>>("Heroes");
            loaded.Add(new Hero { num = 10 });
            store.Save("Heroes", loaded);
            // Repeats the addition made to the loaded copy, so this list stays the expected
            // content of the file.
            list.Add(new Hero { num = 10 });
        }

        Assert.Equal(JsonRecords.Write(list), SavedText(path, "Heroes"));
    }

    /// <summary>
    /// Returns the raw stored text, so a difference in formatting counts as well as one in meaning.
    /// </summary>
    private static string SavedText(string path, string key)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM save_values WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return (string)command.ExecuteScalar()!;
    }
}
