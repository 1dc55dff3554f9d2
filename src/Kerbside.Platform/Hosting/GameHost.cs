using Kerbside.Platform.Services;
using Kerbside.Platform.Store;

namespace Kerbside.Platform.Hosting;

/// <summary>
/// Puts the engine together from its services (store, log, settings, links, clock) and runs it. The desktop program
/// drives it from its window loop; tests drive it frame by frame through <see cref="HeadlessHost"/>.
/// </summary>
public sealed class GameHost : IDisposable
{
    /// <summary>The log file's name in the data directory.</summary>
    public const string LogFileName = "kerbside.log";

    private bool _disposed;

    private GameHost(Engine engine, string dataDirectory)
    {
        Engine = engine;
        DataDirectory = dataDirectory;
    }

    /// <summary>The running engine.</summary>
    public Engine Engine { get; }

    /// <summary>Where saves and the log live.</summary>
    public string DataDirectory { get; }

    /// <summary>Builds the services and the engine and loads the first scene.</summary>
    public static GameHost Start(GameHostOptions options)
    {
        var log = new DebugLog(TryLogPath(options.DataDirectory), options.LogToConsole);
        var store = PreferenceStore.Open(options.DataDirectory, log, time: options.StoreTime);
        var settings = options.ConfigDirectory is null
            ? GameSettings.BuiltIn(options.DefaultSettings)
            : GameSettings.Load(options.ConfigDirectory, options.DefaultSettings, log);
        var services = new EngineServices
        {
            Store = store,
            Log = log,
            Links = new LinkService(options.LinkLauncher ?? new DesktopLinkLauncher(), log),
            WallClock = options.WallClock ?? new SystemWallClock(),
            Settings = settings,
            PhysicsFactory = options.PhysicsFactory,
            VideoFactory = options.VideoFactory,
        };
        var engine = new Engine(options.Catalog, services);
        options.BeforeFirstScene?.Invoke(engine);
        engine.Start(options.FirstScene);
        return new GameHost(engine, options.DataDirectory);
    }

    /// <summary>Runs one frame.</summary>
    public void Frame(float realDeltaSeconds) => Engine.Frame(realDeltaSeconds);

    /// <summary>Tells the game whether its window has the focus (focused and not minimised), before a frame.</summary>
    public void SetFocus(bool focused) => Engine.SetFocus(focused);

    /// <summary>Commits the store's last writes and closes it.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Engine.Shutdown();
        Engine.Store.Dispose();
        Engine.Log.Dispose();
        (Engine.Physics as IDisposable)?.Dispose();
    }

    // The log makes the folder itself, and keeps trying while it cannot, so a folder made writable later gets its log.
    private static string? TryLogPath(string dataDirectory)
    {
        try
        {
            return Path.GetFullPath(Path.Combine(dataDirectory, LogFileName));
        }
        catch (Exception e) when (e is NotSupportedException or ArgumentException)
        {
            return null;
        }
    }
}
