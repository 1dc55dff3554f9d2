using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Garage;

/// <summary>The buy button of a garage vehicle past the third: it checks its own vehicle, as the first three's handlers do theirs.</summary>
public sealed class BuyButton : Behaviour
{
    /// <summary>The vehicle's garage position (4 on; the first three have handlers of their own).</summary>
    public int Position;

    /// <summary>The garage the vehicle belongs to.</summary>
    public MainHandler Hub = null!;

    /// <summary>The button: usable when affordable, else the buy button stays.</summary>
    public void Check() => Hub.Buy_Btn(Position);
}
