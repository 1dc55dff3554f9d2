/*
 * Holds a drive as a checked, sorted list of button holds and converts it to and from text. Parse
 * only checks the shape of each part, then hands the holds to the constructor, which applies the
 * range and overlap rules however the recording was made. A hold covers From up to but not
 * including To, and the overlap check, End and the frame count all rely on that.
 */
using System.Globalization;
using System.Text;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Tests.Drives;

/// <summary>One driving button held from a frame (pressed before that frame) until another (released before it).</summary>
public readonly record struct Hold(DrivingButton Button, int From, int To);

/// <summary>
/// A drive written as button holds in frames at 60 frames a second: "accelerate 0-90; steerleft 30-60; brake 120-130".
/// </summary>
public sealed class DriveRecording
{
    /// <summary>
    /// Read both ways: Parse looks up the button by word, Word the word by button. A button missing
    /// here would be written with an empty name, because Array.Find then returns a default pair.
    /// </summary>
    private static readonly (string Word, DrivingButton Button)[] Words =
    [
        ("accelerate", DrivingButton.Accelerate), ("brake", DrivingButton.Brake),
        ("steerleft", DrivingButton.SteerLeft), ("steerright", DrivingButton.SteerRight),
        ("handbrake", DrivingButton.Handbrake), ("boost", DrivingButton.Boost),
    ];

    public DriveRecording(IReadOnlyList<Hold> holds)
    {
        // Sorting comes first because GroupBy keeps this order, so each button's holds arrive by
        // start frame and comparing with the previous end is enough to find an overlap.
        Holds = holds.OrderBy(h => h.From).ThenBy(h => h.Button).ToList();
        foreach (var group in Holds.GroupBy(h => h.Button))
        {
            var previousEnd = int.MinValue;
            foreach (var hold in group)
            {
                if (hold.From < 0 || hold.To <= hold.From) throw new FormatException($"{Word(hold.Button)} {hold.From}-{hold.To} is not a hold");
                // Touching holds pass: after 0-50, 50-60 is accepted and 40-60 is refused.
                // Different buttons may overlap freely.
                if (hold.From < previousEnd) throw new FormatException($"{Word(hold.Button)} {hold.From}-{hold.To} overlaps the hold before it");
                previousEnd = hold.To;
            }
        }
    }

    /// <summary>Every hold, in order of its first frame.</summary>
    public IReadOnlyList<Hold> Holds { get; }

    /// <summary>The frame after the last release.</summary>
    public int End => Holds.Count == 0 ? 0 : Holds.Max(h => h.To);

    /// <summary>How many frames have at least one button held.</summary>
    public int FramesWithAnyButtonHeld()
    {
        // One flag per frame, so overlapping holds count once: 0-10 with 5-15 gives 15, not 20.
        var held = new bool[End];
        foreach (var h in Holds)
        {
            for (var f = h.From; f < h.To; f++) held[f] = true;
        }
        return held.Count(x => x);
    }

    public static DriveRecording Parse(string text)
    {
        var holds = new List<Hold>();
        foreach (var part in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var pieces = part.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // A part without exactly two pieces gets an empty range, which the length check below
            // refuses.
            var range = pieces.Length == 2 ? pieces[1].Split('-') : [];
            var word = Array.FindIndex(Words, w => w.Word == pieces[0]);
            // NumberStyles.None admits digits only, and a number too large for an int also fails
            // to parse, so both end in the same FormatException.
            if (word < 0 || range.Length != 2
                || !int.TryParse(range[0], NumberStyles.None, CultureInfo.InvariantCulture, out var from)
                || !int.TryParse(range[1], NumberStyles.None, CultureInfo.InvariantCulture, out var to))
                throw new FormatException($"\"{part}\" is not a hold like \"accelerate 0-90\"");
            holds.Add(new Hold(Words[word].Button, from, to));
        }
        return new DriveRecording(holds);
    }

    /// <summary>
    /// Writes the sorted order, not the order first typed; Parse reads the result back to the same
    /// holds.
    /// </summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var h in Holds)
        {
            if (text.Length > 0) text.Append("; ");
            text.Append(CultureInfo.InvariantCulture, $"{Word(h.Button)} {h.From}-{h.To}");
        }
        return text.ToString();
    }

    private static string Word(DrivingButton button) => Array.Find(Words, w => w.Button == button).Word;
}
