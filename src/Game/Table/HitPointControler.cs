/*
 * Turns pointer movement into a marker position on the panel, through the main camera. Prepare
 * records the camera, the panel's centre and the marker's resting place once, before the marker is
 * first moved; OnFrame and ResetPoint both rely on those values. A drag lasts from pointer down to
 * pointer up, with startAdjustPoint carrying it between frames. Releasing tells whichever arms are
 * set to reset their hit panel and leaves the marker where it was.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.Table;

/// <summary>
/// The hit point panel: a picture of the white ball whose marker the player drags within radius 4 of
/// its centre. Display only; lifting the finger closes the panel.
/// </summary>
public sealed class HitPointControler : Component
{
    public BallArmBase? ballArmControl;
    public BallArmBase? challengeBallArmControl;
    public Transform? hitPoint;
    public bool startAdjustPoint;
    public Camera? currentMainCamera;
    public Vector3 panelPosition;
    public float pointY;
    public Vector3 originPosition;
    public Vector3 touchPoint;
    public Vector3 worldToScenePoint;
    public Vector3 directionNormal;

    private bool _prepared;

    public void ResetPoint()
    {
        if (hitPoint is not null)
        {
            // A reset may come before the first frame; without this, originPosition would still be
            // zero instead of the marker's resting place.
            Prepare();
            hitPoint.LocalPosition = originPosition;
        }
    }

    protected override void OnFirstFrame() => Prepare();

    protected override void OnFrame()
    {
        if (Input.PointerDown)
        {
            startAdjustPoint = true;
        }
        else
        {
            if (Input.PointerUp)
            {
                startAdjustPoint = false;
                ballArmControl?.ResetHitPanel();
                challengeBallArmControl?.ResetHitPanel();
            }

            if (!startAdjustPoint)
            {
                return;
            }
        }

        if (hitPoint is null || currentMainCamera is null)
        {
            return;
        }

        // The pointer has no depth of its own, so the marker's screen depth is borrowed to place
        // the touch at the marker's distance from the camera.
        worldToScenePoint = currentMainCamera.WorldToScreenPoint(hitPoint.Position);
        touchPoint = currentMainCamera.ScreenToWorldPoint(new Vector3(Input.PointerPosition, worldToScenePoint.Z));
        // Beyond the radius the touch is pulled back along its own direction: 6 units to the right
        // becomes 4. The distance is over 4 here, so normalising cannot divide by zero.
        if (Vector3.Distance(touchPoint, panelPosition) > 4f)
        {
            directionNormal = Vector3.Normalize(touchPoint - panelPosition);
            touchPoint = panelPosition + (directionNormal * 4f);
        }

        hitPoint.Position = new Vector3(touchPoint.X, pointY, touchPoint.Z);
        // Done after the world position is set, to keep the marker flat in its parent's plane.
        hitPoint.LocalPosition = hitPoint.LocalPosition with { Z = 0f };
    }

    private void Prepare()
    {
        // With no marker the flag stays unset, so a later call can still prepare.
        if (_prepared || hitPoint is null)
        {
            return;
        }

        _prepared = true;
        startAdjustPoint = false;
        currentMainCamera = Runtime.MainCamera;
        // Taken once, so the 4-unit limit stays centred here even if the panel moves later.
        panelPosition = Transform.Position;
        pointY = hitPoint.Position.Y;
        originPosition = hitPoint.LocalPosition;
        Log.Info($"Hit point origin: {originPosition}");
    }
}
