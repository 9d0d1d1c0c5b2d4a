using Veltrano.Game.Foundation.Data;

namespace Veltrano.Balance;

/// <summary>Loads the tables, plays the asked lives one after the other and builds the report.</summary>
public static class BalanceRun
{
    private const int ProgressSteps = 100;

    /// <summary>The report; story (with --show) and progress go to the writers given.</summary>
    public static BalanceReport Run(BalanceOptions options, TextWriter? story = null, TextWriter? progress = null)
    {
        using var session = GameSession.Start(options.Seed, options.AssetsFolder);
        var policy = ChoicePolicy.Of(options.Policy, options.Seed)
            ?? throw new BalanceSetupException($"unknown policy '{options.Policy}'");
        using var player = new LifePlayer(session, policy);
        var tables = TableIndex.Of(session.Heroes);
        using var watch = new StoryWatch(StoryWatch.Read(session.Engine.Resources.AssetsFolder), tables, player.Feed);
        using var builder = new ReportBuilder(tables, player, session.Engine.Events, watch);
        using var writer = story is not null && options.Show > 0 ? new StoryWriter(story, player.Feed, session.Notices, options.Show) : null;
        var heroNames = HeroNames(options.Hero);
        var every = Math.Max(1, options.Lives / ProgressSteps);
        for (var i = 0; i < options.Lives; i++)
        {
            // The wizard reads the saved list afresh for every life.
            var hero = NewLife.SavedHeroes().First(h => h.name == heroNames[i % heroNames.Count]);
            builder.BeginLife();
            watch.BeginLife(i + 1, hero.name);
            writer?.BeginLife(i + 1, hero.name);
            var result = player.Play(hero);
            writer?.EndLife(result);
            watch.EndLife(result);
            builder.Add(result);
            if (progress is not null && ((i + 1) % every == 0 || i + 1 == options.Lives))
                progress.Write($"\rlives {i + 1}/{options.Lives}, exceptions {player.Exceptions}, guard stops {player.GuardStops.Values.Sum()}");
        }
        progress?.WriteLine();
        return builder.Build(options, session.Achievements.getNotGetAchs());
    }

    // Every saved hero in saved order, or the one named. On the tool's fresh save the saved list is the hero
    // table, so a hero the lives cannot use is that table's fault.
    private static List<string> HeroNames(string hero)
    {
        var heroes = NewLife.SavedHeroes();
        if (heroes.Count == 0)
            throw new BalanceSetupException($"table '{GameTables.Hero}': holds no hero, so no life can be played");
        var unnamed = heroes.FindIndex(h => h.name is null);
        if (unnamed >= 0)
            throw new BalanceSetupException(
                $"table '{GameTables.Hero}', row {unnamed}, field 'name': hero {heroes[unnamed].num} has no name (null)");
        var names = heroes.Select(h => h.name).ToList();
        if (hero == BalanceOptions.AllHeroes) return names;
        if (!names.Contains(hero)) throw new BalanceSetupException($"no hero named '{hero}'; the heroes are {string.Join(", ", names)}");
        return [hero];
    }
}
