using System.Globalization;
using System.Numerics;
using Kerbside.Game.Scenes;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Ui;

namespace Kerbside.Desktop.Tests.Support;

/// <summary>Where widgets sit on the canvas, read from the game's own scenes, and scripted clicks on them.</summary>
public static class CanvasPoints
{
    /// <summary>The canvas centres of the widgets at <paramref name="paths"/> in a freshly built scene.</summary>
    public static Vector2[] Centres(string scene, params string[] paths)
    {
        using var host = HeadlessHost.Start(GameScenes.CreateCatalog(), scene, new HeadlessOptions { PhysicsFactory = _ => new NullPhysicsWorld() });
        return paths.Select(p => host.Get<Widget>(p).CanvasRect.Center).ToArray();
    }

    /// <summary>Adds a scripted click at a canvas point on a frame to a command line.</summary>
    public static void Click(List<string> args, Vector2 at, int frame) =>
        args.AddRange(["--script-click", string.Create(CultureInfo.InvariantCulture, $"{at.X},{at.Y}@{frame}")]);
}
