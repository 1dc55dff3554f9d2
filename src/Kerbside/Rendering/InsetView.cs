using System.Numerics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Raylib_cs;
using Camera = Kerbside.Platform.Rendering.Camera;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// A second camera's picture over the main one (a rear view in a corner): the world drawn through it into a texture
/// of its own, made again only when the inset changes size, then shown in its rectangle before the canvas.
/// </summary>
public sealed class InsetView : IDisposable
{
    private RenderTexture2D _target;

    /// <summary>Whether the last frame showed an inset.</summary>
    public bool ShownLastFrame { get; private set; }

    /// <summary>
    /// Draws the world through <paramref name="camera"/> into the texture at <paramref name="width"/> by
    /// <paramref name="height"/> pixels. Call it outside any other target: drawing then goes back to the window.
    /// </summary>
    public bool Render(Camera camera, Scene? scene, WorldRenderer world, FlatShader flat, int width, int height)
    {
        if (width < 2 || height < 2 || !Fit(width, height)) return false;
        var backdrop = scene?.Backdrop ?? Backdrop.Plain;
        Raylib.BeginTextureMode(_target);
        var view = ViewCamera.For(camera, out var eye);
        flat.Begin();
        Rlgl.DisableColorBlend();
        Sky.Draw(width, height, view, backdrop.Zenith.ToColor(), backdrop.Horizon.ToColor());
        WorldPass.Begin(view, camera.Mirrored);
        world.Draw(scene, eye, ViewCamera.Frustum(camera, (float)width / height));
        GroundMarksPainter.Draw(camera);
        WorldPass.End(finish: false);
        flat.End();
        Raylib.EndTextureMode();
        return true;
    }

    /// <summary>Shows the picture last rendered in <paramref name="place"/> (window coordinates), or notes that none is shown.</summary>
    public void Show(Rectangle? place)
    {
        ShownLastFrame = place.HasValue;
        if (place is not { } r) return;
        var texture = _target.Texture;
        // Render textures are stored bottom-up: read the picture flipped.
        Raylib.DrawTexturePro(texture, new Rectangle(0f, 0f, texture.Width, -texture.Height), r, Vector2.Zero, 0f, Color.White);
    }

    private bool Fit(int width, int height)
    {
        if (_target.Id != 0 && _target.Texture.Width == width && _target.Texture.Height == height) return true;
        Release();
        _target = Raylib.LoadRenderTexture(width, height);
        return _target.Id != 0;
    }

    private void Release()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }

    /// <inheritdoc />
    public void Dispose() => Release();
}
