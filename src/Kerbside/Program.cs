using Kerbside.Desktop.CommandLine;
using Kerbside.Game.Content;

namespace Kerbside.Desktop;

/// <summary>The desktop program.</summary>
public static class Program
{
    /// <summary>Reads the command line and runs the game in its window.</summary>
    public static int Main(string[] args)
    {
        // The game's content (its shapes, sounds and shortcuts) registers itself while the command line is read.
        _ = Task.Run(GameContent.Register);
        var request = LaunchCommandLine.Parse(args, StandardOutput.WhenWritten);
        if (!request.ShouldRun)
        {
            if (request.Error is not null) MessageLine.WriteError($"{request.Error} (see --help)");
            return request.ExitCode;
        }
        return DesktopGame.Run(request.Options!);
    }
}
