/*
 * Checks the choice of multisampling as plain functions of strings and modes, with no window or
 * OpenGL context. Resolve turns the command line and the setting into a mode, UseMultisampling
 * combines a mode with the renderer's name, and IsSoftware sorts those names into software and
 * graphics cards.
 */
using Kerbside.Desktop.Rendering;

namespace Kerbside.Desktop.Tests.Rendering;

public sealed class AntiAliasingTests
{
    private const string Llvmpipe = "llvmpipe (LLVM 15.0.6, 256 bits)";

    /// <summary>
    /// The AMD row holds "LLVM" too, so a match on that word alone would take a graphics card for
    /// software. An empty or missing name counts as not software.
    /// </summary>
    [Theory]
    [InlineData(Llvmpipe, true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa X11 swrast", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("virgl (Apple M1)", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Software_renderers_are_told_from_graphics_cards_by_name(string? renderer, bool software) =>
        Assert.Equal(software, AntiAliasing.IsSoftware(renderer));

    [Theory]
    [InlineData(MsaaMode.Auto, Llvmpipe, false)]
    [InlineData(MsaaMode.Auto, "NVIDIA GeForce RTX 3060/PCIe/SSE2", true)]
    [InlineData(MsaaMode.Auto, null, true)]
    [InlineData(MsaaMode.On, Llvmpipe, true)]
    [InlineData(MsaaMode.Off, "NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    public void Automatic_multisampling_follows_the_renderer_and_a_forced_mode_overrides_it(MsaaMode mode, string? renderer, bool expected) =>
        Assert.Equal(expected, AntiAliasing.UseMultisampling(mode, renderer));

    /// <summary>
    /// A null command line leaves the choice to the setting, which is read without regard to case
    /// or surrounding spaces.
    /// </summary>
    [Theory]
    [InlineData(MsaaMode.On, "off", MsaaMode.On)]
    [InlineData(MsaaMode.Off, "on", MsaaMode.Off)]
    [InlineData(null, "on", MsaaMode.On)]
    [InlineData(null, " OFF ", MsaaMode.Off)]
    [InlineData(null, "auto", MsaaMode.Auto)]
    [InlineData(null, "", MsaaMode.Auto)]
    [InlineData(null, "4x", MsaaMode.Auto)]
    [InlineData(null, null, MsaaMode.Auto)]
    public void The_command_line_wins_over_the_setting_and_a_bad_setting_means_automatic(MsaaMode? commandLine, string? setting, MsaaMode expected) =>
        Assert.Equal(expected, AntiAliasing.Resolve(commandLine, setting));
}
