using System.Globalization;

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
    public int Show { get; init; }

    /// <summary>Another assets folder than the tables copied beside the program.</summary>
    public string? AssetsFolder { get; init; }

    public const string Usage =
        "usage: Veltrano.Balance --lives N --seed S [--hero NAME|all] [--policy random|first] [--json FILE] [--show K] [--assets DIR]";

    /// <summary>The options, or the reason they cannot be read.</summary>
    public static (BalanceOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var options = new BalanceOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (i + 1 >= args.Count) return (null, $"{name} needs a value");
            var value = args[++i];
            switch (name)
            {
                case "--lives" when Count(value) is { } n: options = options with { Lives = n }; break;
                case "--seed" when int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s):
                    options = options with { Seed = s };
                    break;
                case "--show" when Count(value) is { } k: options = options with { Show = k }; break;
                case "--hero": options = options with { Hero = value }; break;
                case "--policy" when value is ChoicePolicy.Random or ChoicePolicy.First: options = options with { Policy = value }; break;
                case "--json": options = options with { JsonFile = value }; break;
                case "--assets": options = options with { AssetsFolder = value }; break;
                default: return (null, $"cannot read {name} {value}");
            }
        }
        return (options, null);
    }

    private static int? Count(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;
}
