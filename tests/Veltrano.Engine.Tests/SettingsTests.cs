/*
 * Checks how Settings.Build merges the defaults, a JSON settings file, environment variables and
 * command-line arguments into one set of settings. Each test calls Build with its own dictionaries
 * and argument array, so the real environment of the test run is not handed in. One test goes on
 * to start an EngineHost and looks at what it does with the result; the others read the merged
 * values or the exception. Files go into a temporary folder that lives as long as the test class
 * instance.
 */
using Veltrano.Engine.Config;
using Veltrano.Engine.Randomness;

namespace Veltrano.Engine.Tests;

public sealed class SettingsTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Points the data folder at the temporary folder, so an engine built from these settings keeps
    /// its files out of the real one.
    /// </summary>
    private Dictionary<string, string> Defaults()
    {
        var defaults = EngineSettings.Defaults();
        defaults[EngineSettings.DataFolder] = folder.Path;
        defaults[EngineSettings.LogToConsole] = "false";
        return defaults;
    }

    [Theory]
    [InlineData("VELTRANO_LOGFILE")]
    [InlineData("VELTRANO_SAVEDATABASE")]
    [InlineData("VELTRANO_SEED")]
    public void A_key_without_a_default_set_only_in_the_environment_reaches_the_engine(string variable)
    {
        // The subfolder "own" does not exist yet, so the log or save has to create it as well as
        // the file.
        var own = Path.Combine(folder.Path, "own", "file");
        var value = variable == "VELTRANO_SEED" ? "4242" : own;
        var settings = Settings.Build(Defaults(), [], new Dictionary<string, string?> { [variable] = value });

        using (var engine = new EngineHost(settings))
        {
            if (variable == "VELTRANO_SEED")
            {
                // Equal seeds give equal sequences, so five matching draws show that 4242 reached
                // the engine's generator.
                var seeded = new GameRandom(4242);
                Assert.Equal(Enumerable.Range(0, 5).Select(_ => seeded.Range(0, 1_000_000)),
                    Enumerable.Range(0, 5).Select(_ => engine.Random.Range(0, 1_000_000)));
            }
            else
            {
                engine.Log.Info("a line");
                engine.Save.Save("k", 1);
            }
        }
        // Checked after the engine is disposed, when log and save are closed.
        if (variable != "VELTRANO_SEED") Assert.True(File.Exists(own), $"{variable} did not move the file to {own}");
    }

    // The seed in the file, in the environment and on the command line, and the one that wins.
    public static TheoryData<string?, string?, string[], int> Layers => new()
    {
        { "3", null, [], 3 },
        { "3", "4", [], 4 },
        { "3", "4", ["--Seed=5"], 5 },
        { null, "4", ["--seed", "6"], 6 },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void Later_sources_override_earlier_ones(string? inFile, string? inEnvironment, string[] args, int seed)
    {
        var file = folder.File("settings.json");
        File.WriteAllText(file, inFile is null ? "{}" : $$"""{"Seed": {{inFile}}, "Log.ConsoleLevel": "Info"}""");
        // The variable name is the key in upper case with its dot as an underscore:
        // Log.ConsoleLevel becomes VELTRANO_LOG_CONSOLELEVEL. Where the file says Info, Error from
        // here must win.
        var environment = new Dictionary<string, string?> { ["VELTRANO_SETTINGS"] = file, ["VELTRANO_LOG_CONSOLELEVEL"] = "Error" };
        if (inEnvironment is not null) environment["VELTRANO_SEED"] = inEnvironment;

        var settings = Settings.Build(Defaults(), args, environment);

        Assert.Equal(seed, settings.GetInt(EngineSettings.Seed));
        Assert.Equal(Logging.LogLevel.Error, EngineSettings.LogConsoleLevelOf(settings));
    }

    [Fact]
    public void A_settings_file_named_on_the_command_line_must_be_there()
    {
        var missing = folder.File("nowhere.json");
        var error = Assert.Throws<FileNotFoundException>(() => Settings.Build(Defaults(), ["--settings", missing], new Dictionary<string, string?>()));
        Assert.Contains("nowhere.json", error.Message);
    }
}
