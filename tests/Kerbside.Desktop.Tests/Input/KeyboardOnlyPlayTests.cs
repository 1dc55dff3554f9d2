/*
 * Plays level 1 from the main menu with a scripted keyboard feeding the desktop input of a
 * headless host. One loop steps the host frame by frame and notes when the failure card, the
 * restart and the completion card first appear, and which button has the focus just before each
 * answering key. The checks afterwards compare those frames with the marks of the same script,
 * then read the final scene and the stored progress.
 */
using Kerbside.Desktop.CommandLine;
using Kerbside.Desktop.Input;
using Kerbside.Desktop.Tests.Support;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Desktop.Tests.Input;

/// <summary>Level 1 reached, failed, tried again and parked with the keyboard alone, headless, frame by frame.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class KeyboardOnlyPlayTests
{
    /// <summary>
    /// The game keeps state in statics that outlive a test, so each run starts by putting them
    /// back.
    /// </summary>
    public KeyboardOnlyPlayTests()
    {
        ProcessWideValues.Reset(GameProcessWide.Fields);
        VehicleSettings.Reset();
    }

    [Fact]
    public void A_new_player_reaches_level_1_fails_it_tries_again_and_parks_with_the_keyboard_alone()
    {
        using var host = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.MainMenu, new HeadlessOptions { DefaultSettings = GameScenes.DefaultSettings });
        var device = new FakeInputDevice();
        host.Engine.Input = new DesktopInput(new ScriptedKeyboard(device, LevelOneByKeys.Keys, LevelOneByKeys.Texts), new FakeWindowControls());
        // Frames count from 1, so 0 means the event has not been seen yet.
        int failed = 0, restarted = 0, parked = 0;
        string? failFocus = null, parkFocus = null;
        for (var frame = 1; frame <= LevelOneByKeys.Frames; frame++)
        {
            host.Step();
            device.EndFrame();
            if (host.ActiveScene != SceneNames.Scene01) continue;
            if (failed == 0 && host.IsActive("Panels/FailPanel")) failed = frame;
            // Sampled one frame before the script's key, because that key dismisses the card and
            // its focus.
            if (frame == LevelOneByKeys.Retry - 1) failFocus = host.FocusedButton?.Object.Name;
            if (frame == LevelOneByKeys.GoOn - 1) parkFocus = host.FocusedButton?.Object.Name;
            // The flag is also down before the crash, so only a drop after a recorded failure
            // counts as a restart.
            if (failed > 0 && restarted == 0 && !Game_Manager.ismissionfail) restarted = frame;
            if (parked == 0 && host.IsActive("Panels/CompletePanel")) parked = frame;
        }

        Assert.InRange(failed, LevelOneByKeys.CrashRunStart, LevelOneByKeys.Retry - 40);
        // Each card waits with its main action in focus.
        Assert.Equal("RestartButton", failFocus);
        Assert.InRange(restarted, LevelOneByKeys.Retry, LevelOneByKeys.Retry + 2);
        Assert.InRange(parked, LevelOneByKeys.DriveStart, LevelOneByKeys.GoOn - 60);
        Assert.Equal("NextButton", parkFocus);
        Assert.Equal(SceneNames.LevelSelection, host.ActiveScene);
        Assert.Equal(1, host.Store.GetInt("level0complete"));
        Assert.Equal(LevelOneByKeys.Name, host.Store.GetString("inputfieldtext"));
    }
}
