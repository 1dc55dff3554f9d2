/*
 * Runs the built program on X displays that accept a connection but cannot give it an OpenGL 3.3
 * window, and checks that it ends with exit code 1 and a message naming the display. Two of the
 * displays are class fixtures, shared by the tests; the one for old OpenGL is made inside its
 * test. Each test first calls Require for the display's name, then runs the program to its end and
 * reads the captured output.
 */
using Kerbside.Desktop.Tests.Support;

namespace Kerbside.Desktop.Tests.Program;

/// <summary>Displays that open but cannot give the game its OpenGL: one line naming the problem and exit 1, never a crash.</summary>
[Collection(XlibCollection.Name)]
[Trait("Category", "Faults")]
public sealed class WindowFailureTests(XvfbDisplayWithoutGlx noGlx, XvfbDisplayOfFewClients few)
    : IClassFixture<XvfbDisplayWithoutGlx>, IClassFixture<XvfbDisplayOfFewClients>, IDisposable
{
    private readonly TempFolder _temp = new();

    [SkippableFact]
    public void A_display_without_glx_exits_1_saying_so()
    {
        var display = noGlx.Require();
        var run = KerbsideProcess.Run(display, _temp.Path, "--frames", "5");

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.ErrorLines, l => l.StartsWith("Kerbside needs"));
        Assert.Equal($"Kerbside needs OpenGL 3.3; the display DISPLAY={display} has no GLX extension. " +
                     "Under a virtual screen, install Mesa's OpenGL (libgl1-mesa-dri, libglx-mesa0).", line);
        // Stack trace lines in .NET start with three spaces and "at", so this fails if an
        // exception was printed beside the message.
        Assert.DoesNotContain("   at ", run.Error);
    }

    [SkippableFact]
    public void A_display_whose_opengl_is_too_old_exits_1_saying_so()
    {
        using var xvfb = new XvfbDisplay();
        var display = xvfb.Require();
        // Mesa then offers nothing newer than OpenGL 2.1.
        var run = KerbsideProcess.Run(display, _temp.Path, new Dictionary<string, string> { ["MESA_GL_VERSION_OVERRIDE"] = "2.1" }, "--frames", "5");

        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"the display DISPLAY={display} cannot make an OpenGL 3.3 context", run.Error);
    }

    [SkippableFact]
    public void A_display_that_refuses_the_window_after_the_check_exits_1_saying_so()
    {
        var display = few.Require();
        // One place left: the display check gets it, the window library's own connection is refused.
        RunResult run;
        // The connections are held until Run has returned, which covers the program's whole life;
        // the asserts come after they are let go.
        using (XConnections.TakeAllBut(display, leave: 1))
        {
            run = KerbsideProcess.Run(display, _temp.Path, "--scene", "Scene01", "--frames", "5");
        }

        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}: {run.Error}{run.Output}");
        var line = Assert.Single(run.ErrorLines, l => l.StartsWith("Kerbside needs"));
        Assert.StartsWith($"Kerbside needs a display; the window could not be opened on DISPLAY={display} (X11: Failed to open display {display}).", line);
        Assert.DoesNotContain("First frame drawn", run.Output);
    }

    public void Dispose() => _temp.Dispose();
}
