/*
 * Checks how device controls work the on-screen buttons that share a shortcut, and how a
 * shortcut's named controls become device codes. Each presser test builds its own ShortcutHud, a
 * headless scene with a covering card, and a ShortcutPresser over a short array of controls. It
 * then calls Apply with the scene, an index into that array and whether the control is down, and
 * reads IsHeld and the HUD's tallies. The order of the Apply calls is the scenario, since the
 * presser remembers holds between them.
 */
using Kerbside.Game.Content;
using Kerbside.Desktop.Input;
using Kerbside.Desktop.Tests.Support;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;
using Raylib_cs;

namespace Kerbside.Desktop.Tests.Input;

/// <summary>A HUD of shortcut buttons side by side: two shown accelerators, a hidden one, a pause and a disabled pause.</summary>
public sealed class ShortcutHud : IDisposable
{
    /// <summary>
    /// The buttons are made inside the Start callback, which has run by the time the loop below
    /// hooks their events. HiddenAccelerate has an inactive object, while DisabledPause stays shown
    /// but not interactable.
    /// </summary>
    public ShortcutHud()
    {
        Host = TestScenes.Start(scene =>
        {
            Accelerate = TestScenes.AddButton(scene, "Accelerate", GameShortcuts.Accelerate, Slot(0));
            SecondAccelerate = TestScenes.AddButton(scene, "Accelerate2", GameShortcuts.Accelerate, Slot(1));
            HiddenAccelerate = TestScenes.AddButton(scene, "HiddenAccelerate", GameShortcuts.Accelerate, Slot(2));
            HiddenAccelerate.Object.SetActive(false);
            Pause = TestScenes.AddButton(scene, "Pause", GameShortcuts.Pause, Slot(3));
            DisabledPause = TestScenes.AddButton(scene, "DisabledPause", GameShortcuts.Pause, Slot(4));
            // A card that covers every button while it is up, as a pause card covers the HUD.
            Card = scene.Create("Card").AddComponent(new Panel { Rect = new RectF(0f, 0f, 1280f, 720f) }).Object;
            Card.SetActive(false);
            DisabledPause.Interactable = false;
        });
        foreach (var b in new[] { Accelerate, SecondAccelerate, HiddenAccelerate, Pause, DisabledPause })
        {
            var button = b;
            // The tallies are keyed by object name and gain an entry at the first event, so a
            // button that never fired has no key. Tests rely on that when they assert with Empty
            // or ContainsKey.
            b.Clicked += () => Clicks[button.Object.Name] = Clicks.GetValueOrDefault(button.Object.Name) + 1;
            b.Released += () => Releases[button.Object.Name] = Releases.GetValueOrDefault(button.Object.Name) + 1;
        }
    }

    /// <summary>
    /// Slots are 100 wide with a gap of 20: slot 0 spans x 20 to 120 and slot 4 spans 500 to 600,
    /// with y from 600 to 700. They do not overlap, and the 1280 by 720 card covers them all.
    /// </summary>
    private static RectF Slot(int i) => new(20f + i * 120f, 600f, 100f, 100f);

    public HeadlessHost Host { get; }
    public SceneObject Card { get; private set; } = null!;
    public Button Accelerate { get; private set; } = null!;
    public Button SecondAccelerate { get; private set; } = null!;
    public Button HiddenAccelerate { get; private set; } = null!;
    public Button Pause { get; private set; } = null!;
    public Button DisabledPause { get; private set; } = null!;
    public Dictionary<string, int> Clicks { get; } = [];
    public Dictionary<string, int> Releases { get; } = [];

    public void Dispose() => Host.Dispose();
}

public sealed class ShortcutPresserTests
{
    private static readonly DeviceControl UpKey = new(ControlKind.Key, (int)KeyboardKey.Up, GameShortcuts.Accelerate);
    private static readonly DeviceControl EscapeKey = new(ControlKind.Key, (int)KeyboardKey.Escape, GameShortcuts.Pause);
    private static readonly DeviceControl PadStart = new(ControlKind.PadButton, (int)GamepadButton.MiddleRight, GameShortcuts.Pause);

    [Fact]
    public void A_held_key_holds_every_shown_button_with_its_shortcut_and_never_clicks_a_driving_one()
    {
        using var hud = new ShortcutHud();
        var presser = new ShortcutPresser([UpKey]);
        presser.Apply(hud.Host.Scene, 0, true);
        Assert.True(hud.Accelerate.IsHeld);
        Assert.True(hud.SecondAccelerate.IsHeld);
        Assert.False(hud.HiddenAccelerate.IsHeld);
        // A second down report for a key already down must not add another hold: the single up
        // report that follows has to free the button, with one release counted.
        presser.Apply(hud.Host.Scene, 0, true);
        presser.Apply(hud.Host.Scene, 0, false);
        Assert.False(hud.Accelerate.IsHeld);
        Assert.Equal(1, hud.Releases["Accelerate"]);
        Assert.Empty(hud.Clicks);
    }

    [Fact]
    public void A_tap_key_clicks_its_buttons_on_release_but_not_a_disabled_one()
    {
        using var hud = new ShortcutHud();
        var presser = new ShortcutPresser([EscapeKey]);
        presser.Apply(hud.Host.Scene, 0, true);
        Assert.True(hud.Pause.IsHeld);
        Assert.False(hud.Clicks.ContainsKey("Pause"));
        presser.Apply(hud.Host.Scene, 0, false);
        Assert.Equal(1, hud.Clicks["Pause"]);
        Assert.False(hud.Clicks.ContainsKey("DisabledPause"));
        Assert.False(hud.DisabledPause.IsHeld);
    }

    [Fact]
    public void Letting_go_of_a_key_leaves_a_pointer_hold_alone()
    {
        using var hud = new ShortcutHud();
        var presser = new ShortcutPresser([UpKey]);
        // Press stands for the pointer's hold, taken before the key's. The button then has two
        // holds, and the key's release may give back just its own.
        hud.Accelerate.Press();
        presser.Apply(hud.Host.Scene, 0, true);
        presser.Apply(hud.Host.Scene, 0, false);
        Assert.True(hud.Accelerate.IsHeld);
    }

    [Fact]
    public void A_disabled_button_pressed_by_a_key_does_not_lose_another_hold_on_release()
    {
        using var hud = new ShortcutHud();
        var presser = new ShortcutPresser([EscapeKey]);
        presser.Apply(hud.Host.Scene, 0, true);
        // The button becomes usable after the key went down, so the key has no hold on it. A
        // presser that released by shortcut alone, without remembering what it had pressed, would
        // drop the hold taken by Press.
        hud.DisabledPause.Interactable = true;
        hud.DisabledPause.Press();
        presser.Apply(hud.Host.Scene, 0, false);
        Assert.True(hud.DisabledPause.IsHeld);
    }

    [Fact]
    public void Two_controls_of_one_shortcut_hold_a_button_until_both_let_go()
    {
        using var hud = new ShortcutHud();
        var presser = new ShortcutPresser([EscapeKey, PadStart]);
        presser.Apply(hud.Host.Scene, 0, true);
        presser.Apply(hud.Host.Scene, 1, true);
        presser.Apply(hud.Host.Scene, 0, false);
        Assert.True(hud.Pause.IsHeld);
        presser.Apply(hud.Host.Scene, 1, false);
        Assert.False(hud.Pause.IsHeld);
        // Each control's down and up makes a tap of its own, so two controls give two clicks even
        // though their holds overlap.
        Assert.Equal(2, hud.Clicks["Pause"]);
    }

    [Fact]
    public void While_a_driving_key_is_held_buttons_that_appear_are_pressed_and_those_hidden_let_go()
    {
        using var hud = new ShortcutHud();
        var presser = new ShortcutPresser([UpKey]);
        presser.Apply(hud.Host.Scene, 0, true);
        hud.HiddenAccelerate.Object.SetActive(true);
        hud.Accelerate.Object.SetActive(false);
        // The repeated down report lets a held key follow the scene: HiddenAccelerate was inactive
        // at the first call and can be pressed only now. Accelerate must have been let go by then,
        // with one release counted.
        presser.Apply(hud.Host.Scene, 0, true);
        Assert.True(hud.HiddenAccelerate.IsHeld);
        Assert.False(hud.Accelerate.IsHeld);
        Assert.Equal(1, hud.Releases["Accelerate"]);
        presser.Apply(hud.Host.Scene, 0, false);
        Assert.False(hud.HiddenAccelerate.IsHeld);
    }

    [Fact]
    public void A_tap_held_across_a_scene_change_clicks_nothing_in_either_scene()
    {
        using var hud = new ShortcutHud();
        var presser = new ShortcutPresser([EscapeKey]);
        presser.Apply(hud.Host.Scene, 0, true);
        hud.Host.Engine.Scenes.LoadScene("Other");
        hud.Host.Step();
        // The host's scene is read afresh for each call, so the presser gets the scene current
        // after the step while its key is still down from before. The later release must not
        // finish the earlier tap.
        presser.Apply(hud.Host.Scene, 0, true);
        presser.Apply(hud.Host.Scene, 0, false);
        Assert.Empty(hud.Clicks);
    }

    [Fact]
    public void Only_buttons_a_pointer_could_reach_count_as_present()
    {
        using var hud = new ShortcutHud();
        Assert.True(ShortcutPresser.AnyReachable(hud.Host.Scene, GameShortcuts.Accelerate));
        Assert.False(ShortcutPresser.AnyReachable(hud.Host.Scene, GameShortcuts.Horn));
        hud.Card.SetActive(true);
        Assert.False(ShortcutPresser.AnyReachable(hud.Host.Scene, GameShortcuts.Accelerate));
        hud.Card.SetActive(false);
        // HiddenAccelerate is inactive from the start, so these two lines take away the remaining
        // accelerators, one through its object and one through the component's Enabled flag.
        hud.Accelerate.Object.SetActive(false);
        hud.SecondAccelerate.Enabled = false;
        Assert.False(ShortcutPresser.AnyReachable(hud.Host.Scene, GameShortcuts.Accelerate));
    }

    [Fact]
    public void A_card_coming_up_over_a_held_driving_button_lets_it_go_and_a_key_held_under_the_card_presses_nothing()
    {
        using var hud = new ShortcutHud();
        var presser = new ShortcutPresser([UpKey]);
        presser.Apply(hud.Host.Scene, 0, true);
        hud.Card.SetActive(true);
        presser.Apply(hud.Host.Scene, 0, true);
        Assert.False(hud.Accelerate.IsHeld);
        Assert.Equal(1, hud.Releases["Accelerate"]);
        presser.Apply(hud.Host.Scene, 0, false);
        presser.Apply(hud.Host.Scene, 0, true);
        Assert.False(hud.Accelerate.IsHeld);
        // Held on while the card goes away, the key takes the pedal again.
        hud.Card.SetActive(false);
        presser.Apply(hud.Host.Scene, 0, true);
        Assert.True(hud.Accelerate.IsHeld);
    }

    [Fact]
    public void A_tap_works_the_buttons_in_reach_and_only_when_none_is_the_covered_ones()
    {
        using var hud = new ShortcutHud();
        var presser = new ShortcutPresser([EscapeKey]);
        // Unlike a driving key, a tap falls back to covered buttons when none of its shortcut is
        // in reach, so Pause still gets its click under the card.
        hud.Card.SetActive(true);
        presser.Apply(hud.Host.Scene, 0, true);
        presser.Apply(hud.Host.Scene, 0, false);
        Assert.Equal(1, hud.Clicks["Pause"]);

        // A second pause button on the card: the key works it alone, not the one under the card.
        var onCard = TestScenes.AddButton(hud.Host.Scene, "CardPause", GameShortcuts.Pause, new RectF(500f, 300f, 100f, 100f), hud.Card);
        // The HUD's constructor hooked its own buttons, so this later one needs a counter of its
        // own.
        var cardClicks = 0;
        onCard.Clicked += () => cardClicks++;
        presser.Apply(hud.Host.Scene, 0, true);
        presser.Apply(hud.Host.Scene, 0, false);
        Assert.Equal((1, 1), (hud.Clicks["Pause"], cardClicks));
    }
}

public sealed class ShortcutControlsTests
{
    [Fact]
    public void Every_control_of_the_game_s_shortcuts_is_a_key_button_or_axis_of_the_device()
    {
        GameContent.Register();
        var controls = ShortcutControls.Resolve(GameShortcuts.All);
        // Resolve leaves out names it does not know, so equal totals prove that each of the game's
        // controls was recognised.
        Assert.Equal(GameShortcuts.All.Sum(s => s.Controls.Count), controls.Length);
        Assert.Contains(controls, c => c is { Kind: ControlKind.Key, Code: (int)KeyboardKey.LeftShift } && c.Shortcut == GameShortcuts.Boost);
        Assert.Contains(controls, c => c is { Kind: ControlKind.PadAxisBelow, Code: (int)GamepadAxis.LeftX, Rest: 0f } && c.Shortcut == GameShortcuts.SteerLeft);
        // A trigger is read from its rest at -1, so one let go presses nothing.
        Assert.Contains(controls, c => c is { Kind: ControlKind.PadAxisAbove, Code: (int)GamepadAxis.RightTrigger, Rest: -1f } && c.Shortcut == GameShortcuts.Accelerate);
        // Keys come first, so typing into a field blocks them as a group.
        Assert.True(controls.TakeWhile(c => c.Kind == ControlKind.Key).Count() == controls.Count(c => c.Kind == ControlKind.Key));
    }

    [Fact]
    public void A_control_the_device_does_not_know_is_left_out_and_named_with_its_shortcut()
    {
        // Two of the three names are unknown and the good one stands between them, which shows
        // that an unknown name does not stop the rest from being resolved.
        var honk = new ButtonShortcut("test-honk", ShortcutAction.Tap, 0, ShortcutControl.Key("Hooter"), ShortcutControl.Key("H"), ShortcutControl.Axis("Wobble", 1));
        var unknown = new List<string>();
        var controls = ShortcutControls.Resolve([honk], unknown);
        Assert.Equal([new DeviceControl(ControlKind.Key, (int)KeyboardKey.H, honk)], controls);
        Assert.Equal(2, unknown.Count);
        Assert.Contains("test-honk", unknown[0]);
        Assert.Contains("\"Hooter\"", unknown[0]);
        Assert.Contains("\"Wobble\"", unknown[1]);
    }
}
