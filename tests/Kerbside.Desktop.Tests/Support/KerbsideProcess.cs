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
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = dataDirectory,
        };
        start.ArgumentList.Add(ProgramPath);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        start.Environment["KERBSIDE_DATA_DIR"] = Path.Combine(dataDirectory, "data");
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(dataDirectory, "config");
        foreach (var (name, value) in environment) start.Environment[name] = value;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(300_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("The program did not finish within five minutes.");
        }
        process.WaitForExit();
        return new RunResult(process.ExitCode, output.Result, error.Result);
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
