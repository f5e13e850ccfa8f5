using System.Collections;
using System.Numerics;
using Engine.Audio;
using Engine.Bodies;
using Engine.Core;
using Engine.Input;
using Engine.Mathx;
using Engine.Rendering;
using Engine.Tasks;
using Engine.UI;
using Game.Core;
using Game.Shell;
using Game.Table.Replay;
using Game.UI;

namespace Game.Table;

/// <summary>
/// What both ball arms share: aiming by drag, tap and fine turns, the aim guide, the power slider
/// and the stroke, the settle check and the event hub handlers. The eight-ball and the one-player
/// variants differ only where their hooks say.
/// </summary>
public abstract class BallArmBase : Component
{
    /// <summary>
    /// Upper limit of currentFactor: the most degrees a fine turn makes per frame at 60 frames a
    /// second.
    /// </summary>
    public const float rotateFactor = 0.1f;
    /// <summary>
    /// Seconds after a press on the table within which a release still counts as a tap.
    /// </summary>
    public const float touchDelta = 0.15f;

    public EventSystem? eventSystem;
    public Transform ballArm = null!;
    public Transform rayOrigin = null!;
    public Transform whiteBall = null!;
    public WhiteBallController whiteBallController = null!;
    public RigidBody whiteBallRigidbody = null!;
    public Transform virtualBall = null!;
    public Transform firstLine = null!;
    public Transform secondLine = null!;

    /// <summary>The guide's lines for the white ball's own way, when the scene has them.</summary>
    public WhitePathGuide? whitePath;
    public Slider sliderPower = null!;
    public EventTrigger eventPowerUp = null!;
    public Transform ballArmBody = null!;
    public AudioSource? audioHit;
    public Button? buttonHitPoint;
    public ZButton? buttonRight;
    public ZButton? buttonLeft;
    public SceneObject? hitPointPanel;
    public SceneObject? uiMask;

    /// <summary>Keeps each shot for the replay, when the scene has one.</summary>
    public ShotRecorder? shotRecorder;

    /// <summary>While it plays, the arm takes no input.</summary>
    public ShotReplay? shotReplay;
    /// <summary>
    /// Impulse at full power; the slider's 0 to 1 scales it, so half power gives 30 at the default
    /// value.
    /// </summary>
    public float powerScaleFactor = 60f;
    public Vector3 whiteBallPosition;
    /// <summary>
    /// Present speed of the fine turn; FineTurn raises it while a turn is held, and letting go sets
    /// it back to 0.
    /// </summary>
    public float currentFactor;
    /// <summary>
    /// True from a press on the table until the release; while it is set, OnLateFrame turns the arm
    /// with the pointer.
    /// </summary>
    public bool adjustBallArm;
    public Vector3 currentTouchPoint;
    public Vector3 prevTouchPoint;
    public Vector3 relativeCurrentP;
    public Vector3 relativePrevP;
    public float cosCurrentValue;
    public float cosPrefValue;
    public float currentAngle;
    public float prevAngle;
    public float angle;
    public float prevTouchTime;
    public Vector3 tempBABodyPosition;
    public RaycastHit? hit;
    public Vector3 hitPoint;
    public float distanceWhiteBallToTargetP;
    /// <summary>
    /// The ball the guide points at, or null when the aim meets none that AcceptsAimedHit allows;
    /// CalculateUtil sets it afresh.
    /// </summary>
    public SceneObject? targetBall;

    protected GameManager _gameManager = null!;
    protected AudioManager _audioManager = null!;

    /// <summary>Seconds the space bar takes to draw the cue back to full power.</summary>
    private const float KeyChargeTime = 1.2f;

    private bool _keyTurning;
    /// <summary>
    /// Set while the space bar draws the cue back, so that its release can be told from a bar that
    /// was never pressed.
    /// </summary>
    private bool _keyCharging;

    /// <summary>Where the pointer went down or up last: a tap aims there, wherever a mouse moves on to.</summary>
    private Vector3 _tapPoint;

    /// <summary>The pointer's present press began on the table, not on the UI.</summary>
    private bool _tableTouch;

    /// <summary>The computer has the turn: touches and the player's stroke are ignored.</summary>
    protected virtual bool ComputerHasTurn => false;

    private bool ReplayPlaying => shotReplay is { Playing: true };

    /// <summary>Whether a "Shell" hit at this point makes an aimed ball.</summary>
    protected virtual bool AcceptsAimedHit(Vector3 point) => true;

    public abstract void SwitchUIInteractive(bool isActive);

    public abstract void StartGame(bool active);

    public virtual RigidBody SetWhiteBallWithPF(Vector3 whiteBallPosition, Vector3 ballarmFroward)
    {
        whiteBall.SceneObject.SetActive(true);
        whiteBall.Position = whiteBallPosition;
        whiteBall.LocalScale = Vector3.One;
        ballArm.SceneObject.SetActive(true);
        ballArm.Position = whiteBallPosition;
        // Despite its name, the argument is used as a point to look at, not as a direction.
        ballArm.LookAt(ballarmFroward);
        return whiteBallRigidbody;
    }

    public void ActiveBallarm()
    {
        // A tween still running on the ball would go on changing it after this, so it is stopped
        // first; the velocities are cleared for the same reason.
        Runtime.Tweens.Kill(whiteBall);
        whiteBall.SceneObject.SetActive(true);
        whiteBallController.ResetBallState(true);
        whiteBallRigidbody.Velocity = Vector3.Zero;
        whiteBallRigidbody.AngularVelocity = Vector3.Zero;
        ballArm.SceneObject.SetActive(true);
        ballArm.Position = whiteBall.Position;
        if (!ComputerHasTurn)
        {
            SwitchUIInteractive(true);
        }

        // Comes last because the guide is worked out from the arm's and the ball's new positions.
        CalculateUtil();
    }

    public virtual void SetWhiteBallPosiiton()
    {
        whiteBall.SceneObject.SetActive(true);
        Runtime.Tweens.Kill(whiteBall);
        whiteBall.Position = new Vector3(-6.5f, 1.6f, 0f);
        whiteBallController.ResetBallState(true);
        whiteBall.LocalScale = Vector3.One;
    }

    public void SetWhiteBallAdjust()
    {
        Runtime.Tweens.Kill(whiteBall);
        whiteBall.Position = new Vector3(-6.5f, 1.6f, 0f);
        whiteBall.LocalScale = Vector3.One;
        whiteBall.SceneObject.SetActive(true);
        // Same spot as in SetWhiteBallPosiiton, but here the ball is put in its adjustable state
        // and the controls are switched off.
        whiteBallController.SetAdjustableState();
        SwitchUIInteractive(false);
    }

    public void ReductionBallArm()
    {
        ballArm.Position = whiteBall.Position;
        ballArm.SceneObject.SetActive(true);
        SwitchUIInteractive(true);
        CalculateUtil();
        // The state changes only at the end of the frame, so input from the frame that placed the
        // ball is not also taken as aiming.
        StartTask(SwitchGameState());
    }

    /// <summary>
    /// Stops every task of this component: the settle check, and also a SwitchGameState that has
    /// not yet run.
    /// </summary>
    public void StopCheckBallState() => StopAllTasks();

    public void RestartGame()
    {
        sliderPower.Value = 0f;
        adjustBallArm = false;
    }

    /// <summary>The visible stick draws back with the power: 0.54 behind the arm at rest, 6.54 at full power.</summary>
    public void OnSliderValueChange(float value)
    {
        Vector3 p = ballArmBody.LocalPosition;
        // At half power z is (0.5 * -6) - 0.54 = -3.54; x and y stay as they are.
        tempBABodyPosition = new Vector3(p.X, p.Y, (value * -6f) - 0.54f);
        ballArmBody.LocalPosition = tempBABodyPosition;
    }

    public void OnSliderPowerUp(PointerEventData? data)
    {
        // Letting go of the slider at zero is no shot. The pointer data is not used, so HandleKeys
        // can pass null.
        if (ComputerHasTurn || sliderPower.Value <= 0f)
        {
            return;
        }

        Stroke(weakenByChance: false);
    }

    public void OnHitPointButtonClick()
    {
        // The computer's turn runs on the game clock; the panel would stop it, and the turn is not the player's.
        if (ComputerHasTurn || !ballArm.SceneObject.ActiveSelf || _gameManager.CurrentGameState != GameState.IsAdjustBallArm)
        {
            return;
        }

        uiMask?.SetActive(true);
        hitPointPanel?.SetActive(true);
        _gameManager.CurrentGameState = GameState.IsAdjustHitPoint;
    }

    public void ResetHitPanel()
    {
        uiMask?.SetActive(false);
        hitPointPanel?.SetActive(false);
        _gameManager.CurrentGameState = GameState.IsAdjustBallArm;
    }

    public void RightButtonControl(PointerEventData? data) => FineTurn(+1f);

    public void LeftButtonControl(PointerEventData? data) => FineTurn(-1f);

    public void UnSelectButtonControl(PointerEventData? data)
    {
        currentFactor = 0f;
        // The selection must be cleared as well, because PressIsOnUI takes any selected control as
        // a sign that the press belongs to the UI, and table aiming would stay blocked.
        eventSystem?.SetSelected(null);
    }

    /// <summary>Recomputes the ghost ball and both guide lines, and tells the white ball what it will hit.</summary>
    public void CalculateUtil()
    {
        IPhysics? physics = Runtime.Physics;
        if (physics is null)
        {
            return;
        }

        Vector3 forward = ballArm.Forward;
        targetBall = null;
        hit = null;
        if (physics.Raycast(rayOrigin.Position, forward, 100f, Layers.Mask(physics, Layers.Shell), out RaycastHit shellHit))
        {
            var point = new Vector3(shellHit.Point.X, GameManager.originY, shellHit.Point.Z);
            if (AcceptsAimedHit(point))
            {
                hit = shellHit;
                targetBall = shellHit.SceneObject;
                hitPoint = point;
            }
        }

        whiteBallPosition = whiteBall.Position;
        if (targetBall is null)
        {
            if (secondLine.SceneObject.ActiveSelf)
            {
                secondLine.SceneObject.SetActive(false);
            }

            bool wall = physics.Raycast(rayOrigin.Position, forward, 100f, Layers.DefaultRaycastLayers(physics), out RaycastHit wallHit);
            if (wall)
            {
                hit = wallHit;
                hitPoint = new Vector3(wallHit.Point.X, GameManager.originY, wallHit.Point.Z);
            }

            PlaceGuide(30f);
            if (wall)
            {
                whitePath?.ShowRebound(whiteBallPosition, forward, wallHit);
            }
            else
            {
                whitePath?.HideAll();
            }

            whiteBallController.SetCollisionParameter(null, Vector3.Zero, false);
            return;
        }

        PlaceGuide(36f);
        if (!secondLine.SceneObject.ActiveSelf)
        {
            secondLine.SceneObject.SetActive(true);
        }

        virtualBall.LookAt(targetBall.Transform.Position);
        whitePath?.ShowAfterContact(hitPoint, forward, virtualBall.Forward);
        whiteBallController.SetCollisionParameter(targetBall, virtualBall.Forward, true);
    }

    /// <summary>The shot itself; the computer's stroke may come out weaker than planned.</summary>
    protected void Stroke(bool weakenByChance)
    {
        if (_gameManager.strokeBall is not null)
        {
            _gameManager.strokeBall();
            whiteBallController.SetCollisionParameter(targetBall, virtualBall.Forward, targetBall is not null);
        }
        else
        {
            Log.Info("-----BallArmControl-------OnSliderPowerUp--delegate--strokeBall--is null");
        }

        whiteBallController.collidingObject = 0;
        whiteBallController.collidingSecondObject = 0;
        if (weakenByChance && _gameManager.Random.NextDouble() < 0.2)
        {
            float weaker = sliderPower.Value - 0.15f;
            sliderPower.Value = weaker < 0f ? 0.1f : weaker;
        }

        Vector3 d = MathUtil.NormalizeOrZero(ballArm.Forward with { Y = 0f });
        Vector3 impulse = d * sliderPower.Value * powerScaleFactor;
        whiteBallRigidbody.AddImpulse(impulse);
        shotRecorder?.Struck(impulse);
        if (_audioManager.EffectMusicIsOn && audioHit is not null)
        {
            audioHit.PlayOneShot(audioHit.Clip, sliderPower.Value);
        }

        sliderPower.Value = 0f;
        hitPointPanel?.GetComponent<HitPointControler>()?.ResetPoint();
        ballArm.SceneObject.SetActive(false);
        Runtime.Tweens.Kill(whiteBall);
        _gameManager.CurrentGameState = GameState.FingerUp;
        SwitchUIInteractive(false);
    }

    /// <summary>Turns the controls on or off; off also drops the power.</summary>
    protected void SetControlsInteractable(bool enabled)
    {
        sliderPower.Interactable = enabled;
        if (buttonHitPoint is not null)
        {
            buttonHitPoint.Interactable = enabled;
        }

        if (buttonRight is not null)
        {
            buttonRight.Interactable = enabled;
        }

        if (buttonLeft is not null)
        {
            buttonLeft.Interactable = enabled;
        }

        if (!enabled)
        {
            sliderPower.Value = 0f;
        }
    }

    /// <summary>Adds the nine hub handlers in their order; <paramref name="afterFirst"/> runs after the first one.</summary>
    protected void Subscribe(Action? afterFirst = null)
    {
        _gameManager.setWhiteBallAndBallArmPF += SetWhiteBallWithPF;
        // Lets a variant add handlers of its own after the first shared one and ahead of the other
        // eight.
        afterFirst?.Invoke();
        _gameManager.activeBallarm += ActiveBallarm;
        _gameManager.setWhiteBallPosition += SetWhiteBallPosiiton;
        _gameManager.setWhiteBallAdjust += SetWhiteBallAdjust;
        _gameManager.reductionBallArm += ReductionBallArm;
        _gameManager.switchUIInteractive += SwitchUIInteractive;
        _gameManager.stopCheckBallState += StopCheckBallState;
        _gameManager.startGame += StartGame;
        _gameManager.restartGame += RestartGame;
    }

    /// <summary>
    /// Must mirror Subscribe: a handler left behind would still be called by the hub after this arm
    /// has let go of it.
    /// </summary>
    protected void Unsubscribe()
    {
        _gameManager.setWhiteBallAndBallArmPF -= SetWhiteBallWithPF;
        _gameManager.activeBallarm -= ActiveBallarm;
        _gameManager.setWhiteBallPosition -= SetWhiteBallPosiiton;
        _gameManager.setWhiteBallAdjust -= SetWhiteBallAdjust;
        _gameManager.reductionBallArm -= ReductionBallArm;
        _gameManager.switchUIInteractive -= SwitchUIInteractive;
        _gameManager.stopCheckBallState -= StopCheckBallState;
        _gameManager.startGame -= StartGame;
        _gameManager.restartGame -= RestartGame;
    }

    /// <summary>Creation steps both variants share: the slider bindings and the hit point button.</summary>
    protected void BindControls()
    {
        // Set before the listener is added, so this write does not reach OnSliderValueChange.
        sliderPower.Value = 0f;
        sliderPower.OnValueChanged.AddListener(OnSliderValueChange);
        // Releasing the slider is what fires the shot.
        eventPowerUp.Add(EventTriggerType.PointerUp, OnSliderPowerUp);
        buttonHitPoint?.OnClick.AddListener(OnHitPointButtonClick);
    }

    /// <summary>Before-first-frame steps both variants share.</summary>
    protected void PrepareGuide()
    {
        whiteBallPosition = whiteBall.Position;
        secondLine.LocalScale = new Vector3(40f, 20f, 2f);
        SetLineTiling(secondLine, 0.07f);
    }

    protected override void OnLateFrame()
    {
        if (_gameManager.CurrentGameState == GameState.FingerUp)
        {
            _gameManager.CurrentGameState = GameState.IsCheckBall;
            StartTask(CheckAllBallState());
            return;
        }

        if (_gameManager.CurrentGameState != GameState.IsAdjustBallArm || ComputerHasTurn || ReplayPlaying)
        {
            return;
        }

        if (Input.PointerDown)
        {
            _tableTouch = !PressIsOnUI();
            if (_tableTouch)
            {
                prevTouchTime = (float)Time.RealTimeSinceStart;
                SwitchUIInteractive(false);
                adjustBallArm = true;
                currentTouchPoint = prevTouchPoint = _tapPoint = PointerTablePoint();
            }
        }
        else if (Input.PointerUp)
        {
            SwitchUIInteractive(true);
            adjustBallArm = false;
            if (_tableTouch)
            {
                _tapPoint = PointerTablePoint();
            }

            _tableTouch = false;
        }

        AdjustBallArm(adjustBallArm);
    }

    protected override void OnFrame()
    {
        if (_gameManager.CurrentGameState != GameState.IsAdjustBallArm || ComputerHasTurn || ReplayPlaying || !ballArm.SceneObject.ActiveSelf)
        {
            _keyTurning = _keyCharging = false;
            return;
        }

        HandleKeys();
    }

    /// <summary>Waits for the table to come to rest, testing every 0.3 s of game time.</summary>
    /// <summary>Tests the table every 0.3 s until it rests; one loop, so whoever started it owns every test.</summary>
    public IEnumerator CheckAllBallState()
    {
        // One wait for every look: a roll is checked many times.
        Wait look = Wait.Seconds(0.3f);
        do
        {
            yield return look;
        }
        while (!_gameManager.CheckTotalIsStatic());

        shotRecorder?.Rested();
        _gameManager.CurrentGameState = GameState.IsAdjustBallArm;
        if (_gameManager.allBallIsStatic is not null)
        {
            _gameManager.allBallIsStatic();
        }
        else
        {
            Log.Info("------BallArmControl-----CheckAllBallState----gameManager.allBallIsStatic---is Null");
        }

        whiteBallPosition = whiteBall.Position;
    }

    public IEnumerator SwitchGameState()
    {
        yield return Wait.EndOfFrame();
        _gameManager.CurrentGameState = GameState.IsAdjustBallArm;
    }

    /// <summary>One step of touch aiming.</summary>
    public void AdjustBallArm(bool adjust)
    {
        if (adjust)
        {
            if (prevTouchPoint != currentTouchPoint)
            {
                Vector3 w = whiteBall.Position;
                relativeCurrentP = currentTouchPoint - w;
                relativePrevP = prevTouchPoint - w;
                currentAngle = DirectionDegrees(relativeCurrentP, out cosCurrentValue);
                prevAngle = DirectionDegrees(relativePrevP, out cosPrefValue);
                // A drag across the +x axis needs no special case: from 359 to 1 degrees gives
                // -358, and turning by 358 is the same as turning by -2.
                angle = currentAngle - prevAngle;
                // The sign is reversed because DirectionDegrees counts from +x towards +z, the
                // opposite way to this rotation; a drag from 20 to 30 degrees turns the arm by
                // -10.
                ballArm.Rotate(Vector3.UnitY, -angle, Space.Self);
                CalculateUtil();
            }

            // The new pointer position is read after the turn, so the arm follows the pointer one
            // frame behind.
            prevTouchPoint = currentTouchPoint;
            currentTouchPoint = PointerTablePoint();
            return;
        }

        // Reached on each aiming frame without a drag. A press and release within 0.15 s that
        // moved less than 0.04 is a tap; until that time is up the same fixed point is simply
        // aimed at again.
        if ((float)Time.RealTimeSinceStart - prevTouchTime < touchDelta && Vector3.Distance(prevTouchPoint, currentTouchPoint) < 0.04f)
        {
            Vector3 p = _tapPoint;
            // A tap within 0.6 of the white ball is ignored, since so near a point gives no useful
            // direction.
            if (Vector3.Distance(p, whiteBall.Position) > 0.6f)
            {
                ballArm.LookAt(p);
                CalculateUtil();
            }
        }
    }

    protected static void SetLineTiling(Transform line, float v)
    {
        // Inactive renderers are included because the second line may be hidden when its tiling is
        // set.
        foreach (MeshRenderer r in line.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            r.Material.Tiling = new Vector2(1f, v);
        }
    }

    /// <summary>
    /// A press on any control or panel is the UI's, never an aim: whether it selected a control or not
    /// (a disabled slider, the panel around it, a button pressed and dragged off).
    /// </summary>
    private bool PressIsOnUI() =>
        eventSystem is not null && (eventSystem.CurrentSelected is not null || eventSystem.IsPointerOverUI());

    /// <summary>Direction in the table plane from +x towards +z, in degrees from 0 to 360.</summary>
    private static float DirectionDegrees(Vector3 v, out float cos)
    {
        float len = MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));
        // A zero vector has no direction and counts as +x, which avoids dividing by zero.
        cos = len > 0f ? v.X / len : 1f;
        // Clamped because rounding may push the cosine just past 1, for which Acos gives NaN.
        float deg = MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 57.29578f;
        // Acos covers only 0 to 180, so the sign of z picks the other half: (0, -1) in x and z
        // gives 90, then 360 - 90 = 270.
        return v.Z < 0f ? 360f - deg : deg;
    }

    private Vector3 PointerTablePoint()
    {
        Camera? cam = Runtime.MainCamera;
        if (cam is null)
        {
            // Without a camera the ball's own position is returned, which AdjustBallArm rejects as
            // a tap because its distance is 0.
            return whiteBall.Position;
        }

        Vector3 p = cam.ScreenToWorldPoint(new Vector3(Input.PointerPosition, 0f));
        return p with { Y = GameManager.originY };
    }

    private void PlaceGuide(float tilingPer)
    {
        virtualBall.Position = hitPoint;
        distanceWhiteBallToTargetP = Vector3.Distance(whiteBallPosition, hitPoint);
        float d = distanceWhiteBallToTargetP;
        // The line is centred halfway and made 1 shorter than the distance: for d = 10 it sits at
        // 5 with length 9. At d of 1 or less the length stays at a tiny positive value.
        firstLine.LocalPosition = new Vector3(0f, 0f, d * 0.5f);
        firstLine.LookAt(whiteBallPosition);
        firstLine.LocalScale = new Vector3(40f, 20f, MathF.Max(d - 1f, 0.0001f));
        // Tiling grows with the distance so the pattern keeps its density: at d = 10 it is 0.33
        // with a divisor of 30 and 0.28 with 36.
        SetLineTiling(firstLine, d / tilingPer);
    }

    private void FineTurn(float sign)
    {
        if (ComputerHasTurn || !ballArm.SceneObject.ActiveSelf || _gameManager.CurrentGameState != GameState.IsAdjustBallArm)
        {
            return;
        }

        // The steps are per frame at 60 frames a second; other frame rates scale them by the frame's time.
        float frames = Time.UnscaledDeltaTime * 60f;
        currentFactor = Math.Clamp(currentFactor + (0.005f * frames), 0f, rotateFactor);
        ballArm.Rotate(Vector3.UnitY, sign * currentFactor * frames, Space.Self);
        CalculateUtil();
    }

    /// <summary>Desktop extras: the arrow keys turn finely, the space bar and the wheel set the power.</summary>
    private void HandleKeys()
    {
        bool left = Input.IsKeyHeld(Key.Left);
        bool right = Input.IsKeyHeld(Key.Right);
        // Holding both keys counts as holding neither.
        if (left != right)
        {
            FineTurn(right ? 1f : -1f);
            _keyTurning = true;
        }
        else if (_keyTurning)
        {
            // Reset only after a key turn, so that idle keys do not wipe out the speed built up by
            // a held on-screen button.
            currentFactor = 0f;
            _keyTurning = false;
        }

        if (!sliderPower.IsInteractable())
        {
            return;
        }

        if (Input.WheelDelta != 0f)
        {
            // One unit of wheel movement changes the power by 0.05; a positive delta lowers it.
            sliderPower.Value = Math.Clamp(sliderPower.Value - (Input.WheelDelta * 0.05f), 0f, 1f);
        }

        if (Input.IsKeyHeld(Key.Space))
        {
            _keyCharging = true;
            // Starts from the power already set; from zero, half power takes 0.6 s, and the value
            // then stays at 1 until the bar is released.
            sliderPower.Value = Math.Clamp(sliderPower.Value + (Time.UnscaledDeltaTime / KeyChargeTime), 0f, 1f);
        }
        else if (_keyCharging || Input.WasKeyPressed(Key.Enter))
        {
            _keyCharging = false;
            OnSliderPowerUp(null);
        }
    }
}
