/*
 * Crosses the tables of the real data with the kinds of damage and expects the checker to point at
 * the damaged spot. A Damage takes a table's name and text and returns the damaged text together
 * with the Place where a fault must appear. The theory swaps that text in through Real.With, runs
 * the checker and looks for a fault that IsAt accepts. A separate test renames one war and follows
 * the faults to the rows that refer to it. Nothing is written to disk.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Veltrano.DataCheck.Tests;

/// <summary>
/// Every kind of damage planted, one at a time, into every table of an in-memory copy of the real data: the
/// checker must report each where it lies, naming the table, the row, its number and the field.
/// </summary>
public sealed partial class PlantedDamageTests
{
    /// <summary>
    /// Read once and shared by the cases, which rely on With leaving it unchanged.
    /// </summary>
    private static readonly DataFiles Real = DataFiles.Read(DataCopy.RealAssets);

    private static readonly JsonSerializerOptions Writing = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private const string BrokenMarker = "@@broken@@";

    /// <summary>A fault the checker must report: null row, number or field where the damage has none.</summary>
    public sealed record Place(string Table, int? Row, string? Num, string? Field);

    private delegate (string Text, Place Expected) Damage(string table, string text);

    private static readonly Dictionary<string, Damage> Damages = new()
    {
        ["cut in half"] = CutInHalf,
        ["emptied"] = (table, _) => ("[]", new Place(table, null, null, null)),
        ["key missing"] = (table, text) => Plant(table, text, row =>
        {
            // The key is read before the removal, and Plant reads num afterwards, so a row that
            // loses its num is expected to be reported with no number.
            var key = row.ContainsKey("index") ? "index" : "num";
            row.Remove(key);
            return key;
        }),
        ["last field missing"] = (table, text) => Plant(table, text, row =>
        {
            var last = row.Last().Key;
            row.Remove(last);
            return last;
        }),
        ["null text"] = (table, text) => Plant(table, text, row =>
        {
            var field = FirstText(row);
            row[field] = null;
            return field;
        }),
        ["duplicated row"] = DuplicateRow,
        ["unknown reference"] = UnknownReference,
        ["lone surrogate escape"] = (table, text) => Plant(table, text, row =>
        {
            var field = FirstText(row);
            row[field] = BrokenMarker;
            return field;
        }),
    };

    /// <summary>The field of each table that names a row of another table, or a picture, and a name nothing has.</summary>
    private static readonly Dictionary<string, (string Field, string Value)> References = new()
    {
        ["hero"] = ("country", "无此国"),
        ["beauty"] = ("likeItem", "无此物"),
        ["tianfu"] = ("hero", "无名氏"),
        ["zhuangbei"] = ("num", "999"),
        ["zhanyi"] = ("name", "无名之战"),
        ["HeroList"] = ("skill", "无此技"),
        ["skill"] = ("skill", "无此技"),
        ["ach"] = ("Api", "nobody_counts"),
    };

    public static TheoryData<string, string> Cases()
    {
        // Tables without a known reference field skip that one kind, since there would be nothing
        // to point wrongly.
        var cases = new TheoryData<string, string>();
        foreach (var table in Real.Tables.Keys)
            foreach (var kind in Damages.Keys.Where(k => k != "unknown reference" || HasReference(table)))
                cases.Add(table, kind);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_planted_damage_is_reported_where_it_lies(string table, string kind)
    {
        var (text, expected) = Damages[kind](table, Encoding.UTF8.GetString(Real.Tables[table]));

        var faults = DataChecker.Check(Real.With(table, Encoding.UTF8.GetBytes(text)));

        Assert.True(faults.Any(f => IsAt(f, expected)), $"not reported at {expected}; the faults were:\n{string.Join("\n", faults)}");
    }

    [Fact]
    public void A_war_renamed_in_the_war_list_is_reported_there_and_at_every_branch_that_starts_it()
    {
        const string war = "下邳之战";
        // The quotes are part of the search, so only a string that is exactly this name changes,
        // not a longer text containing it.
        var text = Encoding.UTF8.GetString(Real.Tables["zhanyi"]).Replace($"\"{war}\"", "\"下邳之役\"");
        var branches = BattleRows(war).ToList();

        var faults = DataChecker.Check(Real.With("zhanyi", Encoding.UTF8.GetBytes(text)));

        // Guards the loop below, which would pass without checking anything if no branch were
        // found.
        Assert.Equal(5, branches.Count);
        Assert.Contains(faults, f => IsAt(f, new Place("zhanyi", 4, "5", "name")));
        foreach (var place in branches)
            Assert.Contains(faults, f => IsAt(f, place) && f.Message.Contains(war));
    }

    /// <summary>
    /// Table and row must match exactly, and a missing number equals an empty one. A null Field
    /// accepts a fault on any field; otherwise the name may stand in the fault's field or just in
    /// its message.
    /// </summary>
    private static bool IsAt(Fault fault, Place place) =>
        fault.Table == place.Table && fault.Row == place.Row
        && (fault.Num ?? "") == (place.Num ?? "")
        && (place.Field is null || fault.Field == place.Field || fault.Message.Contains(place.Field));

    /// <summary>
    /// The pattern "is A or B" binds tighter than &amp;&amp;, so the table name must match for both
    /// record types.
    /// </summary>
    private static bool HasReference(string table) =>
        References.ContainsKey(table) || Schema.Tables.Any(t => t.Table == table && t.Record is "EventData" or "BattleMap");

    /// <summary>Changes the middle row; the change returns the field it damaged.</summary>
    private static (string, Place) Plant(string table, string text, Func<JsonObject, string> change)
    {
        var rows = JsonNode.Parse(text)!.AsArray();
        // With 5 rows this is index 2. An empty table would fail on the next line.
        var at = rows.Count / 2;
        var row = rows[at]!.AsObject();
        var field = change(row);
        return (Write(rows), new Place(table, at, row["num"]?.ToString(), field));
    }

    private static (string, Place) DuplicateRow(string table, string text)
    {
        var rows = JsonNode.Parse(text)!.AsArray();
        var at = rows.Count / 2;
        var row = rows[at]!.AsObject();
        // A JSON node can have only one parent, so the row must be cloned before it is inserted
        // again. The fault is expected at the second of the pair: with 4 rows the middle is 2 and
        // the copy is 3.
        rows.Insert(at + 1, row.DeepClone());
        // Strategies share their numbers (they pick icons); their names tell them apart.
        var key = row.ContainsKey("index") ? "index" : table == "skill" ? "name" : "num";
        return (Write(rows), new Place(table, at + 1, row["num"]?.ToString(), key));
    }

    private static (string, Place) UnknownReference(string table, string text)
    {
        // Tables missing from References fall back by name: those starting with "zhanyi-" get an
        // unknown name, the rest a branch asking for an event number that must not exist.
        var (field, value) = References.GetValueOrDefault(table, table.StartsWith("zhanyi-", StringComparison.Ordinal) ? ("name", "无名氏") : ("branch", "EVT?999999"));
        return Plant(table, text, row =>
        {
            row[field] = value;
            return field;
        });
    }

    /// <summary>The text cut at its middle: the reader stops in, or just after, the last row it began.</summary>
    private static (string, Place) CutInHalf(string table, string text)
    {
        var cut = text[..(text.Length / 2)];
        var lines = cut.Split('\n');
        // Relies on the file starting each row on its own line with a brace. A cut inside the
        // third such line counts 3 and gives row index 2.
        var row = lines.Count(l => l.StartsWith('{')) - 1;
        var line = lines.Last(l => l.StartsWith('{'));
        // A number cut off before its closing comma or brace does not match, so the fault is then
        // expected to carry none.
        var num = NumWritten().Match(line) is { Success: true } m ? m.Groups[2].Value : null;
        var whole = line.TrimEnd().EndsWith('}') || line.TrimEnd().EndsWith("},", StringComparison.Ordinal);
        // When the last row was complete, the reader fails after it and no field can be named.
        // Otherwise the last key whose colon was written is expected: a cut in "name":"ab gives
        // name.
        var field = whole ? null : KeyWritten().Matches(line).LastOrDefault()?.Groups[1].Value;
        return (cut, new Place(table, row, num, field));
    }

    /// <summary>
    /// Takes the first string in the row's own order, passing over num so the row stays
    /// identifiable; throws if there is none.
    /// </summary>
    private static string FirstText(JsonObject row) =>
        row.First(p => p.Key != "num" && p.Value?.GetValueKind() == JsonValueKind.String).Key;

    private static string Write(JsonArray rows) =>
        rows.ToJsonString(Writing).Replace($"\"{BrokenMarker}\"", "\"张\\ud800三\"");

    /// <summary>
    /// Reads the undamaged tables, so the places are those that named the war before its renaming.
    /// The colon after the name keeps a longer name with the same beginning from matching.
    /// </summary>
    private static IEnumerable<Place> BattleRows(string war)
    {
        foreach (var (table, record) in Schema.Tables.Where(t => t.Record == "EventData"))
        {
            var rows = JsonNode.Parse(Real.Tables[table])!.AsArray();
            for (var i = 0; i < rows.Count; i++)
                if (rows[i]!["branch"]?.ToString().Contains($"battle:{war}:") == true)
                    yield return new Place(table, i, rows[i]!["num"]!.ToString(), "branch");
        }
    }

    /// <summary>
    /// The backreference demands a closing quote only if one was opened, so both 5 and "5" give 5
    /// in group 2.
    /// </summary>
    [GeneratedRegex("""[{,]\s*"num":\s*("?)([^",}]+)\1[,}]""")]
    private static partial Regex NumWritten();

    [GeneratedRegex(@"""([^""\\]+)"":")]
    private static partial Regex KeyWritten();
}
