using Kerbside.Platform.Physics;
using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Level;

/// <summary>On the player's bus: fails the level on touching an obstacle, and cycles the bus's cameras.</summary>
public sealed class Player_Manager : Behaviour
{
    /// <summary>Lowered at creation; nothing else uses it.</summary>
    public bool parkingenter;

    /// <summary>The chase camera that follows the bus.</summary>
    public SceneObject CamraVelk = null!;

    /// <summary>The top-view camera.</summary>
    public SceneObject Topcam = null!;

    /// <summary>The left-side camera.</summary>
    public SceneObject leftCam = null!;

    /// <summary>The right-side camera.</summary>
    public SceneObject RightCam = null!;

    /// <summary>The full rear view, after the four cameras in the cycle.</summary>
    public SceneObject RearCam = null!;

    /// <summary>Position in the camera cycle; starts at the scene's value.</summary>
    public int camindexno;

    /// <summary>Starts on the chase camera.</summary>
    public override void Start()
    {
        parkingenter = false;
        Topcam.SetActive(false);
        leftCam.SetActive(false);
        RightCam.SetActive(false);
        RearCam.SetActive(false);
        CamraVelk.SetActive(true);
    }

    /// <summary>Touching an obstacle fails the level at once and stops the world.</summary>
    public override void OnCollisionEnter(Collision collision)
    {
        if (collision.Object.Tag != Tags.Obstacle) return;
        Game_Manager.ismissionfail = true;
        Time.TimeScale = 0.001f;
    }

    /// <summary>Shows the next camera: top, left, right, rear, chase, and round again.</summary>
    public void camchange1()
    {
        camindexno++;
        if (camindexno == 0) ShowCameras(top: false, left: false, right: false, rear: false, chase: true);
        if (camindexno == 1) ShowCameras(top: true, left: false, right: false, rear: false, chase: false);
        if (camindexno == 2) ShowCameras(top: false, left: true, right: false, rear: false, chase: false);
        if (camindexno == 3) ShowCameras(top: false, left: false, right: true, rear: false, chase: false);
        if (camindexno == 4) ShowCameras(top: false, left: false, right: false, rear: true, chase: false);
        if (camindexno == 5)
        {
            ShowCameras(top: false, left: false, right: false, rear: false, chase: true);
            camindexno = 0;
        }
    }

    private void ShowCameras(bool top, bool left, bool right, bool rear, bool chase)
    {
        Topcam.SetActive(top);
        leftCam.SetActive(left);
        RightCam.SetActive(right);
        RearCam.SetActive(rear);
        CamraVelk.SetActive(chase);
    }
}
