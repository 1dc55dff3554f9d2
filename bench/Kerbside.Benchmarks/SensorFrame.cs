using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kerbside.Game.Level;
using Kerbside.Game.Menu;
using Kerbside.Game.Scenes;
using Kerbside.Game.Settings;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Benchmarks;

/// <summary>
/// One headless frame of the driving scene with the parking sensors on and off: on level 22 the bus stands backed up
/// to within a metre of the parked bus behind it, where the sensors beep, and the frame casts their rays, paces their
/// beeps and lights their gauge (or, switched off, does none of it). Each iteration starts the level afresh.
/// </summary>
[InvocationCount(FramesPerIteration)]
public class SensorFrame
{
    private const int LevelIndex = 21;
    private const int FramesPerIteration = 1500;

    // How far back from its start the bus stands: its rear then 0.9 m from the parked bus's nose.
    private const float BackedUp = 2.5f;

    /// <summary>The player's sensor setting.</summary>
    [Params("on", "off")]
    public string Sensors { get; set; } = "on";

    private HeadlessHost _host = null!;
    private SceneObject _bus = null!;
    private ParkingSensors _sensors = null!;

    [GlobalSetup]
    public void Setup()
    {
        ProcessWideValues.Reset(GameProcessWide.Fields);
        _host = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.Scene01, new HeadlessOptions
        {
            DefaultSettings = new Dictionary<string, string>(GameScenes.DefaultSettings) { [SettingKeys.Sensors] = Sensors },
            BeforeFirstScene = _ => LevelSelectionManager.Level_Index = LevelIndex,
        });
        _host.Step();
    }

    /// <summary>Plays the level again and backs the bus up (not measured).</summary>
    [IterationSetup]
    public void StartLevel()
    {
        _host.Engine.Scenes.LoadScene(SceneNames.Scene01);
        _host.Step(2);
        _bus = _host.Get<Game_Manager>("GameManager").playercar!;
        _bus.Transform.Position += Vector3.Transform(new Vector3(0f, 0f, -BackedUp), _bus.Transform.Rotation);
        _sensors = _bus.GetComponent<ParkingSensors>()!;
        _host.Step(2);
    }

    /// <summary>One frame; returns the rear sensors' reading so the work cannot be left out.</summary>
    [Benchmark]
    public float Frame()
    {
        _host.Step();
        return _sensors.Distance(SensorZone.Rear);
    }

    [IterationCleanup]
    public void CheckStillStanding()
    {
        var beeps = _bus.GetComponent<SensorBeeps>()!;
        var rear = _sensors.Distance(SensorZone.Rear);
        var on = Sensors == "on";
        if (_host.TimeScale < 1f || (on && (beeps.BeepCount == 0 || !(rear < ParkingSensors.NearFrom))) || (!on && beeps.BeepCount != 0))
            throw new InvalidOperationException($"The bus was not standing where its sensors {(on ? "beep" : "stay quiet")} (rear {rear:F2} m, {beeps.BeepCount} beeps, time scale {_host.TimeScale}).");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
