using System.Globalization;

namespace Kerbside.Game.Garage;

/// <summary>
/// The cash balance as decimal text, remade only when the balance changes, so labels refreshed every frame build no
/// string while the balance stands still.
/// </summary>
public sealed class CashText
{
    private int _value;
    private string _text = "0";

    /// <summary>The balance written in plain decimal digits (a minus sign for a negative balance).</summary>
    public string Of(int value)
    {
        if (value != _value)
        {
            _value = value;
            _text = value.ToString(CultureInfo.InvariantCulture);
        }
        return _text;
    }
}
