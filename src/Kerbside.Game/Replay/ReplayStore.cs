using System.Globalization;
using Kerbside.Platform.Replay;
using Kerbside.Platform.Services;

namespace Kerbside.Game.Replay;

/// <summary>
/// The replays kept beside the save, in a folder of their own ("replays"): the last drive, and the best completed
/// drive of each level of each flow (most time left, or on an untimed level the quickest). Each file is written whole
/// beside its place and then renamed into it, so a cut while one is written loses that one alone, never another
/// replay and never the save. A best is replaced only by a better drive (or when it can no longer be replayed on this
/// game); anything else in the folder left by a cut write or an older game is pruned.
/// </summary>
public sealed class ReplayStore
{
    /// <summary>The folder's name beside the save.</summary>
    public const string FolderName = "replays";

    /// <summary>The last drive's file name.</summary>
    public const string LastFileName = "last" + ReplayFile.Extension;

    private readonly DebugLog _log;

    /// <summary>A store in a data directory (the folder is made on the first write).</summary>
    public ReplayStore(string dataDirectory, DebugLog log)
    {
        Folder = Path.Combine(dataDirectory, FolderName);
        _log = log;
    }

    /// <summary>Where the replays are kept.</summary>
    public string Folder { get; }

    /// <summary>Keeps every drive a recorder records on the engine it records.</summary>
    public void KeepFrom(DriveRecorder recorder) => recorder.DriveRecorded += drive => Keep(drive);

    /// <summary>Keeps a drive as the last one and, when it completed its level better than the best kept, as the best. Returns whether it became the best.</summary>
    public bool Keep(DriveReplay drive)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            ReplayFile.Write(Path.Combine(Folder, LastFileName), drive);
            var best = false;
            if (drive.Result.Completed)
            {
                var bestPath = BestPath(drive.Header.Scene, drive.Header.LevelIndex);
                var kept = TryRead(bestPath);
                if (kept is null || kept.Header.GameVersion != drive.Header.GameVersion || drive.Result.BeatsAsCompletion(kept.Result))
                {
                    ReplayFile.Write(bestPath, drive);
                    best = true;
                }
            }
            Prune();
            return best;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"The replay of the drive could not be kept in {Folder} ({e.Message}).");
            return false;
        }
    }

    /// <summary>The last drive kept, or null.</summary>
    public DriveReplay? Last() => TryRead(Path.Combine(Folder, LastFileName));

    /// <summary>The best drive kept of a level of a driving scene, or null.</summary>
    public DriveReplay? Best(string scene, int levelIndex) => TryRead(BestPath(scene, levelIndex));

    /// <summary>The best drive's file of a level of a driving scene ("best-Scene01-05.kreplay").</summary>
    public string BestPath(string scene, int levelIndex) =>
        Path.Combine(Folder, string.Create(CultureInfo.InvariantCulture, $"best-{scene}-{levelIndex + 1:00}{ReplayFile.Extension}"));

    private DriveReplay? TryRead(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            return ReplayFile.Read(path);
        }
        catch (ReplayFormatException e)
        {
            _log.Warn($"The replay {path} is not used: {e.Message}.");
            return null;
        }
    }

    // Left by a write that was cut, or by a game whose scenes had other names: not ours to keep.
    private void Prune()
    {
        foreach (var path in Directory.EnumerateFiles(Folder))
        {
            var name = Path.GetFileName(path);
            if (name == LastFileName || IsBestName(name)) continue;
            try
            {
                File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Warn($"The old replay file {path} could not be removed ({e.Message}).");
            }
        }
    }

    private static bool IsBestName(string name)
    {
        foreach (var scene in DriveScenes)
        {
            var set = ReplayCompatibility.CoursesOf(scene)!;
            var prefix = "best-" + scene + "-";
            if (!name.StartsWith(prefix, StringComparison.Ordinal) || !name.EndsWith(ReplayFile.Extension, StringComparison.Ordinal)) continue;
            var number = name.AsSpan(prefix.Length, name.Length - prefix.Length - ReplayFile.Extension.Length);
            return number.Length >= 2 && int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var level) && level >= 1 && level <= set.LevelCount;
        }
        return false;
    }

    private static readonly string[] DriveScenes = [State.SceneNames.Scene01, Garage.GarageSceneNames.Level];
}
