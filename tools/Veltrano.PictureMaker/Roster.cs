using System.Text.Json;

namespace Veltrano.PictureMaker;

/// <summary>
/// The names the portraits and item icons are made for, read from the game-data tables when they exist;
/// without them the twelve playable heroes and a sample of items are built in.
/// </summary>
public sealed class Roster
{
    public sealed record Person(string Num, string Name, string Country);

    public sealed record Item(string Num, string Type, string SecType, int Level, string Name = "");

    private static readonly Person[] BuiltInHeroes =
    [
        new("100", "曹操", "wei"), new("102", "张辽", "wei"), new("103", "夏侯惇", "wei"),
        new("105", "刘备", "shu"), new("108", "诸葛亮", "shu"), new("109", "赵云", "shu"),
        new("110", "孙坚", "wu"), new("111", "孙策", "wu"), new("112", "孙权", "wu"),
        new("115", "董卓", "qun"), new("117", "吕布", "qun"), new("119", "袁术", "qun"),
    ];

    // Without an item table, a small sample of every kind and rarity (the toolkit's showcase shows these numbers).
    private static readonly Item[] BuiltInItems =
    [
        new("1", "武器", "", 4), new("2", "坐骑", "", 4), new("3", "宝物", "", 4), new("4", "宝物", "丹药", 3),
        new("5", "坐骑", "", 3), new("6", "武器", "", 3), new("7", "武器", "", 2), new("8", "坐骑", "", 2),
        new("9", "宝物", "", 2), new("10", "宝物", "丹药", 2), new("11", "武器", "", 1), new("12", "宝物", "", 1),
        new("13", "宝物", "", 1), new("14", "宝物", "", 1), new("15", "宝物", "", 1), new("16", "宝物", "丹药", 1),
    ];

    public IReadOnlyList<Person> Heroes { get; private init; } = BuiltInHeroes;

    public IReadOnlyList<Person> Generals { get; private init; } = [];

    public IReadOnlyList<Item> Items { get; private init; } = BuiltInItems;

    public static Roster Load(string dataFolder)
    {
        var heroes = ReadTable(dataFolder, "hero", e => new Person(Text(e, "num"), Text(e, "name"), Text(e, "country")));
        var generals = ReadTable(dataFolder, "HeroList", e => new Person(Text(e, "num"), Text(e, "name"), Text(e, "country")));
        var items = ReadTable(dataFolder, "zhuangbei",
            e => new Item(Text(e, "num"), Text(e, "type"), Text(e, "secType"), Number(e, "level"), Text(e, "name")));
        return new Roster
        {
            Heroes = heroes.Count > 0 ? heroes : BuiltInHeroes,
            Generals = generals.Where(g => g.Num.Length > 0 && g.Name.Length > 0).DistinctBy(g => g.Num).ToList(),
            Items = items.Count > 0 ? items.Where(i => i.Num.Length > 0 && i.Num != "0").DistinctBy(i => i.Num).ToList() : BuiltInItems,
        };
    }

    private static List<T> ReadTable<T>(string folder, string table, Func<JsonElement, T> read)
    {
        var path = Path.Combine(folder, table + ".json");
        if (!File.Exists(path)) return [];
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.EnumerateArray().Select(read).ToList();
    }

    // Numbers are written as text in some tables and as numbers in others; both are read.
    private static string Text(JsonElement e, string field) =>
        e.TryGetProperty(field, out var v)
            ? v.ValueKind switch
            {
                JsonValueKind.String => v.GetString() ?? "",
                JsonValueKind.Number => v.GetRawText(),
                _ => "",
            }
            : "";

    private static int Number(JsonElement e, string field) => int.TryParse(Text(e, field), out var n) ? n : 1;
}
