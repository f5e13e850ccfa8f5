using System.Numerics;
using Engine.Bodies;
using Engine.Core;
using Engine.Mathx;
using Game.Scenes.Table;

namespace Game.Table;

/// <summary>
/// The aim guide's lines for the white ball itself: from the ghost ball, the way the white ball goes
/// after the contact, as long as the share of the pace it keeps; and with no ball in the way, its first
/// rebound off the cushion. Both follow what the table does: the impact correction leaves the white ball
/// the part of the pace square to the aimed ball's line, and a cushion keeps the pace along it and
/// returns the rest with its restitution. A setting turns both off.
/// </summary>
public sealed class WhitePathGuide : Component
{
    /// <summary>Stored 1 (the default) to show the white ball's path, 0 for the plain two lines.</summary>
    public const string keyWhiteBallPath = "WhiteBallPath";

    /// <summary>The line's length past the ghost ball's rim for a white ball that keeps all of its pace.</summary>
    public const float FullLength = 5f;

    /// <summary>How far the rebound is drawn.</summary>
    public const float ReboundLength = 4f;

    /// <summary>A white ball left less of its pace than this stops as good as dead: no line.</summary>
    public const float LeastShare = 0.05f;

    private const float BallRadius = 0.5f;

    public Transform? afterContactLine;
    public Transform? reboundLine;

    public static bool IsOn(Engine.Settings.SettingsStore settings) => settings.GetInt(keyWhiteBallPath, 1) != 0;

    public static void Set(Engine.Settings.SettingsStore settings, bool on) => settings.SetInt(keyWhiteBallPath, on ? 1 : 0);

    /// <summary>
    /// The white ball's way after meeting the aimed ball: the aim less its part along the aimed ball's
    /// line; <paramref name="share"/> is the share of the pace it keeps (the sine of the cut). False when
    /// it keeps too little to show.
    /// </summary>
    public static bool AfterContact(Vector3 aim, Vector3 aimedPath, out Vector3 direction, out float share)
    {
        Vector3 a = MathUtil.NormalizeOrZero(aim with { Y = 0f });
        Vector3 d = MathUtil.NormalizeOrZero(aimedPath with { Y = 0f });
        Vector3 rest = a - (Vector3.Dot(a, d) * d);
        share = rest.Length();
        direction = share > 1e-6f ? rest / share : Vector3.Zero;
        return share >= LeastShare;
    }

    /// <summary>The way a ball going along <paramref name="aim"/> leaves a cushion whose face looks along <paramref name="normal"/>.</summary>
    public static Vector3 Rebound(Vector3 aim, Vector3 normal)
    {
        Vector3 a = MathUtil.NormalizeOrZero(aim with { Y = 0f });
        Vector3 n = MathUtil.NormalizeOrZero(normal with { Y = 0f });
        float into = Vector3.Dot(a, n);
        return MathUtil.NormalizeOrZero(a - ((1f + TableWorldBuilder.CushionRestitution) * into * n));
    }

    /// <summary>The aim meets a ball: the ghost ball is at <paramref name="ghost"/> and the aimed ball goes along <paramref name="aimedPath"/>.</summary>
    public void ShowAfterContact(Vector3 ghost, Vector3 aim, Vector3 aimedPath)
    {
        Hide(reboundLine);
        if (!IsOn(Runtime.Settings) || !AfterContact(aim, aimedPath, out Vector3 direction, out float share))
        {
            Hide(afterContactLine);
            return;
        }

        // From the ghost ball's rim, as the first line runs to it, and no further than what stops the ball.
        float length = MathF.Min(FullLength * share, Clipped(ghost, direction, FullLength + BallRadius) - BallRadius);
        if (length < 0.1f)
        {
            Hide(afterContactLine);
            return;
        }

        Place(afterContactLine, ghost + (direction * BallRadius), direction, length);
    }

    /// <summary>The aim meets no ball but reaches a cushion: the white ball's centre turns where it is a radius off the face.</summary>
    public void ShowRebound(Vector3 origin, Vector3 aim, RaycastHit wall)
    {
        Hide(afterContactLine);
        Vector3 a = MathUtil.NormalizeOrZero(aim with { Y = 0f });
        Vector3 n = MathUtil.NormalizeOrZero(wall.Normal with { Y = 0f });
        float into = -Vector3.Dot(a, n);
        if (!IsOn(Runtime.Settings) || !WhiteBallController.IsCushion(wall.Collider.SceneObject.Name) || into < 0.05f)
        {
            Hide(reboundLine);
            return;
        }

        Vector3 face = new(wall.Point.X, origin.Y, wall.Point.Z);
        Vector3 turn = face - (a * (BallRadius / into));
        Vector3 away = Rebound(a, n);
        Place(reboundLine, turn, away, Clipped(turn, away, ReboundLength));
    }

    /// <summary>The length up to the first cushion or ball in the way.</summary>
    private float Clipped(Vector3 from, Vector3 direction, float length) =>
        Runtime.Physics is { } physics && physics.Raycast(from, direction, length, Layers.DefaultRaycastLayers(physics), out RaycastHit hit)
            ? hit.Distance
            : length;

    public void HideAll()
    {
        Hide(afterContactLine);
        Hide(reboundLine);
    }

    private static void Hide(Transform? line)
    {
        if (line is not null && line.SceneObject.ActiveSelf)
        {
            line.SceneObject.SetActive(false);
        }
    }

    /// <summary>A line mesh one unit long along its local z, centred on its origin, stretched from <paramref name="from"/>.</summary>
    private static void Place(Transform? line, Vector3 from, Vector3 direction, float length)
    {
        if (line is null)
        {
            return;
        }

        if (!line.SceneObject.ActiveSelf)
        {
            line.SceneObject.SetActive(true);
        }

        line.SetPositionAndRotation(from + (direction * (length * 0.5f)), MathUtil.LookRotation(direction, Vector3.UnitY));
        line.LocalScale = new Vector3(40f, 20f, length);
    }
}
