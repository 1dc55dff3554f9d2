using System.Globalization;

namespace Kerbside.Game.State;

/// <summary>
/// The two built progress families: "level" + i + "complete" (level flow) and "level" + i + "done" (garage flow),
/// i being the 0-based level index in plain decimal. Each key is built the first time it is asked for and kept, so
/// the per-frame lock refreshes build no strings, however many levels the course sets hold.
/// </summary>
public static class ProgressKeys
{
    private static readonly KeyFamily CompleteKeys = new("complete");
    private static readonly KeyFamily DoneKeys = new("done");
    private static readonly KeyFamily StarKeys = new("stars");

    /// <summary>The level flow's completion key of level index <paramref name="index"/> ("level4complete").</summary>
    public static string LevelComplete(int index) => CompleteKeys[index];

    /// <summary>The garage flow's done key of level index <paramref name="index"/> ("level4done").</summary>
    public static string LevelDone(int index) => DoneKeys[index];

    /// <summary>The level flow's best star rating (1 to 3) of level index <paramref name="index"/> ("level4stars").</summary>
    public static string LevelStars(int index) => StarKeys[index];

    /// <summary>One suffix's keys, kept by index as they are first built; a negative index is built every time.</summary>
    private sealed class KeyFamily(string suffix)
    {
        private string?[] _keys = new string?[64];

        public string this[int index]
        {
            get
            {
                if (index < 0) return Compose(index);
                if (index >= _keys.Length) Array.Resize(ref _keys, Math.Max(index + 1, _keys.Length * 2));
                return _keys[index] ??= Compose(index);
            }
        }

        // Invariant culture: no sign symbols, separators or native digits can creep in.
        private string Compose(int index) => "level" + index.ToString(CultureInfo.InvariantCulture) + suffix;
    }
}
