using Kerbside.Desktop.CommandLine;
using Kerbside.Desktop.Window;
using Kerbside.Game.Content;

namespace Kerbside.Desktop;

/// <summary>The desktop program.</summary>
public static class Program
{
    /// <summary>Reads the command line and runs the game in its window.</summary>
    public static int Main(string[] args)
    {
        // Read before the command line is, so the report's first steps have their memory too.
        StartUpReport.Current.Measuring = Array.IndexOf(args, LaunchCommandLine.StartUpReportOption) >= 0;
        StartUpReport.Current.Mark("main entered");
        // The game's content (its shapes, sounds and shortcuts) registers itself while the command line is read.
        _ = Task.Run(GameContent.Register);
        var request = LaunchCommandLine.Parse(args, StandardOutput.WhenWritten);
        if (!request.ShouldRun)
        {
            if (request.Error is not null) MessageLine.WriteError($"{request.Error} (see --help)");
            return request.ExitCode;
        }
        StartUpReport.Current.Mark("command line read");
        var exitCode = DesktopGame.Run(request.Options!);
        if (request.Options!.StartUpReport)
        {
            StartUpReport.Current.Mark("exit");
            Console.Write(StartUpReport.Current.Text());
        }
        return exitCode;
    }
}
