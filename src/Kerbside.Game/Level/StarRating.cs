using Kerbside.Game.State;
using Kerbside.Platform.Store;

namespace Kerbside.Game.Level;

/// <summary>
/// How well a level was parked: one to three stars by the share of the level's time still left on the countdown,
/// and the best rating per level, kept in the store and never lowered.
/// </summary>
public static class StarRating
{
    /// <summary>At least this share of the time left earns three stars.</summary>
    public const float ThreeStarShare = 0.5f;

    /// <summary>At least this share of the time left earns two stars.</summary>
    public const float TwoStarShare = 0.25f;

    /// <summary>The stars for <paramref name="secondsLeft"/> of a level of <paramref name="limitSeconds"/>: 1, 2 or 3.</summary>
    public static int For(float secondsLeft, float limitSeconds)
    {
        if (!(limitSeconds > 0f) || !(secondsLeft > 0f)) return 1;
        var share = secondsLeft / limitSeconds;
        return share >= ThreeStarShare ? 3 : share >= TwoStarShare ? 2 : 1;
    }

    /// <summary>The best rating stored for a level index (0 before its first completion).</summary>
    public static int Best(PreferenceStore store, int levelIndex) =>
        Math.Clamp(store.GetInt(ProgressKeys.LevelStars(levelIndex)), 0, 3);

    /// <summary>Stores <paramref name="stars"/> as the level's best unless a better rating is already there.</summary>
    public static void Record(PreferenceStore store, int levelIndex, int stars)
    {
        if (stars > Best(store, levelIndex)) store.SetInt(ProgressKeys.LevelStars(levelIndex), stars);
    }
}
