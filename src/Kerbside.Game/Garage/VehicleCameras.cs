using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Garage;

/// <summary>
/// On a garage vehicle: its five cameras, starting on the chase camera; each press of the camera button shows the
/// next one in the order the bus of the level flow cycles them: top, left, right, rear, chase, and round again.
/// </summary>
public sealed class VehicleCameras : Behaviour
{
    /// <summary>The chase camera.</summary>
    public SceneObject Chase = null!;

    /// <summary>The top-view camera.</summary>
    public SceneObject Top = null!;

    /// <summary>The left-side camera.</summary>
    public SceneObject Left = null!;

    /// <summary>The right-side camera.</summary>
    public SceneObject Right = null!;

    /// <summary>The full rear view.</summary>
    public SceneObject Rear = null!;

    // Chase, top, left, right, rear.
    private const int Views = 5;

    private int _shown;

    /// <summary>Starts on the chase camera.</summary>
    public override void Start() => Show(0);

    /// <summary>Shows the next camera of the cycle.</summary>
    public void Next() => Show((_shown + 1) % Views);

    private void Show(int index)
    {
        _shown = index;
        Top.SetActive(index == 1);
        Left.SetActive(index == 2);
        Right.SetActive(index == 3);
        Rear.SetActive(index == 4);
        Chase.SetActive(index == 0);
    }
}
