using Kerbside.Desktop.Input;
using Kerbside.Desktop.Rendering;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;

namespace Kerbside.Desktop;

/// <summary>
/// What the first frame would otherwise do for the first time on the main thread, done beside the window while it
/// opens: the engine's own warm-up, the shortcuts' keys and buttons read by name, and the first scene's world
/// geometry. Nothing it makes is kept, and a step that fails is only skipped: the game meets the same failure where
/// it reports it.
/// </summary>
internal static class StartUpWarmUp
{
    /// <summary>Runs the warm-up that needs nothing of the game's own.</summary>
    public static void Run()
    {
        EngineWarmUp.Run();
        EngineWarmUp.Try(() => ShortcutControls.Registered());
    }

    /// <summary>
    /// Sorts the scene's visuals into world geometry once, as the first frame will, before anything else uses the scene;
    /// only where code is compiled as it runs, since the sorting is thrown away.
    /// </summary>
    public static void WorldGeometryOf(Scene? scene)
    {
        if (EngineWarmUp.CompilesAsItRuns) EngineWarmUp.Try(() => new WorldGeometry(new MeshLibrary()).Update(scene));
    }
}
