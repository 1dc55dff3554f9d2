using System.Numerics;
using Kerbside.Desktop.Rendering;
using Kerbside.Desktop.Tests.Support;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Desktop.Tests;

/// <summary>The start-up warm-up sorts the first scene's world once beside the opening window; the first frame must not notice.</summary>
public sealed class StartUpWarmUpTests
{
    // A row of boxes along a course, one of them hidden, and one standing on its own.
    private static void Row(Scene scene)
    {
        var course = scene.Create("Course");
        for (var i = 0; i < 5; i++)
        {
            var box = scene.Create($"Box {i}", course);
            box.Transform.LocalPosition = new Vector3(i * 30f, 0.5f, 0f);
            box.AddComponent(new Visual { Size = new Vector3(1f, 1f + i, 1f), Color = Rgba.Hex(0x406080) });
            box.SetActive(i != 2);
        }
        scene.Create("Post").AddComponent(new Visual { Size = Vector3.One, Color = Rgba.Hex(0x808080) });
    }

    [Fact]
    public void The_first_frame_sorts_the_world_as_if_no_warm_up_had_run()
    {
        using var cold = TestScenes.Start(Row);
        using var warmed = TestScenes.Start(Row);
        StartUpWarmUp.WorldGeometryOf(warmed.Engine.Scenes.Active);

        var expected = new WorldGeometry(new MeshLibrary());
        expected.Update(cold.Engine.Scenes.Active);
        var first = new WorldGeometry(new MeshLibrary());
        first.Update(warmed.Engine.Scenes.Active);

        // Everything shown in a scene's first frame starts out in batches, the hidden box nowhere.
        Assert.Equal(0, first.Moving.TriangleCount);
        Assert.Equal(expected.PartCount, first.PartCount);
        Assert.Equal(expected.TriangleCount, first.TriangleCount);
        Assert.Equal(expected.Batches.Select(b => b.Vertices.Positions.ToArray()), first.Batches.Select(b => b.Vertices.Positions.ToArray()));
    }
}
