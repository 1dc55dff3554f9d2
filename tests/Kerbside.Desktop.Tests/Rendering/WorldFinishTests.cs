/*
 * Pins the answers of WorldFinish.Needed: among the listed pairs only CanvasWay.Over with a
 * software renderer must wait, and Whole is tried with software alone.
 */
using Kerbside.Desktop.Rendering;

namespace Kerbside.Desktop.Tests.Rendering;

public sealed class WorldFinishTests
{
    [Theory]
    [InlineData(CanvasWay.Over, true, true)]
    [InlineData(CanvasWay.Direct, true, false)]
    [InlineData(CanvasWay.Whole, true, false)]
    [InlineData(CanvasWay.Over, false, false)]
    [InlineData(CanvasWay.Direct, false, false)]
    public void Only_a_software_renderer_laying_the_kept_canvas_over_the_world_waits_for_the_world(CanvasWay way, bool software, bool waits) =>
        Assert.Equal(waits, WorldFinish.Needed(way, software));
}
