/*
 * Runs small scenes headless and reads back the corners WorldGeometry holds in its moving list and
 * its batches. The nested Drawn makes itself the engine's presenter, so stepping the host updates
 * the geometry from the active scene before a test looks at it. Still visuals sit in batches; one
 * that changes leaves its batch, is written each frame, and joins a batch again after a wait based
 * on SettleFrames. AssertDrawsWhatIsShown writes the scene afresh with its own PartWriter and
 * compares the two sets of corners.
 */
using System.Numerics;
using Kerbside.Desktop.Rendering;
using Kerbside.Desktop.Tests.Support;
using Kerbside.Platform;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Desktop.Tests.Rendering;

/// <summary>
/// The world as the renderer sends it to the card, frame by frame: what is drawn must be exactly what is shown, where
/// it stands now, whether it sits in a still batch or is written again each frame.
/// </summary>
public sealed class WorldGeometryTests
{
    // A yard of two still walls and a cone that starts hidden, and a car the test drives.
    private static void Yard(Scene scene)
    {
        // The car has no parent, so hiding or changing the course leaves it alone. The boxes stand
        // at least 10 apart, which lets the tests tell them from one another by place.
        var course = scene.Create("Course");
        Box(scene, "Wall", course, new Vector3(0f, 1f, 0f));
        Box(scene, "Kerb", course, new Vector3(0f, 0.2f, 20f));
        Box(scene, "Cone", course, new Vector3(10f, 0.5f, 0f)).Object.SetActive(false);
        Box(scene, "Car", null, new Vector3(-10f, 0.8f, 0f));
    }

    /// <summary>
    /// A unit box centred on its position, 12 triangles in all. The visual is returned so that a
    /// caller can reach its object and hide or scale it.
    /// </summary>
    private static Visual Box(Scene scene, string name, SceneObject? parent, Vector3 at)
    {
        var obj = scene.Create(name, parent);
        obj.Transform.LocalPosition = at;
        return obj.AddComponent(new Visual { Size = Vector3.One, Color = Rgba.Hex(0x808080) });
    }

    [Theory]
    [InlineData("the course", "Course")]
    [InlineData("the wall", "Course/Wall")]
    [InlineData("the wall's visual", "visual")]
    public void Whatever_is_hidden_is_gone_from_the_very_frame_it_is_hidden(string _, string hide)
    {
        using var yard = new Drawn(Yard);
        yard.Step(10);
        // The wall has to be in a batch first, or hiding it would only test the list that is
        // rewritten each frame.
        Assert.True(yard.InBatch("Course/Wall"));
        var wall = yard.Host.Object("Course/Wall");
        // Three ways to hide the same wall: its component is disabled while the object stays
        // active, the object itself is switched off, or its parent is.
        if (hide == "visual") wall.GetComponent<Visual>()!.Enabled = false;
        else yard.Host.Object(hide).SetActive(false);
        yard.Step();
        Assert.False(yard.DrawnNear(new Vector3(0f, 1f, 0f)));
        // The car is outside the course and must still be there, so an empty frame does not pass.
        Assert.True(yard.DrawnNear(new Vector3(-10f, 0.8f, 0f)));
        yard.AssertDrawsWhatIsShown();
    }

    [Fact]
    public void A_still_yard_surface_is_the_cover_and_leaves_it_when_hidden()
    {
        using var yard = new Drawn(scene =>
        {
            Yard(scene);
            var surface = scene.Create("Surface");
            surface.Transform.LocalPosition = new Vector3(5f, 0.01f, -4f);
            surface.AddComponent(new Visual { Shape = Shape.Plane, Size = new Vector3(40f, 0f, 30f), Color = Rgba.Hex(0x4A4F57) });
        });
        yard.Step(3);
        // The cover is the plane's extent on the ground: 40 wide about X 5 gives -15 to 25, 30
        // deep about Z -4 gives -19 to 11, at height 0.01.
        Assert.Equal(new GroundCover(-15f, -19f, 25f, 11f, 0.01f), yard.Geometry.Cover);
        yard.Host.Object("Surface").SetActive(false);
        yard.Step();
        Assert.Null(yard.Geometry.Cover);
    }

    [Fact]
    public void A_hidden_course_draws_nothing_at_all()
    {
        using var yard = new Drawn(Yard);
        yard.Step(5);
        yard.Host.Object("Course").SetActive(false);
        // The car is not under the course, so it has to be hidden separately to empty the scene.
        yard.Host.Object("Car").SetActive(false);
        yard.Step();
        Assert.Equal(0, yard.Geometry.TriangleCount);
        Assert.Equal(0, yard.Geometry.PartCount);
    }

    [Fact]
    public void A_destroyed_object_is_gone_once_the_frame_that_destroyed_it_ends()
    {
        using var yard = new Drawn(Yard);
        yard.Step(5);
        yard.Host.Scene.Destroy(yard.Host.Object("Course/Wall"));
        // Destroying gets two steps where hiding gets one: the first ends the frame the object is
        // destroyed in, the second presents the scene without it.
        yard.Step();
        yard.Step();
        Assert.False(yard.DrawnNear(new Vector3(0f, 1f, 0f)));
        yard.AssertDrawsWhatIsShown();
    }

    [Fact]
    public void A_shown_obstacle_appears_the_frame_it_is_shown_and_is_drawn_once_when_it_joins_a_batch()
    {
        using var yard = new Drawn(Yard);
        yard.Step(40);
        var cone = new Vector3(10f, 0.5f, 0f);
        Assert.False(yard.DrawnNear(cone));
        // The cone is inactive at this point, so it is looked up with FindAny.
        yard.Host.Scene.FindAny("Course/Cone")!.SetActive(true);
        yard.Step();
        Assert.True(yard.DrawnNear(cone));
        yard.AssertDrawsWhatIsShown();
        // Long enough for the newly shown cone to move from the list written each frame into a
        // batch. The comparison after it keeps duplicates, so a cone left in both would fail.
        yard.Step(WorldGeometry.SettleFrames + 1);
        Assert.True(yard.InBatch("Course/Cone"));
        yard.AssertDrawsWhatIsShown();
    }

    [Fact]
    public void Shown_hidden_and_shown_again_it_is_drawn_each_time_it_is_shown()
    {
        using var yard = new Drawn(Yard);
        yard.Step(3);
        var wall = yard.Host.Object("Course/Wall");
        for (var round = 0; round < 4; round++)
        {
            wall.SetActive(false);
            yard.Step();
            Assert.False(yard.DrawnNear(new Vector3(0f, 1f, 0f)));
            wall.SetActive(true);
            yard.Step();
            Assert.True(yard.DrawnNear(new Vector3(0f, 1f, 0f)));
            yard.AssertDrawsWhatIsShown();
            // Varies how long the wall has been back before it is hidden again: 0 extra frames
            // after the first round, then 20, then 40.
            yard.Step(round * 20);
        }
    }

    [Theory]
    [InlineData("moved", "Course/Wall")]
    [InlineData("moved", "Course")]
    [InlineData("turned", "Course/Wall")]
    [InlineData("scaled", "Course")]
    [InlineData("recoloured", "Course/Wall")]
    [InlineData("resized", "Course/Wall")]
    public void A_still_object_that_changes_is_drawn_as_it_is_now_with_no_trace_of_how_it_was(string change, string path)
    {
        using var yard = new Drawn(Yard);
        yard.Step(10);
        Assert.True(yard.InBatch("Course/Wall"));
        // For the rows that name the course, nothing is set on the wall itself; its world matrix
        // changes through its parent, and that must be noticed too.
        var obj = yard.Host.Object(path);
        switch (change)
        {
            case "moved":
                obj.Transform.LocalPosition += new Vector3(0f, 0f, 7f);
                break;
            case "turned":
                obj.Transform.LocalRotation = Transform.EulerDegrees(0f, 30f, 0f);
                break;
            case "scaled":
                obj.Transform.LocalScale = new Vector3(2f, 1f, 1f);
                break;
            case "recoloured":
                obj.GetComponent<Visual>()!.Color = Rgba.Hex(0xFF0000);
                break;
            case "resized":
                obj.GetComponent<Visual>()!.Size = new Vector3(3f, 1f, 1f);
                break;
        }
        yard.Step();
        yard.AssertDrawsWhatIsShown();
        // InBatch searches round the wall's present place, so it would miss a stale copy left at
        // the old one; the comparison before it catches that.
        Assert.False(yard.InBatch("Course/Wall"));
        // Left alone again, it settles back into a batch, still drawn as it now is.
        yard.Step(WorldGeometry.SettleFrames * 2 + 1);
        Assert.True(yard.InBatch("Course/Wall"));
        yard.AssertDrawsWhatIsShown();
    }

    [Fact]
    public void A_car_driven_every_frame_is_written_each_frame_while_the_still_batches_are_left_alone()
    {
        using var yard = new Drawn(Yard);
        yard.Step(3);
        var car = yard.Host.Object("Car").Transform;
        // Still in the first frame, the car started in a batch; its first move takes it out, once.
        var writes = yard.Geometry.BatchWrites + 1;
        // The car covers 20 units in 200 steps and is looked for at its new place after each of
        // them, so drawing it even one frame late adds up to a failure in the comparison at the
        // end.
        for (var i = 0; i < 200; i++)
        {
            car.LocalPosition += new Vector3(0f, 0f, 0.1f);
            yard.Step();
            Assert.True(yard.DrawnNear(car.LocalPosition));
        }
        Assert.Equal(writes, yard.Geometry.BatchWrites);
        Assert.False(yard.InBatch("Car"));
        // Six faces of two triangles: the car is alone in the list that is written each frame.
        Assert.Equal(12, yard.Geometry.Moving.TriangleCount);
        yard.AssertDrawsWhatIsShown();
    }

    [Fact]
    public void A_car_that_stops_and_starts_again_waits_longer_each_time_before_it_joins_a_batch()
    {
        using var yard = new Drawn(Yard);
        yard.Step(3);
        var car = yard.Host.Object("Car").Transform;
        var writesPerStop = new List<int>();
        for (var stop = 0; stop < 4; stop++)
        {
            // BatchWrites counts over the geometry's whole life, so only the difference belongs to
            // this stop.
            var before = yard.Geometry.BatchWrites;
            car.LocalPosition += new Vector3(0.5f, 0f, 0f);
            // This length lies between the wait after the second stop and the longer one after the
            // third. Changing it, or how the wait grows, changes the expected counts.
            yard.Step(WorldGeometry.SettleFrames * 3);
            writesPerStop.Add(yard.Geometry.BatchWrites - before);
            yard.AssertDrawsWhatIsShown();
        }
        // Each stop leaves a batch (one write); the first two are long enough to join one again (a second write), the
        // third is not, and the fourth starts from no batch at all.
        Assert.Equal([2, 2, 1, 0], writesPerStop);
    }

    [Fact]
    public void Another_scene_starts_from_nothing_and_puts_its_own_still_world_in_batches()
    {
        using var host = HeadlessHost.Start(new SceneCatalog().Add("Yard", Yard).Add("Lot", scene => Box(scene, "Bollard", null, new Vector3(3f, 0f, 3f))), "Yard");
        // The host is disposed by its own using above, so this Drawn does not own it.
        using var yard = new Drawn(host);
        yard.Step(5);
        host.Engine.Scenes.LoadScene("Lot");
        yard.Step(2);
        Assert.True(yard.InBatch("Bollard"));
        // The old yard's wall stood here; the bollard, at 3 along X and Z, is out of DrawnNear's
        // reach.
        Assert.False(yard.DrawnNear(new Vector3(0f, 1f, 0f)));
        yard.AssertDrawsWhatIsShown();
    }

    [Fact]
    public void A_yard_too_big_for_one_batch_is_spread_over_several_and_drawn_whole()
    {
        // A box has 12 triangles, so this is three times the number of boxes that fit in one
        // batch.
        var count = WorldGeometry.BatchTriangles / 12 * 3;
        using var yard = new Drawn(scene =>
        {
            var rows = scene.Create("Rows");
            // Rows of 50 boxes, 2 apart, with a whole-number division giving the row: box 120
            // stands at X 40, Z 4.
            for (var i = 0; i < count; i++) Box(scene, "Box" + i, rows, new Vector3(i % 50 * 2f, 0.5f, i / 50 * 2f));
        });
        yard.Step(2);
        Assert.True(yard.Geometry.Batches.Count(b => b.Vertices.Count > 0) >= 3);
        yard.AssertDrawsWhatIsShown();
        // Hiding one box from the middle must take out that box alone and leave its neighbours
        // drawn.
        yard.Host.Object("Rows").GetChild(count / 2).SetActive(false);
        yard.Step();
        yard.AssertDrawsWhatIsShown();
    }

    [Fact]
    public void A_yard_is_batched_by_place_so_a_view_leaves_out_what_lies_behind_it_until_it_turns_round()
    {
        // Cones every 10 m from 100 m behind the eye to 100 m ahead of it.
        using var yard = new Drawn(scene =>
        {
            for (var z = -100; z <= 100; z += 10) Box(scene, "Cone" + z, null, new Vector3(0f, 0.5f, z));
        });
        yard.Step(2);
        // The far plane at 1000 lies well beyond the last cone, so only direction decides what is
        // left out.
        var ahead = ViewFrustum.For(new Vector3(0f, 2f, 0f), Vector3.UnitZ, Vector3.UnitY, 60f, 16f / 9f, 0.1f, 1000f);
        var behind = ViewFrustum.For(new Vector3(0f, 2f, 0f), -Vector3.UnitZ, Vector3.UnitY, 60f, 16f / 9f, 0.1f, 1000f);
        // The exact list also shows that no batch in view holds a cone from behind. The cone at 0
        // stands right under the eye and is left out of the comparison. SeenCones rounds each
        // corner's Z to the nearest 5, so corners at 79.5 and 80.5 both count as cone 80.
        Assert.Equal(Enumerable.Range(1, 10).Select(i => i * 10), SeenCones(ahead).Where(z => z != 0).Order());
        Assert.Equal(Enumerable.Range(1, 10).Select(i => -i * 10), SeenCones(behind).Where(z => z != 0).OrderDescending());
        // A cone behind the eye moved while out of view is drawn where it now stands once the view turns round.
        yard.Host.Object("Cone-80").Transform.LocalPosition = new Vector3(0f, 0.5f, -45f);
        yard.Step(WorldGeometry.SettleFrames * 2 + 1);
        Assert.True(yard.InBatch("Cone-80"));
        // The new place is not a multiple of 10, so it cannot be mistaken for another cone;
        // SeenCones lets -45 through for this check.
        Assert.Contains(-45, SeenCones(behind));
        yard.AssertDrawsWhatIsShown();

        // The cones whose batches a view draws, by where they stand.
        List<int> SeenCones(ViewFrustum view) =>
        [
            .. yard.Geometry.Batches.Where(b => view.MaySee(b.Min, b.Max))
                .SelectMany(b => b.Vertices.Positions.ToArray())
                .Select(p => (int)MathF.Round(p.Z / 5f) * 5)
                .Where(z => z % 10 == 0 || z == -45)
                .Distinct(),
        ];
    }

    [Fact]
    public void A_frame_of_a_scene_that_stands_still_but_for_a_moving_car_allocates_nothing()
    {
        using var yard = new Drawn(Yard);
        yard.Step(5);
        var scene = yard.Host.Scene;
        var car = yard.Host.Object("Car").Transform;
        // Warm-up: the car leaves its batch and the lists reach their size before anything is
        // measured. Update is called directly, so allocations by the host's own step are not
        // counted.
        for (var i = 0; i < 20; i++)
        {
            car.LocalPosition += Vector3.UnitZ * 0.01f;
            yard.Geometry.Update(scene);
        }
        // A round may meet the runtime's own one-off work (the thread's allocation count can jump when another
        // test's collection runs meanwhile); a frame that allocates shows in every round.
        var rounds = new List<long>(5);
        // Stops at the first round that allocates nothing, after five at most. The count is tested
        // first because there is no last round to read before the first one.
        for (var round = 0; round < 5 && (rounds.Count == 0 || rounds[^1] != 0); round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++)
            {
                car.LocalPosition += Vector3.UnitZ * 0.01f;
                yard.Geometry.Update(scene);
            }
            rounds.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(rounds[^1] == 0, "bytes per round of 100 frames: " + string.Join(", ", rounds));
    }

    [Fact]
    public void A_triangle_faces_outward_even_when_its_part_is_mirrored()
    {
        var writer = new PartWriter(new MeshLibrary());
        var list = new VertexList();
        // A negative scale on one axis mirrors the box, which turns its triangles inside out
        // unless the writer reverses their order.
        using var host = TestScenes.Start(scene => Box(scene, "Mirror", null, Vector3.Zero).Object.Transform.LocalScale = new Vector3(-2f, 1f, 1f));
        var visual = host.Get<Visual>("Mirror");
        writer.Write(visual, visual.Object.Transform.WorldMatrix, list);
        Assert.Equal(12, list.TriangleCount);
        for (var i = 0; i < list.Count; i += 3)
        {
            var p = list.Positions;
            var winding = Vector3.Cross(p[i + 1] - p[i], p[i + 2] - p[i]);
            var centre = (p[i] + p[i + 1] + p[i + 2]) / 3f;
            // The box is centred on the origin, so the way from there to a triangle's centre
            // points outward. The corner order and the stored normal are checked separately, as
            // either could be wrong alone.
            Assert.True(Vector3.Dot(winding, centre) > 0f, "a face of a box about the origin winds toward the outside");
            Assert.True(Vector3.Dot(list.Normals[i], centre) > 0f);
        }
    }

    /// <summary>A headless game whose every frame brings a world geometry up to the scene, as the window's renderer does.</summary>
    private sealed class Drawn : IDisposable, IFramePresenter
    {
        /// <summary>
        /// Whether Dispose also ends the host: true for one built here from a scene, false by
        /// default for one passed in.
        /// </summary>
        private readonly bool _owned;

        public Drawn(Action<Scene> build) : this(TestScenes.Start(build), owned: true)
        {
        }

        public Drawn(HeadlessHost host, bool owned = false)
        {
            Host = host;
            _owned = owned;
            // From here on each host step calls Present; until the first one the geometry is
            // empty.
            host.Engine.Presenter = this;
        }

        public HeadlessHost Host { get; }

        public WorldGeometry Geometry { get; } = new(new MeshLibrary());

        /// <summary>
        /// The active scene is read anew each frame, so a newly loaded one is picked up without
        /// further setup.
        /// </summary>
        public void Present(Engine engine) => Geometry.Update(engine.Scenes.Active);

        public void Step(int frames = 1)
        {
            for (var i = 0; i < frames; i++) Host.Step();
        }

        /// <summary>
        /// Goes by place, not identity: a batch corner of another visual within these bounds would
        /// also answer yes, so it needs objects that stand apart.
        /// </summary>
        public bool InBatch(string path)
        {
            var visual = Host.Get<Visual>(path);
            var box = Bounds(visual);
            foreach (var batch in Geometry.Batches)
            {
                foreach (var p in batch.Vertices.Positions)
                {
                    if (Inside(box, p)) return true;
                }
            }
            return false;
        }

        public bool DrawnNear(Vector3 at)
        {
            // A unit box has its corners 0.5 from its centre on each axis, within this reach of
            // 0.6. Only corners are tested, so a much larger box centred here would not be found.
            var box = (at - new Vector3(0.6f), at + new Vector3(0.6f));
            foreach (var p in Geometry.Moving.Positions)
            {
                if (Inside(box, p)) return true;
            }
            foreach (var batch in Geometry.Batches)
            {
                foreach (var p in batch.Vertices.Positions)
                {
                    if (Inside(box, p)) return true;
                }
            }
            return false;
        }

        /// <summary>The triangles sent are those of every shown visual as it stands, each once, in its colour.</summary>
        public void AssertDrawsWhatIsShown()
        {
            var expected = new VertexList();
            var writer = new PartWriter(new MeshLibrary());
            // Only Enabled is tested here, so leaving out inactive objects rests on what
            // Components returns.
            foreach (var visual in Host.Scene.Active.Components<Visual>())
            {
                if (visual.Enabled) writer.Write(visual, visual.Object.Transform.WorldMatrix, expected);
            }
            var actual = new List<(Vector3, Raylib_cs.Color)>();
            Collect(Geometry.Moving, actual);
            foreach (var batch in Geometry.Batches) Collect(batch.Vertices, actual);
            var wanted = new List<(Vector3, Raylib_cs.Color)>();
            Collect(expected, wanted);
            // Order does not matter but number does: sorting keeps duplicates, so a visual drawn
            // twice or left behind makes the lists differ.
            Assert.Equal(Sorted(wanted), Sorted(actual));
            Assert.Equal(expected.TriangleCount, Geometry.TriangleCount);
            // A batch left out of a view that misses its box must have nothing outside that box.
            foreach (var batch in Geometry.Batches)
            {
                foreach (var p in batch.Vertices.Positions) Assert.True(Inside((batch.Min, batch.Max), p), $"{p} lies outside its batch's box");
            }
        }

        public void Dispose()
        {
            if (_owned) Host.Dispose();
        }

        private static void Collect(VertexList list, List<(Vector3, Raylib_cs.Color)> into)
        {
            for (var i = 0; i < list.Count; i++)
            {
                var p = list.Positions[i];
                // Rounded to three decimals so that tiny differences in float arithmetic do not
                // count as a different corner.
                into.Add((new Vector3(MathF.Round(p.X, 3), MathF.Round(p.Y, 3), MathF.Round(p.Z, 3)), list.Colors[i]));
            }
        }

        private static List<string> Sorted(List<(Vector3 P, Raylib_cs.Color C)> corners) =>
            [.. corners.Select(c => $"{c.P.X:F3},{c.P.Y:F3},{c.P.Z:F3} #{c.C.R:X2}{c.C.G:X2}{c.C.B:X2}").Order(StringComparer.Ordinal)];

        /// <summary>
        /// A cube about the visual, reaching 0.75 of its longest scaled side each way. A unit box
        /// turned about Y has corners up to 0.71 out, still inside; a size of 3, 1, 1 gives 2.25.
        /// Absolute values keep a mirrored scale from turning the box inside out.
        /// </summary>
        private static (Vector3 Min, Vector3 Max) Bounds(Visual visual)
        {
            var centre = visual.Object.Transform.Position;
            var reach = visual.Size * visual.Object.Transform.LossyScale;
            var half = new Vector3(MathF.Max(MathF.Abs(reach.X), MathF.Max(MathF.Abs(reach.Y), MathF.Abs(reach.Z)))) * 0.75f;
            return (centre - half, centre + half);
        }

        /// <summary>
        /// The limits count as inside, which matters for a batch's own box, where the outermost
        /// corners may lie exactly on it.
        /// </summary>
        private static bool Inside((Vector3 Min, Vector3 Max) box, Vector3 p) =>
            p.X >= box.Min.X && p.Y >= box.Min.Y && p.Z >= box.Min.Z && p.X <= box.Max.X && p.Y <= box.Max.Y && p.Z <= box.Max.Z;
    }
}
