using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Desktop.Tests.Support;

/// <summary>Small scenes built in code for the input and sound tests.</summary>
public static class TestScenes
{
    /// <summary>Starts a headless game on one scene built by <paramref name="build"/> (and a second, empty scene "Other").</summary>
    public static HeadlessHost Start(Action<Scene> build) =>
        HeadlessHost.Start(new SceneCatalog().Add("Test", build).Add("Other", _ => { }), "Test");

    /// <summary>
    /// Adds a button, with a shortcut or none, at a canvas rectangle; with none given, at a small square of its own
    /// along the top edge, so no button covers another.
    /// </summary>
    public static Button AddButton(Scene scene, string name, ButtonShortcut? shortcut, RectF rect = default, SceneObject? parent = null)
    {
        var placed = 0;
        foreach (var _ in scene.Active.Components<Button>()) placed++;
        var obj = scene.Create(name, parent);
        return obj.AddComponent(new Button { Shortcut = shortcut, Rect = rect.Width > 0 ? rect : new RectF(placed * 12f, 0f, 10f, 10f) });
    }
}
