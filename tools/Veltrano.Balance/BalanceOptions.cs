/*
 * Turns the command line into one immutable BalanceOptions and hands it to the caller's run
 * function. Command declares the options, reads their defaults from a fresh record and builds the
 * filled record only once parsing has succeeded; Count makes the options that must not be
 * negative.
 */
using System.CommandLine;

namespace Veltrano.Balance;

/// <summary>The command line: --lives N --seed S [--hero NAME|all] [--policy random|first] [--json FILE] [--show K] [--assets DIR].</summary>
public sealed record BalanceOptions
{
    public const string AllHeroes = "all";

    public int Lives { get; init; } = 100;
    public int Seed { get; init; } = 1;
    public string Hero { get; init; } = AllHeroes;
    public string Policy { get; init; } = ChoicePolicy.Random;
    public string? JsonFile { get; init; }
    /// <summary>
    /// The default of 0 prints no lives.
    /// </summary>
    public int Show { get; init; }

    /// <summary>Another assets folder than the tables copied beside the program.</summary>
    public string? AssetsFolder { get; init; }

    /// <summary>The command line; <paramref name="run"/> gets the options once they are read.</summary>
    public static RootCommand Command(Func<BalanceOptions, int> run)
    {
        // The property initialisers are the one place where defaults are set; a change there
        // reaches the command line through this instance.
        var defaults = new BalanceOptions();
        var lives = Count("--lives", "N", "Lives to play.", defaults.Lives);
        // Made without Count, so a negative seed is accepted.
        var seed = new Option<int>("--seed") { Description = "Seed of the game's random source.", HelpName = "S", DefaultValueFactory = _ => defaults.Seed };
        var hero = new Option<string>("--hero") { Description = "The hero to play, by name, or all of them.", HelpName = "NAME|all", DefaultValueFactory = _ => defaults.Hero };
        var policy = new Option<string>("--policy") { Description = "How choices are answered.", DefaultValueFactory = _ => defaults.Policy };
        // Any other policy is a parse error. The hero's name has no such check here, so run gets
        // it as typed.
        policy.AcceptOnlyFromAmong(ChoicePolicy.Random, ChoicePolicy.First);
        // Has no default factory, so it is null when left out.
        var json = new Option<string?>("--json") { Description = "Also write the report as JSON to this file.", HelpName = "FILE" };
        var show = Count("--show", "K", "Print the first K lives as the feed shows them.", defaults.Show);
        var assets = new Option<string?>("--assets") { Description = "Another assets folder than the tables beside the program.", HelpName = "DIR" };
        var command = new RootCommand("Plays lives headless through the real turn and reports what the tables do to them; exits 1 on any fault.")
        {
            lives, seed, hero, policy, json, show, assets,
        };
        // With a parse error, System.CommandLine reports it and does not call this action. The
        // number run returns becomes the result of the invocation.
        command.SetAction(result => run(new BalanceOptions
        {
            Lives = result.GetValue(lives),
            Seed = result.GetValue(seed),
            Hero = result.GetValue(hero)!,
            Policy = result.GetValue(policy)!,
            JsonFile = result.GetValue(json),
            Show = result.GetValue(show),
            AssetsFolder = result.GetValue(assets),
        }));
        return command;
    }

    private static Option<int> Count(string name, string helpName, string description, int fallback)
    {
        var option = new Option<int>(name) { Description = description, HelpName = helpName, DefaultValueFactory = _ => fallback };
        // The check also sees the fallback when the option is left out. For example "--lives 0"
        // passes, while "--lives -1" adds the error and run is not called.
        option.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() < 0) r.AddError($"{name} needs a whole number of 0 or more.");
        });
        return option;
    }
}
