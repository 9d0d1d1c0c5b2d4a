using Veltrano.Engine.SaveWriter;
using Veltrano.Engine.Storage;

// Usage: Veltrano.Engine.SaveWriter <database> <key> <rows>
// Saves a list of <rows> rows under <key> again and again, each round's rows marked with the round,
// and prints "saved N" after each save. It runs until it is killed.
if (args.Length != 3 || !int.TryParse(args[2], out var rows) || rows < 1)
{
    Console.Error.WriteLine("usage: Veltrano.Engine.SaveWriter <database> <key> <rows>");
    return 2;
}

using var store = new SaveStore(args[0]);
var text = new string('录', 60);
for (var round = 1; ; round++)
{
    var list = new List<WrittenRow>(rows);
    for (var i = 0; i < rows; i++) list.Add(new WrittenRow { 轮次 = round, index = i, 描述 = text });
    store.Save(args[1], list);
    Console.WriteLine($"saved {round}");
}
