/*
 * Starts the main menu on an unreadable preference file, so that the save notice opens over the
 * character panel, then taps Escape twice. The first tap must close only the notice and the second
 * the panel beneath it.
 */
using Kerbside.Desktop.Tests.Support;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Store;
using Raylib_cs;

namespace Kerbside.Desktop.Tests.Input;

/// <summary>The save notice closes by key as by its button, before the panel under it.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class SaveRecoveryNoticeKeyTests : IDisposable
{
    private const string Card = SaveRecoveryNotice.ObjectName + "/Card";
    private readonly TempFolder _temp = new();

    [Fact]
    public void Escape_closes_the_save_notice_first_and_then_the_panel_under_it()
    {
        ProcessWideValues.Reset(GameProcessWide.Fields);
        // Each byte is i times 13 cut to eight bits, so i = 20 gives 260 and is stored as 4. The
        // file must be in place before the rig starts and loads it.
        File.WriteAllBytes(_temp.File(PreferenceStore.FileName), Enumerable.Range(0, 4000).Select(i => (byte)(i * 13)).ToArray());
        using var rig = new InputRig(GameScenes.CreateCatalog(), SceneNames.MainMenu,
            new HeadlessOptions { DefaultSettings = GameScenes.DefaultSettings, DataDirectory = _temp.Path });
        rig.Step();
        Assert.True(rig.Host.IsActive(Card));
        Assert.True(rig.Host.IsActive("Panels/CharacterPanel"));

        rig.Tap(KeyboardKey.Escape);
        Assert.False(rig.Host.IsActive(Card));
        Assert.True(rig.Host.IsActive("Panels/CharacterPanel"));

        rig.Tap(KeyboardKey.Escape);
        Assert.False(rig.Host.IsActive("Panels/CharacterPanel"));
        Assert.False(rig.Host.IsActive(Card));
    }

    /// <summary>
    /// Runs after the test method, when the rig using the folder has already been disposed.
    /// </summary>
    public void Dispose() => _temp.Dispose();
}
