/*
 * Creates the HUD's widgets under one root group and stores those that change during play in
 * Game_Manager fields, so the manager can reach them without searching the scene. Build runs one
 * helper for each area, and the top buttons' events are bound straight to manager methods. The
 * steering and pedal widgets go into a DrivingControls component instead, which Build returns for
 * Scene01Builder to hand to the fuel input and the bus template. Scene01Builder must call Build
 * before it builds the courses, because the parking targets are given the bar's frame found
 * through gm.parkingbar.
 */
using Kerbside.Game.Content;
using Kerbside.Game.Level;
using Kerbside.Game.State;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Scenes;

/// <summary>
/// The driving scene's HUD on the 1280x720 canvas: the player's card (picture, name, flag) and the fuel gauge at the
/// top left, the countdown pill and the parking bar at the top centre, the pause, camera, horn and steering buttons
/// at the top right, the steering controls at the bottom left and the pedals at the bottom right.
/// </summary>
internal static class Scene01Hud
{
    // The flags are the main menu's: the same pictures and object names, in the keys' fixed order.

    private static readonly string[] FlagNames = MainMenuScreen.FlagNames;

    public static DrivingControls Build(Scene scene, Game_Manager gm)
    {
        var hud = UiKit.Group(scene, null, "HUD");
        BuildProfile(scene, hud, gm);
        BuildFuelGauge(scene, hud, gm);
        BuildCountdown(scene, hud, gm);
        BuildParkingBar(scene, hud, gm);
        BuildTopButtons(scene, hud, gm);
        var controls = BuildDrivingControls(scene, hud);
        // Comes after BuildDrivingControls because the camera part of the HUD takes the finished
        // controls.
        CameraHud.Build(scene, hud, controls);
        return controls;
    }

    private static void BuildProfile(Scene scene, SceneObject hud, Game_Manager gm)
    {
        var card = UiKit.Panel(scene, hud, "Profile", new RectF(16f, 16f, 340f, 84f), Palette.Hud, 42f);
        var portrait = UiKit.Image(scene, card.Object, "Portrait", new RectF(8f, 8f, 68f, 68f), null, Palette.Track, 34f);
        // Shown until a character is chosen: the chosen picture is drawn over it.
        UiKit.Label(scene, portrait.Object, "NoCharacter", new RectF(0f, 0f, 68f, 68f), "?", 40f, bold: true, color: Palette.SoftText);
        // Both pictures cover the whole 68x68 portrait, so the question mark shows only while the
        // two are hidden.
        gm.Male = Hidden(UiKit.Image(scene, portrait.Object, "Male", new RectF(0f, 0f, 68f, 68f), GamePictures.Male, radius: 34f).Object);
        gm.Female = Hidden(UiKit.Image(scene, portrait.Object, "Female", new RectF(0f, 0f, 68f, 68f), GamePictures.Female, radius: 34f).Object);
        gm.display_username = UiKit.Label(scene, card.Object, "UserName", new RectF(88f, 8f, 236f, 36f), "", 26f, bold: true, align: TextAlign.Left);
        gm.display_username.ShrinkToFit = true;

        var flags = UiKit.Group(scene, card.Object, "Flags");
        // The length comes from GamePictures.Flags and the same index picks the object's name, so
        // FlagNames needs at least as many entries or the loop throws.
        var objects = new SceneObject[GamePictures.Flags.Count];
        for (var i = 0; i < objects.Length; i++)
        {
            // The flags are stacked in one rectangle and start hidden, so showing a new one means
            // hiding the one before it.
            objects[i] = Hidden(UiKit.Image(scene, flags, FlagNames[i], new RectF(88f, 48f, 44f, 28f), GamePictures.Flags[i], radius: 4f).Object);
        }
        // The fields are filled by position, not by name. Reordering the pictures would put the
        // wrong flag behind a field with no error, and fewer than ten pictures would throw here.
        gm.Aus_Flage = objects[0];
        gm.Flage2_Flage = objects[1];
        gm.Brazil_Flage = objects[2];
        gm.Ind_Flage = objects[3];
        gm.Indonesia_Flage = objects[4];
        gm.Pak_Flage = objects[5];
        gm.Saint_Flage = objects[6];
        gm.United_Flage = objects[7];
        gm.UnitedStates_Flage = objects[8];
        gm.Vitnam_Flage = objects[9];
    }

    private static void BuildFuelGauge(Scene scene, SceneObject hud, Game_Manager gm)
    {
        var frame = UiKit.Panel(scene, hud, "FuelGauge", new RectF(16f, 110f, 280f, 48f), Palette.Hud, 24f);
        UiKit.Image(scene, frame.Object, "FuelIcon", new RectF(10f, 6f, 36f, 36f), GamePictures.Fuel);
        gm.Fuel_bar = UiKit.Bar(scene, frame.Object, "FuelBar", new RectF(56f, 14f, 208f, 20f), Palette.Fuel);
        // The fill is a fraction: the fuel starts at 1, full, and the parking bar below starts at
        // 0, empty.
        gm.Fuel_bar.FillAmount = 1f;
    }

    private static void BuildCountdown(Scene scene, SceneObject hud, Game_Manager gm)
    {
        // Centred on the 1280-wide canvas: 540 + 200 / 2 = 640. The parking bar's frame shares
        // that centre, 480 + 320 / 2.
        var pill = UiKit.Panel(scene, hud, "Timer", new RectF(540f, 14f, 200f, 68f), Palette.Hud, 34f);
        pill.BorderColor = Palette.Gold;
        gm.timertext = UiKit.Label(scene, pill.Object, "TimerText", new RectF(0f, 0f, 200f, 68f), "", 44f, bold: true);
    }

    private static void BuildParkingBar(Scene scene, SceneObject hud, Game_Manager gm)
    {
        var frame = UiKit.Panel(scene, hud, "ParkingBar", new RectF(480f, 92f, 320f, 54f), Palette.Hud, 27f);
        UiKit.Label(scene, frame.Object, "Caption", new RectF(0f, 2f, 320f, 22f), "PARKING", 18f, Palette.SoftText, bold: true);
        // The bar has to stay a direct child of the frame. Scene01Builder takes its parent as the
        // object the parking targets work with, so a group in between would leave the hidden frame
        // out of their reach.
        gm.parkingbar = UiKit.Bar(scene, frame.Object, "ParkingFill", new RectF(16f, 28f, 288f, 16f), Palette.Parking);
        gm.parkingbar.FillAmount = 0f;
        // Placed from the bar's own rectangle, so the bar must exist first and the notch shares
        // its parent.
        CueMarks.Notch(scene, frame.Object, gm.parkingbar.Rect);
        // Shown by the parking target when the bus first drives in.
        frame.Object.SetActive(false);
    }

    private static void BuildTopButtons(Scene scene, SceneObject hud, Game_Manager gm)
    {
        // Buttons are placed leftwards from the right edge, one step of 84 apart, which leaves a
        // gap of 14. Pause starts at 1264 - 70 = 1194, camera at 1110, horn at 1026 and steering
        // at 942.
        const float size = 70f, top = 16f, right = 1264f, step = 84f;
        var steeringButton = UiKit.IconButton(scene, hud, "SteeringButton", new RectF(right - size - 3 * step, top, size, size), GamePictures.Steering, Palette.Grey);
        steeringButton.Clicked += gm.control;
        var horn = UiKit.IconButton(scene, hud, "HornButton", new RectF(right - size - 2 * step, top, size, size), GamePictures.Horn, Palette.Gold, GameShortcuts.Horn);
        // The horn uses the press and release events, not the click, because its looping sound has
        // to last as long as the button is held.
        horn.Pressed += gm.Horn_ON;
        horn.Released += gm.Horn_OFF;
        var camera = UiKit.IconButton(scene, hud, "CameraButton", new RectF(right - size - step, top, size, size), GamePictures.Camera, Palette.Blue, GameShortcuts.Camera);
        camera.Clicked += gm.Camerachange;
        var pause = UiKit.IconButton(scene, hud, "PauseButton", new RectF(right - size, top, size, size), GamePictures.Pause, Palette.Blue, GameShortcuts.Pause);
        pause.Clicked += gm.Pause;
    }

    /// <summary>
    /// Takes no Game_Manager, as the widgets are reached through the returned component alone. The
    /// group must hang directly on the HUD, since Scene01Builder takes the parent of the controls
    /// as the HUD root.
    /// </summary>
    internal static DrivingControls BuildDrivingControls(Scene scene, SceneObject hud)
    {
        var group = UiKit.Group(scene, hud, "Controls");
        var controls = group.AddComponent<DrivingControls>();
        controls.SteerLeft = UiKit.DrivingButton(scene, group, "SteerLeft", new RectF(30f, 550f, 150f, 150f), GamePictures.ArrowLeft, "", "LEFT", Palette.Grey, GameShortcuts.SteerLeft);
        controls.SteerRight = UiKit.DrivingButton(scene, group, "SteerRight", new RectF(200f, 550f, 150f, 150f), GamePictures.ArrowRight, "", "RIGHT", Palette.Grey, GameShortcuts.SteerRight);
        // The wheel overlaps the two arrow buttons: it spans x 40 to 310 and y 430 to 700, they
        // span x 30 to 350 and y 550 to 700. Nothing is hidden here, so the choice between them is
        // left to other code.
        var wheel = scene.Create("Wheel", group).AddComponent<SteeringWheel>();
        wheel.Rect = new RectF(40f, 430f, 270f, 270f);
        controls.Wheel = wheel;
        controls.Handbrake = UiKit.DrivingButton(scene, group, "Handbrake", new RectF(960f, 440f, 130f, 96f), null, "P", "HANDBRAKE", Palette.Grey, GameShortcuts.Handbrake);
        controls.Brake = UiKit.DrivingButton(scene, group, "Brake", new RectF(960f, 556f, 130f, 144f), GamePictures.ArrowDown, "", "BRAKE", Palette.Stop, GameShortcuts.Brake);
        controls.Boost = UiKit.DrivingButton(scene, group, "Boost", new RectF(1110f, 320f, 140f, 96f), GamePictures.Boost, "", "BOOST", Palette.Gold, GameShortcuts.Boost);
        controls.Accelerate = UiKit.DrivingButton(scene, group, "Accelerate", new RectF(1110f, 436f, 140f, 264f), GamePictures.ArrowUp, "", "GO", Palette.Go, GameShortcuts.Accelerate);
        // Thumb clusters hold the bottom corners on any window shape.
        foreach (var left in new Widget[] { controls.SteerLeft, controls.SteerRight, wheel }) left.Anchor = BottomLeft;
        // A new control needs adding to one of these two lists, or it keeps its default anchor
        // while its neighbours hold their corner.
        foreach (var right in new Widget[] { controls.Handbrake, controls.Brake, controls.Boost, controls.Accelerate }) right.Anchor = BottomRight;
        return controls;
    }

    /// <summary>
    /// Anchors are fractions of the canvas with y growing downwards, so (0, 1) is the bottom left.
    /// </summary>
    private static readonly System.Numerics.Vector2 BottomLeft = new(0f, 1f);
    private static readonly System.Numerics.Vector2 BottomRight = new(1f, 1f);

    /// <summary>
    /// Returns the object it hides, so a widget can be created, hidden and stored in one
    /// expression.
    /// </summary>
    private static SceneObject Hidden(SceneObject obj)
    {
        obj.SetActive(false);
        return obj;
    }
}
