using Kerbside.Game.Level;
using Kerbside.Platform;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Vehicle;
using Kerbside.Game.State;

namespace Kerbside.Game.Tests.Support;

/// <summary>
/// Puts every process-wide value back to its start (as a fresh run of the game would have it), keeps the hosts a case
/// starts and the data directories it makes, and disposes of both when the case ends.
/// </summary>
public abstract class HeadlessPlay : IDisposable
{
    private readonly List<HeadlessHost> _hosts = [];
    private readonly List<string> _directories = [];
    private readonly string _directoryPrefix;

    protected HeadlessPlay(string directoryPrefix)
    {
        _directoryPrefix = directoryPrefix;
        ProcessWideValues.Reset(GameProcessWide.Fields);
        VehicleSettings.Reset();
    }

    /// <summary>The host of the last start.</summary>
    protected HeadlessHost Host => _hosts[^1];

    /// <summary>Keeps a started host, so it is the one <see cref="Host"/> gives and is disposed of with the case.</summary>
    protected HeadlessHost Keep(HeadlessHost host)
    {
        _hosts.Add(host);
        return host;
    }

    /// <summary>A data directory that outlives a host, for a second run of the game on the same saves.</summary>
    protected string NewDataDirectory()
    {
        var path = Path.Combine(Path.GetTempPath(), _directoryPrefix + Guid.NewGuid().ToString("N"));
        _directories.Add(path);
        return path;
    }

    public void Dispose()
    {
        foreach (var host in _hosts) host.Dispose();
        foreach (var path in _directories)
        {
            try
            {
                if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
            }
            catch (IOException)
            {
            }
        }
        GC.SuppressFinalize(this);
    }
}
