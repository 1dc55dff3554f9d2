using System.Globalization;

namespace Kerbside.Game.State;

/// <summary>
/// A numbered family of keys, prefix + number in plain decimal + suffix ("chstbtn1", "car4", "level12complete").
/// Each key is built the first time it is asked for and kept, so reading a family every frame builds no strings,
/// however many members its table holds.
/// </summary>
public sealed class NumberedKeys
{
    private readonly string _prefix;
    private readonly string _suffix;
    private string?[] _keys = new string?[8];

    internal NumberedKeys(string prefix, string suffix = "")
    {
        _prefix = prefix;
        _suffix = suffix;
    }

    /// <summary>The key of member <paramref name="number"/>; a negative number is built every time and not kept.</summary>
    public string this[int number]
    {
        get
        {
            if (number < 0) return Compose(number);
            if (number >= _keys.Length) Array.Resize(ref _keys, Math.Max(number + 1, _keys.Length * 2));
            return _keys[number] ??= Compose(number);
        }
    }

    // Invariant culture: no sign symbols, separators or native digits can creep in.
    private string Compose(int number) => _prefix + number.ToString(CultureInfo.InvariantCulture) + _suffix;
}
