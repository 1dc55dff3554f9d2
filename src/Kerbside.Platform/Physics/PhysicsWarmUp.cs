using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Kerbside.Platform.Physics;

/// <summary>Runs the physics library's first steps in a world the game never sees, so the game's first steps find them compiled.</summary>
internal static class PhysicsWarmUp
{
    /// <summary>A box falling onto a static one for a few steps, then everything let go.</summary>
    public static void StepThrowawayWorld()
    {
        var world = new World { AllowDeactivation = false };
        try
        {
            var ground = world.CreateRigidBody();
            ground.AddShape(new BoxShape(4f, 1f, 4f));
            ground.MotionType = MotionType.Static;
            var box = world.CreateRigidBody();
            box.AddShape(new BoxShape(1f));
            box.Position = new JVector(0f, 1.2f, 0f);
            box.EnableCcd = true;
            for (var i = 0; i < 4; i++) world.Step(JitterPhysicsWorld.FixedStep, multiThread: false);
            world.Remove(box);
        }
        finally
        {
            world.Dispose();
        }
    }
}
