using Quorvin.Platform;
using Quorvin.StoreWriter;

// Writes an increasing counter and related keys to the store at args[0] until killed.
// Prints "started N" once the store is open (N = the counter found) and "flushed N" after each Flush returns,
// so the test knows which values must have survived the kill.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Quorvin.StoreWriter <store path>");
    return 2;
}

using var store = new FilePreferenceStore(args[0], new FilePreferenceStoreOptions
{
    Debounce = TimeSpan.FromMilliseconds(1),
    MaxDelay = TimeSpan.FromMilliseconds(5),
});
int n = store.GetInt(StoreWriterKeys.Counter);
Console.WriteLine($"started {n}");
while (true)
{
    n++;
    // Written in this order, so any snapshot holds counter >= text >= negative >= counter - 1.
    store.SetInt(StoreWriterKeys.Counter, n);
    store.SetString(StoreWriterKeys.Text, StoreWriterKeys.TextFor(n));
    store.SetInt(StoreWriterKeys.Negative, -n);
    if (n % 5 == 0) store.DeleteKey(StoreWriterKeys.Scratch);
    else store.SetString(StoreWriterKeys.Scratch, new string('s', n % 97));
    // Every other round leaves the write to the background thread, so kills also land inside it.
    if (n % 2 == 0)
    {
        store.Flush();
        Console.WriteLine($"flushed {n}");
    }
}
