namespace Kerbside.Platform.Store;

/// <summary>What the store had to do with the save it found, beyond reading it.</summary>
public enum SaveRecoveryKind
{
    /// <summary>The save could not be read at all: it was moved aside and a fresh one started.</summary>
    MovedAside,

    /// <summary>Some values could not be read: they were left out, and every other value kept.</summary>
    ValuesLeftOut,

    /// <summary>A newer version of the game wrote the save: it is read, left as it is, and nothing is saved.</summary>
    NewerVersion,
}

/// <summary>
/// What the player is told, once, about a save that could not be taken as it was: what happened, in plain words, and
/// where the old file is kept.
/// </summary>
public sealed record SaveRecovery(SaveRecoveryKind Kind, string Title, string Explanation, string KeptAt)
{
    /// <summary>The unreadable save was moved to <paramref name="aside"/>.</summary>
    internal static SaveRecovery MovedAside(string aside) => new(SaveRecoveryKind.MovedAside,
        "Your save could not be read, so the game started afresh",
        "Nothing was deleted: the old save is kept at", aside);

    /// <summary><paramref name="count"/> values were left out; the save as it was is kept at <paramref name="keptAt"/>.</summary>
    internal static SaveRecovery ValuesLeftOut(int count, string keptAt, bool copied) => new(SaveRecoveryKind.ValuesLeftOut,
        count == 1 ? "One value in your save was damaged and was left out" : $"{count} values in your save were damaged and were left out",
        copied ? "Everything else was kept. A copy of the save as it was is kept at" : "Everything else was kept. The save file is left as it was, at",
        keptAt);

    /// <summary>The save at <paramref name="path"/> belongs to a newer version.</summary>
    internal static SaveRecovery NewerVersion(string path) => new(SaveRecoveryKind.NewerVersion,
        "This save belongs to a newer version of Kerbside",
        "It is left exactly as it is, and nothing will be saved while you play this version. The save is at", path);

    /// <summary>The whole notice on one line, for standard error.</summary>
    public string OneLine => $"{Title}. {Explanation} {KeptAt}";
}
