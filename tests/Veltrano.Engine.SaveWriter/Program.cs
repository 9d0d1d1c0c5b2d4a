using Veltrano.Engine.SaveWriter;
using Veltrano.Engine.Storage;

// Usage: Veltrano.Engine.SaveWriter <database> <key> <rows> [together|backup]
// Saves a list of <rows> rows under <key> again and again, each round's rows marked with the round,
// and prints "saved N" after each save. With "together" each round first saves the round's number under
// <key>.round and then the list, both in one transaction. With "backup" each round also backs the save up
// into the rolling backups beside it and prints "backed up N". It runs until it is killed.
var mode = args.Length == 4 ? args[3] : "";
if (args.Length is < 3 or > 4 || !int.TryParse(args[2], out var rows) || rows < 1 || mode is not ("" or "together" or "backup"))
{
    Console.Error.WriteLine("usage: Veltrano.Engine.SaveWriter <database> <key> <rows> [together|backup]");
    return 2;
}

using var store = new SaveStore(args[0]);
var backups = new SaveBackups(args[0]);
var key = args[1];
var together = mode == "together";
var text = new string('录', 60);
for (var round = 1; ; round++)
{
    var list = new List<WrittenRow>(rows);
    for (var i = 0; i < rows; i++) list.Add(new WrittenRow { 轮次 = round, index = i, 描述 = text });
    if (together)
    {
        var number = round;
        store.Atomically(() =>
        {
            store.Save(key + ".round", number);
            store.Save(key, list);
        });
    }
    else
    {
        store.Save(key, list);
    }
    Console.WriteLine($"saved {round}");
    if (mode != "backup") continue;
    backups.Write(store, DateTime.Now);
    Console.WriteLine($"backed up {round}");
}
