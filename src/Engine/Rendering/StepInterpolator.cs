using System.Numerics;
using Engine.Bodies;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Where to draw a moving body between physics steps: between its position before the last step and
/// now, by the frame's step interpolation. A body moved outside the physics (a teleport, a drag) is
/// drawn where it is until the next step, so it never slides from a stale position.
/// </summary>
public sealed class StepInterpolator : IFrameSystem
{
    private readonly Runtime _runtime;
    private readonly Dictionary<RigidBody, BodyState> _bodies = [];
    private double _lastFixedTime = double.NaN;

    public StepInterpolator(Runtime runtime)
    {
        _runtime = runtime;
        runtime.AddFrameSystem(this);
    }

    public int TrackedCount => _bodies.Count;

    /// <summary>Runs after the frame's steps and before the game's frame code, so what changed since was not the physics.</summary>
    public void BeforeFrame()
    {
        bool stepped = _runtime.Time.FixedTime != _lastFixedTime;
        _lastFixedTime = _runtime.Time.FixedTime;
        foreach ((RigidBody body, BodyState state) in _bodies)
        {
            if (body.IsDestroyed)
            {
                _bodies.Remove(body);
                continue;
            }

            state.Version = body.Transform.Version;
            if (stepped)
            {
                state.Snapped = false;
            }
        }
    }

    /// <summary>How far from its transform's position to draw the body (and everything under it) this frame.</summary>
    public Vector3 DrawOffset(RigidBody body)
    {
        if (_runtime.Physics is null)
        {
            return Vector3.Zero;
        }

        if (!_bodies.TryGetValue(body, out BodyState? state))
        {
            // No step seen yet: its previous position may be a default, not a real one.
            _bodies.Add(body, new BodyState { Version = body.Transform.Version, Snapped = true });
            return Vector3.Zero;
        }

        if (body.Transform.Version != state.Version)
        {
            state.Snapped = true;
            state.Version = body.Transform.Version;
        }

        if (state.Snapped)
        {
            return Vector3.Zero;
        }

        float t = _runtime.Time.StepInterpolation;
        return (body.PreviousPosition - body.Transform.Position) * (1f - t);
    }

    private sealed class BodyState
    {
        public int Version { get; set; }

        public bool Snapped { get; set; }
    }
}
