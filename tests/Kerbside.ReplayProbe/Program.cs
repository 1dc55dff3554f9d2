// Keeps replays the way the game does at the end of each drive, one after another, until it is killed.
// Usage: Kerbside.ReplayProbe <dataDir> <first drive>
// It prints "opening" just before it opens the save. Drive n is a park of level (n % 5) + 1 with n seconds left (so
// each is its level's best so far) and a minute of frames; once it is kept, the save stores kept = n and commits,
// and the probe prints "kept {n}".
using Kerbside.Game.Courses;
using Kerbside.Game.Replay;
using Kerbside.Platform.Replay;
using Kerbside.Platform.Services;
using Kerbside.Platform.Store;
using Kerbside.Platform.Vehicle;

if (args.Length != 2 || !int.TryParse(args[1], out var first) || first < 1)
{
    Console.Error.WriteLine("usage: Kerbside.ReplayProbe <dataDir> <first drive>");
    return 2;
}

var stdout = Console.Out;
stdout.WriteLine("opening");
stdout.Flush();
var log = new DebugLog();
var store = PreferenceStore.Open(args[0], log);
if (store.Problem != SaveProblem.None) return 1;
var replays = new ReplayStore(args[0], log);
var frames = new ReplayFrame[3600];
for (var i = 0; i < frames.Length; i++)
{
    frames[i].Delta = 1f / 60f;
    frames[i].Controls.Accelerate = i % 90 < 45 ? 1f : 0f;
    frames[i].Check = new DriveStateHash((uint)i * 2654435761u, (byte)(i & 0x7F));
}

for (var n = first; ; n++)
{
    var level = n % 5;
    var header = new DriveHeader
    {
        GameVersion = GameVersion.Current, Scene = "Scene01", LevelIndex = level,
        Course = CourseFingerprint.Name(CourseSet.LevelFlow, level), CourseHash = CourseFingerprint.Hash(CourseSet.LevelFlow, level),
        Vehicle = 0, Steering = SteeringMode.Buttons, ButtonSensitivity = 3f, Loading = false, Focused = true, ButtonCount = 0,
    };
    replays.Keep(new DriveReplay(header, frames, [], new DriveResult(true, false, n, 60f)));
    if (log.Entries.Count > 0)
    {
        foreach (var entry in log.Entries) Console.Error.WriteLine($"{entry.Level} {entry.Line}");
        return 1;
    }
    store.SetInt("kept", n);
    store.Commit();
    if (store.HasPendingWrites) return 1;
    stdout.WriteLine($"kept {n}");
    stdout.Flush();
}
