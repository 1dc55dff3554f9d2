namespace Kerbside.Platform.Store;

/// <summary>Why saved progress is not reaching the disk right now.</summary>
public enum SaveProblem
{
    /// <summary>Saving works (or the store was never meant to save).</summary>
    None,

    /// <summary>The disk holding the save has no room left.</summary>
    DiskFull,

    /// <summary>The save folder or file may be read but not written.</summary>
    ReadOnly,

    /// <summary>The disk reports an error when the save is written.</summary>
    DiskError,

    /// <summary>Another program holds the save file's write lock.</summary>
    Busy,

    /// <summary>The save folder cannot be made or used.</summary>
    FolderUnusable,

    /// <summary>The save file is there but cannot be read; it is left alone and nothing is written over it.</summary>
    FileUnreadable,

    /// <summary>A newer version of the game wrote the save file; it is read, left alone, and nothing is written over it.</summary>
    NewerVersion,
}

/// <summary>The words the player sees while progress cannot be saved.</summary>
public static class SaveNotice
{
    /// <summary>The notice for a problem, or null when there is nothing to tell.</summary>
    public static string? Text(SaveProblem problem) => problem switch
    {
        SaveProblem.None => null,
        SaveProblem.DiskFull => "Progress can't be saved: the disk is full",
        SaveProblem.ReadOnly => "Progress can't be saved: the save folder is read-only",
        SaveProblem.DiskError => "Progress can't be saved: the disk reports an error",
        SaveProblem.Busy => "Progress can't be saved: another program holds the save",
        SaveProblem.FolderUnusable => "Progress can't be saved: the save folder can't be used",
        SaveProblem.FileUnreadable => "Progress can't be saved: the save file can't be read",
        SaveProblem.NewerVersion => "Progress can't be saved: the save belongs to a newer version",
        _ => "Progress can't be saved",
    };
}
