using System.Globalization;

namespace Kerbside.Game.State;

/// <summary>
/// Cash as the game writes it everywhere (balances, prices, rewards): plain decimal digits with no group separator,
/// a minus sign for a negative amount. One instance keeps a label's text and remakes it only when the amount
/// changes, so a label refreshed every frame builds no string while the amount stands still.
/// </summary>
public sealed class CashText
{
    private int _value;
    private string _text = "0";

    /// <summary>An amount of cash as text ("0", "2000", "-5").</summary>
    public static string Format(int amount) => amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>The amount as text, made afresh only when it differs from the last one asked for.</summary>
    public string Of(int value)
    {
        if (value != _value)
        {
            _value = value;
            _text = Format(value);
        }
        return _text;
    }
}
