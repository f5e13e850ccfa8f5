using System.Numerics;
using Engine;
using Engine.Core;
using Engine.Rendering;
using Game.Core;

namespace Game.Table;

/// <summary>
/// Ball in hand made readable: a ring on the cloth round the white ball, green where it may be placed
/// and red where it is blocked, and, the first time the player gets the ball in hand in this match,
/// a hint that says how to move and place it.
/// </summary>
public sealed class BallInHandGuide : Component
{
    public static readonly Color Free = new(0.3f, 0.95f, 0.4f, 0.95f);
    public static readonly Color Blocked = new(0.95f, 0.2f, 0.15f, 0.95f);

    public WhiteBallController? whiteBall;
    public SpriteRenderer? ring;
    public SceneObject? hint;

    /// <summary>The hint has been shown once; it is not shown again in this match.</summary>
    public bool hintShown;

    protected override void OnLateFrame()
    {
        if (whiteBall is null)
        {
            return;
        }

        bool inHand = whiteBall.NeedCalcWhiteBallPosition();
        if (ring is not null)
        {
            SetActive(ring.SceneObject, inHand);
            if (inHand)
            {
                Vector3 p = whiteBall.Transform.Position;
                ring.Transform.Position = new Vector3(p.X, 0.95f, p.Z);
                ring.Color = whiteBall.CanResetBallState() ? Free : Blocked;
            }
        }

        if (hint is null)
        {
            return;
        }

        GameManager gm = GameManager.Instance;
        bool playerPlaces = inHand && gm.CurrentGameState == GameState.IsAdjustWhiteBall && !gm.currentIsComputer && !gm.TurnIsElsewhere;
        if (playerPlaces && !hintShown)
        {
            hintShown = true;
            hint.SetActive(true);
        }
        else if (!inHand && hint.ActiveSelf)
        {
            hint.SetActive(false);
        }
    }

    private static void SetActive(SceneObject obj, bool active)
    {
        if (obj.ActiveSelf != active)
        {
            obj.SetActive(active);
        }
    }
}
