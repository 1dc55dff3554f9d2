using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Game.Tests.Drives;
using Kerbside.Game.Viewer;
using Kerbside.Platform;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Tests.Viewer;

/// <summary>
/// A level's recorded button holds as a drive the viewer and the ghost can run again: each run is the driving scene
/// started afresh headless, with every hold pressed and released on its frame, at 60 frames a second.
/// </summary>
public sealed class HeldDrive(int levelIndex, DriveRecording holds, int frames) : IRecordedDrive
{
    public const float Delta = 1f / 60f;

    /// <summary>The recorded drive of a level (numbered from 1), to its last release and a little after.</summary>
    public static HeldDrive OfLevel(int level, int settle = 60)
    {
        var holds = DriveRecording.Parse(RecordedDrives.ByLevel[level]);
        return new HeldDrive(level - 1, holds, holds.End + settle);
    }

    public int Runs { get; private set; }

    public int FrameCount => frames;

    public float RealDelta(int frame) => Delta;

    public IDriveRun Run()
    {
        Runs++;
        return new HeldRun(levelIndex, holds);
    }

    private sealed class HeldRun : IDriveRun
    {
        private readonly HeadlessHost _host;
        private readonly (int Frame, bool Press, string Button)[] _changes;
        private int _next;

        public HeldRun(int levelIndex, DriveRecording holds)
        {
            ProcessWideValues.Reset(GameProcessWide.Fields);
            VehicleSettings.Reset();
            _host = HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.Scene01, new HeadlessOptions
            {
                DefaultSettings = GameScenes.DefaultSettings,
                BeforeFirstScene = _ => Kerbside.Game.Menu.LevelSelectionManager.Level_Index = levelIndex,
            });
            _changes = [.. holds.Holds.SelectMany(h => new[] { (h.To, false, Name(h.Button)), (h.From, true, Name(h.Button)) })
                .OrderBy(c => c.Item1).ThenBy(c => c.Item2)];
        }

        public Engine Engine => _host.Engine;

        public int Frame { get; private set; }

        public void Step()
        {
            while (_next < _changes.Length && _changes[_next].Frame == Frame)
            {
                var change = _changes[_next++];
                if (change.Press) _host.Press(change.Button);
                else _host.Release(change.Button);
            }
            _host.Step(Delta);
            Frame++;
        }

        public void Dispose() => _host.Dispose();

        private static string Name(DrivingButton button) => button switch
        {
            DrivingButton.Accelerate => "Accelerate",
            DrivingButton.Brake => "Brake",
            DrivingButton.SteerLeft => "SteerLeft",
            DrivingButton.SteerRight => "SteerRight",
            DrivingButton.Handbrake => "Handbrake",
            _ => "Boost",
        };
    }
}
