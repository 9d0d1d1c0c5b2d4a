/*
 * Turns a BalanceReport into indented JSON or a plain text of several sections. ToJson leaves the
 * shape to the serializer, while ToText names each value by hand, so a new report property reaches
 * the JSON by itself but needs its own line in the text. Both only read the report, and the text
 * formats its fractions in the invariant culture, so decimal marks do not depend on the machine's
 * locale.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Veltrano.Balance;

/// <summary>The report as text for a reader, and as JSON.</summary>
public static class ReportText
{
    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
    };

    public static string ToJson(BalanceReport report) => JsonSerializer.Serialize(report, Json);

    public static string ToText(BalanceReport report)
    {
        var s = new StringBuilder();
        s.AppendLine(Invariant($"lives played: {report.Lives} (seed {report.Seed}, policy {report.Policy}, hero {report.Hero})"));
        s.AppendLine(Invariant($"exceptions: {report.Exceptions}"));
        if (report.FirstException is { } first) s.AppendLine("  first: " + first);
        var kinds = string.Join(", ", report.GuardStopsByKind.Select(k => Invariant($"{k.Key} {k.Value}")));
        s.AppendLine(Invariant($"guard stops: {report.GuardStops} ({kinds})"));
        s.AppendLine(Invariant($"hero events repeated within a life: {report.HeroEventRepeats}"));
        foreach (var r in report.FirstRepeats) s.AppendLine(Invariant($"  life {r.Life} {r.Hero} age {r.Age}: {r.Num} {r.Desc}"));
        s.AppendLine(Invariant($"lives ended only by the safety-net death: {report.SafetyNetLives}"));
        s.AppendLine(Invariant($"broken story rules: {report.BrokenRules.Count} (rule; hero, table, num: lives, the first of them)"));
        // Lives counts every life that broke the rule, but StoryWatch keeps at most the first ten
        // life numbers, so the bracket can be shorter than the count.
        foreach (var b in report.BrokenRules)
            s.AppendLine(Invariant($"  {b.Rule}; {b.Hero} {b.Table} {b.Num}: {b.Lives} ({string.Join(" ", b.FirstLives)})"));
        var shares = string.Join(", ", report.RepeatShareByHero.Select(h => Invariant($"{h.Key} {h.Value:P0}")));
        s.AppendLine(Invariant($"share of a life already seen in the hero's five lives before: {report.RepeatShare:P1} ({shares})"));
        var measured = report.RepeatsByTable.Sum(t => t.Rows);
        // Each entry holds two ratios: with 200 measured rows, a table with 40 of them, 10 already
        // seen, reads "25 % of 20 %". The casts prevent whole-number division, which would cut
        // such shares to 0.
        var byTable = string.Join(", ", report.RepeatsByTable.Select(t =>
            Invariant($"{t.Table} {(double)t.Seen / t.Rows:P0} of {(double)t.Rows / measured:P0}")));
        // StoryWatch measures a hero only once he has five earlier lives, so a short run leaves
        // this line out.
        if (measured > 0) s.AppendLine("  by table, share seen of the table's part of those lives: " + byTable);

        s.AppendLine();
        s.AppendLine("hero        lives  age at death min/p10/median/p90/max  merit min/p10/median/p90/max  safety net  stopped");
        // The widths match the header above: 10 + 7 columns for name and lives, then 35, 28, 10
        // and 7. The name goes through Pad because a format width counts characters, not columns:
        // three Chinese characters take 6 columns and get 4 spaces.
        foreach (var h in report.Heroes)
            s.AppendLine(Invariant($"{Pad(h.Name, 10)}{h.Lives,7}  {h.DeathAge,-35}  {h.Merit,-28}  {h.SafetyNet,10}  {h.Stopped,7}"));

        s.AppendLine();
        s.AppendLine(Invariant($"event rows: {report.Tables.Sum(t => t.Rows)}, of which follow an earlier row or choice: {report.DependentRows}"));
        s.AppendLine("events drawn per table (rows, rows drawn, draws):");
        foreach (var t in report.Tables) s.AppendLine(Invariant($"  {t.Table,-10}{t.Rows,6}{t.RowsDrawn,6}{t.Draws,12}"));
        s.AppendLine(Invariant($"events never drawn: {report.NeverDrawn.Count} (table, num, condition, item)"));
        foreach (var e in report.NeverDrawn) s.AppendLine(CultureInfo.InvariantCulture, $"  {e.Table} {e.Num} {e.Condition} {e.Item}");

        s.AppendLine();
        s.AppendLine("wars (table, num, war: fought, won, lost, share lost):");
        // A war with no fights prints a share of 0, since dividing 0.0 by 0 would give NaN.
        foreach (var w in report.Wars)
            s.AppendLine(Invariant($"  {w.Table} {w.Num} {w.War}: {w.Fought} {w.Won} {w.Lost} {(w.Fought == 0 ? 0 : (double)w.Lost / w.Fought):P0}"));

        s.AppendLine();
        s.AppendLine(Invariant($"achievements completed: {report.AchievementsCompleted.Count}"));
        foreach (var a in report.AchievementsCompleted) s.AppendLine(Invariant($"  {a.Index} {a.Name} ({a.Api}) in life {a.FirstLife}"));
        s.AppendLine(Invariant($"achievements never completed: {report.AchievementsNeverCompleted.Count}"));
        foreach (var a in report.AchievementsNeverCompleted) s.AppendLine(Invariant($"  {a.Index} {a.Name} ({a.Api} {a.LockNum})"));

        if (report.Timing is { } time)
        {
            s.AppendLine();
            s.AppendLine(Invariant($"time: {time.MicrosecondsPerTurn:F1} µs per turn, {time.MillisecondsPerLife:F2} ms per life, {time.Seconds:F1} s in all"));
        }
        return s.ToString();
    }

    /// <summary>
    /// The FormattableString parameter keeps the values unformatted until the culture is supplied;
    /// a string parameter would receive text already formatted in the current culture, such as 1,5
    /// for 1.5 in German.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    // Chinese names take two columns each.
    private static string Pad(string name, int columns) =>
        name + new string(' ', Math.Max(1, columns - name.Sum(c => c > 0x2E80 ? 2 : 1)));
}
