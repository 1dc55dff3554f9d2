namespace Kerbside.Game.State;

/// <summary>
/// The two built progress families: "level" + i + "complete" (level flow) and "level" + i + "done" (garage flow),
/// i being the 0-based level index in plain decimal. Each key is built once and kept, so the per-frame lock
/// refreshes build no strings, however many levels the course sets hold.
/// </summary>
public static class ProgressKeys
{
    private static readonly NumberedKeys CompleteKeys = new("level", "complete");
    private static readonly NumberedKeys DoneKeys = new("level", "done");
    private static readonly NumberedKeys StarKeys = new("level", "stars");

    /// <summary>The level flow's completion key of level index <paramref name="index"/> ("level4complete").</summary>
    public static string LevelComplete(int index) => CompleteKeys[index];

    /// <summary>The garage flow's done key of level index <paramref name="index"/> ("level4done").</summary>
    public static string LevelDone(int index) => DoneKeys[index];

    /// <summary>The level flow's best star rating (1 to 3) of level index <paramref name="index"/> ("level4stars").</summary>
    public static string LevelStars(int index) => StarKeys[index];
}
