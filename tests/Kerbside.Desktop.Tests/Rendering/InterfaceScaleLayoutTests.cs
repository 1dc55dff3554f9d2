/*
 * Starts each scene twice in a headless host, once with the default settings and once with the
 * scale and text size under test, then compares the two. Buttons collects the buttons of each host
 * in the same tree order, so that a button's index finds its place as built, and overlaps already
 * there are let pass. Labels are measured line by line with a TextRenderer shared by the cases.
 * Problems gather in a list and are reported together. Static game values are reset before the
 * hosts start, because they outlive a host.
 */
using Kerbside.Desktop.Rendering;
using Kerbside.Desktop.Tests.Support;
using Kerbside.Game.Garage;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.Settings;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Desktop.Tests.Rendering;

/// <summary>
/// Every scene of both flows, with every card and popup it can open, laid out at the interface scales and text sizes a
/// player can pick: every button stays inside the window, no two buttons of one screen run into each other that stay
/// clear as laid out, and no label's text is wider than its rectangle at the size it is drawn, measured with the game's
/// own font as the window measures it.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class InterfaceScaleLayoutTests
{
    /// <summary>
    /// Both atlases are rasterised with just these characters: printable ASCII, the ellipsis, two
    /// dashes and the curly apostrophe. A label using a new character needs it added here to be
    /// measured by its own atlas glyph.
    /// </summary>
    private const string Letters = " !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~…–—’";
    /// <summary>
    /// Loaded once, on first use, because rasterising two atlases for each case would be slow. A
    /// null result is kept too, so every case then skips.
    /// </summary>
    private static readonly Lazy<TextRenderer?> Text = new(LoadText);

    public static TheoryData<string, int, string> Layouts()
    {
        var cases = new TheoryData<string, int, string>();
        string[] scenes = [SceneNames.MainMenu, SceneNames.LevelSelection, SceneNames.Scene01, GarageSceneNames.Hub, GarageSceneNames.Level, GameScenes.StartScreen];
        foreach (var scene in scenes)
        {
            // Five cases a scene, thirty in all: the three scales with normal text, then 150 and
            // 100 with larger text.
            foreach (var scale in new[] { 80, 100, 150 }) cases.Add(scene, scale, "off");
            cases.Add(scene, 150, "on");
            cases.Add(scene, 100, "on");
        }
        return cases;
    }

    [SkippableTheory]
    [MemberData(nameof(Layouts))]
    public void Every_button_stays_in_the_window_clear_of_the_others_and_every_label_fits(string scene, int scale, string largeText)
    {
        var text = Text.Value;
        Skip.If(text is null, "No sans-serif font through fontconfig here.");
        ProcessWideValues.Reset(GameProcessWide.Fields);
        VehicleSettings.Reset();
        using var asBuilt = Start(scene, null, null);
        using var host = Start(scene, scale.ToString(System.Globalization.CultureInfo.InvariantCulture), largeText);
        var problems = new List<string>();

        // The two lists are paired by index, which holds only while both hosts build the same
        // buttons in the same order; the count check catches a scene that builds more or fewer at
        // another scale.
        var built = Buttons(asBuilt);
        var buttons = Buttons(host);
        Assert.Equal(built.Count, buttons.Count);
        for (var i = 0; i < buttons.Count; i++)
        {
            // Half a unit of slack on each side keeps float rounding from counting as leaving the
            // window.
            var r = buttons[i].Rect;
            if (r.X < -0.5f || r.Y < -0.5f || r.Right > Widget.CanvasWidth + 0.5f || r.Bottom > Widget.CanvasHeight + 0.5f)
                problems.Add($"{buttons[i].Path} stands at {r}, outside the window");
            for (var j = i + 1; j < buttons.Count; j++)
            {
                // Buttons on different screens may share a place, and a button inside another
                // overlaps it by design, so neither pair is compared.
                if (buttons[i].Screen != buttons[j].Screen || Nested(buttons[i].Path, buttons[j].Path)) continue;
                // Only an overlap that scaling brought about is a problem; a pair that already
                // overlaps as built is passed over.
                if (Overlap(built[i].Rect, built[j].Rect) || !Overlap(r, buttons[j].Rect)) continue;
                problems.Add($"{buttons[i].Path} {r} runs into {buttons[j].Path} {buttons[j].Rect}");
            }
        }

        foreach (var obj in All(host.Scene))
        {
            if (obj.GetComponent<Label>() is not { } label || label.Characters.IsEmpty) continue;
            var width = label.CanvasRect.Width;
            // A label that shrinks is measured at the size it would shrink to, so it fails only if
            // even that is too wide; other labels are measured at their full font size.
            var size = label.ShrinkToFit ? text!.FittedSize(label.Characters, label.FontSize, label.Bold, width) : label.FontSize;
            var drawn = WidestLine(text!, label.Characters, size, label.Bold);
            // Glyph advances are rounded to whole pixels at each size, so text measures a little differently at each.
            if (drawn > width * 1.02f + 1f) problems.Add($"{obj.Path}: \"{label.Characters}\" is {drawn:0} wide at {size:0.#} in {width:0}");
        }

        Assert.True(problems.Count == 0, $"At {scale}% (larger text {largeText}):\n" + string.Join("\n", problems));
    }

    [SkippableFact]
    public void At_150_percent_the_driving_huds_corner_buttons_grow_and_a_card_as_wide_as_the_screen_grows_to_its_edges()
    {
        ProcessWideValues.Reset(GameProcessWide.Fields);
        VehicleSettings.Reset();
        using var host = Start(SceneNames.Scene01, "150", "off");
        var pause = host.Scene.FindAny("HUD/PauseButton")!.GetComponent<Widget>()!.CanvasRect;
        // The bar is 84, below the 105 that 150% of 70 would give, so this proves growth without
        // fixing its exact amount.
        Assert.True(pause.Width > 70f * 1.2f, $"The pause button is {pause.Width} wide at 150%.");
        Assert.True(pause.Right <= Widget.CanvasWidth, "The pause button leaves the window.");
        // The settings card is 1160 wide as laid out: it grows until it meets the window's sides.
        var card = host.Scene.FindAny("SettingsScreen/Card")!.GetComponent<Widget>()!.CanvasRect;
        Assert.InRange(card.Width, 1230f, Widget.CanvasWidth);
        Assert.True(card.X >= 0f, $"The settings card starts at {card.X}.");
    }

    private static HeadlessHost Start(string scene, string? scale, string? largeText)
    {
        // A copy, so that one case's scale does not stay in the shared defaults for the next.
        var settings = new Dictionary<string, string>(GameScenes.DefaultSettings);
        if (scale is not null) settings[SettingKeys.UiScale] = scale;
        if (largeText is not null) settings[SettingKeys.LargeText] = largeText;
        var host = HeadlessHost.Start(GameScenes.CreateCatalog(), scene, new HeadlessOptions { DefaultSettings = settings });
        // The host is stepped before anything is measured, so rectangles are read from a running
        // scene. The caller owns the host and disposes it.
        host.Step(3);
        return host;
    }

    /// <summary>
    /// Screen is null for a button with no whole-canvas widget above it. Two nulls are equal, so
    /// such buttons are checked against each other.
    /// </summary>
    private sealed record Placed(string Path, RectF Rect, SceneObject? Screen);

    // Every button of the scene, shown or not, with the screen (the whole-canvas card backdrop, or the scene) it is on.
    private static List<Placed> Buttons(HeadlessHost host)
    {
        var found = new List<Placed>();
        foreach (var obj in All(host.Scene))
        {
            if (obj.GetComponent<Button>() is { } button) found.Add(new Placed(obj.Path, button.CanvasRect, ScreenOf(obj)));
        }
        return found;
    }

    /// <summary>
    /// Walks up from the parent, so the nearest whole-canvas ancestor wins and a button that fills
    /// the canvas is not its own screen. It reads Rect, while the checks read CanvasRect.
    /// </summary>
    private static SceneObject? ScreenOf(SceneObject obj)
    {
        for (var o = obj.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Widget>() is { } w && w.Rect.X <= 0f && w.Rect.Y <= 0f && w.Rect.Right >= Widget.CanvasWidth && w.Rect.Bottom >= Widget.CanvasHeight) return o;
        }
        return null;
    }

    private static IEnumerable<SceneObject> All(Scene scene) => scene.Roots.SelectMany(r => r.SelfAndDescendants());

    /// <summary>
    /// The added slash keeps "Card/Row1" from passing as the parent of "Card/Row10".
    /// </summary>
    private static bool Nested(string a, string b) => a.StartsWith(b + "/", StringComparison.Ordinal) || b.StartsWith(a + "/", StringComparison.Ordinal);

    /// <summary>
    /// Rectangles must overlap by more than half a unit both ways. If a ends at 100 and b starts at
    /// 99.6, they count as clear, since 99.6 is not below 99.5.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.Right - 0.5f && b.X < a.Right - 0.5f && a.Y < b.Bottom - 0.5f && b.Y < a.Bottom - 0.5f;

    private static float WidestLine(TextRenderer text, ReadOnlySpan<char> characters, float size, bool bold)
    {
        var widest = 0f;
        var start = 0;
        // Runs one step past the end so that the last line, which no newline closes, is measured
        // too. In "ab\ncd", i = 2 measures "ab" and moves start to 3, then i = 5 measures "cd".
        for (var i = 0; i <= characters.Length; i++)
        {
            if (i < characters.Length && characters[i] != '\n') continue;
            widest = MathF.Max(widest, text.Measure(characters.Slice(start, i - start), size, bold));
            start = i + 1;
        }
        return widest;
    }

    private static TextRenderer? LoadText()
    {
        var path = FontLocator.Match("sans");
        if (path is null) return null;
        var codepoints = Letters.Select(c => (int)c).ToArray();
        var regular = FontAtlas.Rasterise(path, 48, codepoints);
        // Without a bold match the regular file stands in for bold, so bold labels are still
        // measured, with the regular widths.
        var bold = FontAtlas.Rasterise(FontLocator.Match("sans:bold") ?? path, 48, codepoints);
        return regular is null || bold is null ? null : TextRenderer.Unsent(regular, bold);
    }
}
