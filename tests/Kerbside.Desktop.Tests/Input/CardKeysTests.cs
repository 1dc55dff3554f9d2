/*
 * Opens each card of the driving scenes in a headless game and checks where the focus goes and
 * what each key leads to. Open starts the level or garage scene, brings the card up by driving, by
 * a key, by a click or by a reported contact, and confirms that its panel is active. Press then
 * sends one keyboard or pad press, and the tests read the focused button, the active scene, the
 * panels and the time scale. Garage cards also depend on the static MainHandler.Index, which must
 * be set before the first scene.
 */
using Kerbside.Desktop.Tests.Support;
using Kerbside.Game.Garage;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Vehicle;
using Raylib_cs;

namespace Kerbside.Desktop.Tests.Input;

/// <summary>
/// The keyboard and the gamepad on the driving scenes' cards, through the desktop's input: where the focus starts and
/// where the arrows and the d-pad take it, and what Enter, A, Escape, B, R and N do from each card.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class CardKeysTests
{
    public CardKeysTests()
    {
        // Static game values outlive a test, so they are reset before each one. xUnit does not run
        // tests of one collection in parallel, so this cannot disturb another test of the same
        // collection.
        ProcessWideValues.Reset(GameProcessWide.Fields);
        VehicleSettings.Reset();
    }

    /// <summary>
    /// A new card needs an entry in PanelOf, where an unlisted value falls through to the time-up
    /// panel, and a case in Open. A garage card must also be added to Open's garage test, or it
    /// would start in Scene01.
    /// </summary>
    public enum Card { Fail, Complete, Pause, Steering, GarageComplete, GarageCrash, GarageTimeUp, GaragePause }

    // Level 1's recorded drive into its box, in frames from the scene's first (each hold up to, not including, its last).
    internal static readonly (KeyboardKey Key, int From, int To)[] LevelOneDrive =
        [(KeyboardKey.Up, 0, 209), (KeyboardKey.Down, 214, 218), (KeyboardKey.Up, 352, 406)];

    private static string PanelOf(Card card) => card switch
    {
        Card.Fail => "Panels/FailPanel",
        Card.Complete or Card.GarageComplete => "Panels/CompletePanel",
        Card.Pause or Card.GaragePause => "Panels/PausePanel",
        Card.Steering => "Panels/ControlPanel",
        Card.GarageCrash => "Panels/CrashPanel",
        _ => "Panels/TimeUpPanel",
    };

    // Brings the card up as a player would, with the keys where there is one for it.
    private static InputRig Open(Card card)
    {
        var garage = card is Card.GarageComplete or Card.GarageCrash or Card.GarageTimeUp or Card.GaragePause;
        var rig = garage
            ? new InputRig(GameScenes.CreateCatalog(), GarageSceneNames.Level, new HeadlessOptions
            {
                DefaultSettings = GameScenes.DefaultSettings,
                BeforeFirstScene = engine =>
                {
                    // Both values are in place before the first scene loads. Index counts from
                    // zero, so 20 stands for level 21 and 0 for level 1.
                    engine.Store.SetInt("car1", 1);
                    // From level 21 on the clock runs.
                    MainHandler.Index = card == Card.GarageTimeUp ? 20 : 0;
                },
            })
            : new InputRig(GameScenes.CreateCatalog(), SceneNames.Scene01);
        var host = rig.Host;
        rig.Step();
        switch (card)
        {
            case Card.Fail:
                // Full throttle from level 1's start runs into an obstacle long before the clock or the fuel runs out.
                rig.Device.Hold(KeyboardKey.Up);
                // Waits for the panel instead of a fixed frame, with 900 frames as the limit.
                host.StepUntil(() => host.IsActive(PanelOf(card)), maxFrames: 900);
                // Let go so that the tests start with no key down; a key still held would mix with
                // the ones they press.
                rig.Device.Let(KeyboardKey.Up);
                break;
            case Card.Complete:
                // Stops as soon as the panel is active, so the recorded keys need not run to their
                // end.
                Drive(rig, LevelOneDrive, until: () => host.IsActive(PanelOf(card)));
                break;
            case Card.Pause or Card.GaragePause:
                rig.Tap(KeyboardKey.P);
                break;
            case Card.Steering:
                host.Click("HUD/SteeringButton");
                break;
            case Card.GarageComplete:
                // Reported as the physics world reports the vehicle rolling into the zone.
                PhysicsCallbacks.TriggerEnter(Course(host).GetComponentInChildren<ParkCol>()!.Object.GetComponent<Collider>()!, Vehicle(host));
                // The contact is reported once, and the card is then given up to 200 frames to
                // appear.
                host.StepUntil(() => host.IsActive(PanelOf(card)), maxFrames: 200);
                break;
            case Card.GarageCrash:
                // The collision is reported directly against the first obstacle of the current
                // course, so no driving is needed to reach it.
                var obstacle = Course(host).GetComponentInChildren<ColDetect>()!.Object;
                PhysicsCallbacks.CollisionEnter(Vehicle(host), obstacle.GetComponent<Collider>()!, obstacle.Transform.Position);
                break;
            case Card.GarageTimeUp:
                // Nothing is pressed; the level's clock is simply left to run out. 4500 frames are
                // 75 seconds at 60 a second.
                host.StepUntil(() => host.IsActive(PanelOf(card)), maxFrames: 4500);
                break;
        }
        // Two more frames for every card, which also covers those opened above without waiting.
        // The check after it stops a test from going on with no card on screen.
        rig.Step(2);
        Assert.True(host.IsActive(PanelOf(card)), $"{card} did not come up.");
        return rig;
    }

    /// <summary>
    /// Replays timed key holds while stepping the game, until the condition is met or maxFrames is
    /// reached. Frames count from the call, so the caller must start at the moment the recording
    /// assumes.
    /// </summary>
    internal static void Drive(InputRig rig, (KeyboardKey Key, int From, int To)[] drive, Func<bool> until, int maxFrames = 900)
    {
        for (var frame = 0; frame < maxFrames && !until(); frame++)
        {
            foreach (var (key, from, to) in drive)
            {
                // Keys change before the step, so a hold covers its From frame and not its To
                // frame: (214, 218) is down for frames 214 to 217, four in all.
                if (frame == from) rig.Device.Hold(key);
                if (frame == to) rig.Device.Let(key);
            }
            rig.Step();
        }
        // The loop can end in the middle of a hold, for example at frame 400 of one that lasts
        // until 406, so every key used is let go here.
        foreach (var (key, _, _) in drive) rig.Device.Let(key);
    }

    /// <summary>
    /// Valid in the garage level alone, since it looks up the PlayerIns object and picks the course
    /// by the current index.
    /// </summary>
    private static SceneObject Course(HeadlessHost host) => host.Get<PlayerIns>("PlayerIns").Levels[MainHandler.Index];

    private static Collider Vehicle(HeadlessHost host) => host.Scene.FindWithTag(Tags.Player)!.GetComponent<Collider>()!;

    private static void Press(InputRig rig, string key)
    {
        // Names starting with "Pad" are the d-pad and two face buttons. Anything else must be
        // spelled as a KeyboardKey member, or Enum.Parse throws.
        GamepadButton? pad = key switch
        {
            "PadLeft" => GamepadButton.LeftFaceLeft,
            "PadRight" => GamepadButton.LeftFaceRight,
            "PadUp" => GamepadButton.LeftFaceUp,
            "PadDown" => GamepadButton.LeftFaceDown,
            "PadA" => GamepadButton.RightFaceDown,
            "PadB" => GamepadButton.RightFaceRight,
            _ => null,
        };
        if (pad is not { } button)
        {
            rig.Tap(Enum.Parse<KeyboardKey>(key));
            return;
        }
        // The pad is connected just when a case uses it, so the keyboard cases run without one.
        rig.Device.IsGamepadAvailable = true;
        rig.Device.HoldPad(button);
        rig.Step();
        // One frame down and one frame up, so that a repeated press of the same button counts as a
        // new one.
        rig.Device.LetPad(button);
        rig.Step();
    }

    [Theory]
    [InlineData(Card.Fail, "", "RestartButton")]
    [InlineData(Card.Fail, "Left", "HomeButton")]
    [InlineData(Card.Fail, "Left Left", "HomeButton")] // not on to the popup beside the card
    [InlineData(Card.Fail, "Right", "LevelsButton")]
    [InlineData(Card.Fail, "Right Right", "LevelsButton")]
    [InlineData(Card.Fail, "PadLeft PadRight", "RestartButton")]
    [InlineData(Card.Fail, "Up Down", "RestartButton")]
    [InlineData(Card.Complete, "", "NextButton")]
    [InlineData(Card.Complete, "Left", "RestartButton")]
    [InlineData(Card.Complete, "Left Left Left", "HomeButton")] // not on to the rate-us card to the left
    [InlineData(Card.Complete, "Right", "RateButton")] // the card's own star, not the popup to its right
    [InlineData(Card.Complete, "Up", "RateButton")]
    [InlineData(Card.Pause, "", "ResumeButton")]
    [InlineData(Card.Pause, "Down Left", "HomeButton")]
    [InlineData(Card.Pause, "PadDown PadRight", "RestartButton")]
    [InlineData(Card.Pause, "Down Down Down Up Up", "ResumeButton")]
    [InlineData(Card.Pause, "Up", "SettingsButton")] // the settings gear at the card's corner
    [InlineData(Card.Pause, "Up Up", "SettingsButton")]
    [InlineData(Card.Steering, "", "TiltButton")]
    [InlineData(Card.Steering, "Right Right", "ButtonsButton")]
    [InlineData(Card.GarageComplete, "", "NextButton")]
    [InlineData(Card.GarageComplete, "Left Left", "HomeButton")]
    [InlineData(Card.GarageCrash, "", "RestartButton")]
    [InlineData(Card.GarageCrash, "Left", "HomeButton")]
    [InlineData(Card.GarageTimeUp, "", "RestartButton")]
    [InlineData(Card.GaragePause, "", "ResumeButton")]
    [InlineData(Card.GaragePause, "Left", "HomeButton")]
    [InlineData(Card.GaragePause, "Right", "RestartButton")]
    [InlineData(Card.GaragePause, "Down Left", "SkellbrookButton")]
    public void The_focus_starts_on_the_card_s_main_action_and_the_arrows_keep_it_on_the_card(Card card, string keys, string focused)
    {
        using var rig = Open(card);
        // Presses go in order, each finished before the next. An empty string gives no presses, so
        // those cases check the starting focus.
        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Press(rig, key);
        var button = rig.Host.FocusedButton;
        Assert.NotNull(button);
        Assert.Equal(focused, button.Object.Name);
        // The name is not enough, since several cards have a RestartButton or a HomeButton. The
        // path proves that the focus is on this card and not on a popup beside it.
        Assert.StartsWith(PanelOf(card) + "/", button.Object.Path);
    }

    // What a key does on a card: "again" the level starts afresh, "closed" the card goes and the world runs, "rate-us
    // closed" the side prompt goes and the card stays, or the name of the scene it leads to.
    [Theory]
    [InlineData(Card.Fail, "Enter", "again")]
    [InlineData(Card.Fail, "KpEnter", "again")]
    [InlineData(Card.Fail, "PadA", "again")]
    [InlineData(Card.Fail, "R", "again")]
    [InlineData(Card.Fail, "N", SceneNames.LevelSelection)]
    [InlineData(Card.Fail, "Escape", SceneNames.LevelSelection)]
    [InlineData(Card.Fail, "PadB", SceneNames.LevelSelection)]
    [InlineData(Card.Complete, "Enter", SceneNames.LevelSelection)]
    [InlineData(Card.Complete, "N", SceneNames.LevelSelection)]
    [InlineData(Card.Complete, "R", "again")]
    [InlineData(Card.Complete, "Escape", "rate-us closed")]
    [InlineData(Card.Pause, "Enter", "closed")]
    [InlineData(Card.Pause, "Escape", "closed")]
    [InlineData(Card.Pause, "PadB", "closed")]
    [InlineData(Card.Pause, "P", "closed")]
    [InlineData(Card.Pause, "R", "again")]
    [InlineData(Card.Steering, "Escape", "closed")]
    [InlineData(Card.Steering, "Enter", "closed")]
    [InlineData(Card.GarageComplete, "N", GarageSceneNames.Hub)]
    [InlineData(Card.GarageComplete, "R", "again")]
    [InlineData(Card.GarageComplete, "Escape", "rate-us closed")]
    [InlineData(Card.GarageCrash, "Enter", "again")]
    [InlineData(Card.GarageCrash, "R", "again")]
    [InlineData(Card.GarageCrash, "Escape", GarageSceneNames.Hub)]
    [InlineData(Card.GarageTimeUp, "PadA", "again")]
    [InlineData(Card.GarageTimeUp, "PadB", GarageSceneNames.Hub)]
    [InlineData(Card.GaragePause, "Escape", "closed")]
    [InlineData(Card.GaragePause, "R", "again")]
    public void Each_key_on_a_card_does_what_its_button_does(Card card, string key, string outcome)
    {
        using var rig = Open(card);
        var host = rig.Host;
        var scene = host.ActiveScene;
        // An object that lives just as long as the loaded scene. Restarting leads to a scene of
        // the same name, so the marker's death is what tells a fresh start from a card that merely
        // closed.
        var marker = host.Scene.Create("Marker");
        Press(rig, key);
        // One more frame, so that a scene change or a closing card asked for by the press has
        // taken effect before the checks.
        rig.Step();
        switch (outcome)
        {
            case "again":
                Assert.Equal(scene, host.ActiveScene);
                Assert.False(marker.IsAlive);
                Assert.False(host.IsActive(PanelOf(card)));
                break;
            case "closed":
                Assert.True(marker.IsAlive);
                Assert.False(host.IsActive(PanelOf(card)));
                // The world must run at normal speed again, not just lose the card.
                Assert.Equal(1f, host.TimeScale);
                break;
            case "rate-us closed":
                // Escape goes to the side prompt first: the scene and the card itself must still
                // be there.
                Assert.True(marker.IsAlive);
                Assert.True(host.IsActive(PanelOf(card)));
                Assert.False(host.IsActive("Panels/RateUsPanel"));
                break;
            default:
                // Any other outcome is the name of the scene that the key leads to.
                Assert.Equal(outcome, host.ActiveScene);
                break;
        }
    }

    [Fact]
    public void The_driving_keys_drive_nothing_while_a_card_is_up_and_take_the_bus_again_once_it_is_gone()
    {
        using var rig = Open(Card.Pause);
        var host = rig.Host;
        rig.Device.Hold(KeyboardKey.Up);
        // Half a second with the key down under the card, long enough for a drain to show on the
        // gauge.
        rig.Step(30);
        Assert.False(host.Get<Platform.Ui.Button>("HUD/Controls/Accelerate").IsHeld);
        // A held pedal would drain the tank at any time scale.
        Assert.Equal(1f, host.Fill("HUD/FuelGauge/FuelBar"));
        rig.Device.Let(KeyboardKey.Up);
        // P closes the pause card as well as opening it. Up is let go before this and pressed
        // again after it, so the check is of a new press once the card is gone.
        rig.Tap(KeyboardKey.P);
        rig.Device.Hold(KeyboardKey.Up);
        rig.Step();
        Assert.True(host.Get<Platform.Ui.Button>("HUD/Controls/Accelerate").IsHeld);
    }

    [Fact]
    public void A_crash_while_the_accelerator_is_held_lets_it_go_under_the_failure_card()
    {
        using var rig = Open(Card.Fail);
        var host = rig.Host;
        // Open held Up until the crash and then let it go. It is pressed again here with the card
        // showing, and three frames later neither the button nor the static fuel flag may have
        // reacted.
        rig.Device.Hold(KeyboardKey.Up);
        rig.Step(3);
        Assert.False(host.Get<Platform.Ui.Button>("HUD/Controls/Accelerate").IsHeld);
        Assert.False(Game_Manager.isFuelTiger);
    }

    [Fact]
    public void The_pause_card_coming_up_over_the_failure_card_takes_the_focus_and_gives_it_back_when_it_goes()
    {
        using var rig = Open(Card.Fail);
        // P works while the failure card is up, so two cards are now open and the focus must move
        // to the newer one.
        rig.Tap(KeyboardKey.P);
        Assert.Equal("ResumeButton", rig.Host.FocusedButton?.Object.Name);
        // Escape closes just the upper card. On the failure card alone the same key would leave
        // for the level selection, so the panel check below shows which card took it.
        rig.Tap(KeyboardKey.Escape);
        Assert.True(rig.Host.IsActive(PanelOf(Card.Fail)));
        Assert.Equal("RestartButton", rig.Host.FocusedButton?.Object.Name);
    }
}
