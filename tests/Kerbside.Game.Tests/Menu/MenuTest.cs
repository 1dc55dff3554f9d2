using Kerbside.Game.Level;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Tests.Menu;

/// <summary>Starts the level flow on its main menu with every process-wide value at its start.</summary>
public abstract class MenuTest : IDisposable
{
    private readonly List<HeadlessHost> _hosts = [];
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "kerbside-menu-" + Guid.NewGuid().ToString("N"));

    protected MenuTest()
    {
        ProcessWideValues.Reset(GameProcessWide.Fields);
        VehicleSettings.Reset();
    }

    protected HeadlessHost Host => _hosts[^1];

    protected MainMenuManager Menu => Host.Get<MainMenuManager>("MainMenuManager");

    /// <summary>Starts the main menu on this test's data directory (a fresh store at first); the first frame has run.</summary>
    protected HeadlessHost Start(Action<Engine>? before = null, Platform.Services.ILinkLauncher? links = null)
    {
        var host = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.MainMenu, new HeadlessOptions
        {
            DefaultSettings = GameScenes.DefaultSettings,
            BeforeFirstScene = before,
            DataDirectory = _directory,
            LinkLauncher = links,
        });
        _hosts.Add(host);
        host.Step();
        return host;
    }

    /// <summary>Quits the game (its store commits) and starts it again on the same data, as a new run would.</summary>
    protected HeadlessHost Restart()
    {
        Host.Dispose();
        ProcessWideValues.Reset(GameProcessWide.Fields);
        VehicleSettings.Reset();
        return Start();
    }

    public void Dispose()
    {
        foreach (var host in _hosts) host.Dispose();
        try
        {
            Directory.Delete(_directory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
