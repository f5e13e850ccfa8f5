/*
 * Checks the solid, flower, black and white balls against TableBounds and adds an Outside fault to
 * the caller's list for a ball found beyond them. Missing, destroyed and inactive balls are passed
 * over.
 */
using System.Globalization;
using Engine.Bodies;
using Game.Core;

namespace Soak;

/// <summary>Looks for balls off the table; each ball of a rack is reported once.</summary>
internal sealed class BallWatch(GameManager gm)
{
    private readonly HashSet<string> _reported = [];

    public void Check(RigidBody? white, int rack, int shot, GameState state, List<MatchFault> faults)
    {
        foreach (RigidBody b in gm.SolidBallList)
        {
            CheckOne(b, rack, shot, state, faults);
        }

        foreach (RigidBody b in gm.FlowerBallList)
        {
            CheckOne(b, rack, shot, state, faults);
        }

        CheckOne(gm.BlackBall, rack, shot, state, faults);
        CheckOne(white, rack, shot, state, faults);
    }

    private void CheckOne(RigidBody? b, int rack, int shot, GameState state, List<MatchFault> faults)
    {
        if (b is null || b.IsDestroyed || !b.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var p = b.Transform.Position;
        // The bounds are tested first, so a name is remembered only once its ball is outside. Add
        // returns false for a repeat; with the rack in the key, the same ball can be reported
        // again after a re-rack.
        if (!TableBounds.IsOutside(p, b.IsKinematic) || !_reported.Add(rack + "/" + b.SceneObject.Name))
        {
            return;
        }

        faults.Add(new MatchFault(
            FaultKind.Outside,
            shot,
            string.Create(CultureInfo.InvariantCulture, $"{b.SceneObject.Name} at ({p.X:F2}, {p.Y:F2}, {p.Z:F2}), kinematic {b.IsKinematic}, velocity {b.Velocity.Length():F2}, state {state}")));
    }
}
