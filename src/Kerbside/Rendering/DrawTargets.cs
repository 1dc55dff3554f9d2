namespace Kerbside.Desktop.Rendering;

/// <summary>
/// The framebuffers a window's frame is being drawn into, if any: the multisampled frame and the kept canvas. Drawing
/// into another texture (the picture cache's) switches away from them, and must come back to them afterwards.
/// </summary>
public sealed class DrawTargets
{
    /// <summary>The multisampled frame being drawn, or null when the frame goes to the window itself.</summary>
    public MultisampleTarget? Frame { get; internal set; }

    /// <summary>The kept canvas being drawn, or null.</summary>
    public CanvasTarget? Canvas { get; internal set; }

    /// <summary>Draws into the frame's targets again, the canvas over the frame where both are bound.</summary>
    public void Rebind()
    {
        Frame?.Bind();
        Canvas?.Bind();
    }
}
