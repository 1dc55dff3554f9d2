using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Settings;

/// <summary>
/// Marks an object that repeats a colour's meaning by its shape (the parking bar's notches, a failure card's cross):
/// shown with the colour-safe palette only, so the standard look stays as it is.
/// </summary>
public sealed class ColourSafeCue : Component
{
}
