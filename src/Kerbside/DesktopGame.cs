using Kerbside.Desktop.CommandLine;
using Kerbside.Desktop.DevScenes;
using Kerbside.Desktop.Window;
using Kerbside.Game.Scenes;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Services;
using Kerbside.Platform.Store;

namespace Kerbside.Desktop;

/// <summary>The command line's entry to the game: checks what was asked, takes the save, and runs a <see cref="DesktopHost"/> on it.</summary>
public static class DesktopGame
{
    /// <summary>Exit code when there is no display to open the window on.</summary>
    public const int NoDisplay = 1;

    /// <summary>Exit code when another copy of the game is playing this save (the code of a start that cannot go ahead as asked).</summary>
    public const int SaveInUse = LaunchCommandLine.BadArguments;

    /// <summary>What a second copy started on a save in use says, before the folder's name.</summary>
    public const string SaveInUseMessage = "Kerbside is already running with this save";

    /// <summary>The game's catalogue; with <paramref name="developer"/>, the developer scenes (the widget gallery) too.</summary>
    public static SceneCatalog Catalog(bool developer)
    {
        var catalog = GameScenes.CreateCatalog();
        if (developer && catalog.IndexOf(WidgetGallery.SceneName) < 0) catalog.Add(WidgetGallery.SceneName, WidgetGallery.Build);
        return catalog;
    }

    /// <summary>Runs the game; returns the process exit code.</summary>
    public static int Run(LaunchOptions options)
    {
        if (options.CheckReplayPath is { } check) return CheckReplay(check);
        if (options.ReplayPath is { } replayPath) return PlayReplay(options, replayPath);
        var catalog = Catalog(options.Developer);
        var firstScene = FirstSceneChoice.Choose(options, catalog, out var sceneError);
        if (firstScene is null)
        {
            MessageLine.WriteError(sceneError);
            return LaunchCommandLine.BadArguments;
        }
        if (DataDirectoryCheck.Refusal(options.DataDirectory, Environment.GetEnvironmentVariable) is { } refusal)
        {
            MessageLine.WriteError(refusal);
            return LaunchCommandLine.BadArguments;
        }
        if (options.Level is { } level && GameScenes.UnplayableLevel(level, options.LevelIsGarage) is { } unplayable)
        {
            Console.Error.WriteLine($"kerbside: level {level} cannot be played: {unplayable}");
            return LaunchCommandLine.BadArguments;
        }
        var noDisplay = DisplayCheck.MissingDisplay(Environment.GetEnvironmentVariable);
        if (noDisplay is not null)
        {
            Console.Error.WriteLine(MessageLine.Quote(noDisplay));
            return NoDisplay;
        }
        var dataDirectory = DataPaths.ResolveDataDirectory(options.DataDirectory);
        // Taken before the store is opened or made, and let go only after it is closed (the process's end lets it go too).
        using var saveLock = SaveLock.Take(dataDirectory);
        if (saveLock.State == SaveLockState.InUse)
        {
            MessageLine.WriteError($"{SaveInUseMessage} ({dataDirectory}); close that copy first, or play another save with --data-dir DIR.");
            return SaveInUse;
        }
        using var desktop = new DesktopHost(options, dataDirectory, engine =>
        {
            if (saveLock.State == SaveLockState.Unavailable)
                engine.Log.Warn($"The save lock {saveLock.FilePath} could not be taken ({saveLock.Reason}); a second copy of the game on this save would not be stopped.");
        });
        try
        {
            return desktop.Run(catalog, firstScene);
        }
        catch (Exception failure)
        {
            Console.Error.WriteLine(MessageLine.Quote(CrashReport.Record(failure, desktop.Log, dataDirectory, desktop.DriveInProgress)));
            return CrashReport.ExitCode;
        }
    }

    // Headless: no window, no save (the replay runs on a save of its own, thrown away after).
    private static int CheckReplay(string path)
    {
        try
        {
            return ReplayCheckCommand.Run(path, Console.Out, Console.Error);
        }
        catch (Exception failure)
        {
            MessageLine.WriteError($"the replay stopped on an unexpected error: {failure}");
            return CrashReport.ExitCode;
        }
    }

    // In the window, on a save of its own: the drive's scene writes its progress as it did, but not to the player's save.
    private static int PlayReplay(LaunchOptions options, string path)
    {
        if (ReplayCheckCommand.Open(path, Console.Error) is not { } replay) return ReplayCheckCommand.NotAReplay;
        var noDisplay = DisplayCheck.MissingDisplay(Environment.GetEnvironmentVariable);
        if (noDisplay is not null)
        {
            Console.Error.WriteLine(MessageLine.Quote(noDisplay));
            return NoDisplay;
        }
        var dataDirectory = Path.Combine(Path.GetTempPath(), "kerbside-replay-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Its settings beside its save, too: the drive's own settings are set for it, never written over the player's.
            using var desktop = new DesktopHost(options with { DataDirectory = dataDirectory }, dataDirectory, _ => { }) { Replay = replay };
            try
            {
                return desktop.Run(Catalog(options.Developer), replay.Header.Scene);
            }
            catch (Exception failure)
            {
                Console.Error.WriteLine(MessageLine.Quote(CrashReport.Record(failure, desktop.Log, null, null)));
                return CrashReport.ExitCode;
            }
        }
        finally
        {
            try
            {
                Directory.Delete(dataDirectory, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    }
}
