using Kerbside.Desktop.Rendering;
using Kerbside.Desktop.Rendering.Pictures;
using Kerbside.Platform.Rendering;
using Raylib_cs;

namespace Kerbside.Desktop.Window;

/// <summary>
/// Gives the window its icon: the game's picture painted by the same painter as the screens, large, then scaled down
/// smoothly (the painter's edges are not smoothed by itself) to the size window managers show.
/// </summary>
internal static class WindowIcon
{
    /// <summary>The icon's side in pixels as handed to the window.</summary>
    public const int Size = 64;

    // Painted at four times the size and scaled down, so its edges come out smooth.
    private const int PaintedSize = Size * 4;

    /// <summary>Paints <paramref name="picture"/> and sets it as the window's icon; false when no picture could be painted.</summary>
    public static bool Show(Picture picture)
    {
        var target = Raylib.LoadRenderTexture(PaintedSize, PaintedSize);
        if (target.Id == 0) return false;
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Color.Blank);
            new PictureRasteriser(null, new CanvasDraw()).Paint(picture, new Rectangle(0, 0, PaintedSize, PaintedSize), Color.White);
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            // A texture's rows come back bottom up.
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageResize(ref image, Size, Size);
            Raylib.SetWindowIcon(image);
            Raylib.UnloadImage(image);
            return true;
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}
