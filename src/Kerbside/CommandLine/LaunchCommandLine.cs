/*
 * Turns the program's raw arguments into checked launch options, or into an exit code and a
 * reason, in two stages. Parse collects the given options by name, with the plain reading first
 * and the parser library when that declines. Check then tests the collected text from top to
 * bottom and returns at the first problem, so one message is reported at a time. Both readers work
 * from the Options table while Check looks values up by the same spellings, so a new option needs
 * an entry in the table and a read in Check. The order in Check matters: flow and scene decide
 * which course set limits the level, and the replay conflicts are tested once flow, scene and
 * level are known.
 */
using System.Globalization;
using Kerbside.Desktop.Input;
using Kerbside.Desktop.Rendering;

namespace Kerbside.Desktop.CommandLine;

/// <summary>The outcome of reading the command line: either options to run with, or an exit code (help shown, or bad arguments).</summary>
public sealed record LaunchRequest(LaunchOptions? Options, int ExitCode, string? Error)
{
    /// <summary>True when the game should run.</summary>
    public bool ShouldRun => Options is not null;
}

/// <summary>Reads the desktop program's command line.</summary>
public static class LaunchCommandLine
{
    /// <summary>Exit code for arguments the program cannot use.</summary>
    public const int BadArguments = 2;

    /// <summary>The highest level number of the level flow: its course set's size.</summary>
    public static int LevelCount => Kerbside.Game.Courses.CourseSet.LevelFlow.LevelCount;

    /// <summary>The highest level number of the garage flow (its free levels, then its climbing levels).</summary>
    public static int GarageLevelCount => Kerbside.Game.Courses.CourseSet.GarageFlow.LevelCount;

    /// <summary>The option that prints the start-up's steps, times and memory at exit.</summary>
    public const string StartUpReportOption = "--startup-report";

    /// <summary>The program's version, as <c>--version</c> prints it.</summary>
    public static string Version => Kerbside.Platform.Services.ProgramVersion.Text;

    /// <summary>The options, as the help lists them (the hidden ones are for scripted and measured runs).</summary>
    internal static IReadOnlyList<LaunchOption> Options { get; } =
    [
        new("--flow", ArgumentKind.Value, "Skip the start screen: open the level flow (its main menu) or the garage flow (its hub).", "level|garage"),
        new("--scene", ArgumentKind.Value, "Start on this scene of the catalogue.", "NAME"),
        new("--level", ArgumentKind.Value, string.Create(CultureInfo.InvariantCulture,
            $"Choose this level (1-{LevelCount}, in the garage flow 1-{GarageLevelCount}) before the first scene."), "N"),
        new("--data-dir", ArgumentKind.Value, "Keep saves and the log here (default: $KERBSIDE_DATA_DIR, else the XDG data directory).", "DIR"),
        new("--window", ArgumentKind.Value, "Open the window at this size in pixels.", "WIDTHxHEIGHT"),
        new("--fullscreen", ArgumentKind.Flag, "Start in fullscreen (F11 or Alt+Enter toggles)."),
        new("--frames", ArgumentKind.Value, "Run this many frames, then exit.", "N"),
        new("--screenshot", ArgumentKind.Value, "With --frames: save the last frame as a PNG.", "PATH"),
        new("--uncapped", ArgumentKind.Flag, "Draw as fast as possible (no 60 fps cap)."),
        new("--msaa", ArgumentKind.Value, "4x multisampling: auto (on a graphics card, off on a software renderer; the default), on or off.", "auto|on|off"),
        new("--no-msaa", ArgumentKind.Flag, "The same as --msaa off."),
        new("--show-colliders", ArgumentKind.Flag, "Show collider and trigger boxes (F3 toggles)."),
        new("--replay", ArgumentKind.Value, "Play a replay file in the window.", "FILE"),
        new("--check-replay", ArgumentKind.Value, "Re-run a replay file headless and say whether it reproduces (exit 0), diverges (1) or is not a replay (2).", "FILE"),
        new("--script-click", ArgumentKind.Values, "Inject a click at canvas point X,Y on frame F (X,Y@F).", Hidden: true),
        new("--script-key", ArgumentKind.Values, "Hold a key from frame F to frame T, T not included (KEY@F-T).", Hidden: true),
        new("--script-pad", ArgumentKind.Values, "Hold a gamepad button from frame F to frame T, T not included (BUTTON@F-T); a pad is plugged in.", Hidden: true),
        new("--script-pad-name", ArgumentKind.Value, "The name the scripted pad reports (default an Xbox pad's).", "NAME", Hidden: true),
        new("--script-text", ArgumentKind.Values, "Type text on frame F (TEXT@F).", Hidden: true),
        new("--script-shot", ArgumentKind.Values, "Save frame F as a PNG (PATH@F).", Hidden: true),
        new("--fixed-step", ArgumentKind.Flag, "Advance exactly 1/60 s per frame, however long a frame takes (scripted runs).", Hidden: true),
        new("--bench-frames", ArgumentKind.Value, "Measure N uncapped frames after a warm-up.", Hidden: true),
        new("--bench-profile", ArgumentKind.Value, "Split N uncapped frames into their parts after a warm-up and print each part's median, then N unsplit.", "N", Hidden: true),
        new("--bench-frame-times", ArgumentKind.Value, "Measure each uncapped frame's time for 10 s after the scene loads, then for N s more.", Hidden: true),
        new("--bench-hitch-causes", ArgumentKind.Flag, "With --bench-frame-times: a line for each hitch naming what its frame did, and a count of each cause.", Hidden: true),
        new(StartUpReportOption, ArgumentKind.Flag, "At exit, print the steps from launch to the first frame with their times, and the memory held at the first frame.", Hidden: true),
        new("--dev", ArgumentKind.Flag, "Add the developer scenes to the catalogue.", Hidden: true),
    ];

    /// <summary>Parses the arguments; help and version text go to <paramref name="output"/>.</summary>
    public static LaunchRequest Parse(string[] args, TextWriter output)
    {
        // An ordinary start is read without loading the parser library; help, the version and anything unusual use it.
        if (!GivenArguments.TryReadPlain(args, Options, out var given) && FullCommandLine.Read(args, Options, output, out given) is { } finished)
            return finished;
        // Either reader has filled the collected options by now. When the plain reading gives up
        // halfway, the full parser starts a new collection, so nothing half-read reaches the
        // checks.
        return Check(given);
    }

    /// <summary>Checks the options' values and makes the options to run with, or the reason they cannot be used.</summary>
    internal static LaunchRequest Check(GivenArguments given)
    {
        // Null means no flow was asked for, which is kept apart from both flows so that
        // FirstSceneChoice can fall through to the start screen.
        StartFlow? startFlow = null;
        var flowText = given.Value("--flow");
        if (flowText is not null)
        {
            // The match is exact, letter case included: "Garage" falls to the null arm and is
            // refused just below.
            startFlow = flowText switch
            {
                "level" => StartFlow.Level,
                "garage" => StartFlow.Garage,
                _ => null,
            };
            if (startFlow is null) return Bad($"Unknown flow \"{flowText}\"; use --flow level or --flow garage.");
        }
        var sceneName = given.Value("--scene");
        // Each of the two names a starting point, and FirstSceneChoice looks at the scene first,
        // so a flow given with it would be silently ignored.
        if (sceneName is not null && startFlow is not null) return Bad("Use either --flow or --scene, not both.");
        // The pattern matches only an option given with an empty argument, as in --scene ""; null,
        // meaning not given, passes. The same test is used for the directory and the replay files
        // below.
        if (sceneName is { Length: 0 }) return Bad("--scene needs a scene name.");

        // The garage flow, or its level scene, numbers its levels by its own course set; everything else by the level flow's.
        var garage = startFlow == StartFlow.Garage || sceneName == Kerbside.Game.Garage.GarageSceneNames.Level;
        // An option that was not given passes with a null number, so each result below still tells
        // "not asked" from a value. The upper limit depends on the course set chosen just above.
        if (!TryWholeNumber(given.Value("--level"), "--level", 1, garage ? GarageLevelCount : LevelCount, out var levelNumber, out var error)) return Bad(error);
        // Zero is accepted here, but the screenshot check below refuses it, since there would be
        // no last frame to save.
        if (!TryWholeNumber(given.Value("--frames"), "--frames", 0, int.MaxValue, out var frameCount, out error)) return Bad(error);
        if (!TryWholeNumber(given.Value("--bench-frames"), "--bench-frames", 1, int.MaxValue, out var benchCount, out error)) return Bad(error);
        if (!TryWholeNumber(given.Value("--bench-profile"), "--bench-profile", 1, 1_000_000, out var profileCount, out error)) return Bad(error);
        // The value is in seconds, so the limit of 3600 is one hour of measuring.
        if (!TryWholeNumber(given.Value("--bench-frame-times"), "--bench-frame-times", 1, 3600, out var frameTimeSeconds, out error)) return Bad(error);

        // Hitch causes are printed only as part of the frame-time measurement, so the switch alone
        // would have nothing to report on.
        if (given.Flag("--bench-hitch-causes") && frameTimeSeconds is null) return Bad("--bench-hitch-causes needs --bench-frame-times.");

        var shot = given.Value("--screenshot");
        if (shot is not null)
        {
            if (shot.Length == 0) return Bad("--screenshot needs a file path.");
            // Without a frame count there is no last frame to save, so both a missing count and a
            // count of zero are refused.
            if (frameCount is null or 0) return Bad("--screenshot needs --frames with at least one frame.");
        }

        // This list and the four like it keep the order of the command line and stay empty, not
        // null, when the option is absent. One bad entry refuses the whole command line, so a
        // script never runs in part.
        var keys = new List<ScriptedKey>();
        foreach (var text in given.Values("--script-key"))
        {
            if (!TryParseKey(text, out var key)) return Bad($"--script-key wants KEY@FROM-TO with a key name and frames from 1 (got \"{text}\").");
            keys.Add(key);
        }

        var pad = new List<ScriptedPadButton>();
        foreach (var text in given.Values("--script-pad"))
        {
            if (!ScriptedPad.TryParse(text, out var button)) return Bad($"--script-pad wants BUTTON@FROM-TO with a pad button name and frames from 1 (got \"{text}\").");
            pad.Add(button);
        }

        var typing = new List<ScriptedText>();
        foreach (var text in given.Values("--script-text"))
        {
            if (!TrySplitAtFrame(text, out var typed, out var frame) || typed.Length == 0) return Bad($"--script-text wants TEXT@FRAME with a frame from 1 (got \"{text}\").");
            typing.Add(new ScriptedText(typed, frame));
        }

        var shots = new List<ScriptedShot>();
        foreach (var text in given.Values("--script-shot"))
        {
            if (!TrySplitAtFrame(text, out var path, out var frame) || path.Length == 0) return Bad($"--script-shot wants PATH@FRAME with a frame from 1 (got \"{text}\").");
            shots.Add(new ScriptedShot(path, frame));
        }

        var clicks = new List<ScriptedClick>();
        foreach (var text in given.Values("--script-click"))
        {
            if (!TryParseClick(text, out var click)) return Bad($"--script-click wants X,Y@FRAME (got \"{text}\").");
            clicks.Add(click);
        }

        // Null means neither multisampling option was given, which is different from asking for
        // auto.
        MsaaMode? msaaMode = null;
        var msaaText = given.Value("--msaa");
        if (msaaText is not null)
        {
            if (!AntiAliasing.TryParse(msaaText, out var parsed)) return Bad($"Unknown multisampling \"{msaaText}\"; use --msaa auto, on or off.");
            // Giving both options is allowed when they agree: --msaa off with --no-msaa passes,
            // while --msaa auto or on with it is refused.
            if (given.Flag("--no-msaa") && parsed != MsaaMode.Off) return Bad("--no-msaa and --msaa " + msaaText + " disagree; use one.");
            msaaMode = parsed;
        }
        else if (given.Flag("--no-msaa"))
        {
            msaaMode = MsaaMode.Off;
        }

        (int, int)? windowSize = null;
        if (given.Value("--window") is { } windowText)
        {
            if (!TryParseSize(windowText, out var size)) return Bad($"--window wants WIDTHxHEIGHT from 320x180 to 7680x4320 (got \"{windowText}\").");
            windowSize = size;
        }

        // Only emptiness is tested here; DataDirectoryCheck judges the path itself. That check
        // takes an empty option as not given and turns to the environment variable, so an empty
        // argument has to be stopped here.
        var dir = given.Value("--data-dir");
        if (dir is { Length: 0 }) return Bad("--data-dir needs a directory.");

        var replay = given.Value("--replay");
        var checkReplay = given.Value("--check-replay");
        if (replay is { Length: 0 } || checkReplay is { Length: 0 }) return Bad((replay is not null ? "--replay" : "--check-replay") + " needs a replay file.");
        if (replay is not null && checkReplay is not null) return Bad("Use either --replay or --check-replay, not both.");
        // At most one of the two replay options is set by now, so the first that is not null is
        // the replay in use. The level is compared with null, not with a number, because any level
        // given is a conflict.
        if ((replay ?? checkReplay) is not null && (startFlow is not null || sceneName is not null || levelNumber is not null))
            return Bad("A replay starts its own level; leave out --flow, --scene and --level.");

        // Each measuring option turns the frame cap off by itself, since a capped run would
        // measure the cap. LevelIsGarage is set even when no level was given, as it follows from
        // the flow or scene alone.
        return new LaunchRequest(new LaunchOptions
        {
            Flow = startFlow,
            Scene = sceneName,
            Level = levelNumber,
            LevelIsGarage = garage,
            DataDirectory = dir,
            Fullscreen = given.Flag("--fullscreen"),
            WindowSize = windowSize,
            Frames = frameCount,
            ScreenshotPath = shot,
            Uncapped = given.Flag("--uncapped") || benchCount is not null || frameTimeSeconds is not null || profileCount is not null,
            Msaa = msaaMode,
            ShowColliders = given.Flag("--show-colliders"),
            ScriptedClicks = clicks,
            ScriptedKeys = keys,
            ScriptedPad = pad,
            ScriptedPadName = given.Value("--script-pad-name") ?? ScriptedPad.DefaultName,
            ScriptedTexts = typing,
            ScriptedShots = shots,
            FixedStep = given.Flag("--fixed-step"),
            BenchFrames = benchCount,
            BenchFrameTimes = frameTimeSeconds,
            BenchProfile = profileCount,
            BenchHitchCauses = given.Flag("--bench-hitch-causes"),
            Developer = given.Flag("--dev"),
            StartUpReport = given.Flag(StartUpReportOption),
            ReplayPath = replay,
            CheckReplayPath = checkReplay,
        }, 0, null);
    }

    /// <summary>Reads "KEY@FROM-TO": a raylib key name (any letter case, "Up", "space") and frames from 1, TO after FROM.</summary>
    public static bool TryParseKey(string text, out ScriptedKey key)
    {
        key = default;
        var at = text.IndexOf('@');
        // The dash is looked for after the '@' only. In "Up@10-20" the '@' is at 2 and the dash at
        // 5, giving frames 10 and 20, so the key is held through frame 19.
        var dash = text.IndexOf('-', at + 1);
        if (at <= 0 || dash < 0) return false;
        var name = text[..at];
        // Enum.TryParse also takes numbers ("65") and comma-separated lists, so the name must
        // start with a letter and hold only letters and digits. The test of the first character
        // relies on the check above having ruled out an empty name. Null is a member of the enum
        // but stands for no key, so it is refused.
        if (!char.IsAsciiLetter(name[0]) || !name.All(char.IsAsciiLetterOrDigit) || !Enum.TryParse<Raylib_cs.KeyboardKey>(name, ignoreCase: true, out var k) || k == Raylib_cs.KeyboardKey.Null) return false;
        // NumberStyles.None takes digits only, with no sign or spaces. A second dash therefore
        // fails: in "A@1-2-3" the last part is "2-3".
        if (!int.TryParse(text.AsSpan(at + 1, dash - at - 1), NumberStyles.None, CultureInfo.InvariantCulture, out var from)
            || !int.TryParse(text.AsSpan(dash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var to)) return false;
        // The end frame is not included, so it must be greater than the start for the key to be
        // held for at least one frame.
        if (from < 1 || to <= from) return false;
        key = new ScriptedKey(k, from, to);
        return true;
    }

    /// <summary>Splits "WHAT@FRAME" at its last '@' (so the text or path may hold one) into the part before and a frame from 1.</summary>
    public static bool TrySplitAtFrame(string text, out string before, out int frame)
    {
        before = "";
        frame = 0;
        var at = text.LastIndexOf('@');
        // A missing '@', a frame that is not plain digits, one too large for an int and frame 0
        // all fail here. An empty part before the '@' does not, so callers that need one must
        // check it themselves.
        if (at < 0 || !int.TryParse(text.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out frame) || frame < 1) return false;
        // "a@b@5" gives "a@b" and frame 5.
        before = text[..at];
        return true;
    }

    /// <summary>Reads "X,Y@FRAME": a canvas point and a frame number from 1.</summary>
    public static bool TryParseClick(string text, out ScriptedClick click)
    {
        click = default;
        var at = text.IndexOf('@');
        if (at < 0) return false;
        var comma = text.IndexOf(',');
        // The comma must come before the '@' for the lengths taken below to be valid. For
        // "640,360@30" the comma is at 3 and the '@' at 7, so Y is the three characters between
        // them.
        if (comma < 0 || comma > at) return false;
        // The single & runs all three parses even after one fails, so x, y and frame are assigned
        // whatever the outcome; with && the compiler would reject their use below. The invariant
        // culture makes '.' the decimal mark on every machine.
        var ok = float.TryParse(text.AsSpan(0, comma), NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                 & float.TryParse(text.AsSpan(comma + 1, at - comma - 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
                 & int.TryParse(text.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var frame);
        // float.TryParse accepts "NaN" and "Infinity", and turns a number too large for a float
        // into infinity, so a successful parse still needs the finite test.
        if (!ok || frame < 1 || !float.IsFinite(x) || !float.IsFinite(y)) return false;
        click = new ScriptedClick(x, y, frame);
        return true;
    }

    /// <summary>Reads "WIDTHxHEIGHT", each from the window's smallest size to 8K.</summary>
    public static bool TryParseSize(string text, out (int Width, int Height) size)
    {
        size = default;
        var x = text.IndexOf('x');
        // Only a lower-case 'x' separates the sizes, so "1280X720" is refused, as is text with no
        // width before the 'x'.
        if (x <= 0) return false;
        if (!int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var height)) return false;
        // Both ends of each range are accepted. Width and height are limited separately, so any
        // proportion within the limits passes.
        if (width is < 320 or > 7680 || height is < 180 or > 4320) return false;
        size = (width, height);
        return true;
    }

    /// <summary>
    /// Reads an optional whole number within min and max, both included. An option that was not
    /// given succeeds with a null value; on failure the value is null and the error holds the
    /// message to show.
    /// </summary>
    private static bool TryWholeNumber(string? text, string option, int min, int max, out int? value, out string error)
    {
        value = null;
        error = "";
        if (text is null) return true;
        // A leading sign is allowed so that "-3" is read as a number and gets the range message
        // below, not the one about whole numbers. Text too large for an int does not parse and
        // gets the message here.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
        {
            error = $"{option} wants a whole number (got \"{text}\").";
            return false;
        }
        if (number < min || number > max)
        {
            // A maximum of int.MaxValue means the option has no limit of its own, so the message
            // names only the minimum.
            error = max == int.MaxValue
                ? $"{option} must be at least {min} (got {number})."
                : $"{option} must be from {min} to {max} (got {number}).";
            return false;
        }
        value = number;
        return true;
    }

    /// <summary>
    /// With no options the request's ShouldRun is false, so the caller gets the exit code and the
    /// message. FullCommandLine uses this too, which gives the library's errors the same exit code
    /// as the checks here.
    /// </summary>
    internal static LaunchRequest Bad(string message) => new(null, BadArguments, message);
}
