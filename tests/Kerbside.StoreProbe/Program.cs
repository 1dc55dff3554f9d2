// Writes saved progress the way the game does, frame after frame, until it is killed.
// Usage: Kerbside.StoreProbe <dataDir> <frames> [<first frame>]
// It prints "opening" just before it opens the store. Frame n stores k{n} = n, s{n} = "v{n}" and frame = n,
// commits, then prints "committed {n}". After <frames> frames (0: no limit) it keeps running without writing,
// until killed.
using Kerbside.Platform.Services;
using Kerbside.Platform.Store;

var first = 1;
if (args.Length is < 2 or > 3 || !int.TryParse(args[1], out var frames) || frames < 0
    || (args.Length == 3 && (!int.TryParse(args[2], out first) || first < 1)))
{
    Console.Error.WriteLine("usage: Kerbside.StoreProbe <dataDir> <frames> [<first frame>]");
    return 2;
}

var stdout = Console.Out;
stdout.WriteLine("opening");
stdout.Flush();
var log = new DebugLog();
var store = PreferenceStore.Open(args[0], log);
foreach (var entry in log.Entries) Console.Error.WriteLine($"{entry.Level} {entry.Line}");
if (store.Problem != SaveProblem.None) return 1;

for (var n = first; frames == 0 || n < first + frames; n++)
{
    store.SetInt($"k{n}", n);
    store.SetString($"s{n}", $"v{n}");
    store.SetInt("frame", n);
    store.Commit();
    if (store.HasPendingWrites) return 1;
    stdout.WriteLine($"committed {n}");
    stdout.Flush();
    Thread.Sleep(1);
}

while (true) Thread.Sleep(50);
