using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Level;

/// <summary>
/// Puts the HUD away while the loading card is up or about to come up: nothing on it takes a click, a key, a pad
/// button or a stick, so the vehicle stands still under the card and nothing beneath it pauses or changes. The HUD
/// comes back in the frame the card goes. Stepped after the scene's controller, which runs the card.
/// </summary>
public sealed class LoadingCardHold : Behaviour
{
    /// <summary>The HUD: the driving controls and the buttons around them.</summary>
    public SceneObject Hud = null!;

    /// <summary>The loading card.</summary>
    public SceneObject Card = null!;

    /// <summary>Whether the card is wanted (the loading flag the previous scene raised); read before it first shows.</summary>
    public Func<bool> Wanted = () => false;

    /// <summary>Holds the HUD under a card; put on an object stepped after the controller that runs the card.</summary>
    public static LoadingCardHold Add(SceneObject on, SceneObject hud, SceneObject card, Func<bool> wanted)
    {
        var hold = on.AddComponent<LoadingCardHold>();
        hold.Hud = hud;
        hold.Card = card;
        hold.Wanted = wanted;
        return hold;
    }

    /// <inheritdoc />
    public override void Start() => Follow();

    /// <inheritdoc />
    public override void Update() => Follow();

    private void Follow()
    {
        var up = Card.ActiveSelf || Wanted();
        if (Hud.ActiveSelf == up) Hud.SetActive(!up);
    }
}
