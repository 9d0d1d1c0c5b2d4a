using Veltrano.Engine.SaveWriter;
using Veltrano.Engine.Storage;

// Usage: Veltrano.Engine.SaveWriter <database> <key> <rows> [together]
// Saves a list of <rows> rows under <key> again and again, each round's rows marked with the round,
// and prints "saved N" after each save. With "together" each round first saves the round's number under
// <key>.round and then the list, both in one transaction. It runs until it is killed.
if (args.Length is < 3 or > 4 || !int.TryParse(args[2], out var rows) || rows < 1
    || (args.Length == 4 && args[3] != "together"))
{
    Console.Error.WriteLine("usage: Veltrano.Engine.SaveWriter <database> <key> <rows> [together]");
    return 2;
}

using var store = new SaveStore(args[0]);
var key = args[1];
var together = args.Length == 4;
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
}
