/*
 * Works the settings screen by key and pad, over the main menu and over a paused level. The first
 * test follows a written sequence of presses to one setting, then starts a second host on the same
 * folder to see that the value was kept. The second checks that pause and retry controls are dead
 * while the screen is open, and that Escape leads back to a card that is still paused.
 */
using Kerbside.Desktop.Tests.Support;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.Settings;
using Kerbside.Game.State;
using Kerbside.Platform.Audio;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Services;
using Kerbside.Platform.Vehicle;
using Raylib_cs;

namespace Kerbside.Desktop.Tests.Input;

/// <summary>The settings screen worked from the keyboard and the pad alone, over the menu and over a paused level.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class SettingsKeysTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public SettingsKeysTests()
    {
        ProcessWideValues.Reset(GameProcessWide.Fields);
        VehicleSettings.Reset();
    }

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Data and configuration share one folder, so a second start with the same options finds what
    /// the first one saved. The stored answers keep the first-run panels away, and the physics
    /// world is a null one because only menus and the clock are checked.
    /// </summary>
    private HeadlessOptions Options(string directory) => new()
    {
        DataDirectory = directory,
        ConfigDirectory = directory,
        DefaultSettings = GameScenes.DefaultSettings,
        PhysicsFactory = _ => new NullPhysicsWorld(),
        BeforeFirstScene = engine =>
        {
            engine.Store.SetInt(PrefKeys.Character, 1);
            engine.Store.SetInt(PrefKeys.UserNameAnswered, 1);
            engine.Store.SetInt(PrefKeys.FlagChosen, 1);
            Game_Manager.isloading = false;
        },
    };

    /// <summary>
    /// Tries the name as a keyboard key first and as a pad button second; a name that is neither
    /// throws in the second parse.
    /// </summary>
    private static void Press(InputRig rig, string key)
    {
        if (Enum.TryParse<KeyboardKey>(key, out var k))
        {
            rig.Tap(k);
            return;
        }
        var pad = Enum.Parse<GamepadButton>(key);
        rig.Device.IsGamepadAvailable = true;
        rig.Device.HoldPad(pad);
        rig.Step();
        rig.Device.LetPad(pad);
        rig.Step();
    }

    /// <summary>
    /// Sound levels start at 100 and move by 5: three presses on the lower button give 85, while
    /// two down and one up give 95. In the fullscreen row, Down and Enter open the second tab,
    /// Right lands on its second row, Up goes to the first, and Right and Enter raise the value.
    /// </summary>
    [Theory]
    // The screen opens with its first tab in the focus; each tab sits level with its section's row of the same place.
    [InlineData("Right Enter", SoundLevels.MasterKey, "95")]
    [InlineData("Right Enter Enter Right Enter", SoundLevels.MasterKey, "95")]
    [InlineData("Down Down Right Enter Right Enter", SoundLevels.EffectsKey, "100")]
    [InlineData("Down Down Right Enter Enter Enter", SoundLevels.EffectsKey, "85")]
    [InlineData("Down Enter Right Up Right Enter", DisplaySettings.ModeKey, "fullscreen")]
    [InlineData("Down Enter Right Down Enter", DisplaySettings.FrameCapKey, "30")]
    [InlineData("Down Down Down Down Enter Right Enter", SettingKeys.Ghost, "off")]
    [InlineData("LeftFaceDown LeftFaceDown LeftFaceDown RightFaceDown LeftFaceRight LeftFaceUp LeftFaceUp RightFaceDown", SettingKeys.UiScale, "90")]
    public void Keys_and_the_pad_reach_every_section_and_the_change_is_kept_for_the_next_start(string keys, string key, string expected)
    {
        var directory = _temp.File("profile");
        // The block disposes the first rig before the second host opens the same folder.
        using (var rig = new InputRig(GameScenes.CreateCatalog(), SceneNames.MainMenu, Options(directory)))
        {
            rig.Step();
            // Clicks only open the screen; from here on the listed presses do everything.
            rig.Host.Click("MainMenu/SettingsButton");
            rig.Host.Click("Panels/SettingsPanel/Card/AllSettingsButton");
            rig.Step();
            Assert.Equal("SoundTab", rig.Host.FocusedButton?.Object.Name);

            foreach (var k in keys.Split(' ')) Press(rig, k);

            Assert.Equal(expected, rig.Host.Engine.Settings.GetString(key));
        }
        using var again = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.MainMenu, Options(directory));
        Assert.Equal(expected, again.Engine.Settings.GetString(key));
    }

    [Fact]
    public void Over_a_paused_level_the_pause_and_retry_keys_do_nothing_and_Escape_goes_back_to_the_pause_card_still_paused()
    {
        using var rig = new InputRig(GameScenes.CreateCatalog(), SceneNames.Scene01, Options(_temp.File("level")));
        var host = rig.Host;
        rig.Step(5);
        rig.Tap(KeyboardKey.P);
        Assert.True(host.IsActive("Panels/PausePanel"));
        host.Click("Panels/PausePanel/Card/SettingsButton");
        rig.Step();
        // Taken once the level is paused, as the mark for what the ignored keys might change.
        var countdown = host.Get<Game_Manager>("GameManager").gametime;

        // P and the pad's menu button would resume and R would restart the level if they got past
        // the screen.
        rig.Tap(KeyboardKey.P);
        rig.Tap(KeyboardKey.R);
        rig.Device.IsGamepadAvailable = true;
        rig.Device.HoldPad(GamepadButton.MiddleRight);
        rig.Step();
        rig.Device.LetPad(GamepadButton.MiddleRight);
        rig.Step(10);

        Assert.True(host.IsActive("SettingsScreen"));
        Assert.True(host.Get<Game_Manager>("GameManager").ispause);
        Assert.Equal(0.001f, host.TimeScale);
        // Slowed time may still creep, so a small drop is allowed; a restart to a higher countdown
        // would make the difference negative and fail.
        Assert.InRange(countdown - host.Get<Game_Manager>("GameManager").gametime, 0f, 0.01f);

        // Escape is a pause key too, so it must close the screen without also resuming the level.
        rig.Tap(KeyboardKey.Escape);
        rig.Step();
        Assert.False(host.IsActive("SettingsScreen"));
        Assert.True(host.IsActive("Panels/PausePanel"));
        Assert.Equal(0.001f, host.TimeScale);
        Assert.Equal("ResumeButton", host.FocusedButton?.Object.Name);

        // Works only because the focus has returned to Resume, which Enter then clicks.
        rig.Tap(KeyboardKey.Enter);
        Assert.Equal(1f, host.TimeScale);
    }
}
