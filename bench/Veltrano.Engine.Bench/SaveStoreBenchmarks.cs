using BenchmarkDotNet.Attributes;
using Veltrano.Engine.Json;
using Veltrano.Engine.Storage;

namespace Veltrano.Engine.Bench;

/// <summary>The save store's everyday operations on a temporary file; the goal is a 200-row list well under 1 ms.</summary>
[MemoryDiagnoser]
public class SaveStoreBenchmarks
{
    private string folder = "";
    private SaveStore store = null!;
    private List<BenchItem> items = null!;
    private string itemsJson = "";
    private int kills;

    [Params(200, 1000)]
    public int Rows { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "veltrano-bench-" + Guid.NewGuid().ToString("N"));
        store = new SaveStore(Path.Combine(folder, "save.db"));
        items = BenchItem.Make(Rows);
        itemsJson = JsonRecords.Write(items);
        store.Save("Equipment", items);
        store.Save("kill", 3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void SaveList() => store.Save("Equipment", items);

    [Benchmark]
    public List<BenchItem> LoadList() => store.Load<List<BenchItem>>("Equipment");

    // A new value each time, as a counter is saved: an unchanged one would leave SQLite no page to write.
    [Benchmark]
    public void SaveInt() => store.Save("kill", ++kills);

    [Benchmark]
    public int LoadInt() => store.Load<int>("kill");

    [Benchmark]
    public bool KeyExists() => store.KeyExists("Equipment");

    [Benchmark]
    public string WriteList() => JsonRecords.Write(items);

    [Benchmark]
    public void SaveText() => store.Save("EquipmentText", itemsJson);

    // What a load of a kept list costs beside the parse it replaces.
    [Benchmark]
    public List<BenchItem> CopyList() => JsonRecords.Copy(items);

    [Benchmark]
    public List<BenchItem> ReadTable() => JsonRecords.ReadList<BenchItem>(itemsJson, "zhuangbei");
}
