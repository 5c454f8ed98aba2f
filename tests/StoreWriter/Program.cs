using Trenchline.Platform.Storage;

// Usage: StoreWriter <store file> <key> <string value>
// Writes the value, reports "written", then sleeps until killed, so the caller can check that
// a write survives the process dying without any chance to close the store.
if (args.Length != 3)
{
    Console.Error.WriteLine("usage: StoreWriter <store file> <key> <value>");
    return 2;
}

SqliteSavedState store = SqliteSavedState.Open(args[0], out StoreOpenProblem? problem);
if (problem is not null)
{
    Console.Error.WriteLine($"unexpected problem: {problem.Reason}");
    return 1;
}

store.SetString(args[1], args[2]);
Console.Out.WriteLine("written");
Console.Out.Flush();
Thread.Sleep(Timeout.Infinite);
GC.KeepAlive(store);
return 0;
