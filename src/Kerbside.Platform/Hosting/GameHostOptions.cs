using Kerbside.Platform.Physics;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Services;

namespace Kerbside.Platform.Hosting;

/// <summary>Everything a host needs to start the game.</summary>
public sealed class GameHostOptions
{
    /// <summary>The game's scenes.</summary>
    public required SceneCatalog Catalog { get; init; }

    /// <summary>The scene to start on.</summary>
    public required string FirstScene { get; init; }

    /// <summary>Where saves and the log live.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>Where the settings file lives (null: no settings file, built-in defaults only).</summary>
    public string? ConfigDirectory { get; init; }

    /// <summary>The built-in settings (link addresses and tunables).</summary>
    public IReadOnlyDictionary<string, string> DefaultSettings { get; init; } = new Dictionary<string, string>();

    /// <summary>The local wall clock (null: the system's).</summary>
    public IWallClock? WallClock { get; init; }

    /// <summary>What opens links (null: the desktop's opener).</summary>
    public ILinkLauncher? LinkLauncher { get; init; }

    /// <summary>Makes the physics world (null: the game's default world).</summary>
    public Func<Engine, IPhysicsWorld>? PhysicsFactory { get; init; }

    /// <summary>Makes the rewarded-video service (null: one that is never ready).</summary>
    public Func<Engine, Video.IRewardedVideo>? VideoFactory { get; init; }

    /// <summary>Paces the store's retries while it cannot save (null: the system's monotonic clock).</summary>
    public TimeProvider? StoreTime { get; init; }

    /// <summary>Echo log lines to the console.</summary>
    public bool LogToConsole { get; init; }

    /// <summary>Runs after the engine is made and before the first scene loads (to reset or set process-wide values).</summary>
    public Action<Engine>? BeforeFirstScene { get; init; }
}
