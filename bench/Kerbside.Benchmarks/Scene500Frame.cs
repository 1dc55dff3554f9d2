using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;

namespace Kerbside.Benchmarks;

/// <summary>One headless frame of a scene of 500 objects, each with a behaviour that does a little work.</summary>
public class Scene500Frame
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        var catalog = new SceneCatalog().Add("Bench", scene =>
        {
            var root = scene.Create("World");
            for (var i = 0; i < 500; i++)
            {
                var obj = scene.Create("Object" + i, i % 2 == 0 ? root : null);
                obj.Tag = i == 499 ? "Player" : "Untagged";
                obj.AddComponent<Spinner>();
            }
        });
        _host = HeadlessHost.Start(catalog, "Bench");
    }

    /// <summary>One frame; returns the frame count so the work cannot be left out.</summary>
    [Benchmark]
    public long Frame()
    {
        _host.Step();
        return _host.Engine.Clock.FrameCount;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    private sealed class Spinner : Behaviour
    {
        private float _angle;

        public override void Update()
        {
            _angle += 90f * Time.DeltaTime;
            Object.Transform.LocalPosition = new Vector3(MathF.Sin(_angle), 0f, 0f);
        }
    }
}
