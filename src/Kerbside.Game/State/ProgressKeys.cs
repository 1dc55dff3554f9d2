using System.Globalization;

namespace Kerbside.Game.State;

/// <summary>
/// The two built progress families: "level" + i + "complete" (level flow) and "level" + i + "done" (garage flow),
/// i being the 0-based level index in plain decimal. The keys of the 40 levels are built once and reused, so the
/// per-frame lock refreshes build no strings.
/// </summary>
public static class ProgressKeys
{
    /// <summary>Levels whose keys are built ahead of time.</summary>
    public const int PrebuiltLevels = 40;

    private static readonly string[] CompleteKeys = Build("complete");
    private static readonly string[] DoneKeys = Build("done");
    private static readonly string[] StarKeys = Build("stars");

    /// <summary>The level flow's completion key of level index <paramref name="index"/> ("level4complete").</summary>
    public static string LevelComplete(int index) =>
        (uint)index < PrebuiltLevels ? CompleteKeys[index] : Compose(index, "complete");

    /// <summary>The garage flow's done key of level index <paramref name="index"/> ("level4done").</summary>
    public static string LevelDone(int index) =>
        (uint)index < PrebuiltLevels ? DoneKeys[index] : Compose(index, "done");

    /// <summary>The level flow's best star rating (1 to 3) of level index <paramref name="index"/> ("level4stars").</summary>
    public static string LevelStars(int index) =>
        (uint)index < PrebuiltLevels ? StarKeys[index] : Compose(index, "stars");

    private static string[] Build(string suffix)
    {
        var keys = new string[PrebuiltLevels];
        for (var i = 0; i < keys.Length; i++) keys[i] = Compose(i, suffix);
        return keys;
    }

    // Invariant culture: no sign symbols, separators or native digits can creep in.
    private static string Compose(int index, string suffix) =>
        "level" + index.ToString(CultureInfo.InvariantCulture) + suffix;
}
