using System.Diagnostics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kerbside.Desktop.Input;
using Kerbside.Desktop.Rendering;
using Kerbside.Platform.Scenes;
using Microsoft.Data.Sqlite;

namespace Kerbside.Desktop;

/// <summary>
/// What the first frame would otherwise do for the first time on the main thread, done beside the window while it
/// opens: the store library's native part, the console's writers, the shortcuts' keys and buttons read by name, the
/// process's start time, the physics library's first steps (its broad phase is compiled as it runs), and the first
/// scene's world geometry. Nothing it makes is kept, and a step that fails is only skipped: the game meets the same
/// failure where it reports it.
/// </summary>
internal static class StartUpWarmUp
{
    /// <summary>Runs the warm-up that needs nothing of the game's own.</summary>
    public static void Run()
    {
        // The store opening beside this finds the library loaded and set up instead of doing it itself.
        _ = Task.Run(() => Try(OpenThrowawayDatabase));
        Try(() =>
        {
            _ = Console.Out;
            _ = Console.Error;
        });
        Try(() => ShortcutControls.Registered());
        // What the first frame's start-up line asks of the process.
        Try(() => _ = Process.GetCurrentProcess().StartTime);
        Try(StepThrowawayWorld);
    }

    /// <summary>Sorts the scene's visuals into world geometry once, as the first frame will; before anything else uses the scene.</summary>
    public static void WorldGeometryOf(Scene? scene) => Try(() => new WorldGeometry(new MeshLibrary()).Update(scene));

    private static void Try(Action step)
    {
        try
        {
            step();
        }
        catch (Exception)
        {
            // Only the head start is lost.
        }
    }

    private static void OpenThrowawayDatabase()
    {
        using var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
    }

    // A box falling onto a static one, in a world of its own that the game never sees.
    private static void StepThrowawayWorld()
    {
        var world = new World { AllowDeactivation = false };
        try
        {
            var ground = world.CreateRigidBody();
            ground.AddShape(new BoxShape(4f, 1f, 4f));
            ground.MotionType = MotionType.Static;
            var box = world.CreateRigidBody();
            box.AddShape(new BoxShape(1f));
            box.Position = new JVector(0f, 1.2f, 0f);
            box.EnableCcd = true;
            for (var i = 0; i < 4; i++) world.Step(1f / 120f, multiThread: false);
            world.Remove(box);
        }
        finally
        {
            world.Dispose();
        }
    }
}
