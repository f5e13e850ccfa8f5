using System.Numerics;
using Engine.Core;

namespace Game.Table;

/// <summary>The hit point button's ball face carries a small mark where the panel's marker stands, so the chosen point shows while aiming.</summary>
public sealed class HitPointButtonFace : Component
{
    /// <summary>How far the panel's marker may go from the panel's centre, in world units.</summary>
    public const float PanelRadius = 4f;

    public HitPointControler? hitPointControler;
    public Transform? mark;

    /// <summary>The face's radius in canvas units.</summary>
    public float faceRadius = 38f;

    protected override void OnLateFrame()
    {
        // Only ever seen: a run that draws nothing leaves it.
        if (hitPointControler?.hitPoint is not { } marker || mark is null || !Runtime.DrawsFrames)
        {
            return;
        }

        Vector3 offset = marker.Position - hitPointControler.Transform.Position;

        // Seen from above: world x is the button's x, world z its y.
        var at = new Vector2(offset.X, offset.Z) / PanelRadius * faceRadius;
        mark.LocalPosition = new Vector3(at, 0f);
    }
}
