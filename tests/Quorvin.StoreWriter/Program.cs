using Quorvin.Platform;
using Quorvin.StoreWriter;

// Writes an increasing counter and related keys to the store at args[0] until killed.
// Prints "started N" once the store is open (N = the counter found) and "flushed N" after each Flush returns,
// so the test knows which values must have survived the kill.
// "--hold-lock FOLDER": claims the data folder, prints "locked" (or "refused"), then waits to be killed.
if (args.Length == 2 && args[0] == "--hold-lock")
{
    using var claim = DataFolderLock.TryAcquire(args[1]);
    Console.WriteLine(claim is { IsHeld: true } ? "locked" : "refused");
    Thread.Sleep(Timeout.Infinite);
    return 0;
}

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
// A kill can leave the other keys one round behind the counter; catch them up before counting on.
SetRound(store, n, skipCounter: true);
Console.WriteLine($"started {n}");
while (true)
{
    n++;
    SetRound(store, n, skipCounter: false);
    // Every other round leaves the write to the background thread, so kills also land inside it.
    if (n % 2 == 0)
    {
        store.Flush();
        Console.WriteLine($"flushed {n}");
    }
}

// Written in this order, so any snapshot holds counter >= text >= negative >= counter - 1 (a key not written yet
// counts as 0) and scratch comes from the round of negative or the one before (two while catching up).
static void SetRound(FilePreferenceStore store, int n, bool skipCounter)
{
    if (!skipCounter) store.SetInt(StoreWriterKeys.Counter, n);
    store.SetString(StoreWriterKeys.Text, StoreWriterKeys.TextFor(n));
    store.SetInt(StoreWriterKeys.Negative, -n);
    if (StoreWriterKeys.ScratchFor(n) is { } scratch) store.SetString(StoreWriterKeys.Scratch, scratch);
    else store.DeleteKey(StoreWriterKeys.Scratch);
}
