using Kerbside.Desktop.Rendering;

namespace Kerbside.Desktop.CommandLine;

/// <summary>Which flow of the game to start on.</summary>
public enum StartFlow
{
    /// <summary>The level flow (the main menu).</summary>
    Level,

    /// <summary>The garage flow.</summary>
    Garage,
}

/// <summary>A pointer click to inject at a canvas point on a given frame (for scripted runs).</summary>
public readonly record struct ScriptedClick(float X, float Y, int Frame);

/// <summary>A key to hold down from one frame until (not including) another, for scripted runs.</summary>
public readonly record struct ScriptedKey(Raylib_cs.KeyboardKey Key, int From, int To);

/// <summary>Text typed on a given frame, for scripted runs.</summary>
public readonly record struct ScriptedText(string Text, int Frame);

/// <summary>A screenshot saved on a given frame, for scripted runs.</summary>
public readonly record struct ScriptedShot(string Path, int Frame);

/// <summary>What the player asked for on the command line.</summary>
public sealed record LaunchOptions
{
    /// <summary>The flow to start on, or null.</summary>
    public StartFlow? Flow { get; init; }

    /// <summary>The scene to start on, or null.</summary>
    public string? Scene { get; init; }

    /// <summary>The level (counted from 1, in the chosen flow's course set) chosen before the first scene, or null.</summary>
    public int? Level { get; init; }

    /// <summary>Whether <see cref="Level"/> is a level of the garage flow (its flow or its level scene was asked for).</summary>
    public bool LevelIsGarage { get; init; }

    /// <summary>Where saves and the log live (null: the usual place).</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Start in fullscreen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Run this many frames and exit (null: until the window closes).</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last frame as a PNG here at exit.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>No frame cap.</summary>
    public bool Uncapped { get; init; }

    /// <summary>Multisampling as asked on the command line (null: as the settings say, else chosen for the renderer).</summary>
    public MsaaMode? Msaa { get; init; }

    /// <summary>Show collider and trigger boxes from the start.</summary>
    public bool ShowColliders { get; init; }

    /// <summary>Clicks injected through the mouse path at given frames.</summary>
    public IReadOnlyList<ScriptedClick> ScriptedClicks { get; init; } = [];

    /// <summary>Advance the game by exactly a sixtieth of a second each frame, however long the frame took.</summary>
    public bool FixedStep { get; init; }

    /// <summary>Keys held through the keyboard path over given frames.</summary>
    public IReadOnlyList<ScriptedKey> ScriptedKeys { get; init; } = [];

    /// <summary>Gamepad buttons held over given frames (a pad counts as plugged in when any are given).</summary>
    public IReadOnlyList<Input.ScriptedPadButton> ScriptedPad { get; init; } = [];

    /// <summary>The name the scripted pad reports.</summary>
    public string ScriptedPadName { get; init; } = "";

    /// <summary>Text typed through the keyboard path on given frames.</summary>
    public IReadOnlyList<ScriptedText> ScriptedTexts { get; init; } = [];

    /// <summary>Frames saved as screenshots.</summary>
    public IReadOnlyList<ScriptedShot> ScriptedShots { get; init; } = [];

    /// <summary>Measure this many uncapped frames after a warm-up and print frames per second and bytes per frame.</summary>
    public int? BenchFrames { get; init; }

    /// <summary>Measure each frame's time, uncapped, over the first ten seconds and then over this many more, and print their figures.</summary>
    public int? BenchFrameTimes { get; init; }

    /// <summary>Split this many uncapped frames into their parts after a warm-up, then run as many unsplit, and print what each cost.</summary>
    public int? BenchProfile { get; init; }

    /// <summary>With <see cref="BenchFrameTimes"/>: also print each hitch with what its frame did, and a count of each cause.</summary>
    public bool BenchHitchCauses { get; init; }

    /// <summary>The window's size at start in pixels (null: 1280x720).</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>Adds the developer scenes (the widget gallery) to the catalogue.</summary>
    public bool Developer { get; init; }

    /// <summary>At exit, print the steps of the start-up with their times and the memory held at the first frame.</summary>
    public bool StartUpReport { get; init; }

    /// <summary>A replay file to play in the window (null: play the game).</summary>
    public string? ReplayPath { get; init; }

    /// <summary>A replay file to re-run headless and check, with no window (null: play the game).</summary>
    public string? CheckReplayPath { get; init; }
}
