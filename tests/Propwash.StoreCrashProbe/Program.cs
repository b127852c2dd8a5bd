using Propwash.Engine.Services;
using Propwash.Engine.Storage;

// Usage: Propwash.StoreCrashProbe DATA_DIR
// Opens the store, reports "ready N" (N = the counter it found), then saves N+1, N+2, ... forever,
// printing "saved N" after each save returns. The test kills it at random moments.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Propwash.StoreCrashProbe DATA_DIR");
    return 2;
}

var log = new MemoryLog();
var store = new FilePrefStore(args[0], log);
foreach (var line in log.Lines)
{
    Console.Error.WriteLine(line);
}

int n = store.GetInt(CrashProbeValues.CounterKey);
Console.Out.WriteLine($"ready {n}");
while (true)
{
    n++;
    CrashProbeValues.Write(store, n);
    store.Save();
    if (store.LastSaveError is not null)
    {
        Console.Error.WriteLine(store.LastSaveError);
        return 1;
    }

    Console.Out.WriteLine($"saved {n}");
}
