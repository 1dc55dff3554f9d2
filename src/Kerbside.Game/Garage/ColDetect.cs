using Kerbside.Game.Level;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Garage;

/// <summary>On each obstacle of a garage course: the player's vehicle touching it fails the run and all but stops time.</summary>
public sealed class ColDetect : Behaviour
{
    /// <summary>The time scale after a hit: one ten-billionth, so the world stands while frames go on.</summary>
    public const float HitTimeScale = 1e-10f;

    /// <summary>The fail panel.</summary>
    public SceneObject LFail = null!;

    /// <summary>The mark put on the obstacle hit first, which names it on the crash card (null: none).</summary>
    public CrashMark? Mark;

    // Makes the "Fail" log line happen once per obstacle.
    private bool adBool;

    /// <summary>Arms the log line.</summary>
    public override void Start() => adBool = true;

    /// <summary>The vehicle hit this obstacle: the fail panel shows and time nearly stops, at every hit.</summary>
    public override void OnCollisionEnter(Collision collision)
    {
        if (collision.Object.Tag != Tags.Player) return;
        LFail.SetActive(true);
        Mark?.Mark(Object);
        Time.TimeScale = HitTimeScale;
        if (adBool)
        {
            Engine.Log.Log("Fail");
            adBool = false;
        }
    }

    /// <summary>Plays the level again.</summary>
    public void RestartBtn()
    {
        Time.TimeScale = 1f;
        Scenes.LoadScene(Scenes.ActiveSceneName);
    }

    /// <summary>Back to the hub; the hub itself puts time back to normal.</summary>
    public void MainMenuBtn() => Scenes.LoadScene(GarageSceneNames.Hub);
}
