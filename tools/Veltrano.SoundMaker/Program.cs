using System.CommandLine;

namespace Veltrano.SoundMaker;

/// <summary>
/// Synthesises the game's clips and its two music loops into assets/Sounds as mono 16-bit WAV. Deterministic:
/// every run writes the same bytes. The file names are the clip names the game binds its audio sources to.
/// </summary>
public static class Program
{
    private const int SampleRate = 22050;

    public static int Main(string[] args)
    {
        var rootOption = new Option<string?>("--root") { Description = "The repository (default: the one around the current folder).", HelpName = "DIR" };
        var command = new RootCommand("Synthesises the music loops and sound clips into assets/Sounds.") { rootOption };
        command.SetAction(result => Run(result.GetValue(rootOption) ?? FindRoot()));
        return command.Parse(args).Invoke();
    }

    private static int Run(string? root)
    {
        if (root is null)
        {
            Console.Error.WriteLine("Run inside the repository or give --root.");
            return 2;
        }
        var folder = Path.Combine(root, "assets", "Sounds");
        Directory.CreateDirectory(folder);
        foreach (var (name, make) in Clips())
        {
            // A fresh set of voices per clip keeps each file independent of the order they are made in.
            var samples = make(new Voices(SampleRate));
            WavFile.Write(Path.Combine(folder, name + ".wav"), samples, SampleRate);
            Console.WriteLine($"{name}.wav  {samples.Length / (float)SampleRate:0.00} s");
        }
        return 0;
    }

    public static IEnumerable<(string Name, Func<Voices, float[]> Make)> Clips() =>
    [
        ("music1", v => new Music(v).MainMenu()),
        ("music2", v => new Music(v).Simulator()),
        ("Page", v => new Effects(v).Page()),
        ("OpenChest", v => new Effects(v).OpenChest()),
        ("LvlUp", v => new Effects(v).LevelUp()),
        ("HeroWin", v => new Effects(v).HeroWin()),
        ("StatusGet", v => new Effects(v).StatusGet()),
        ("StatusLoss", v => new Effects(v).StatusLoss()),
        ("Dead", v => new Effects(v).Dead()),
        ("Coin", v => new Effects(v).Coin()),
        ("Back", v => new Effects(v).Back()),
        ("Item1", v => new Effects(v).CardReveal(1)),
        ("Item2", v => new Effects(v).CardReveal(2)),
        ("Item3", v => new Effects(v).CardReveal(3)),
        ("click", v => new Effects(v).Click()),
    ];

    private static string? FindRoot()
    {
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Veltrano.slnx"))) return dir.FullName;
        return null;
    }
}
