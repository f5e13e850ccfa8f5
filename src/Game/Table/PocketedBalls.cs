using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine.Bodies;
using Engine.Core;

namespace Game.Table;

/// <summary>What both one-player modes do with a ball the pockets report.</summary>
public static class PocketedBalls
{
    /// <summary>
    /// Stops a newly pocketed ball where it is and takes it out of the physics; false when the ball
    /// was reported before (it is kinematic already) or has no body.
    /// </summary>
    public static bool Catch(SceneObject ball, [NotNullWhen(true)] out RigidBody? body)
    {
        body = ball.GetComponent<RigidBody>();
        if (body is null || body.IsKinematic)
        {
            return false;
        }

        body.IsKinematic = true;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        return true;
    }

    /// <summary>
    /// Shrinks the pocketed white ball after half a second (on real time: the game may be frozen),
    /// then takes it off the pocket it hangs under and hides it.
    /// </summary>
    public static void ShrinkWhiteBall(Runtime runtime, SceneObject ball, Action done)
    {
        Transform t = ball.Transform;
        runtime.Tweens.Scale(t, 0.2f, 0.5f).SetDelay(0.5f).SetUnscaled().SetTarget(t).OnComplete(() =>
        {
            t.SetParent(null);
            done();
            ball.SetActive(false);
        });
    }
}
