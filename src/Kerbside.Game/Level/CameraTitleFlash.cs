using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Level;

/// <summary>
/// Names the view for a moment each time the player switches camera. Timed on the real frame time, so it also goes
/// away while the world stands paused.
/// </summary>
public sealed class CameraTitleFlash : Behaviour
{
    /// <summary>How long the name stays up, in real seconds.</summary>
    public const float ShowSeconds = 1.5f;

    /// <summary>Which camera is shown.</summary>
    public ShownCamera Cameras = null!;

    /// <summary>The panel that holds the name; hidden between switches.</summary>
    public SceneObject Panel = null!;

    /// <summary>The name's label.</summary>
    public Label Label = null!;

    private float _left;

    /// <inheritdoc />
    public override void Start() => Panel.SetActive(false);

    /// <inheritdoc />
    public override void Update()
    {
        if (Cameras.Switched && Cameras.Current!.Object.GetComponent<CameraTitle>() is { } title)
        {
            Label.Text = title.Title;
            Panel.SetActive(true);
            _left = ShowSeconds;
            return;
        }
        if (_left <= 0f) return;
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f) Panel.SetActive(false);
    }
}
