using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Tests.Scenes;

/// <summary>Grids of level cards (and the menu's blocks) keep together on a window of any shape: the block moves as one, its rows never split.</summary>
public sealed class BlockLayoutTests
{
    [Theory]
    [InlineData(SceneNames.LevelSelection, "Levels/Page1/Grid/Level1", "Levels/Page1/Grid/Level6", 1280f, 960f)] // 4:3
    [InlineData(SceneNames.LevelSelection, "Levels/Page1/Grid/Lock2", "Levels/Page1/Grid/Lock10", 1280f, 960f)]
    [InlineData(SceneNames.LevelSelection, "Levels/Page1/Grid/Level1", "Levels/Page1/Grid/Level10", 2560f * 720f / 1080f, 720f)] // 21:9
    // The menu's title and play button keep together on a taller window, its row of round buttons on a wider one.
    [InlineData(SceneNames.MainMenu, "MainMenu/Title", "MainMenu/PlayButton", 1280f, 960f)]
    [InlineData(SceneNames.MainMenu, "MainMenu/SettingsButton", "MainMenu/ExitButton", 2560f * 720f / 1080f, 720f)]
    [InlineData(SceneNames.MainMenu, "MainMenu/SettingsButtonCaption", "MainMenu/ExitButtonCaption", 2560f * 720f / 1080f, 720f)]
    [InlineData("MAinMenu", "Canvass/FreeLevelPanel/Level1", "Canvass/FreeLevelPanel/Level31", 1280f, 960f)]
    [InlineData("MAinMenu", "Canvass/FreeLevelPanel/Lock2", "Canvass/FreeLevelPanel/Lock32", 1280f, 960f)]
    [InlineData("MAinMenu", "Canvass/ClimbingPanel/Level40", "Canvass/ClimbingPanel/Level49", 1280f, 960f)]
    public void A_grid_keeps_its_spacing_and_its_middle_on_a_canvas_of_another_shape(string scene, string first, string last, float width, float height)
    {
        using var host = HeadlessHost.Start(GameScenes.CreateCatalog(), scene, new HeadlessOptions { DefaultSettings = GameScenes.DefaultSettings });
        host.Step();
        var a = Widget(host, first).CanvasRect;
        var b = Widget(host, last).CanvasRect;

        host.Engine.Ui.CanvasSize = new(width, height);
        var a2 = Widget(host, first).CanvasRect;
        var b2 = Widget(host, last).CanvasRect;

        Assert.Equal(b.X - a.X, b2.X - a2.X, 0.01f);
        Assert.Equal(b.Y - a.Y, b2.Y - a2.Y, 0.01f);
        // The block's middle moves by half the growth: it stays centred on the wider or taller canvas.
        Assert.Equal((width - Kerbside.Platform.Ui.Widget.CanvasWidth) / 2f, a2.X - a.X, 0.01f);
        Assert.Equal((height - Kerbside.Platform.Ui.Widget.CanvasHeight) / 2f, a2.Y - a.Y, 0.01f);
    }

    private static Widget Widget(HeadlessHost host, string path)
    {
        var obj = host.Scene.FindAny(path) ?? throw new InvalidOperationException($"No {path} in the scene.");
        return obj.GetComponent<Widget>() ?? throw new InvalidOperationException($"{path} is no widget.");
    }
}
