using System.Diagnostics;
using System.Runtime.CompilerServices;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Store;

namespace Kerbside.Platform.Hosting;

/// <summary>
/// What a host's first frame would otherwise do for the first time on its main thread, done beside the window while
/// it opens: the store library's native part, the console's writers, the process's start time and the physics
/// library's first steps (its broad phase is compiled as it runs). Nothing it makes is kept, and a step that fails is
/// only skipped: the game meets the same failure where it reports it.
/// </summary>
public static class EngineWarmUp
{
    /// <summary>
    /// Whether code is compiled as it first runs. Where it is not (the program was compiled ahead of time), a step
    /// that only runs code for its compiling gains nothing and would leave its garbage in the start-up's memory.
    /// </summary>
    public static bool CompilesAsItRuns => RuntimeFeature.IsDynamicCodeCompiled;

    /// <summary>Runs the engine's warm-up.</summary>
    public static void Run()
    {
        // The store opening beside this finds the library loaded and set up instead of doing it itself.
        _ = Task.Run(() => Try(StoreWarmUp.OpenThrowaway));
        Try(() =>
        {
            _ = Console.Out;
            _ = Console.Error;
        });
        // What the first frame's start-up line asks of the process.
        Try(() => _ = Process.GetCurrentProcess().StartTime);
        if (CompilesAsItRuns) Try(PhysicsWarmUp.StepThrowawayWorld);
    }

    /// <summary>Runs one warm-up step; a failure loses only the head start.</summary>
    public static void Try(Action step)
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
}
