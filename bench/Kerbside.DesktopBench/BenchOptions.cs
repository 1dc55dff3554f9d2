using System.Globalization;

namespace Kerbside.DesktopBench;

/// <summary>
/// The window benchmark's command line: <c>[frames] [rounds] [--steady SECONDS] [--game PROGRAM]
/// [--game-env NAME=VALUE]... [extra game options...]</c>. <c>--game</c> names the program measured instead of the
/// built one (a .dll, or a packaged launcher or native executable), <c>--anchor</c> the yardstick's likewise (an
/// executable compiled ahead of time, to measure a game compiled the same way against its like); <c>--game-env</c> sets a variable for the game's
/// runs alone (a runtime setting tried against the default, say), never for the yardstick's; <c>--parts</c> runs only
/// the named parts of the benchmark (all of them unless given); <c>--hitch-causes</c> has each frame-time run also
/// count what its frames did (collections, methods compiled, pictures painted...) and prints the counts.
/// </summary>
internal sealed record BenchOptions(int Frames, int Rounds, int SteadySeconds, string? Game, string? Anchor,
    IReadOnlyDictionary<string, string> GameEnvironment, IReadOnlySet<string> Parts, bool HitchCauses, string[] Extra, string? Problem)
{
    /// <summary>The parts of the benchmark, in the order they run.</summary>
    public static readonly string[] AllParts = ["fps", "reversing", "frame-times", "start-up"];

    /// <summary>Whether the named part runs.</summary>
    public bool Runs(string part) => Parts.Contains(part);

    /// <summary>The steady stretch of the frame-time runs, in seconds, unless --steady says.</summary>
    public const int DefaultSteadySeconds = 60;

    private const int DefaultFrames = 2000;
    private const int DefaultRounds = 3;

    public static BenchOptions Parse(string[] args)
    {
        var steady = DefaultSteadySeconds;
        string? game = null, anchor = null;
        var environment = new Dictionary<string, string>(StringComparer.Ordinal);
        var parts = new HashSet<string>(AllParts, StringComparer.Ordinal);
        var hitchCauses = false;
        var rest = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--steady":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out steady) || steady < 1)
                        return Failed("--steady needs a whole number of seconds, 1 or more.");
                    i++;
                    break;
                case "--game":
                    if (value is null || !File.Exists(value)) return Failed("--game needs the path of a game program that exists.");
                    game = Path.GetFullPath(value);
                    i++;
                    break;
                case "--anchor":
                    if (value is null || !File.Exists(value)) return Failed("--anchor needs the path of a yardstick program that exists.");
                    anchor = Path.GetFullPath(value);
                    i++;
                    break;
                case "--game-env":
                    var equals = value?.IndexOf('=', StringComparison.Ordinal) ?? -1;
                    if (equals < 1) return Failed("--game-env needs NAME=VALUE.");
                    environment[value![..equals]] = value[(equals + 1)..];
                    i++;
                    break;
                case "--parts":
                    var named = value?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) ?? [];
                    if (named.Length == 0 || named.Any(p => !AllParts.Contains(p, StringComparer.Ordinal)))
                        return Failed($"--parts needs a comma-separated list of: {string.Join(", ", AllParts)}.");
                    parts = new HashSet<string>(named, StringComparer.Ordinal);
                    i++;
                    break;
                case "--hitch-causes":
                    hitchCauses = true;
                    break;
                default:
                    rest.Add(args[i]);
                    break;
            }
        }
        var frames = rest.Count > 0 && int.TryParse(rest[0], CultureInfo.InvariantCulture, out var f) ? f : DefaultFrames;
        var rounds = rest.Count > 1 && int.TryParse(rest[1], CultureInfo.InvariantCulture, out var r) ? r : DefaultRounds;
        return new BenchOptions(frames, rounds, steady, game, anchor, environment, parts, hitchCauses, [.. rest.Skip(2)], Problem: null);

        BenchOptions Failed(string problem) => new(0, 0, 0, null, null, environment, parts, false, [], problem);
    }
}
