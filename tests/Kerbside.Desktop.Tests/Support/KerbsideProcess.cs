using System.Diagnostics;

namespace Kerbside.Desktop.Tests.Support;

/// <summary>What a run of the desktop program did.</summary>
public sealed record RunResult(int ExitCode, string Output, string Error)
{
    public string[] ErrorLines => Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}

/// <summary>Runs the built desktop program (copied beside the tests) as a child process.</summary>
public static class KerbsideProcess
{
    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "Kerbside.dll");

    /// <summary>
    /// Runs the program with the arguments and a private data and config folder. <paramref name="display"/> null runs
    /// it with no display named at all.
    /// </summary>
    public static RunResult Run(string? display, string dataDirectory, params string[] args) =>
        Run(display, dataDirectory, new Dictionary<string, string>(), args);

    /// <summary>Runs the program as <see cref="Run(string?, string, string[])"/> does, with some environment variables set or replaced.</summary>
    public static RunResult Run(string? display, string dataDirectory, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        using var running = Start(display, dataDirectory, environment, args);
        return running.Finish();
    }

    /// <summary>Starts the program as <see cref="Run(string?, string, string[])"/> does and returns while it runs.</summary>
    public static RunningKerbside Start(string? display, string dataDirectory, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var start = StartInfo("dotnet", display, dataDirectory, environment);
        start.ArgumentList.Add(ProgramPath);
        foreach (var a in args) start.ArgumentList.Add(a);
        return new RunningKerbside(start);
    }

    /// <summary>
    /// Runs a <c>sh</c> command line that starts the program as <c>"$KERBSIDE"</c> (for arguments a test cannot pass as
    /// text, such as bytes that are not UTF-8, made with <c>printf</c>).
    /// </summary>
    public static RunResult RunThroughShell(string? display, string dataDirectory, string commandLine)
    {
        var start = StartInfo("sh", display, dataDirectory, new Dictionary<string, string> { ["KERBSIDE"] = ProgramPath });
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(commandLine.Replace("\"$KERBSIDE\"", "dotnet \"$KERBSIDE\"", StringComparison.Ordinal));
        using var running = new RunningKerbside(start);
        return running.Finish();
    }

    private static ProcessStartInfo StartInfo(string program, string? display, string dataDirectory, IReadOnlyDictionary<string, string> environment)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = dataDirectory,
        };
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        start.Environment["KERBSIDE_DATA_DIR"] = Path.Combine(dataDirectory, "data");
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(dataDirectory, "config");
        foreach (var (name, value) in environment) start.Environment[name] = value;
        return start;
    }
}

/// <summary>A run of the desktop program that has started and may still be going.</summary>
public sealed class RunningKerbside : IDisposable
{
    private readonly Process _process;
    private readonly System.Text.StringBuilder _output = new();
    private readonly Task<string> _error;
    private readonly TaskCompletionSource _firstFrame = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public RunningKerbside(ProcessStartInfo start)
    {
        _process = Process.Start(start)!;
        _process.OutputDataReceived += (_, line) =>
        {
            if (line.Data is null) return;
            lock (_output) _output.AppendLine(line.Data);
            if (line.Data.Contains("First frame drawn", StringComparison.Ordinal)) _firstFrame.TrySetResult();
        };
        _process.BeginOutputReadLine();
        _error = _process.StandardError.ReadToEndAsync();
    }

    /// <summary>Whether the game said it drew its first frame within <paramref name="patience"/> (it prints so in a run of counted frames).</summary>
    public bool WaitForFirstFrame(TimeSpan patience) => _firstFrame.Task.Wait(patience);

    /// <summary>Ends the program at once, as SIGKILL does, and waits until it is gone.</summary>
    public void Kill()
    {
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    /// <summary>Waits for the program to end (five minutes at most) and gives what it did.</summary>
    public RunResult Finish()
    {
        if (!_process.WaitForExit(300_000))
        {
            _process.Kill(entireProcessTree: true);
            Assert.Fail("The program did not finish within five minutes.");
        }
        _process.WaitForExit();
        lock (_output) return new RunResult(_process.ExitCode, _output.ToString(), _error.Result);
    }

    public void Dispose()
    {
        if (!_process.HasExited) Kill();
        _process.Dispose();
    }
}

/// <summary>A temporary folder removed at the end of a test class.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("kerbside-desktop-test-").FullName;

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
