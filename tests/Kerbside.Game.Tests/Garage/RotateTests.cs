/*
 * Checks that Rotate turns an object about its own up axis at sp degrees per second of scaled
 * time. Spin builds a scene holding a single spinner, and each test steps the host by fixed
 * amounts and compares the spinner's axes with the expected angle. The caller owns the returned
 * host and must dispose of it.
 */
using System.Numerics;
using Kerbside.Game.Garage;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Tests.Garage;

public sealed class RotateTests
{
    private static (HeadlessHost Host, SceneObject Spinner) Spin(int sp, Quaternion tilt)
    {
        SceneObject spinner = null!;
        var catalog = new SceneCatalog().Add("Turntable", scene =>
        {
            spinner = scene.Create("Spinner");
            spinner.Transform.LocalRotation = tilt;
            spinner.AddComponent<Rotate>().sp = sp;
        });
        // Tuple items are evaluated from left to right: Start builds the scene, which assigns
        // spinner, before spinner is read. In the other order the caller would get null.
        return (HeadlessHost.Start(catalog, "Turntable", new HeadlessOptions { PhysicsFactory = _ => new Kerbside.Platform.Physics.NullPhysicsWorld() }), spinner);
    }

    [Theory]
    [InlineData(10, 9f, 1f, 0f)]     // a quarter turn in 9 s: forward turns to the right (+x)
    [InlineData(10, 36f, 0f, 1f)]    // a full circle in 36 s
    [InlineData(-10, 9f, -1f, 0f)]   // the other way
    [InlineData(0, 9f, 0f, 1f)]      // still
    public void The_object_turns_its_forward_toward_its_right_at_sp_degrees_a_second(int sp, float seconds, float x, float z)
    {
        var (host, spinner) = Spin(sp, Quaternion.Identity);
        using (host)
        {
            // Ten steps to the second: 9 s give 90 steps, and at 10 degrees a second a turn of 90
            // degrees.
            host.Step((int)(seconds * 10f), 0.1f);
            var forward = spinner.Transform.Forward;
            Assert.Equal(x, forward.X, 0.01f);
            Assert.Equal(z, forward.Z, 0.01f);
            Assert.Equal(0f, forward.Y, 0.001f);
        }
    }

    [Fact]
    public void It_turns_a_thousand_times_slower_at_the_pause_time_scale()
    {
        var (host, spinner) = Spin(90, Quaternion.Identity);
        using (host)
        {
            host.Engine.Clock.TimeScale = 0.001f;
            host.Step(100, 0.1f); // 10 s of real time: 0.9 degrees
            // The angle of the forward axis from +Z toward +X, in degrees.
            var angle = MathF.Atan2(spinner.Transform.Forward.X, spinner.Transform.Forward.Z) * 180f / MathF.PI;
            Assert.Equal(0.9f, angle, 0.01f);
        }
    }

    [Fact]
    public void A_tilted_object_spins_about_its_own_tilted_axis()
    {
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 6f);
        var (host, spinner) = Spin(30, tilt);
        using (host)
        {
            var up = spinner.Transform.Up;
            // 4 s at 30 degrees a second turn it 120 degrees. A spin about the world's up axis
            // would swing the tilted up axis round, while one about its own leaves it in place.
            host.Step(40, 0.1f);
            Assert.True(Vector3.Distance(up, spinner.Transform.Up) < 1e-4f, "the up axis moved");
            Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitZ, tilt), spinner.Transform.Forward) > 0.5f, "it did not turn");
        }
    }
}
