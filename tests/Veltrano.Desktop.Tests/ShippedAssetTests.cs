/*
 * Checks the assets folder beside the test binaries against what the game asks for. Picture names
 * come from three sources: those the lint finds in the UI package and the two assemblies, the
 * fixed list here, and the numbers in the data tables; each must have a file that decodes. Clips
 * come from a fixed list, and their format and length are read straight from the header bytes.
 */
using System.Text.Json;
using Veltrano.Game.Screens.Main;
using Veltrano.UI;
using Veltrano.UI.Package;
using Veltrano.UI.Testing;

namespace Veltrano.Desktop.Tests;

/// <summary>The pictures and clips the screens ask for by name travel with the host.</summary>
public sealed class ShippedAssetTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    // The pictures whose names the code puts together at run time (from a level, a number or a kind) and the
    // window's icon; those it names in full, and those the package's files show, are read from the code and package.
    private static readonly string[] BuiltPictures =
    [
        "itemBack_1", "itemBack_2", "itemBack_3", "itemBack_4", "itemBack_5",
        "skill_0", "skill_1", "skill_2", "skill_3", "skill_4", "skill_5", "skill_6", "skill_7", "skill_8", "skill_9",
        "skill_10", "skill_11", "skill_12", "skill_45", "skill_46", "country_wei", "country_shu", "country_wu",
        "talent_1", "talent_2", "talent_3", "talent_4", "talent_5", "talent_6", "talent_7",
        "ach_back_1", "ach_back_2", "ach_back_3", "ach_back_4", "1", "2", "3", "骑", "戟", "枪", "弩", "app_icon",
    ];

    /// <summary>
    /// A clip whose name starts with "music" is held to the length of a loop, the others to that of
    /// a short effect.
    /// </summary>
    private static readonly string[] Clips =
    [
        "music1", "music2", "Page", "OpenChest", "LvlUp", "HeroWin", "StatusGet", "StatusLoss", "Dead", "Coin", "Back",
        "Item1", "Item2", "Item3", "click",
    ];

    [Fact]
    public void Every_picture_the_screens_name_is_a_readable_png()
    {
        var named = PackageLint.Of(UiPackage.Load(Path.Combine(Assets, "UI", "Main")), typeof(GameStart).Assembly, typeof(UiWindow).Assembly)
            .PictureNames;
        // Without their tables, heroes fall back to the numbers given here, while items add no
        // names at all.
        var wanted = named.Concat(BuiltPictures)
            .Concat(Numbers("hero", "hero_", ["100", "102", "103", "105", "108", "109", "110", "111", "112", "115", "117", "119"]))
            .Concat(Numbers("zhuangbei", "item_", []));
        // The missing names are gathered first, so one failure lists them together.
        var missing = wanted.Where(name => !IsPng(Path.Combine(Assets, "UI", "Main", name + ".png"))).ToList();

        Assert.True(missing.Count == 0,
            "Pictures missing from the UI package (run tools/Veltrano.PictureMaker after changing the data): " + string.Join(", ", missing));
    }

    [Fact]
    public void Every_clip_is_mono_16_bit_pcm_and_the_loops_last_twenty_to_forty_seconds()
    {
        foreach (var clip in Clips)
        {
            var path = Path.Combine(Assets, "Sounds", clip + ".wav");
            // Checked before the header is read, so a missing file fails with the clip's name.
            Assert.True(File.Exists(path), $"clip '{clip}' is missing");
            var (format, channels, bits, seconds) = ReadWavHeader(path);
            Assert.True((format, channels, bits) == (1, 1, 16), $"{clip}: format {format}, {channels} channels, {bits} bits");
            if (clip.StartsWith("music", StringComparison.Ordinal)) Assert.InRange(seconds, 20, 40);
            else Assert.InRange(seconds, 0.05, 5);
        }
    }

    // The picture names of a data table's numbers; without the table, the built-in ones.
    private static IEnumerable<string> Numbers(string table, string prefix, string[] fallback)
    {
        var path = Path.Combine(Assets, "Data", table + ".json");
        if (!File.Exists(path)) return fallback.Select(n => prefix + n);
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        // A num of 105 and one of "105" both give hero_105; entries with no num, an empty one or 0
        // are skipped. The list is built before returning because the document is disposed then,
        // and a lazy query would read it too late.
        return doc.RootElement.EnumerateArray()
            .Select(e => e.TryGetProperty("num", out var n) ? (n.ValueKind == JsonValueKind.String ? n.GetString() : n.GetRawText()) : null)
            .Where(n => !string.IsNullOrEmpty(n) && n != "0")
            .Select(n => prefix + n)
            .ToList();
    }

    private static bool IsPng(string path)
    {
        // A missing file is an answer, not an error; one that exists must also get through the
        // decoder.
        if (!File.Exists(path)) return false;
        var picture = Picture.Load(path);
        return picture.Width > 0 && picture.Height > 0;
    }

    private static (int Format, int Channels, int Bits, double Seconds) ReadWavHeader(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        // These fixed offsets hold for the plain 44-byte header, with a 16-byte format chunk and
        // the data chunk right after it. A clip saved with further chunks before its data would be
        // misread.
        int format = BitConverter.ToInt16(bytes, 20), channels = BitConverter.ToInt16(bytes, 22), bits = BitConverter.ToInt16(bytes, 34);
        var rate = BitConverter.ToInt32(bytes, 24);
        var dataBytes = BitConverter.ToInt32(bytes, 40);
        // Bytes divided by bytes per second: at 44100 Hz, mono, 16 bits, that is 88200 a second,
        // so 2646000 data bytes last 30 seconds.
        return (format, channels, bits, dataBytes / (double)(rate * channels * bits / 8));
    }
}
