using System.Globalization;
using Template.Scripts.Savable;

// Saves into the store at args[0] without end, for the store's crash test, which kills this
// process at random moments; "<store file>.ready" appears once it saves. Ints and Doubles hold
// ConstantEntries fixed entries (id k: 7k and k/2); Long id 0 holds the generation; String id 1
// holds a text of some megabytes that names its generation and length and ends in ":end", so
// that a cut-off file shows.
const int ConstantEntries = 5000;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: StoreCrashChild <store file>");
    return 2;
}

using var store = new SavableAPI(new SavableContext(args[0]), new SystemReadFileInterface());
var generation = store.GetLong(0, 0);
for (var k = 0; k < ConstantEntries; k++)
{
    store.SaveInt((ushort)k, 7 * k);
    store.SaveDouble((ushort)k, k / 2.0);
}

File.WriteAllText(args[0] + ".ready", "");
while (true)
{
    generation++;
    store.SaveString(1, Payload(generation));
    store.SaveLong(0, generation);
    Thread.Sleep(10);
}

static string Payload(long generation)
{
    var length = 200_000 + (int)(generation * 7919 % 1_800_000);
    var filler = (char)('a' + (generation % 26));
    return string.Create(CultureInfo.InvariantCulture, $"{generation}:{length}:") + new string(filler, length) + ":end";
}
