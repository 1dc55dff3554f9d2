using System.Diagnostics;

namespace Kerbside.DesktopBench;

/// <summary>
/// One virtual X display (Xvfb, 1280x720) for the whole benchmark, named in DISPLAY for the programs it runs, so no run
/// pays for starting a display of its own and none races another for a display number.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;

    private VirtualDisplay(Process server) => _server = server;

    /// <summary>Starts a display when DISPLAY names none; null when one is named.</summary>
    public static VirtualDisplay? StartIfNoneNamed()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        // Xvfb picks a free number and writes it once it takes connections; -noreset keeps it up between the runs.
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-displayfd", "1", "-noreset", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb could not be started.");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var announced = server.StandardOutput.ReadLineAsync();
        if (!announced.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(announced.Result, out var number) || server.HasExited)
        {
            if (!server.HasExited) server.Kill();
            throw new InvalidOperationException("Xvfb did not start a display.");
        }
        Environment.SetEnvironmentVariable("DISPLAY", $":{number}");
        return new VirtualDisplay(server);
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("DISPLAY", null);
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit(5000);
        _server.Dispose();
    }
}
