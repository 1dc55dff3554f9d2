/*
 * Records the draw calls of a small headless scene and compares recordings, without opening a
 * window. The constructor builds two font atlases, the text renderer, the canvas renderer and a
 * scene made by Build. RecordInto routes the shared CanvasDraw into a recording, lets the canvas
 * renderer draw the scene, and resets the routing. The tests record, alter a widget, the time, the
 * glyphs or the window size, and record again; Apply supplies each named change with the action
 * that undoes it.
 */
using Kerbside.Game.Content;
using Kerbside.Desktop.Rendering;
using Kerbside.Desktop.Tests.Support;
using Kerbside.Desktop.Window;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;
using Image = Kerbside.Platform.Ui.Image;

namespace Kerbside.Desktop.Tests.Rendering;

/// <summary>
/// The recording a frame's canvas is told apart by: the kept picture of the canvas is drawn again only when the
/// recording changes, so any change a player would see must change it, and a canvas left alone must record the same.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class CanvasRecordingTests : IDisposable
{
    /// <summary>
    /// The characters rasterised up front. Widget texts here keep to them, except the Ω that the
    /// missing glyph test needs to be absent.
    /// </summary>
    private const string Letters = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789 :";
    private static readonly CanvasMapping Window = CanvasMapping.For(1280, 720);
    private readonly FontAtlas _atlas;
    private readonly FontAtlas _bold;
    private readonly TextRenderer _text;
    private readonly CanvasRenderer _canvas;
    /// <summary>
    /// The canvas renderer holds this same object, so routing it in RecordInto decides where the
    /// renderer's calls go.
    /// </summary>
    private readonly CanvasDraw _calls = new();
    private readonly HeadlessHost _host;

    public CanvasRecordingTests()
    {
        var path = FontLocator.Match("sans");
        // Skip.If throws, and only the Skippable attributes turn that into a skip; a plain Fact
        // added here would fail on a machine without fonts.
        Skip.If(path is null, "No sans-serif font through fontconfig here.");
        _atlas = FontAtlas.Rasterise(path, 48, Letters.Select(c => (int)c).ToArray()) ?? throw new InvalidOperationException($"{path} was not rasterised.");
        // Without a bold match the regular face is rasterised a second time, so the tests still
        // run with two separate atlases.
        var boldPath = FontLocator.Match("sans:bold") ?? path;
        _bold = FontAtlas.Rasterise(boldPath, 48, Letters.Select(c => (int)c).ToArray()) ?? throw new InvalidOperationException($"{boldPath} was not rasterised.");
        _text = TextRenderer.Unsent(_atlas, _bold);
        _canvas = new CanvasRenderer(_text, pictures: null, _calls);
        _host = TestScenes.Start(Build);
        // One step is run before any recording, so every test starts from a scene that has been
        // through an update.
        _host.Step();
    }

    // A small screen with one widget of each kind the painter draws.
    private static void Build(Scene scene)
    {
        var card = scene.Create("Card");
        // The names and nesting here are the paths Apply looks up, and the values are those its
        // undo actions put back, so the two must be changed together.
        card.AddComponent(new Panel { Rect = new RectF(100f, 80f, 600f, 500f), Color = Rgba.Hex(0x1E2A3A), BorderColor = Rgba.Hex(0xF5C518) });
        scene.Create("Title", card).AddComponent(new Label { Rect = new RectF(120f, 90f, 560f, 60f), Text = "Level 12", Bold = true });
        scene.Create("Icon", card).AddComponent(new Image { Rect = new RectF(120f, 160f, 96f, 96f), Picture = GamePictures.Pause });
        scene.Create("Bar", card).AddComponent(new Image { Rect = new RectF(240f, 180f, 300f, 30f), FillMethod = FillMethod.Horizontal, FillAmount = 0.5f, CornerRadius = 15f });
        scene.Create("Clock", card).AddComponent(new Image { Rect = new RectF(560f, 160f, 96f, 96f), Picture = GamePictures.Pause, FillMethod = FillMethod.Radial, FillAmount = 0.4f });
        var play = scene.Create("Play", card);
        play.AddComponent(new Button { Rect = new RectF(120f, 300f, 240f, 80f), Icon = GamePictures.Pause });
        scene.Create("Label", play).AddComponent(new Label { Rect = new RectF(120f, 300f, 240f, 80f), Text = "Play" });
        scene.Create("Name", card).AddComponent(new TextInput { Rect = new RectF(120f, 420f, 400f, 70f), Placeholder = "Your name" });
        scene.Create("Wheel").AddComponent(new SteeringWheel { Rect = new RectF(900f, 400f, 240f, 240f) });
    }

    /// <summary>
    /// Each entry must match a case in Apply word for word, otherwise that test fails with
    /// ArgumentOutOfRangeException.
    /// </summary>
    public static TheoryData<string> Changes() =>
    [
        "a label's text", "a label's colour", "a label made bold", "a label hidden", "a panel's colour", "a panel's border",
        "a panel's corners", "a widget moved", "another picture", "a picture's tint", "a fill amount", "a radial fill amount",
        "a fill's direction", "a button not interactable", "a button hovered", "a button held", "a button focused", "a button's icon",
        "text typed", "a field focused", "a component disabled", "the steering wheel turned", "the window's size",
    ];

    [SkippableTheory]
    [MemberData(nameof(Changes))]
    public void Every_change_a_player_would_see_changes_the_recording_and_undoing_it_brings_the_old_one_back(string change)
    {
        var before = Record(Window, 0.0);
        // Shows first that recording is repeatable; without this, a recording that varied by
        // itself would make the next check pass for any change.
        Assert.True(Record(Window, 0.0).SameAs(before), "The same canvas recorded twice differs.");
        var undo = Apply(change);
        // The window's size is no property of a widget, so this change is made through the mapping
        // while Apply leaves the scene alone.
        var mapping = change == "the window's size" ? CanvasMapping.For(1600, 900) : Window;
        Assert.False(Record(mapping, 0.0).SameAs(before), $"{change} left the recording as it was: the kept picture would stay stale.");
        undo();
        Assert.True(Record(Window, 0.0).SameAs(before), $"Undoing {change} did not bring the recording back.");
    }

    [SkippableFact]
    public void The_caret_blinks_in_the_recording_and_time_alone_changes_nothing_else()
    {
        var calm = Record(Window, 0.1);
        // No field has focus yet, so the same two times that must differ further down have to
        // record alike here.
        Assert.True(Record(Window, 0.7).SameAs(calm), "Time changed the recording of a canvas with no caret showing.");
        _host.Engine.Ui.Focus(_host.Get<TextInput>("Card/Name"));
        var on = Record(Window, 0.1);
        var off = Record(Window, 0.7);
        Assert.False(on.SameAs(off), "The caret's blink does not change the recording.");
        // The times are picked by phase: 0.1 and 1.2 must fall where the caret shows, 0.7 where it
        // does not. A change to the blink's rhythm may need new times.
        Assert.True(Record(Window, 1.2).SameAs(on), "The caret showing again records differently from the last time it showed.");
    }

    [SkippableFact]
    public void A_character_the_fonts_lack_records_differently_once_its_glyph_has_arrived()
    {
        _host.Get<Label>("Card/Title").Text = "Level Ω";
        var waiting = Record(Window, 0.0);
        // Recording the text again must not bring the glyph in by itself; only AddPendingGlyphs
        // may, which keeps the comparison below about that one call.
        Assert.True(Record(Window, 0.0).SameAs(waiting));
        _text.AddPendingGlyphs();
        Assert.False(Record(Window, 0.0).SameAs(waiting), "The glyph that arrived between frames does not change the recording.");
    }

    [SkippableFact]
    public void Recording_the_canvas_draws_nothing_and_allocates_nothing_once_grown()
    {
        var recording = new CanvasRecording();
        // The first pass lets the buffers grow outside the measurement. The passes after it refill
        // the same object, which is why Record, with a new recording each time, is not used here.
        RecordInto(recording, Window, 0.0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++) RecordInto(recording, Window, 0.0);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(recording.Length > 0);
        // A panel, bars, pictures and a wheel: the pixels filled are more than the card's own.
        Assert.True(recording.Coverage > 600f * 500f, $"Coverage {recording.Coverage} is less than the card alone.");
    }

    /// <summary>
    /// Makes the named change and returns the action that takes it back. Most changes are as small
    /// as the value allows, so a recording that rounded or left out a property would be caught.
    /// Where Build sets no value, the undo writes the widget's default, and a new default has to be
    /// copied here.
    /// </summary>
    private Action Apply(string change)
    {
        var card = _host.Get<Panel>("Card");
        var title = _host.Get<Label>("Card/Title");
        var icon = _host.Get<Image>("Card/Icon");
        var bar = _host.Get<Image>("Card/Bar");
        var clock = _host.Get<Image>("Card/Clock");
        var play = _host.Get<Button>("Card/Play");
        var field = _host.Get<TextInput>("Card/Name");
        var wheel = _host.Get<SteeringWheel>("Wheel");
        switch (change)
        {
            case "a label's text":
                title.Text = "Level 13";
                return () => title.Text = "Level 12";
            case "a label's colour":
                // One step in the blue channel only, against the white a label has by default.
                title.Color = Rgba.Hex(0xFFFFFE);
                return () => title.Color = Rgba.White;
            case "a label made bold":
                // The title starts out bold, so the change is made by taking the weight away.
                title.Bold = false;
                return () => title.Bold = true;
            case "a label hidden":
                title.Object.SetActive(false);
                return () => title.Object.SetActive(true);
            case "a panel's colour":
                card.Color = Rgba.Hex(0x1E2A3B);
                return () => card.Color = Rgba.Hex(0x1E2A3A);
            case "a panel's border":
                card.BorderWidth = 4f;
                // Build sets neither border width nor corner radius, so 3 here and 18 below stand
                // for the panel's defaults.
                return () => card.BorderWidth = 3f;
            case "a panel's corners":
                card.CornerRadius = 17f;
                return () => card.CornerRadius = 18f;
            case "a widget moved":
                icon.Rect = new RectF(121f, 160f, 96f, 96f);
                return () => icon.Rect = new RectF(120f, 160f, 96f, 96f);
            case "another picture":
                icon.Picture = GamePictures.Home;
                return () => icon.Picture = GamePictures.Pause;
            case "a picture's tint":
                icon.Color = Rgba.Hex(0xFFFFFF, 254);
                return () => icon.Color = Rgba.White;
            case "a fill amount":
                // On a bar 300 wide the filled edge moves from 150 to 153.
                bar.FillAmount = 0.51f;
                return () => bar.FillAmount = 0.5f;
            case "a radial fill amount":
                // A hundredth of a turn, 3.6 degrees of the dial.
                clock.FillAmount = 0.41f;
                return () => clock.FillAmount = 0.4f;
            case "a fill's direction":
                bar.FillMethod = FillMethod.Vertical;
                return () => bar.FillMethod = FillMethod.Horizontal;
            case "a button not interactable":
                play.Interactable = false;
                return () => play.Interactable = true;
            case "a button hovered":
                play.IsHovered = true;
                return () => play.IsHovered = false;
            case "a button held":
                play.Press();
                return () => play.Release();
            case "a button focused":
                // If the button refused focus, the failure would otherwise look like a fault of
                // the recording, so it is checked here.
                Assert.True(_host.Engine.Ui.Navigation.Focus(play));
                return () => _host.Engine.Ui.Navigation.Clear();
            case "a button's icon":
                play.Icon = null;
                return () => play.Icon = GamePictures.Pause;
            case "text typed":
                field.Type("K");
                // The field starts with no text, so taking out one letter brings back the starting
                // state.
                return () => field.Backspace();
            case "a field focused":
                // At a time the caret is off, so only the field's own look can differ.
                _host.Engine.Ui.Focus(field);
                return () => _host.Engine.Ui.Unfocus();
            case "a component disabled":
                // Switches off the component alone while its object stays active, unlike the
                // hidden label, where the whole object is deactivated.
                bar.Enabled = false;
                return () => bar.Enabled = true;
            case "the steering wheel turned":
                wheel.Value = 0.01f;
                return () => wheel.Value = 0f;
            case "the window's size":
                return () => { };
            default:
                throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
    }

    private CanvasRecording Record(CanvasMapping mapping, double time)
    {
        var recording = new CanvasRecording();
        RecordInto(recording, mapping, time);
        return recording;
    }

    /// <summary>
    /// Fills the recording with the calls of one canvas draw at the given time. Clearing comes
    /// first, so a reused recording does not keep calls of the last pass, and draw: false keeps the
    /// calls from being carried out.
    /// </summary>
    private void RecordInto(CanvasRecording recording, CanvasMapping mapping, double time)
    {
        recording.Clear();
        _calls.Route(recording, draw: false);
        try
        {
            _canvas.Draw(_host.Scene, mapping, time);
        }
        finally
        {
            // Runs even when drawing throws, so the shared CanvasDraw is not left routed to this
            // recording.
            _calls.Reset();
        }
    }

    public void Dispose()
    {
        _host?.Dispose();
        // The text renderer was built over both atlases, so it is released before them.
        _text?.Dispose();
        _atlas?.Dispose();
        _bold?.Dispose();
    }
}
