using System.Runtime.InteropServices;

namespace Kerbside.Desktop.Window;

/// <summary>What the window's OpenGL context says about itself.</summary>
public static class GlInfo
{
    private const int Renderer = 0x1F01;

    /// <summary>The GL renderer string ("llvmpipe (LLVM 15.0.6, 256 bits)", a card's name), or null when it cannot be read.</summary>
    public static string? RendererName()
    {
        try
        {
            var text = glGetString(Renderer);
            return text == IntPtr.Zero ? null : Marshal.PtrToStringAnsi(text);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libGL.so.1")]
    private static extern IntPtr glGetString(int name);
}
