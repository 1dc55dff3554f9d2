using Kerbside.Game.State;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Garage;

/// <summary>
/// Says on a too-expensive vehicle's buy button how much cash is still missing ("Need 3000 more"), from the balance
/// every frame while the button shows. Nothing is bought: the line only tells the player why the button cannot.
/// The text is made again only when the amount changes, so a standing balance builds no string.
/// </summary>
public sealed class CashShortfall : Behaviour
{
    /// <summary>The vehicle's price.</summary>
    public int Price;

    /// <summary>The line that shows the missing amount.</summary>
    public Label Line = null!;

    private int _shown = -1;

    /// <summary>The cash still missing for a balance, never below 0 (a balance far below zero counts as the largest amount).</summary>
    public static int Missing(int price, int balance) => (int)Math.Clamp((long)price - balance, 0, int.MaxValue);

    /// <inheritdoc />
    public override void Update()
    {
        var missing = Missing(Price, Engine.Store.GetInt(PrefKeys.Cash));
        if (missing == _shown) return;
        _shown = missing;
        Line.Text = "Need " + CashText.Format(missing) + " more";
    }
}
