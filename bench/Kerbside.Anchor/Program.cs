using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kerbside.Anchor;

/// <summary>
/// The yardstick the window benchmark measures the game against: a bare Raylib-cs program that opens the same window
/// (1280x720, resizable, no frame cap) and draws comparable content with no game behind it: as many triangles as the
/// game's scene as one mesh uploaded once (exactly as many as the game sent the card), cleared whole as the game
/// clears, and as many rounded rectangles and characters of text as its canvas.
/// <code>
/// Kerbside.Anchor --triangles 7878 --rectangles 60 --glyphs 400 --frames 3000 [--msaa on|off] [--font FILE] [--screenshot FILE]
/// </code>
/// Prints "bench: ... N fps" like the game's own benchmark, or with <c>--frames 1</c> when its first frame was drawn.
/// </summary>
public static class Program
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int WarmUpFrames = 300;

    public static int Main(string[] args)
    {
        var triangles = IntArg(args, "--triangles", 0);
        var rectangles = IntArg(args, "--rectangles", 0);
        var glyphs = IntArg(args, "--glyphs", 0);
        var frames = IntArg(args, "--frames", 3000);
        var msaa = StringArg(args, "--msaa") == "on";
        var fontPath = StringArg(args, "--font");
        var screenshot = StringArg(args, "--screenshot");

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (msaa ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(Width, Height, "Kerbside anchor");
        Raylib.SetTargetFPS(0);
        Rlgl.SetClipPlanes(0.1, 1000.0);
        var font = fontPath is not null && File.Exists(fontPath) ? Raylib.LoadFontEx(fontPath, 96, null, 0) : Raylib.GetFontDefault();
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var mesh = BoxField.Build(triangles);
        var material = Raylib.LoadMaterialDefault();
        var camera = new Camera3D(new Vector3(0f, 6f, -14f), new Vector3(0f, 1f, 10f), Vector3.UnitY, 55f, CameraProjection.Perspective);
        var text = Text(glyphs);

        if (frames <= 1)
        {
            DrawFrame(mesh, material, camera, rectangles, font, text);
            if (screenshot is not null) Raylib.TakeScreenshot(screenshot);
            var elapsed = DateTime.Now - Process.GetCurrentProcess().StartTime;
            Console.WriteLine($"First frame drawn {elapsed.TotalMilliseconds:F0} ms after launch.");
        }
        else
        {
            for (var i = 0; i < WarmUpFrames; i++) DrawFrame(mesh, material, camera, rectangles, font, text);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < frames; i++) DrawFrame(mesh, material, camera, rectangles, font, text);
            var seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"bench: {frames} frames at {Width}x{Height} in {seconds:F2} s: {frames / seconds:F0} fps, " +
                $"{(double)allocated / frames:F2} bytes allocated per frame, {mesh.TriangleCount} triangles, {rectangles} rectangles, {glyphs} glyphs");
        }
        Raylib.CloseWindow();
        return 0;
    }

    private static void DrawFrame(Mesh mesh, Material material, Camera3D camera, int rectangles, Font font, string[] text)
    {
        Raylib.BeginDrawing();
        Clear(new Color(212, 233, 245, 255));
        if (mesh.TriangleCount > 0)
        {
            Raylib.BeginMode3D(camera);
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
            Raylib.EndMode3D();
        }
        for (var i = 0; i < rectangles; i++)
        {
            // Spread over the window like a menu's panels and buttons, some overlapping.
            var x = 30 + i * 197 % 1100;
            var y = 20 + i * 131 % 600;
            Raylib.DrawRectangleRounded(new Rectangle(x, y, 120, 70), 0.3f, 0, new Color(40, 90, 160, 255));
        }
        for (var line = 0; line < text.Length; line++)
            Raylib.DrawTextEx(font, text[line], new Vector2(60, 40 + line * 34 % 640), 28f, 1f, Color.White);
        Raylib.EndDrawing();
    }

    // Colour, depth and stencil in one whole clear, as the game clears: raylib's own leaves the stencil, which a
    // software renderer then steps around pixel by pixel while it clears the depth that shares its pixels.
    private static void Clear(Color color)
    {
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        glClearStencil(0);
        glClear(ColorBufferBit | DepthBufferBit | StencilBufferBit);
    }

    private const int ColorBufferBit = 0x4000;
    private const int DepthBufferBit = 0x0100;
    private const int StencilBufferBit = 0x0400;

    [DllImport("libGL.so.1")]
    private static extern void glClear(int mask);

    [DllImport("libGL.so.1")]
    private static extern void glClearStencil(int s);

    // Lines of 40 characters, as many as the glyph count asks for.
    private static string[] Text(int glyphs)
    {
        const string Sample = "Park the bus in the box before time runs out. ";
        var lines = new List<string>();
        for (var left = glyphs; left > 0; left -= 40)
        {
            var n = Math.Min(40, left);
            lines.Add(string.Concat(Enumerable.Repeat(Sample, 2))[..n]);
        }
        return [.. lines];
    }

    private static int IntArg(string[] args, string name, int fallback) =>
        int.TryParse(StringArg(args, name), out var value) ? value : fallback;

    private static string? StringArg(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
