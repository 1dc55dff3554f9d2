/*
 * Fills a scene with sample world objects and then with user interface widgets, all from fixed
 * positions. Build runs the passes: the world first, then one Canvas object that the label, fill
 * and control passes hang their widgets under. World objects go through Shape and widgets through
 * Widget, which LabelledButton and IconButton wrap to hand back the Button for wiring. A widget's
 * Rect is measured from its parent's corner, so the same numbers mean different places under a
 * panel and under the canvas. The class keeps no changing state of its own: what changes after
 * building lives in the scene's components, reached by the click and press handlers.
 */
using Kerbside.Game.Content;
using System.Numerics;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Desktop.DevScenes;

/// <summary>
/// A scene showing every kind of widget and every world shape, for looking at the renderer and testing the window.
/// The "Click me" button shows and hides a banner and changes its own label; an engine idles and the horn button honks.
/// </summary>
public static class WidgetGallery
{
    /// <summary>The scene's name in the catalogue.</summary>
    public const string SceneName = "WidgetGallery";

    /// <summary>Where the banner the "Click me" button shows lies on the canvas.</summary>
    public static readonly RectF BannerRect = new(390f, 280f, 500f, 140f);

    /// <summary>Where the "Click me" button lies on the canvas.</summary>
    public static readonly RectF ClickMeRect = new(464f, 488f, 240f, 64f);

    /// <summary>The generic icons, in the order the gallery shows them.</summary>
    public static readonly Picture[] Icons =
    [
        GamePictures.Pause, GamePictures.Camera, GamePictures.Horn, GamePictures.Steering, GamePictures.ArrowLeft,
        GamePictures.ArrowRight, GamePictures.ArrowUp, GamePictures.ArrowDown, GamePictures.Lock, GamePictures.Fuel,
        GamePictures.Star, GamePictures.Coin, GamePictures.Restart, GamePictures.Home, GamePictures.Next, GamePictures.Play,
        GamePictures.Close, GamePictures.Settings, GamePictures.SoundOn, GamePictures.SoundOff,
    ];

    /// <summary>The flags, in the order the gallery shows them.</summary>
    public static IReadOnlyList<Picture> Flags => GamePictures.Flags;

    /// <summary>Builds the scene.</summary>
    public static void Build(Scene scene)
    {
        BuildWorld(scene);
        var canvas = scene.Create("Canvas");
        BuildLabels(scene, canvas);
        BuildFills(scene, canvas);
        BuildControls(scene, canvas);
    }

    private static void BuildWorld(Scene scene)
    {
        var camera = scene.Create("Camera");
        camera.Transform.LocalPosition = new Vector3(0f, 9f, -15f);
        // The position must be set before this line, which reads it back to aim at (0, 0.5, 8).
        // The direction is (0, -8.5, 23), so the camera gets no yaw and looks about 20 degrees
        // down.
        camera.Transform.LocalRotation = LookRotation(new Vector3(0f, 0.5f, 8f) - camera.Transform.LocalPosition);
        camera.AddComponent(new Camera { FieldOfView = 50f });

        // The type is written in full because, in an expression, plain Shape would mean this
        // class's method of that name.
        Shape(scene, "Lot", Kerbside.Platform.Rendering.Shape.Plane, new Vector3(0f, 0f, 7f), new Vector3(28f, 1f, 22f), 0x596069);
        for (var i = 0; i < 3; i++)
        {
            // The bays stand at x = -4, 0 and 4. The null colour leaves the visual's own default
            // in place.
            var bay = Shape(scene, "Bay" + i, GameShapes.ParkingBox, new Vector3(-4f + 4f * i, 0f, 13f), new Vector3(3f, 0.02f, 6f), null);
            // Only the middle bay gets a trigger. Its centre is raised by half its height of 2, so
            // the volume reaches from the ground up to y = 2 instead of sinking halfway below it.
            if (i == 1) bay.AddComponent(new Collider { Center = new Vector3(0f, 1f, 0f), Size = new Vector3(3f, 2f, 6f), IsTrigger = true });
        }
        // The y position is half the height (1.6 of 3.2), which rests the bus on the ground. The
        // other standing objects follow the same rule, so change a height and its y together.
        var bus = Shape(scene, "Bus", GameShapes.Bus, new Vector3(-7.5f, 1.6f, 6f), new Vector3(2.5f, 3.2f, 12f), 0xF2C12E, 0x23364A, yaw: 12f);
        // Shape adds no collider, so the size is repeated here and must be kept equal to the
        // visual's by hand.
        bus.AddComponent(new Collider { Size = new Vector3(2.5f, 3.2f, 12f) });
        Shape(scene, "Car", GameShapes.Car, new Vector3(4f, 0.75f, 4f), new Vector3(1.8f, 1.5f, 4.4f), 0xD7263D, 0x2A3B4D, yaw: -28f);
        // Shares x = 4 and z = 13 with the last bay, so it stands parked in it.
        Shape(scene, "ParkedCar", GameShapes.Car, new Vector3(4f, 0.75f, 13f), new Vector3(1.8f, 1.5f, 4.4f), 0x2F80ED, 0x22303F);
        for (var i = 0; i < 3; i++)
            Shape(scene, "Cone" + i, GameShapes.Cone, new Vector3(-1.5f + 1.5f * i, 0.375f, 2f), new Vector3(0.5f, 0.75f, 0.5f), null);
        // The quarter turn lays the 3 unit side along Z instead of X.
        Shape(scene, "Barrier", GameShapes.Barrier, new Vector3(9f, 0.55f, 8f), new Vector3(3f, 1.1f, 0.3f), null, yaw: 90f);
        var crate = Shape(scene, "Crate", Kerbside.Platform.Rendering.Shape.Box, new Vector3(-1.5f, 0.5f, 8f), Vector3.One, 0x9C7246, yaw: 20f);
        crate.AddComponent(new Collider { Size = Vector3.One });
        // A mirrored copy must look like any other crate (a mirroring scale turns faces inside out if mishandled).
        var mirrored = Shape(scene, "MirroredCrate", Kerbside.Platform.Rendering.Shape.Box, new Vector3(1.5f, 0.4f, 9.5f), new Vector3(0.8f, 0.8f, 0.8f), 0x9C7246, yaw: -15f);
        // Shape leaves the scale alone, so the flip goes on the returned object, while the
        // visual's size stays positive.
        mirrored.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        Shape(scene, "Bollard", Kerbside.Platform.Rendering.Shape.Cylinder, new Vector3(8.5f, 0.6f, 13f), new Vector3(0.6f, 1.2f, 0.6f), 0x6C7A89);
    }

    private static void BuildLabels(Scene scene, SceneObject canvas)
    {
        // Children are placed from this panel's corner: the title's (20, 10) lands at (36, 26) on
        // the canvas.
        var panel = Widget(scene, canvas, "LabelsPanel", new Panel { Rect = new RectF(16f, 16f, 400f, 250f), BorderColor = Rgba.Hex(0x5B7FA6), BorderWidth = 2f });
        Widget(scene, panel, "Title", new Label { Rect = new RectF(20f, 10f, 360f, 48f), Text = "Kerbside widgets", FontSize = 34f, Bold = true, Align = TextAlign.Left });
        Widget(scene, panel, "Left", new Label { Rect = new RectF(20f, 64f, 360f, 32f), Text = "Left aligned, 24", FontSize = 24f, Align = TextAlign.Left });
        Widget(scene, panel, "Centre", new Label { Rect = new RectF(20f, 100f, 360f, 32f), Text = "Centred, 24", FontSize = 24f, Align = TextAlign.Center });
        Widget(scene, panel, "Right", new Label { Rect = new RectF(20f, 136f, 360f, 32f), Text = "Right aligned, 24", FontSize = 24f, Align = TextAlign.Right });
        Widget(scene, panel, "Small", new Label { Rect = new RectF(20f, 174f, 360f, 24f), Text = "Small text at 16 units: 0123456789", FontSize = 16f, Align = TextAlign.Left, Color = Rgba.Hex(0xC9D3DE) });
        // The ß and € lie outside ASCII, so this line also shows whether the font can draw them.
        Widget(scene, panel, "Big", new Label { Rect = new RectF(20f, 202f, 360f, 40f), Text = "Große Zahl: 40 €", FontSize = 30f, Bold = true, Color = Rgba.Hex(0xFFD23F) });
    }

    private static void BuildFills(Scene scene, SceneObject canvas)
    {
        var panel = Widget(scene, canvas, "FillsPanel", new Panel { Rect = new RectF(864f, 16f, 400f, 250f), BorderColor = Rgba.Hex(0x5B7FA6), BorderWidth = 2f });
        Widget(scene, panel, "Title", new Label { Rect = new RectF(20f, 8f, 360f, 40f), Text = "Fills", FontSize = 28f, Bold = true, Align = TextAlign.Left });
        Widget(scene, panel, "BarBack", new Image { Rect = new RectF(20f, 54f, 360f, 30f), Color = Rgba.Hex(0x2B3440), CornerRadius = 15f });
        // Takes the same rectangle as BarBack, so the track shows where the fill stops: 0.65 of
        // 360 is 234 units. The "65%" label is plain text and must be changed along with the
        // amount.
        Widget(scene, panel, "Bar", new Image { Rect = new RectF(20f, 54f, 360f, 30f), Color = Rgba.Hex(0x27AE60), CornerRadius = 15f, FillMethod = FillMethod.Horizontal, FillAmount = 0.65f });
        Widget(scene, panel, "BarText", new Label { Rect = new RectF(20f, 54f, 360f, 30f), Text = "65%", FontSize = 20f, Bold = true });
        Widget(scene, panel, "TankBack", new Image { Rect = new RectF(20f, 100f, 60f, 130f), Color = Rgba.Hex(0x2B3440), CornerRadius = 10f });
        // A fill of 0.4 covers 52 of the 130 units of height.
        Widget(scene, panel, "Tank", new Image { Rect = new RectF(20f, 100f, 60f, 130f), Color = Rgba.Hex(0xF2994A), CornerRadius = 10f, FillMethod = FillMethod.Vertical, FillAmount = 0.4f });
        Widget(scene, panel, "DialBack", new Image { Rect = new RectF(100f, 100f, 130f, 130f), Color = Rgba.Hex(0x2B3440), CornerRadius = 65f });
        // A corner radius of 65, half the side, rounds the square into a circle. The fill of 0.7
        // is 252 degrees of a full turn.
        Widget(scene, panel, "Dial", new Image { Rect = new RectF(100f, 100f, 130f, 130f), Color = Rgba.Hex(0x2F80ED), CornerRadius = 65f, FillMethod = FillMethod.Radial, FillAmount = 0.7f });
        Widget(scene, panel, "DialText", new Label { Rect = new RectF(100f, 100f, 130f, 130f), Text = "70%", FontSize = 26f, Bold = true });
        Widget(scene, panel, "Star", new Image { Rect = new RectF(250f, 110f, 110f, 110f), Picture = GamePictures.Star, Color = Rgba.Hex(0xFFD23F), FillMethod = FillMethod.Radial, FillAmount = 0.45f });
    }

    private static void BuildControls(Scene scene, SceneObject canvas)
    {
        var banner = Widget(scene, canvas, "Banner", new Panel { Rect = BannerRect, Color = Rgba.Hex(0xE4572E), CornerRadius = 28f, BorderColor = Rgba.White, BorderWidth = 4f });
        Widget(scene, banner, "Text", new Label { Rect = new RectF(0f, 0f, BannerRect.Width, BannerRect.Height), Text = "Clicked!", FontSize = 64f, Bold = true });
        // Hidden from the start, so the first click shows it.
        banner.SetActive(false);

        var panel = Widget(scene, canvas, "ControlsPanel", new Panel { Rect = new RectF(16f, 470f, 1248f, 234f), BorderColor = Rgba.Hex(0x5B7FA6), BorderWidth = 2f });
        // The buttons hang under the canvas, not the panel they appear on, so their rectangles are
        // canvas positions and moving the panel leaves them behind.
        LabelledButton(scene, canvas, "Play", new RectF(32f, 488f, 200f, 64f), "Play", GamePictures.Play, 0x27AE60);
        LabelledButton(scene, canvas, "Locked", new RectF(248f, 488f, 200f, 64f), "Locked", GamePictures.Lock, 0x2F80ED).Interactable = false;
        var clickMe = LabelledButton(scene, canvas, "ClickMe", ClickMeRect, "Click me", null, 0x9B51E0);
        // Finds the label that LabelledButton put under the button; it is looked up once and kept
        // by the handler.
        var clickLabel = clickMe.Object.GetComponentInChildren<Label>()!;
        clickMe.Clicked += () =>
        {
            // The banner's own active flag is the only record of the state, so banner and label
            // cannot drift apart. The first click reads false, shows the banner and writes
            // "Clicked!"; the second reads true and undoes both.
            var show = !banner.ActiveSelf;
            banner.SetActive(show);
            clickLabel.Text = show ? "Clicked!" : "Click me";
        };
        Widget(scene, canvas, "Name", new TextInput { Rect = new RectF(720f, 488f, 300f, 64f), Placeholder = "Your name", MaxLength = 16 });
        IconButton(scene, canvas, "Pause", new RectF(1040f, 488f, 64f, 64f), GamePictures.Pause, GameShortcuts.Pause, 0x34495E);
        IconButton(scene, canvas, "Camera", new RectF(1112f, 488f, 64f, 64f), GamePictures.Camera, GameShortcuts.Camera, 0x34495E);
        var horn = IconButton(scene, canvas, "Horn", new RectF(1184f, 488f, 64f, 64f), GamePictures.Horn, GameShortcuts.Horn, 0x34495E);

        // An idling engine, and the horn on its button (H): starting the source again plays it from the start.
        var sounds = scene.Create("Sounds");
        sounds.AddComponent(new AudioSource { Clip = GameSounds.Engine, Loop = true, Volume = 0.35f, Pitch = 0.9f });
        // Added disabled so the horn stays silent until its button is pressed.
        var hornSound = sounds.AddComponent(new AudioSource { Clip = GameSounds.Horn, Enabled = false });
        horn.Pressed += () =>
        {
            // Switching off first matters when the source is still enabled from an earlier press,
            // as setting true again would then be no change.
            hornSound.Enabled = false;
            hornSound.Enabled = true;
        };

        // Twenty icons in steps of 44 end at x = 892, just short of the Male picture at 906; one
        // more would run into it.
        for (var i = 0; i < Icons.Length; i++)
            Widget(scene, panel, "Icon" + i, new Image { Rect = new RectF(16f + 44f * i, 94f, 40f, 40f), Picture = Icons[i] });
        Widget(scene, panel, "Male", new Image { Rect = new RectF(906f, 86f, 56f, 56f), Picture = GamePictures.Male });
        Widget(scene, panel, "Female", new Image { Rect = new RectF(968f, 86f, 56f, 56f), Picture = GamePictures.Female });
        // Flags take 76 units each. Ten end at x = 766, while an eleventh would reach under the
        // Accelerate button, which starts at 790 in panel units.
        for (var i = 0; i < Flags.Count; i++)
            Widget(scene, panel, "Flag" + i, new Image { Rect = new RectF(16f + 76f * i, 160f, 66f, 44f), Picture = Flags[i] });

        IconButton(scene, canvas, "Accelerate", new RectF(806f, 626f, 64f, 64f), GamePictures.ArrowUp, GameShortcuts.Accelerate, 0x27AE60);
        IconButton(scene, canvas, "Brake", new RectF(878f, 626f, 64f, 64f), GamePictures.ArrowDown, GameShortcuts.Brake, 0xEB5757);
        IconButton(scene, canvas, "SteerLeft", new RectF(950f, 626f, 64f, 64f), GamePictures.ArrowLeft, GameShortcuts.SteerLeft, 0x2F80ED);
        IconButton(scene, canvas, "SteerRight", new RectF(1022f, 626f, 64f, 64f), GamePictures.ArrowRight, GameShortcuts.SteerRight, 0x2F80ED);
        // Starts off centre so the turn is visible. DesktopInput can overwrite the value while
        // keys or stick steer and the pointer is not holding the wheel.
        Widget(scene, canvas, "Wheel", new SteeringWheel { Rect = new RectF(1110f, 560f, 140f, 140f), Value = 0.25f });
    }

    private static Button LabelledButton(Scene scene, SceneObject canvas, string name, RectF rect, string text, Picture? icon, uint color)
    {
        var button = Widget(scene, canvas, name, new Button { Rect = rect, Icon = icon, Color = Rgba.Hex(color) });
        // Keeps the text clear of the icon: a button 64 high gives up 57.6 units on the left,
        // leaving 142.4 of 200. Without an icon the label spans the whole button.
        var textLeft = icon is not null ? rect.Height * 0.9f : 0f;
        Widget(scene, button, "Label", new Label { Rect = new RectF(textLeft, 0f, rect.Width - textLeft, rect.Height), Text = text, FontSize = 28f, Bold = true });
        return button.GetComponent<Button>()!;
    }

    private static Button IconButton(Scene scene, SceneObject canvas, string name, RectF rect, Picture icon, ButtonShortcut? shortcut, uint color) =>
        Widget(scene, canvas, name, new Button { Rect = rect, Icon = icon, Shortcut = shortcut, Color = Rgba.Hex(color), CornerRadius = 14f }).GetComponent<Button>()!;

    /// <summary>
    /// Returns the new object rather than the widget, so that a panel can serve as parent for
    /// further calls.
    /// </summary>
    private static SceneObject Widget(Scene scene, SceneObject parent, string name, Widget widget)
    {
        var obj = scene.Create(name, parent);
        obj.AddComponent(widget);
        return obj;
    }

    /// <summary>
    /// The size goes into the Visual and not the transform's scale, so a collider added later takes
    /// its full size in world units.
    /// </summary>
    private static SceneObject Shape(Scene scene, string name, Shape shape, Vector3 position, Vector3 size, uint? color, uint accent = 0x333333, float yaw = 0f)
    {
        var obj = scene.Create(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = Transform.EulerDegrees(0f, yaw, 0f);
        var visual = new Visual { Shape = shape, Size = size, Accent = Rgba.Hex(accent) };
        if (color is { } c) visual.Color = Rgba.Hex(c);
        obj.AddComponent(visual);
        return obj;
    }

    /// <summary>The rotation that turns the forward (+Z) axis along a direction, keeping the up axis upward.</summary>
    public static Quaternion LookRotation(Vector3 direction)
    {
        // The direction must not be zero, since normalising it would give NaN in all parts of the
        // rotation.
        var d = Vector3.Normalize(direction);
        // Measured from +Z towards +X: (0, 0, 1) gives 0 and (1, 0, 0) gives 90 degrees.
        var yaw = MathF.Atan2(d.X, d.Z);
        // Negated because a positive turn about X tips +Z downward. The clamp stops a rounding
        // error just past 1 from making Asin return NaN.
        var pitch = -MathF.Asin(Math.Clamp(d.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }
}
