using Kerbside.Platform.Store;

namespace Kerbside.Game.State;

/// <summary>The two cash balances: "score" in the level flow, "Cashh" in the garage flow.</summary>
public static class Currency
{
    /// <summary>
    /// Reads the balance (0 when absent), adds the amount and writes the sum back. A sum past the largest 32-bit value
    /// stays at that value instead of wrapping round to a negative balance (and likewise at the smallest).
    /// </summary>
    public static int Add(PreferenceStore store, string key, int amount)
    {
        var sum = (long)store.GetInt(key) + amount;
        var clamped = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
        store.SetInt(key, clamped);
        return clamped;
    }
}
