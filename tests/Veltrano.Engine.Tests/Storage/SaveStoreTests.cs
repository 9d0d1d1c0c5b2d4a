/*
 * Exercises a save store kept in a SQLite file: typed values under string keys, a list of records
 * as JSON, and a separate set of string preferences. A test usually saves through one store,
 * disposes it, and opens a second on the same path, so that what it reads must come from the file
 * and not from memory. The byte-level test goes around the store and queries the tables directly.
 * Others pin down the error messages, the difference between a loaded copy and a shared view, the
 * undoing of grouped saves, and the store's lifetime inside a host.
 */
using Microsoft.Data.Sqlite;
using Veltrano.Engine.Hosting;
using Veltrano.Engine.Json;
using Veltrano.Engine.Storage;

namespace Veltrano.Engine.Tests.Storage;

public class SaveStoreTests
{
    /// <summary>
    /// Builds new records on each call, so a test can change one list and still compare with an
    /// untouched one. The two heroes differ where a round trip could lose something: a nested skill
    /// against none, an empty name, a null country, a fraction, a true flag and an enum value.
    /// </summary>
    private static List<Hero> Heroes() =>
    [
        new Hero { num = 100, name = "曹操", country = "魏", 钱粮Change = 12, heroSkills = [new Skill { num = "3", level = 2 }] },
        new Hero { num = 101, name = "", country = null, rate = 0.25f, 英雄事件 = true, rarity = Rarity.Rare },
    ];

    [Fact]
    public void Values_of_every_kind_survive_closing_and_reopening_the_file()
    {
        using var temp = new TempFolder();
        // None of these folders exists yet, so the store has to create the whole chain before
        // SQLite can create the file.
        var path = Path.Combine(temp.Path, "not", "yet", "there", "save.db");
        using (var store = new SaveStore(path))
        {
            store.Save("isMusic", true);
            store.Save("isSound", false);
            store.Save("AchievementPoints", -42);
            // The quote and bracket would end a string literal if the value were pasted into SQL
            // text. Coming back unchanged, with the other keys still there, shows that it travels
            // as data.
            store.Save("UserName", "玩家'); DROP TABLE save_values; --");
            store.Save("Empty", "");
            store.Save<string?>("NoName", null);
            store.Save("Heroes", Heroes());
            store.Save("kill", 1);
            // A second save under the same key replaces the first: the load below gives
            // int.MaxValue and the key list names kill once.
            store.Save("kill", int.MaxValue);
            store.Preferences.SetString("LastTime", "638000000000000000");
        }

        // The first store is disposed by now, so nothing it held in memory can answer these loads.
        using var reopened = new SaveStore(path);
        Assert.True(reopened.Load<bool>("isMusic"));
        Assert.False(reopened.Load<bool>("isSound"));
        Assert.Equal(-42, reopened.Load<int>("AchievementPoints"));
        Assert.Equal(int.MaxValue, reopened.Load<int>("kill"));
        Assert.Equal("玩家'); DROP TABLE save_values; --", reopened.Load<string>("UserName"));
        Assert.Equal("", reopened.Load<string>("Empty"));
        Assert.Null(reopened.Load<string?>("NoName"));
        var heroes = reopened.Load<List<Hero>>("Heroes");
        // Lists are compared through their JSON, which covers nested records without relying on
        // equality between Hero objects. The two asserts after it check null and empty directly,
        // since a writer that confused them would do so on both sides.
        Assert.Equal(JsonRecords.Write(Heroes()), JsonRecords.Write(heroes));
        Assert.Null(heroes[1].country);
        Assert.Equal("", heroes[1].name);
        // Keys come in ordinal order, capitals before small letters, so UserName precedes isMusic.
        // NoName is listed although its value is null, and LastTime is absent because preferences
        // are kept apart.
        Assert.Equal(["AchievementPoints", "Empty", "Heroes", "NoName", "UserName", "isMusic", "isSound", "kill"], reopened.Keys);
        Assert.Equal("638000000000000000", reopened.Preferences.GetString("LastTime"));
    }

    [Fact]
    public void A_missing_key_is_an_error_naming_it_and_delete_makes_a_key_missing()
    {
        using var temp = new TempFolder();
        using var store = new SaveStore(temp.File("save.db"));
        store.Save("Heroes", Heroes());
        Assert.True(store.KeyExists("Heroes"));
        // Keys are case-sensitive.
        Assert.False(store.KeyExists("heroes"));

        store.Delete("Heroes");
        // Deleting a key that was never saved must pass without an exception.
        store.Delete("never saved");

        Assert.False(store.KeyExists("Heroes"));
        var e = Assert.Throws<SaveStoreException>(() => store.Load<List<Hero>>("Heroes"));
        Assert.Equal("Heroes", e.Key);
        Assert.Equal("save key 'Heroes' does not exist", e.Message);
        Assert.Empty(store.Keys);
    }


    [Fact]
    public void Every_load_hands_out_fresh_records_and_sees_the_last_save()
    {
        using var temp = new TempFolder();
        using var store = new SaveStore(temp.File("save.db"));
        store.Save("Heroes", Heroes());

        var first = store.Load<List<Hero>>("Heroes");
        // Changing the loaded list must not reach anything the store keeps; the next load still
        // equals the two original heroes.
        first[0].name = "changed but not saved";
        first.RemoveAt(1);
        Assert.Equal(JsonRecords.Write(Heroes()), JsonRecords.Write(store.Load<List<Hero>>("Heroes")));

        // The edited list has one hero left after RemoveAt(1), so Assert.Single also proves that
        // the save replaced the old two rows.
        store.Save("Heroes", first);
        Assert.Equal("changed but not saved", Assert.Single(store.Load<List<Hero>>("Heroes")).name);
        store.Save("kill", 3);
        store.Save("kill", 4);
        Assert.Equal(4, store.Load<int>("kill"));
    }
    [Fact]
    public void The_file_holds_the_bytes_and_kinds_a_bound_command_writes()
    {
        using var temp = new TempFolder();
        var path = temp.File("save.db");
        // Texts that a hand-made binding could get wrong: no bytes at all, multi-byte characters,
        // a NUL in the middle that would end a C string, a lone surrogate with no valid UTF-8
        // form, and a long text of 70,000 characters at three bytes each, 210,000 bytes.
        var texts = new[] { "", "曹操", "a\0b", "half \ud800 a pair", new string('魏', 70_000) };
        using (var store = new SaveStore(path))
        {
            for (var i = 0; i < texts.Length; i++) store.Save("text" + i, texts[i]);
            store.Save("Heroes", Heroes());
            store.Save("Treasure", Bag());
            store.Save("kill", -3);
            store.Save("sound", true);
            store.Preferences.SetString("LastTime", "曹\0操");
        }

        // Without pooling, disposing the connection really closes the file, so no handle is left
        // when the temporary folder is removed.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        // SQLite has no bool or 32-bit type, so -3 and true are expected as the 64-bit integers -3
        // and 1.
        var expected = texts.Select((t, i) => ("text" + i, (object)t))
            .Append(("Heroes", JsonRecords.Write(Heroes()))).Append(("Treasure", JsonRecords.Write(Bag())))
            .Append(("kill", -3L)).Append(("sound", 1L));
        // The key is passed as the failure message, because the compared strings can be hundreds
        // of thousands of characters long.
        foreach (var (key, value) in expected)
            Assert.True(Stored(connection, "save_values", key) == Bound(connection, value), key);
        Assert.Equal(Bound(connection, "曹\0操"), Stored(connection, "player_prefs", "LastTime"));
    }

    // A list long enough to be written from its pieces, with a text that is half a surrogate pair.
    private static List<Hero> Bag() =>
        [.. Enumerable.Range(0, 300).Select(i => new Hero { num = i, name = i == 7 ? "半\udc00" : "宝物" + i, country = i % 2 == 0 ? null : "" })];

    /// <summary>
    /// Gives a value's storage class and bytes as one string: the integer -3 reads "integer:2D33",
    /// as hex works on its text form. The class is needed because the text "-3" has the same hex.
    /// The table name is put into the SQL since a parameter cannot stand for an identifier; the key
    /// is bound.
    /// </summary>
    private static string Stored(SqliteConnection connection, string table, string key)
    {
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT typeof(value) || ':' || hex(value) FROM {table} WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return (string)command.ExecuteScalar()!;
    }

    /// <summary>
    /// Runs the same expression over a value bound by the SQLite library, so the expected bytes,
    /// such as those for half a surrogate pair, come from the library's own encoding and not from a
    /// guess in the test.
    /// </summary>
    private static string Bound(SqliteConnection connection, object value)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT typeof($value) || ':' || hex($value)";
        command.Parameters.AddWithValue("$value", value);
        return (string)command.ExecuteScalar()!;
    }

    [Fact]
    public void A_view_reads_the_kept_records_in_place_as_saved_or_read_from_the_file()
    {
        using var temp = new TempFolder();
        var path = temp.File("save.db");
        var saved = Heroes();
        using (var store = new SaveStore(path))
        {
            store.Save("Heroes", saved);
            store.Save("kill", 3);
            var view = store.View<Hero>("Heroes");

            Assert.Equal(JsonRecords.Write(saved), JsonRecords.Write(view.ToList()));
            // The view's records are the store's own and not the caller's objects, so an edit to
            // the saved list stays invisible until it is saved again.
            Assert.DoesNotContain(view, saved.Contains);
            // Two views share one record instance, while a load makes a separate copy. Whoever
            // changes a record obtained from a view changes what later views show.
            Assert.Same(view[0], store.View<Hero>("Heroes")[0]);
            Assert.NotSame(view[0], store.Load<List<Hero>>("Heroes")[0]);
            // Read as another type, the list is parsed from the text it was saved as.
            Assert.Equal(JsonRecords.Write(saved), JsonRecords.Write(store.Load<Hero[]>("Heroes")));
            saved[1].name = "saved again";
            store.Save("Heroes", saved);
            Assert.Equal("saved again", store.View<Hero>("Heroes")[1].name);
            Assert.Equal("save key 'kill' holds an int and cannot be loaded as a JSON value",
                Assert.Throws<SaveStoreException>(() => store.View<Hero>("kill")).Message);
            Assert.Equal("save key 'none' does not exist", Assert.Throws<SaveStoreException>(() => store.View<Hero>("none")).Message);
        }

        // Here no save has filled the store, so the first view has to parse the file's text; the
        // second must then reuse those records.
        using var reopened = new SaveStore(path);
        Assert.Equal(JsonRecords.Write(saved), JsonRecords.Write(reopened.View<Hero>("Heroes").ToList()));
        Assert.Same(reopened.View<Hero>("Heroes")[0], reopened.View<Hero>("Heroes")[0]);
    }

    /// <summary>
    /// The first two words pick the type saved and the type asked for, and "list" falls to the
    /// default branch of both switches. No conversion is attempted, even where one looks possible:
    /// the text "1" is not accepted as a bool, nor the number 1 as a string.
    /// </summary>
    [Theory]
    [InlineData("int", "bool", "save key 'k' holds an int and cannot be loaded as a bool")]
    [InlineData("int", "string", "save key 'k' holds an int and cannot be loaded as a string")]
    [InlineData("int", "list", "save key 'k' holds an int and cannot be loaded as a JSON value")]
    [InlineData("bool", "int", "save key 'k' holds a bool and cannot be loaded as an int")]
    [InlineData("string", "bool", "save key 'k' holds a string and cannot be loaded as a bool")]
    [InlineData("list", "int", "save key 'k' holds a JSON value and cannot be loaded as an int")]
    [InlineData("list", "string", "save key 'k' holds a JSON value and cannot be loaded as a string")]
    public void Loading_a_key_as_another_kind_than_it_was_saved_is_an_error(string saved, string loaded, string message)
    {
        using var temp = new TempFolder();
        using var store = new SaveStore(temp.File("save.db"));
        switch (saved)
        {
            case "int": store.Save("k", 1); break;
            case "bool": store.Save("k", true); break;
            case "string": store.Save("k", "1"); break;
            default: store.Save("k", Heroes()); break;
        }

        // A type argument must be known at compile time, so the name is mapped to a ready-made
        // call instead of being passed along.
        Action load = loaded switch
        {
            "int" => () => store.Load<int>("k"),
            "bool" => () => store.Load<bool>("k"),
            "string" => () => store.Load<string>("k"),
            _ => () => store.Load<List<Hero>>("k"),
        };

        var e = Assert.Throws<SaveStoreException>(load);
        Assert.Equal(("k", message), (e.Key, e.Message));
    }

    [Fact]
    public void A_saved_list_that_does_not_fit_the_record_names_the_key_row_and_field()
    {
        using var temp = new TempFolder();
        using var store = new SaveStore(temp.File("save.db"));
        store.Save("Heroes", Heroes());

        // Hero.num is a number and Skill.num a text, so reading heroes as skills fails at the
        // first field of the first record. Rows count from 0.
        var e = Assert.Throws<JsonRecordException>(() => store.Load<List<Skill>>("Heroes"));

        Assert.Equal(("Heroes", 0, "num"), (e.Source, e.Row, e.Field));
        Assert.Equal("save key 'Heroes', row 0, field 'num': expected a text, found the number 100", e.Message);
    }

    [Fact]
    public void Preferences_are_strings_apart_from_the_saved_values()
    {
        using var temp = new TempFolder();
        using var store = new SaveStore(temp.File("save.db"));
        var prefs = store.Preferences;
        // Uses the same name as the preference below, so a shared table or key space would show up
        // as a wrong answer.
        store.Save("LastTime", 5);

        Assert.False(prefs.HasKey("LastTime"));
        Assert.Equal("", prefs.GetString("LastTime"));
        Assert.Equal("none", prefs.GetString("LastTime", "none"));

        prefs.SetString("LastTime", "a");
        // An empty string is a stored value, not a missing one: HasKey is true and the caller's
        // default "none" is not used.
        prefs.SetString("LastTime", "");
        prefs.Save();

        Assert.True(prefs.HasKey("LastTime"));
        Assert.Equal("", prefs.GetString("LastTime", "none"));
        Assert.Equal(5, store.Load<int>("LastTime"));
        prefs.DeleteKey("LastTime");
        Assert.False(prefs.HasKey("LastTime"));
        // DeleteKey took the preference, while the saved 5 under the same name is still listed.
        Assert.Equal(["LastTime"], store.Keys);
    }

    [Fact]
    public void Values_saved_together_are_all_undone_when_the_work_fails_and_all_kept_when_it_ends()
    {
        using var temp = new TempFolder();
        var path = temp.File("save.db");
        using (var store = new SaveStore(path))
        {
            store.Save("AchievementPoints", 10);
            var failure = new InvalidOperationException("the power went");
            // The work raises the points from 10 to 510, saves a list in a nested call and sets a
            // preference, then throws. If the nested call committed by itself, UsedCodes would
            // survive the rollback.
            var thrown = Assert.Throws<InvalidOperationException>(() => store.Atomically(() =>
            {
                store.Save("AchievementPoints", 510);
                store.Atomically(() => store.Save("UsedCodes", Heroes())); // an inner call joins the outer one
                store.Preferences.SetString("LastTime", "1");
                Assert.Equal(510, store.Load<int>("AchievementPoints")); // the work sees its own saves
                throw failure;
            }));

            // The caller gets the very exception the work threw, not a wrapper around it.
            Assert.Same(failure, thrown);
            // Read from the same open store, so any value it keeps in memory must be rolled back
            // along with the file.
            Assert.Equal(10, store.Load<int>("AchievementPoints"));
            Assert.False(store.KeyExists("UsedCodes"));
            Assert.False(store.Preferences.HasKey("LastTime"));

            store.Atomically(() =>
            {
                store.Save("AchievementPoints", 510);
                store.Save("UsedCodes", Heroes());
            });
            store.Save("kill", 1); // after the work a save commits on its own again
        }

        using var reopened = new SaveStore(path);
        Assert.Equal((510, 1), (reopened.Load<int>("AchievementPoints"), reopened.Load<int>("kill")));
        Assert.Equal(2, reopened.Load<List<Hero>>("UsedCodes").Count);
    }

    [Fact]
    public void A_file_that_is_not_a_database_is_a_clear_error()
    {
        using var temp = new TempFolder();
        var path = temp.File("save.db");
        // A SQLite file starts with a fixed header, which 4096 letters do not have. The error has
        // to come from the constructor, before any key is used, which is why its Key is null.
        File.WriteAllText(path, new string('x', 4096));

        var e = Assert.Throws<SaveStoreException>(() => new SaveStore(path));

        Assert.Null(e.Key);
        Assert.IsType<SqliteException>(e.InnerException);
        Assert.Contains("cannot be", e.Message);
    }

    [Fact]
    public void The_host_opens_its_store_in_the_data_folder_on_first_use_and_closes_it_with_itself()
    {
        // Declared outside the block so that the store can still be tried after its host is gone.
        SaveStore store;
        string file;
        using (var host = HeadlessHost.Create())
        {
            file = Path.Combine(host.DataFolder, "save.db");
            // Creating the host must not touch the disk for saves; the file appears once the store
            // is first used.
            Assert.False(File.Exists(file));

            GameEntry.Save.Save("Privacy", true);
            GameEntry.Prefs.SetString("LastTime", "1");

            store = host.Engine.Save;
            Assert.Same(store, GameEntry.Save);
            Assert.Same(store.Preferences, host.Engine.Prefs);
            Assert.Equal(file, store.DatabasePath);
            Assert.True(File.Exists(file));
        }

        // Disposing the host disposed the store too, so even a plain lookup is refused.
        Assert.Throws<ObjectDisposedException>(() => store.KeyExists("Privacy"));
    }
}
