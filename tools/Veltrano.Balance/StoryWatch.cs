using Veltrano.DataCheck.Story;
using Veltrano.Game.Foundation.EventRules;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Rules;

namespace Veltrano.Balance;

/// <summary>
/// Checks the story rules on every life as the feed shows it, and counts each broken rule per hero and row
/// with the lives it broke in. Also measures how much of a hero's life was already seen in his five lives before.
/// </summary>
public sealed class StoryWatch : IDisposable
{
    public const string NoDeathRow = "every life ends on a row that tells the death";
    public const string NoSoldiers = "a war begins with soldiers to fight it";
    public const string RecruitOutOfYears = "a recruit is grown and alive in the year of the life";
    public const string RecruitSworn = "a sworn brother is never a recruit";
    private const int GrownAge = 16;
    private const int KeptLives = 10;
    private const int EarlierLives = 5;

    private readonly TableIndex tables;
    private readonly LifeFeed feed;
    private readonly Dictionary<string, List<StoryRule>> rulesOfRow = new();
    private readonly HashSet<string> deathRows;
    private readonly Dictionary<(string Rule, string Hero, string Num), List<int>> broken = new();
    private readonly HashSet<(string, string, string)> brokenThisLife = new();
    private readonly HashSet<string> seenThisLife = new();
    private readonly Dictionary<string, Queue<HashSet<string>>> earlierLives = new();
    private readonly Dictionary<string, (double Sum, int Count)> repeatShares = new();
    private readonly Dictionary<string, (long Seen, long Rows)> repeatsByTable = new();
    private string hero = "";
    private int life;
    private EventData? deathCause;
    private string? deathShown;

    public StoryWatch(StoryRules rules, TableIndex tables, LifeFeed feed)
    {
        this.tables = tables;
        this.feed = feed;
        foreach (var rule in rules.All)
            foreach (var num in rule.Rows)
            {
                if (!rulesOfRow.TryGetValue(num, out var list)) rulesOfRow[num] = list = [];
                list.Add(rule);
            }
        deathRows = rules.All.Where(r => r.Kind == StoryRuleKind.Death).SelectMany(r => r.Rows).ToHashSet();
        feed.Shown += OnShown;
        feed.Offered += OnOffered;
    }

    /// <summary>The story rules beside the tables of the assets folder.</summary>
    public static StoryRules Read(string assetsFolder)
    {
        var path = Path.Combine(assetsFolder, "Data", StoryRules.FileName);
        if (!File.Exists(path)) throw new BalanceSetupException($"no story rules at {StoryRules.FileName} beside the tables");
        var rules = StoryRules.Parse(File.ReadAllText(path));
        if (rules.Errors.Count > 0) throw new BalanceSetupException($"{StoryRules.FileName}: {string.Join("; ", rules.Errors)}");
        return rules;
    }

    public void BeginLife(int number, string heroName)
    {
        life = number;
        hero = heroName;
        seenThisLife.Clear();
        brokenThisLife.Clear();
        deathCause = null;
        deathShown = null;
    }

    public void EndLife(LifeResult result)
    {
        if (result.Ending is LifeEnding.Died or LifeEnding.SafetyNet && deathRows.Count > 0
            && deathCause is { } cause && !deathRows.Contains(cause.num))
            Break(NoDeathRow, cause.num);
        MeasureRepeats();
    }

    public IReadOnlyList<BrokenRule> Broken() =>
        broken.Select(b => new BrokenRule(b.Key.Rule, b.Key.Hero, tables.TableOf(b.Key.Num) ?? "", b.Key.Num,
                b.Value.Count, b.Value.Take(KeptLives).ToList()))
            .OrderBy(b => b.Rule, StringComparer.Ordinal).ThenBy(b => b.Hero, StringComparer.Ordinal)
            .ThenBy(b => b.Num, StringComparer.Ordinal).ToList();

    /// <summary>Per hero, the mean share of a life's rows already shown in his five lives before it.</summary>
    public IReadOnlyDictionary<string, double> RepeatShares() =>
        repeatShares.Where(s => s.Value.Count > 0).ToDictionary(s => s.Key, s => s.Value.Sum / s.Value.Count);

    /// <summary>Per table, of the rows its measured lives showed, how many were already shown in the five before.</summary>
    public IReadOnlyList<TableRepeats> RepeatsByTable() =>
        repeatsByTable.Select(t => new TableRepeats(t.Key, t.Value.Seen, t.Value.Rows))
            .OrderBy(t => t.Table, StringComparer.Ordinal).ToList();

    public double RepeatShare()
    {
        var (sum, count) = repeatShares.Values.Aggregate((0.0, 0), (a, s) => (a.Item1 + s.Sum, a.Item2 + s.Count));
        return count == 0 ? 0 : sum / count;
    }

    public void Dispose()
    {
        feed.Shown -= OnShown;
        feed.Offered -= OnOffered;
    }

    // Dated by the hero's own row of the general table, as a player reads the era, not through the draw's own rule.
    private void OnOffered(BattleHero candidate)
    {
        if (candidate.notFor.Split(',').Contains(hero)) Break(RecruitSworn, candidate.name);
        var born = BattleManager.share!.battleHeroList!.FirstOrDefault(g => g.name == hero)?.birth ?? 0;
        if (born == 0) return;
        var year = born + LifeManager.share!.AGE;
        if (year - candidate.birth < GrownAge || candidate.death != 0 && year > candidate.death)
            Break(RecruitOutOfYears, candidate.name);
    }

    private void OnShown(EventData shown)
    {
        var lifeState = LifeManager.share!;
        if (lifeState.LIF < 0) deathCause ??= shown;
        if (tables.TableOf(shown.num) is null) return;
        if (deathShown is { } death) Break("nothing follows the death row " + death, shown.num);
        // The feed has read the branch, so a war's line-up stands; a war without soldiers is lost unfought.
        if (shown.branch.Contains("battle") && lifeState.soldiers <= 0) Break(NoSoldiers, shown.num);
        foreach (var rule in rulesOfRow.GetValueOrDefault(shown.num) ?? [])
            if (Breaks(rule, shown.num, lifeState))
                Break(rule.ToString(), shown.num);
        if (deathRows.Contains(shown.num)) deathShown = shown.num;
        seenThisLife.Add(shown.num);
    }

    private bool Breaks(StoryRule rule, string num, LifeManager lifeState) => rule.Kind switch
    {
        StoryRuleKind.Never => rule.Others.Any(seenThisLife.Contains),
        StoryRuleKind.Only => !rule.Others.Any(seenThisLife.Contains),
        StoryRuleKind.One => rule.Rows.Any(seenThisLife.Contains),
        StoryRuleKind.Ages => lifeState.AGE - 1 < rule.MinAge || lifeState.AGE - 1 > rule.MaxAge,
        StoryRuleKind.Seasons => lifeState.季节 is not ("" or "无") && !rule.Seasons.Contains(lifeState.季节),
        _ => false,
    };

    private void Break(string rule, string num)
    {
        var key = (rule, hero, num);
        if (!brokenThisLife.Add(key)) return;
        if (!broken.TryGetValue(key, out var lives)) broken[key] = lives = [];
        lives.Add(life);
    }

    private void MeasureRepeats()
    {
        if (!earlierLives.TryGetValue(hero, out var earlier)) earlierLives[hero] = earlier = new Queue<HashSet<string>>();
        var rows = seenThisLife.ToHashSet();
        if (earlier.Count == EarlierLives && rows.Count > 0)
        {
            var seen = 0;
            foreach (var row in rows)
            {
                var before = earlier.Any(e => e.Contains(row));
                if (before) seen++;
                var table = tables.TableOf(row) ?? "";
                var (tableSeen, tableRows) = repeatsByTable.GetValueOrDefault(table);
                repeatsByTable[table] = (tableSeen + (before ? 1 : 0), tableRows + 1);
            }
            var (sum, count) = repeatShares.GetValueOrDefault(hero);
            repeatShares[hero] = (sum + (double)seen / rows.Count, count + 1);
            earlier.Dequeue();
        }
        earlier.Enqueue(rows);
    }
}

/// <summary>A table's rows in the measured lives, and how many of them the five lives before had shown.</summary>
public sealed record TableRepeats(string Table, long Seen, long Rows);

/// <summary>A story rule broken in lives of a hero at one row: how many lives, and the first of them.</summary>
public sealed record BrokenRule(string Rule, string Hero, string Table, string Num, int Lives, IReadOnlyList<int> FirstLives);
