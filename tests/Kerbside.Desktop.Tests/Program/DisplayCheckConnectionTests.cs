using Kerbside.Desktop.Tests.Support;
using Kerbside.Desktop.Window;

namespace Kerbside.Desktop.Tests.Program;

/// <summary>
/// The display check hands its connection on, open, to be closed once the window has its own: a virtual display that
/// resets when its last client hangs up would otherwise refuse the window made during the reset.
/// </summary>
[Collection(XlibCollection.Name)]
[Trait("Category", "Faults")]
public sealed class DisplayCheckConnectionTests
{
    [SkippableFact]
    public void The_check_keeps_the_display_from_resetting_until_its_connection_is_closed()
    {
        using var xvfb = new XvfbDisplayEndingAtReset();
        var display = xvfb.Require();

        var problem = X11Probe.Problem(display, name => name == "DISPLAY" ? display : null, out var connection);

        Assert.Null(problem);
        // This server ends at its first reset, which comes as soon as nobody is connected.
        Thread.Sleep(500);
        Assert.False(xvfb.HasEnded, "The display reset while the check's connection should still have held it.");
        connection.Dispose();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!xvfb.HasEnded && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(20);
        Assert.True(xvfb.HasEnded, "Closing the check's connection should have left the display with no client.");
    }

    [SkippableFact]
    public void A_display_the_check_cannot_use_is_left_with_no_connection_open()
    {
        using var xvfb = new XvfbDisplayEndingAtReset("-extension", "GLX");
        var display = xvfb.Require();

        var problem = X11Probe.Problem(display, name => name == "DISPLAY" ? display : null, out var connection);
        connection.Dispose();

        Assert.Contains("has no GLX extension", problem);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!xvfb.HasEnded && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(20);
        Assert.True(xvfb.HasEnded, "The failed check left its connection open.");
    }
}
