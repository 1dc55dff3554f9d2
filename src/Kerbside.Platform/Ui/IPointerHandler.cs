using System.Numerics;

namespace Kerbside.Platform.Ui;

/// <summary>A widget that reacts to a pointer: it receives the pointer's down, drag and up once it has been hit.</summary>
public interface IPointerHandler
{
    /// <summary>The pointer went down over the widget.</summary>
    void PointerDown(Vector2 canvasPoint);

    /// <summary>The pointer that went down over the widget moved.</summary>
    void PointerDrag(Vector2 canvasPoint);

    /// <summary>The pointer went up; <paramref name="stillOver"/> tells whether it is still over the widget.</summary>
    void PointerUp(Vector2 canvasPoint, bool stillOver);
}
