// Writes saved progress the way the game does, frame after frame, until it is killed.
// Usage: Kerbside.StoreProbe <dataDir> <frames>
// Frame n stores k{n} = n, s{n} = "v{n}" and frame = n, commits, then prints "committed {n}".
// After <frames> frames (0: no limit) it keeps running without writing, until killed.
using Kerbside.Platform.Services;
using Kerbside.Platform.Store;

if (args.Length != 2 || !int.TryParse(args[1], out var frames) || frames < 0)
{
    Console.Error.WriteLine("usage: Kerbside.StoreProbe <dataDir> <frames>");
    return 2;
}

var log = new DebugLog();
var store = PreferenceStore.Open(args[0], log);
foreach (var entry in log.Entries) Console.Error.WriteLine($"{entry.Level} {entry.Line}");
if (store.Problem != SaveProblem.None) return 1;

var stdout = Console.Out;
for (var n = 1; frames == 0 || n <= frames; n++)
{
    store.SetInt($"k{n}", n);
    store.SetString($"s{n}", $"v{n}");
    store.SetInt("frame", n);
    store.Commit();
    stdout.WriteLine($"committed {n}");
    stdout.Flush();
    Thread.Sleep(1);
}

while (true) Thread.Sleep(50);
