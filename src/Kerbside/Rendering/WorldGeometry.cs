using System.Numerics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// Sorts the shown visuals of a scene into still geometry, written once into a few large batches that stay on the
/// card, and moving geometry, written again every frame. A visual that moves, changes its shape or colours, or is
/// shown again after being hidden is drawn as moving from that very frame, and leaves its batch, which is written
/// again without it; once it has stood unchanged for a while it joins a batch. A hidden visual leaves its batch in
/// the frame it is hidden. Everything shown in the scene's first frame starts out in batches. A batch holds the visuals
/// of one square of ground (by where their objects stand) and knows the box its triangles fill. Allocates nothing once
/// its lists have grown to the scene.
/// </summary>
public sealed class WorldGeometry
{
    /// <summary>The number of triangles a batch takes before the next one is started.</summary>
    public const int BatchTriangles = 6000;

    /// <summary>
    /// The side, in metres, of the squares of ground whose still visuals share batches: a batch holds one square's
    /// visuals, so the renderer can leave out those that lie wholly outside the view.
    /// </summary>
    public const float PlaceSize = 24f;

    /// <summary>Frames a visual stands unchanged, after its first change, before it joins a batch.</summary>
    public const int SettleFrames = 30;

    // Each time a visual leaves a batch it waits twice as long before joining one again, so a visual that stops and
    // starts (a parked car driven off) costs few batch rewrites.
    private const int LongestSettle = SettleFrames * 64;

    private readonly PartWriter _writer;
    private readonly Dictionary<Visual, Entry> _entries = [];
    private readonly List<Entry> _order = [];
    private readonly List<Entry> _joining = [];
    private readonly List<WorldBatch> _batches = [];
    private Scene? _scene;
    private int _update;
    private bool _fresh;

    /// <summary>Makes the geometry over the unit meshes.</summary>
    public WorldGeometry(MeshLibrary meshes) => _writer = new PartWriter(meshes);

    /// <summary>The moving geometry of the last update.</summary>
    public VertexList Moving { get; } = new(4096);

    /// <summary>The see-through visuals of the last update (a ghost vehicle), written afresh each frame and drawn over the rest.</summary>
    public VertexList SeeThrough { get; } = new(1024);

    /// <summary>The batches of still geometry; a batch whose <see cref="WorldBatch.Version"/> changed was written again.</summary>
    public IReadOnlyList<WorldBatch> Batches => _batches;

    /// <summary>Parts of the visuals shown in the last update, still and moving.</summary>
    public int PartCount { get; private set; }

    /// <summary>Triangles shown in the last update, still and moving.</summary>
    public int TriangleCount
    {
        get
        {
            var count = Moving.TriangleCount;
            foreach (var batch in _batches) count += batch.Vertices.TriangleCount;
            return count;
        }
    }

    /// <summary>The largest ground cover among the still visuals (a yard's surface), or null.</summary>
    public GroundCover? Cover { get; private set; }

    /// <summary>The number of times a batch has been written since the geometry was made (once per batch per change).</summary>
    public int BatchWrites { get; private set; }

    /// <summary>Brings the geometry up to the scene as it stands now (once per drawn frame).</summary>
    public void Update(Scene? scene)
    {
        if (!ReferenceEquals(scene, _scene)) Reset(scene);
        var writes = BatchWrites;
        _update++;
        Moving.Clear();
        SeeThrough.Clear();
        _joining.Clear();
        foreach (var batch in _batches) batch.Seen = 0;
        var movingParts = 0;
        var index = 0;
        if (scene is not null)
        {
            foreach (var visual in scene.Active.Components<Visual>())
            {
                if (!visual.Enabled) continue;
                if (visual.Opacity < 1f)
                {
                    movingParts += _writer.Write(visual, visual.Object.Transform.WorldMatrix, SeeThrough);
                    continue;
                }
                var entry = Find(visual, index++);
                if (Track(entry)) _batches[entry.Batch].Seen++;
                else if (_update - entry.StillSince >= entry.Settle) _joining.Add(entry);
                else movingParts += _writer.Write(visual, visual.Object.Transform.WorldMatrix, Moving);
            }
        }
        if (index < _order.Count) _order.RemoveRange(index, _order.Count - index);
        var stillParts = 0;
        for (var b = 0; b < _batches.Count; b++)
        {
            var batch = _batches[b];
            if (batch.Seen != batch.Members.Count) Rewrite(batch, b);
            stillParts += batch.Parts;
        }
        foreach (var entry in _joining) stillParts += Join(entry);
        if (BatchWrites != writes) FindCover();
        _fresh = false;
        PartCount = stillParts + movingParts;
    }

    // Only still ground can hide the plain, so the cover is looked for again whenever a batch changes.
    private void FindCover()
    {
        GroundCover? cover = null;
        foreach (var batch in _batches)
        {
            foreach (var entry in batch.Members)
                cover = GroundCover.Larger(cover, GroundCover.Of(entry.Visual, entry.Visual.Object.Transform.WorldMatrix, _writer.Meshes.Plane));
        }
        Cover = cover;
    }

    private void Reset(Scene? scene)
    {
        _scene = scene;
        _entries.Clear();
        _order.Clear();
        foreach (var batch in _batches)
        {
            batch.Members.Clear();
            if (batch.Vertices.Count > 0) Written(batch);
            batch.Vertices.Clear();
            batch.Parts = 0;
            batch.ResetBounds();
        }
        _fresh = true;
    }

    // The entry of the visual met at this place of the walk: the same as last frame's at this place, in a still scene.
    private Entry Find(Visual visual, int index)
    {
        if (index < _order.Count && ReferenceEquals(_order[index].Visual, visual)) return _order[index];
        if (!_entries.TryGetValue(visual, out var entry))
        {
            entry = new Entry(visual, Signature(visual))
            {
                StillSince = _update,
                Settle = _fresh ? 0 : SettleFrames,
                LastSeen = _update - 1,
            };
            _entries.Add(visual, entry);
        }
        if (index < _order.Count) _order[index] = entry;
        else _order.Add(entry);
        return entry;
    }

    // Notes what changed since the visual was last seen; true while it stays in its batch.
    private bool Track(Entry entry)
    {
        var signature = Signature(entry.Visual);
        var shownAgain = entry.LastSeen != _update - 1;
        entry.LastSeen = _update;
        if (signature == entry.Signature && !shownAgain) return entry.Batch >= 0;
        entry.Signature = signature;
        entry.StillSince = _update;
        if (entry.Batch >= 0 || shownAgain) entry.Settle = Math.Clamp(entry.Settle * 2, SettleFrames, LongestSettle);
        // Leaving the batch: it is written again without this visual below, since its seen count falls short.
        entry.Batch = -1;
        return false;
    }

    // Writes a batch again from its members still shown and unchanged.
    private void Rewrite(WorldBatch batch, int index)
    {
        var members = batch.Members;
        var kept = 0;
        for (var i = 0; i < members.Count; i++)
        {
            var entry = members[i];
            if (entry.Batch != index) continue;
            if (entry.LastSeen != _update)
            {
                // Hidden (or gone): out of the batch at once.
                entry.Batch = -1;
                continue;
            }
            members[kept++] = entry;
        }
        members.RemoveRange(kept, members.Count - kept);
        batch.Vertices.Clear();
        batch.Parts = 0;
        batch.ResetBounds();
        foreach (var entry in members) batch.Parts += _writer.Write(entry.Visual, entry.Visual.Object.Transform.WorldMatrix, batch.Vertices);
        batch.Bound(0);
        Written(batch);
    }

    private int Join(Entry entry)
    {
        var world = entry.Visual.Object.Transform.WorldMatrix;
        var place = Place(world.Translation);
        var index = FindBatch(place);
        var batch = _batches[index];
        batch.Place = place;
        var from = batch.Vertices.Count;
        var parts = _writer.Write(entry.Visual, world, batch.Vertices);
        batch.Bound(from);
        batch.Parts += parts;
        batch.Members.Add(entry);
        entry.Batch = index;
        Written(batch);
        return parts;
    }

    // A batch of the place with room left; else an empty one, which takes the place; else a new one.
    private int FindBatch((int X, int Z) place)
    {
        var empty = -1;
        for (var i = 0; i < _batches.Count; i++)
        {
            var batch = _batches[i];
            if (batch.Members.Count == 0)
            {
                if (empty < 0) empty = i;
            }
            else if (batch.Place == place && batch.Vertices.TriangleCount < BatchTriangles)
            {
                return i;
            }
        }
        if (empty >= 0) return empty;
        _batches.Add(new WorldBatch());
        return _batches.Count - 1;
    }

    private static (int X, int Z) Place(Vector3 at) =>
        ((int)MathF.Floor(Math.Clamp(at.X / PlaceSize, -1e6f, 1e6f)), (int)MathF.Floor(Math.Clamp(at.Z / PlaceSize, -1e6f, 1e6f)));

    private void Written(WorldBatch batch)
    {
        if (batch.WrittenAt == _update) return;
        batch.WrittenAt = _update;
        batch.Bump();
        BatchWrites++;
    }

    // Changes whenever the visual's parts or the place of its object or any parent change: every count only grows,
    // and an object keeps its parents for life.
    private static long Signature(Visual visual)
    {
        long sum = visual.Version;
        for (var o = visual.Object; o is not null; o = o.Parent) sum += o.Transform.Version;
        return sum;
    }

    internal sealed class Entry(Visual visual, long signature)
    {
        public Visual Visual { get; } = visual;
        public long Signature { get; set; } = signature;
        public int Batch { get; set; } = -1;
        public int LastSeen { get; set; }
        public int StillSince { get; set; }
        public int Settle { get; set; }
    }

    /// <summary>One batch of still geometry.</summary>
    public sealed class WorldBatch
    {
        internal List<Entry> Members { get; } = [];

        internal int Seen { get; set; }

        internal int WrittenAt { get; set; } = -1;

        /// <summary>The batch's triangles; its room grows to what the batch holds (most hold far fewer than the most they may).</summary>
        public VertexList Vertices { get; } = new();

        /// <summary>Grows each time the batch is written again.</summary>
        public int Version { get; private set; }

        /// <summary>The parts written into the batch.</summary>
        public int Parts { get; internal set; }

        /// <summary>The low corner of the box the batch's triangles fill (above <see cref="Max"/> when it is empty).</summary>
        public Vector3 Min { get; private set; } = new(float.PositiveInfinity);

        /// <summary>The high corner of the box the batch's triangles fill.</summary>
        public Vector3 Max { get; private set; } = new(float.NegativeInfinity);

        internal (int X, int Z) Place { get; set; }

        internal void Bump() => Version++;

        internal void ResetBounds()
        {
            Min = new Vector3(float.PositiveInfinity);
            Max = new Vector3(float.NegativeInfinity);
        }

        // Takes the corners written from index `from` on into the box.
        internal void Bound(int from)
        {
            var positions = Vertices.Positions;
            var min = Min;
            var max = Max;
            for (var i = from; i < positions.Length; i++)
            {
                min = Vector3.Min(min, positions[i]);
                max = Vector3.Max(max, positions[i]);
            }
            Min = min;
            Max = max;
        }
    }
}
