using Platform.Storage;

// Saves a rising counter as fast as it can so the crash test can kill it mid-write.
// Usage: PrefsCrashChild <folder>
var store = PrefsStore.Open(Path.Combine(args[0], "prefs.json"));
if (store.IsReadOnly)
{
    Console.Error.WriteLine("store is read-only");
    return 1;
}

var stdout = Console.Out;
for (var i = store.GetInt("counter") + 1; ; i++)
{
    store.SetInt("counter", i);
    // Vary the file size so kills land in writes of different lengths.
    store.SetString("padding", new string('x', i % 700));
    store.SetFloat("ratio", i / 7f);
    store.Flush();
    stdout.WriteLine($"flushed {i}");
    stdout.Flush();
}
