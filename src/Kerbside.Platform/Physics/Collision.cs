using System.Numerics;
using Kerbside.Platform.Scenes;

namespace Kerbside.Platform.Physics;

/// <summary>A contact reported to a body: the other party (its body's object, or its collider's object where it has no body).</summary>
public readonly record struct Collision(SceneObject Object, Collider Collider, Vector3 Point);
