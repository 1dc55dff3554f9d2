using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Viewer;

/// <summary>
/// Marks a button that opens a replay of the drive on screen ("Replay" on a result card): it steps outside the drive,
/// so the drive's recording leaves its presses and clicks out, and playing the drive back never opens a viewer.
/// </summary>
public sealed class OpensReplay : Component;
