using Kerbside.Desktop.CommandLine;
using Raylib_cs;

namespace Kerbside.Desktop.Tests.Support;

/// <summary>
/// A new player's way into level 1 and through it with the keyboard alone, in frames from the first: the identity
/// questions answered, the daily reward closed, Play and level 1 chosen, the bus run into an obstacle on purpose, R to
/// try again, level 1's recorded drive into the box, and N on to the level list. The same list drives the headless
/// game and the real window.
/// </summary>
public static class LevelOneByKeys
{
    /// <summary>The frame the bus is set going at full throttle, long after the loading card has gone.</summary>
    public const int CrashRunStart = 300;

    /// <summary>The frame R is pressed on the failure card.</summary>
    public const int Retry = 720;

    /// <summary>The first frame of the recorded drive, in the level played again.</summary>
    public const int DriveStart = 760;

    /// <summary>The frame N is pressed on the completion card.</summary>
    public const int GoOn = 1440;

    /// <summary>The frames the run lasts.</summary>
    public const int Frames = 1480;

    /// <summary>The name typed.</summary>
    public const string Name = "Keys";

    // Level 1's recorded drive (frames from its start; each hold up to, not including, its last).
    private static readonly (KeyboardKey Key, int From, int To)[] Drive =
        [(KeyboardKey.Up, 0, 209), (KeyboardKey.Down, 214, 218), (KeyboardKey.Up, 352, 406)];

    /// <summary>The keys held, in order.</summary>
    public static IReadOnlyList<ScriptedKey> Keys { get; } = Build();

    /// <summary>The text typed.</summary>
    public static IReadOnlyList<ScriptedText> Texts { get; } = [new(Name, 20)];

    private static ScriptedKey[] Build()
    {
        var keys = new List<ScriptedKey>
        {
            Tap(KeyboardKey.Escape, 10),      // the driver question: closed
            Tap(KeyboardKey.Enter, 25),       // the name, typed into the field that took the keys: saved
            Tap(KeyboardKey.Down, 35),        // the country question: the focus onto the flags
            Tap(KeyboardKey.Down, 40),
            Tap(KeyboardKey.Enter, 45),       // a country chosen: the daily reward opens
            Tap(KeyboardKey.Escape, 55),      // and is closed
            Tap(KeyboardKey.Down, 65),        // the menu: the focus onto Play
            Tap(KeyboardKey.Enter, 70),
            Tap(KeyboardKey.Down, 80),        // the level list: the focus onto level 1
            Tap(KeyboardKey.Enter, 85),       // the level loads under its loading card
            new(KeyboardKey.Up, CrashRunStart, Retry - 20),
            Tap(KeyboardKey.R, Retry),
        };
        foreach (var (key, from, to) in Drive) keys.Add(new(key, DriveStart + from, DriveStart + to));
        keys.Add(Tap(KeyboardKey.N, GoOn));
        return [.. keys];
    }

    private static ScriptedKey Tap(KeyboardKey key, int frame) => new(key, frame, frame + 1);
}
