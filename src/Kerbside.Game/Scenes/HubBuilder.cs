using Kerbside.Game.Content;
using System.Numerics;
using Kerbside.Game.Garage;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Scenes;

/// <summary>
/// Builds the garage flow's hub "MAinMenu": a live showroom behind the canvas (the vehicles on a turntable, seen by a
/// camera circling it), and the canvas with the cash pill and the hub's ten panels, every button bound to its handler.
/// </summary>
public static class HubBuilder
{
    /// <summary>Seconds of the short loading card the hub opens with.</summary>
    public const float LoadSeconds = 0.5f;

    /// <summary>Builds the hub with level lists for the given courses and a garage of the given vehicles.</summary>
    public static void Build(Scene scene, IGarageCourses courses, IReadOnlyList<GarageVehicle> vehicles)
    {
        var hub = scene.Create("MainHandler").AddComponent<MainHandler>();
        hub.isloading = true;
        hub.loadtime = LoadSeconds;
        hub.GOList = HubShowroom.Build(scene, vehicles);

        var canvas = UiKit.Group(scene, null, "Canvass");
        var music = canvas.AddComponent<AudioSource>();
        music.Clip = GameSounds.MenuMusic;
        music.Loop = true;
        music.Channel = SoundChannel.Music;
        music.Volume = 0.4f;
        hub.Canvass = canvas;

        hub.Panel = new SceneObject[10];
        HubPanels.BuildMain(scene, canvas, hub);
        GarageShowroom.Build(scene, canvas, hub, vehicles);
        HubPanels.BuildLevelMode(scene, canvas, hub, courses);
        HubLevelLists.BuildFree(scene, canvas, hub, courses);
        HubPanels.BuildFreeListIntro(scene, canvas, hub, courses);
        HubLevelLists.BuildClimbing(scene, canvas, hub, courses);
        // Over the hub's screens and under its dialogs: the balance stays in view while choosing a vehicle or a level.
        hub.cash = CashPill(scene, canvas, "CashPill", new RectF(1040f, 20f, 220f, 60f));
        HubPanels.BuildSettings(scene, canvas, hub);
        HubPanels.BuildMoreGames(scene, canvas, hub);
        HubPanels.BuildExit(scene, canvas, hub);
        HubPanels.BuildGift(scene, canvas, hub, vehicles);
        HubPanels.BuildLoading(scene, canvas, hub);
        var settings = SettingsScreenBuilder.Build(scene);
        SettingsScreenBuilder.OpenButton(scene, hub.Panel[MainHandler.SettingsPanel].FindChild("Card")!, HubPanels.AllSettingsSlot, settings);
    }

    /// <summary>A pill with a coin and the balance; returns the balance's label.</summary>
    internal static Label CashPill(Scene scene, SceneObject parent, string name, RectF rect)
    {
        var pill = UiKit.Panel(scene, parent, name, rect, Palette.Hud, rect.Height / 2f);
        pill.BorderColor = Palette.Gold;
        var coin = rect.Height - 16f;
        UiKit.Image(scene, pill.Object, "Coin", new RectF(8f, 8f, coin, coin), GamePictures.Coin);
        return UiKit.Label(scene, pill.Object, "Cash", new RectF(coin + 18f, 0f, rect.Width - coin - 30f, rect.Height), "0", 30f,
            Palette.Gold, bold: true, align: TextAlign.Left);
    }
}

/// <summary>The hub's 3D backdrop: a showroom floor, the turntable with a display model of each vehicle, and the circling camera.</summary>
internal static class HubShowroom
{
    /// <summary>Where the turntable stands.</summary>
    public static readonly Vector3 TurntableCentre = new(0f, 0f, 0f);

    // The longest a display model is shown, in metres: a little less than the turntable's diameter.
    private const float DisplayLength = 8.5f;

    public static SceneObject[] Build(Scene scene, IReadOnlyList<GarageVehicle> vehicles)
    {
        var room = scene.Create("Showroom");
        Shape(scene, room, "Floor", Kerbside.Platform.Rendering.Shape.Plane, new Vector3(0f, 0.01f, 0f), new Vector3(40f, 0f, 40f), 0x39414C, 0x39414C);
        Shape(scene, room, "Plinth", Kerbside.Platform.Rendering.Shape.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(11f, 0.2f, 11f), 0x1E2A3A, 0x1E2A3A);

        var turntable = scene.Create("Turntable", room);
        turntable.Transform.LocalPosition = TurntableCentre + new Vector3(0f, 0.2f, 0f);
        turntable.AddComponent<Rotate>().sp = 20;
        Shape(scene, turntable, "Disc", Kerbside.Platform.Rendering.Shape.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(10f, 0.2f, 10f), 0xC9CED6, 0xFFC83D);
        var models = new SceneObject[vehicles.Count];
        for (var k = 0; k < models.Length; k++)
        {
            var vehicle = vehicles[k];
            var model = scene.Create("Model" + (k + 1), turntable);
            model.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
            // Long vehicles are shown smaller so every model fits the turntable; the coach still looks the largest.
            var fit = MathF.Min(1f, DisplayLength / vehicle.Handling.Length);
            model.Transform.LocalScale = new Vector3(fit);
            GarageVehicleTemplate.Model(scene, model, vehicle).Transform.LocalPosition = vehicle.Handling.BodyCenter;
            model.SetActive(k == 0);
            models[k] = model;
        }

        // Cones and barriers round the room's edge, so the circling view always has something passing by.
        for (var c = 0; c < 12; c++)
        {
            var angle = c * MathF.Tau / 12f;
            var at = new Vector3(MathF.Sin(angle) * 6.5f, 0.375f, MathF.Cos(angle) * 6.5f);
            Shape(scene, room, "Cone" + (c + 1), GameShapes.Cone, at, new Vector3(0.5f, 0.75f, 0.5f), 0xF39C12, 0xFFFFFF);
        }

        // The backdrop's camera circles the turntable slowly on its own turning pivot.
        var pivot = scene.Create("BackdropPivot");
        pivot.AddComponent<Rotate>().sp = -6;
        var eye = scene.Create("BackdropCamera", pivot);
        eye.Transform.LocalPosition = new Vector3(-6.5f, 4.2f, -10.5f);
        eye.Transform.LocalRotation = LookRotation(new Vector3(-2.6f, 1.0f, 0f) - eye.Transform.LocalPosition);
        eye.AddComponent<Camera>().FieldOfView = 50f;
        return models;
    }

    /// <summary>A rotation that looks along a direction, level (no roll).</summary>
    public static Quaternion LookRotation(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        var yaw = MathF.Atan2(d.X, d.Z);
        var pitch = -MathF.Asin(Math.Clamp(d.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }

    private static void Shape(Scene scene, SceneObject parent, string name, Kerbside.Platform.Rendering.Shape shape, Vector3 position, Vector3 size, uint color, uint accent)
    {
        var obj = scene.Create(name, parent);
        obj.Transform.LocalPosition = position;
        var visual = obj.AddComponent<Visual>();
        visual.Shape = shape;
        visual.Size = size;
        visual.Color = Rgba.Hex(color);
        visual.Accent = Rgba.Hex(accent);
    }
}
