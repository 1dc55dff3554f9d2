using System.Diagnostics;

namespace Kerbside.Desktop.Tests.Support;

/// <summary>
/// A private virtual X display (Xvfb, 1280x720, 24-bit) for one test class. When none can be started the tests skip,
/// except on CI (the CI variable set), where they fail.
/// </summary>
public class XvfbDisplay : IDisposable
{
    private readonly Process? _server;

    public XvfbDisplay() : this([])
    {
    }

    /// <param name="serverOptions">More options for Xvfb (to leave out an extension, say).</param>
    protected XvfbDisplay(string[] serverOptions)
    {
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            Problem = "Xvfb is not installed";
            return;
        }
        // Xvfb picks a free display itself and writes its number once it takes connections, so two test runs
        // starting at once never share (and then lose) one display. -noreset: the program checks the display with a
        // connection of its own before it opens the window; without it the server resets when that check hangs up,
        // and the window's own connection, made during the reset, is refused.
        var start = new ProcessStartInfo(xvfb)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-noreset", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }.Concat(serverOptions)) start.ArgumentList.Add(a);
        var server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var announced = server.StandardOutput.ReadLineAsync();
        if (announced.Wait(TimeSpan.FromSeconds(20)) && int.TryParse(announced.Result, out var number) && !server.HasExited)
        {
            _server = server;
            Display = $":{number}";
            return;
        }
        if (!server.HasExited) server.Kill();
        server.Dispose();
        Problem = "no Xvfb display could be started";
    }

    /// <summary>The display name for DISPLAY, or null when there is none.</summary>
    public string? Display { get; }

    /// <summary>Whether the server has ended (one started with -terminate ends at its first reset).</summary>
    public bool HasEnded => _server is { } server && server.WaitForExit(0);

    /// <summary>Why there is no display.</summary>
    public string? Problem { get; }

    /// <summary>Skips the test when there is no display, or fails it on CI.</summary>
    public string Require()
    {
        if (Display is not null) return Display;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")))
            Assert.Fail($"A virtual display is needed on CI and {Problem}.");
        Skip.If(true, $"Skipped: {Problem}; install xvfb to run the window tests.");
        return "";
    }

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        if (_server is null) return;
        try
        {
            if (!_server.HasExited) _server.Kill();
            _server.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
        _server.Dispose();
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            if (dir.Length == 0) continue;
            var path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}

/// <summary>A virtual display without the GLX extension: the X server works, OpenGL does not.</summary>
public sealed class XvfbDisplayWithoutGlx() : XvfbDisplay(["-extension", "GLX"]);

/// <summary>
/// A virtual display that takes no more than 64 clients, so a test can take every place but one and leave the program
/// just enough to pass its display check and none for its window.
/// </summary>
public sealed class XvfbDisplayOfFewClients() : XvfbDisplay(["-maxclients", "64"]);

/// <summary>A virtual display that resets whenever its last client hangs up, as xvfb-run's does.</summary>
public sealed class XvfbDisplayThatResets() : XvfbDisplay(["-reset"]);

/// <summary>A virtual display that ends the moment its last client hangs up: a reset made visible.</summary>
public sealed class XvfbDisplayEndingAtReset(params string[] moreOptions) : XvfbDisplay(["-reset", "-terminate", .. moreOptions]);
