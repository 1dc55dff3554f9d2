using System.Numerics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// Draws the shown visuals of the active scene and the ground through the world shader: the moving geometry, sent
/// again each frame, then the still batches, which stay on the card until they change, then the plain, last, so the
/// depth test spares the pixels of it that the scene already covers.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    private readonly WorldShader _shader;
    private readonly List<WorldMesh> _batches = [];
    private readonly WorldMesh _moving = new();
    // The plain of each view drawn in a frame: it is shaded for its eye, and refilling one mesh between the views of a
    // frame would make the card finish the first view's drawing before the second could go on.
    private readonly List<WorldMesh> _plains = [];
    private readonly List<PlainView> _plainViews = [];
    private readonly PlainWriter _plainWriter = new();
    private readonly VertexList _plain = new(Ground.Cells * Ground.Cells * 6 + 96);
    private readonly WorldMesh _seeThrough = new();
    private int _views;

    /// <summary>Makes a renderer over the unit meshes (the window must be open).</summary>
    public WorldRenderer(MeshLibrary meshes)
    {
        Geometry = new WorldGeometry(meshes);
        _shader = WorldShader.Load();
    }

    /// <summary>The still and moving geometry of the last frame drawn.</summary>
    public WorldGeometry Geometry { get; }

    /// <summary>Whether the world is lit by the card (false: the shader could not be built and it is drawn unlit).</summary>
    public bool Lit => _shader.Lit;

    /// <summary>
    /// Triangles handed to the card since <see cref="Prepare"/>, in every view drawn: the moving geometry, the still
    /// batches in view, the plain and the see-through visuals, each face once whether the card then culls it or not.
    /// </summary>
    public int TrianglesSent { get; private set; }

    /// <summary>Still batches left out of the last frame because none of them lay in the view.</summary>
    public int BatchesOutOfView { get; private set; }

    /// <summary>
    /// Lays out the scene's geometry for this frame and sends what moved to the card, once however many views then
    /// draw it.
    /// </summary>
    public void Prepare(Scene? scene)
    {
        Geometry.Update(scene);
        TrianglesSent = 0;
        _views = 0;
        _moving.Upload(Geometry.Moving);
    }

    /// <summary>
    /// Draws the scene as <see cref="Prepare"/> left it, and the ground (inside the world pass), seen from
    /// <paramref name="eye"/>; still batches wholly outside <paramref name="view"/> are left out.
    /// </summary>
    public void Draw(Scene? scene, Vector3 eye, in ViewFrustum view)
    {
        var backdrop = scene?.Backdrop ?? Backdrop.Plain;
        var fog = new Vector3(backdrop.Fog.R, backdrop.Fog.G, backdrop.Fog.B) / 255f;
        _shader.SetEye(eye);
        _shader.SetFog(fog);
        var material = _shader.Material;
        // Nearest first, as a rule: the vehicle, then the yard, then the plain.
        var sent = _moving.Draw(material, Matrix4x4.Identity);
        FrameSplit.Mark(FramePart.Moving);
        var batches = Geometry.Batches;
        var outOfView = 0;
        for (var i = 0; i < batches.Count; i++)
        {
            if (i == _batches.Count) _batches.Add(new WorldMesh(shareCorners: true));
            var batch = batches[i];
            if (batch.Vertices.Count == 0) continue;
            if (!view.MaySee(batch.Min, batch.Max))
            {
                outOfView++;
                continue;
            }
            // Sent when it is next in view, if it changed meanwhile.
            _batches[i].Upload(batch.Vertices, batch.Version);
            sent += _batches[i].Draw(material, Matrix4x4.Identity);
        }
        BatchesOutOfView = outOfView;
        FrameSplit.Mark(FramePart.StillBatches);
        sent += DrawPlain(backdrop.Ground, eye, fog);
        FrameSplit.Mark(FramePart.Plain);
        sent += DrawSeeThrough(material);
        FrameSplit.Mark(FramePart.SeeThrough);
        TrianglesSent += sent;
    }

    // The plain is shaded here for the eye, all but the part a cover hides from it.
    private int DrawPlain(Rgba colour, Vector3 eye, Vector3 fog)
    {
        if (_views == _plains.Count)
        {
            _plains.Add(new WorldMesh(shareCorners: true));
            _plainViews.Add(default);
        }
        var mesh = _plains[_views];
        var view = new PlainView(colour, eye, fog, Geometry.Cover?.HiddenFrom(eye), Written: true);
        // A view that has not moved since the last frame (a vehicle standing) draws the plain already on the card.
        if (view != _plainViews[_views])
        {
            _plainWriter.Write(_plain, colour.ToColor(), eye, fog, _shader.Lit, view.Hole);
            mesh.Upload(_plain);
            _plainViews[_views] = view;
        }
        _views++;
        return mesh.Draw(_shader.PreShaded, Matrix4x4.Identity);
    }

    // Compared field by field each frame: every field's type compares without boxing.
    private readonly record struct PlainView(Rgba Colour, Vector3 Eye, Vector3 Fog, GroundCover? Hole, bool Written);

    // Over the solid world, blended, and leaving the depth as the solid world made it, so a see-through vehicle shows
    // what lies behind it and never hides a solid one from the picture.
    private int DrawSeeThrough(Raylib_cs.Material material)
    {
        if (Geometry.SeeThrough.Count == 0) return 0;
        _seeThrough.Upload(Geometry.SeeThrough);
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Rlgl.EnableColorBlend();
        Raylib_cs.Rlgl.DisableDepthMask();
        var sent = _seeThrough.Draw(material, Matrix4x4.Identity);
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Rlgl.EnableDepthMask();
        Raylib_cs.Rlgl.DisableColorBlend();
        return sent;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var mesh in _batches) mesh.Dispose();
        _moving.Dispose();
        foreach (var plain in _plains) plain.Dispose();
        _seeThrough.Dispose();
        _shader.Dispose();
    }
}
