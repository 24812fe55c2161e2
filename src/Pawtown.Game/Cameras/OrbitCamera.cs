using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// The free-look orbit rig of normal play. The root follows the pet and turns about the vertical,
/// the pivot tilts, the camera hangs behind the pivot. A drag on the right of the screen (on a
/// phone), or the middle or right mouse button held (on a desktop), turns and tilts the view; so do
/// the pad's right stick and the camera keys (the "LookX" and "LookY" axes), at a steady rate.
/// With <see cref="AutoFollow"/> on (and the player's setting allowing it) the view swings round
/// behind the walking pet while nobody turns it. Each follow step ends with the
/// <see cref="CameraWallProtector"/> on the same object.
/// </summary>
public class OrbitCamera : PivotBasedRigCamera
{
    public float m_MoveSpeed = 1f;
    /// <summary>Degrees of turn or tilt per unit of input; 0 to 10.</summary>
    public float m_TurnSpeed = 1.5f;
    public float m_TurnSmoothing = 0f;
    public float m_TiltMax = 75f;
    public float m_TiltMin = 45f;
    public bool m_LockCursor;
    public bool m_VerticalAutoReturn;

    float m_LookAngle;
    float m_TiltAngle;
    Vector3 m_PivotEulers;
    Quaternion m_PivotTargetRot = Quaternion.Identity;
    Quaternion m_TransformTargetRot = Quaternion.Identity;
    float x;
    float y;
    bool Mobile;

    public bool PlayerLock;
    public bool Archery;
    public float PlayerLockSpeed = 2f;
    public bool focus;
    public Transform? focusTarget;
    public float xRotationAnglePivot;
    public float xRotationAngleCam;
    public float Distance;
    public float Height;
    public float Side;

    /// <summary>Where the pivot sits above the root, kept there on every follow step; below 0 the scene's own place stands.</summary>
    public float PivotHeight = -1f;
    /// <summary>The tilt the view starts at, degrees.</summary>
    public float StartTilt;
    /// <summary>
    /// Framing when the wall protection has pulled the camera in: the tilt steepens by up to
    /// <see cref="CloseTilt"/> degrees and the camera's own pitch goes from
    /// <see cref="xRotationAngleCam"/> toward <see cref="CloseCamPitch"/>, so a low pet stays in the
    /// middle of a close view.
    /// </summary>
    public bool FrameClose;
    public float CloseTilt = 15f;
    public float CloseCamPitch;

    /// <summary>
    /// Looking over low things: when something right behind the pet (a road block, a sofa back, a
    /// desk) pulls the camera in, the view rises by up to this many degrees, in steps of
    /// <see cref="OverTiltStep"/>, to the least tilt that clears it; 0 leaves the tilt alone.
    /// </summary>
    public float OverTiltMax;
    public float OverTiltStep = 5f;
    /// <summary>Seconds the view takes to rise over an obstacle or come down again.</summary>
    public float OverTiltTime = 0.35f;
    /// <summary>The steepest the risen view looks down, degrees (the player's own limit may be lower).</summary>
    public float OverTiltCeiling = 80f;
    /// <summary>With less room than this share of the full distance behind the pet, the view tries rising.</summary>
    public float OverTiltRoom = 0.8f;
    /// <summary>
    /// Backed against something too high to look over (a wall), with less room than this behind
    /// the pivot the camera would be in the pet's own body: the view then rises, up to
    /// <see cref="OverTiltClearCeiling"/>, to the least tilt with this much room, looking down on
    /// the pet from above its back. 0 leaves the close view as it is.
    /// </summary>
    public float OverTiltClear;
    public float OverTiltClearCeiling = 88f;

    /// <summary>
    /// Seconds ahead the turning view looks for walls and corners: the camera starts closing in on
    /// one before the turn brings it into the way. 0 looks only where the view is.
    /// </summary>
    public float TurnLookAhead;

    /// <summary>Degrees a second that full stick or a held camera key turns the view.</summary>
    public float LookTurnSpeed = 150f;
    /// <summary>Degrees a second that full stick or a held camera key tilts the view.</summary>
    public float LookTiltSpeed = 90f;
    /// <summary>Swing the view behind the pet while it walks and the player leaves the view alone.</summary>
    public bool AutoFollow;
    /// <summary>Seconds after the player's own last turn before auto-follow takes over again.</summary>
    public float AutoFollowDelay = 1f;
    /// <summary>How fast auto-follow closes the angle (per second), and the most it turns (degrees a second).</summary>
    public float AutoFollowRate = 3f;
    public float AutoFollowMaxSpeed = 70f;
    /// <summary>Slower than this (metres a second) the pet counts as standing and the view stays put.</summary>
    public float AutoFollowMinSpeed = 0.5f;

    CameraWallProtector? cameraprotector;
    SettingsModel? m_Settings;
    bool m_WarnedNoProtector;
    float m_SinceManualTurn = float.PositiveInfinity;
    Vector3 m_LastTargetPosition;
    Vector3 m_TargetVelocity;
    bool m_HasLastTarget;
    float m_OverTilt;
    float m_OverTiltGoal;
    float m_OverTiltVelocity;
    float m_TurnRate;
    float m_LastLookAngle;

    /// <summary>The heading the rig turns to, degrees, accumulated without wrapping.</summary>
    public float LookAngle => m_LookAngle;

    /// <summary>The pivot's tilt, degrees; positive looks down.</summary>
    public float TiltAngle => m_TiltAngle;

    /// <summary>Degrees the view has risen to look over something low behind the pet.</summary>
    public float OverTilt => m_OverTilt;
    public float OverTiltTarget => m_OverTiltGoal;

    public override void Awake()
    {
        base.Awake();
        ApplyCursor();
    }

    public override void OnEnable()
    {
        // Read from the pivot's own (local) rotation: the camera manager snaps the root to the pet
        // just before it gives the rig back, and the world rotation would add the pet's heading to
        // the pivot's yaw after every focus shot.
        if (m_Pivot.IsAlive())
        {
            m_PivotEulers = Quat.ToEuler(m_Pivot.LocalRotation);
            m_PivotTargetRot = m_Pivot.LocalRotation;
        }
        m_TransformTargetRot = Transform.LocalRotation;
        Mobile = Application.IsMobilePlatform;
        m_Settings = SettingsModel.Current;
        // The pet may have been moved meanwhile (a cutscene, a focus shot): that is no walk to follow.
        m_HasLastTarget = false;
        m_TargetVelocity = Vector3.Zero;
    }

    public override void OnDisable()
    {
        Cursor.LockState = CursorLockMode.None;
        Cursor.Visible = true;
    }

    public override void Start()
    {
        base.Start();
        cameraprotector = GetComponent<CameraWallProtector>();
        m_TiltAngle = Mathx.Clamp(StartTilt, -m_TiltMin, m_TiltMax);
    }

    /// <summary>0 with the camera pulled in as close as it goes, 1 at its full distance.</summary>
    public float Openness
    {
        get
        {
            if (!cameraprotector.IsAlive()) return 1f;
            float span = cameraprotector.OriginalDistance - cameraprotector.closestDistance;
            return span > 1e-4f ? Mathx.Clamp01((cameraprotector.CurrentDistance - cameraprotector.closestDistance) / span) : 1f;
        }
    }

    /// <summary>Turns the view at once to look along a world heading (degrees of yaw) at a tilt.</summary>
    public void SetView(float heading, float tiltAngle)
    {
        m_LookAngle = heading - m_PivotEulers.Y;
        m_TiltAngle = Mathx.Clamp(tiltAngle, -m_TiltMin, m_TiltMax);
        m_TransformTargetRot = Quat.Euler(xRotationAnglePivot, m_LookAngle, 0f);
        Transform.LocalRotation = m_TransformTargetRot;
        // Put at once: no rising over what was behind the pet before.
        m_OverTiltGoal = 0f;
        m_OverTilt = m_OverTiltGoal = OverTiltGoal();
        m_LastLookAngle = m_LookAngle;
        m_TurnRate = 0f;
        m_OverTiltVelocity = 0f;
        m_PivotTargetRot = Quat.Euler(PivotTilt(), m_PivotEulers.Y, m_PivotEulers.Z);
        Transform.LocalRotation = m_TransformTargetRot;
        if (m_Pivot.IsAlive()) m_Pivot.LocalRotation = m_PivotTargetRot;
    }

    float PivotTilt()
    {
        float tilt = m_TiltAngle + m_OverTilt + (FrameClose ? CloseTilt * (1f - Openness) : 0f);
        // Risen, the view never tips past looking steeply down (nearly straight down off a wall).
        return OverTiltMax > 0f ? MathF.Min(tilt, MathF.Max(m_TiltAngle, m_ClearRise ? OverTiltClearCeiling : OverTiltCeiling)) : tilt;
    }

    // The rise under way is the one off a wall (OverTiltClear), not over an obstacle.
    bool m_ClearRise;

    // The pivot's forward at a tilt, the rig's heading as it stands.
    Vector3 ForwardAt(float tilt) =>
        Vector3.Transform(Vec.Forward, Transform.Rotation * Quat.Euler(tilt, m_PivotEulers.Y, m_PivotEulers.Z));

    // The rise (in whole steps) that takes the camera over what is behind the pet, or none. Only
    // over: a rise counts when the camera ends past the obstacle's face, so a pet with its back to
    // a wall keeps its close view rather than one from the ceiling. Every try starts from the
    // player's own tilt, never the risen one, so rising cannot feed on itself. The rise goes one
    // step past the least that clears, so the pet shifting a little does not put the obstacle back
    // in the way, and it is kept while it stays within a step of that: a pet on the edge of needing
    // it does not rock the view up and down.
    float OverTiltGoal()
    {
        if (OverTiltMax <= 0f || OverTiltStep <= 0f || !cameraprotector.IsAlive() || !m_Pivot.IsAlive()) return 0f;
        float full = cameraprotector.OriginalDistance;
        float room = cameraprotector.RoomAlong(ForwardAt(m_TiltAngle));
        int held = (int)MathF.Round(m_OverTiltGoal / OverTiltStep);
        // Coming all the way down takes a little more room than staying down.
        if (room >= (held > 0 ? MathF.Min(1f, OverTiltRoom + 0.1f) : OverTiltRoom) * full) return 0f;
        float need = MathF.Min(OverTiltRoom * full, room + 1f);
        float past = room * MathF.Cos(m_TiltAngle * Mathx.Deg2Rad) + 2f * cameraprotector.sphereCastRadius;
        int most = (int)MathF.Floor(MathF.Min(OverTiltMax, OverTiltCeiling - m_TiltAngle) / OverTiltStep + 1e-3f);
        int least = -1;
        for (int k = 1; k <= most && least < 0; k++)
        {
            float tilt = m_TiltAngle + k * OverTiltStep, r = cameraprotector.RoomAlong(ForwardAt(tilt));
            if (r >= need && r * MathF.Cos(tilt * Mathx.Deg2Rad) >= past) least = k;
        }
        m_ClearRise = false;
        if (least < 0 && OverTiltClear > 0f && room < OverTiltClear)
        {
            // Nothing to look over, and the camera would be in the pet: up off the wall instead,
            // to the least tilt with room enough, or failing that the one with the most.
            most = (int)MathF.Floor((OverTiltClearCeiling - m_TiltAngle) / OverTiltStep + 1e-3f);
            float roomiest = room + 0.1f;
            for (int k = 1; k <= most; k++)
            {
                float r = cameraprotector.RoomAlong(ForwardAt(m_TiltAngle + k * OverTiltStep));
                if (r > roomiest) (least, roomiest) = (k, r);
                if (r >= OverTiltClear) break;
            }
            m_ClearRise = least > 0;
        }
        if (least < 0) return 0f;
        int wanted = Math.Min(least + 1, most);
        return (held >= least && held <= wanted + 1 ? held : wanted) * OverTiltStep;
    }

    float CamPitch() => FrameClose ? Mathx.Lerp(CloseCamPitch, xRotationAngleCam, Openness) : xRotationAngleCam;

    public override void Update()
    {
        HandleRotationMovement();
        if (m_LockCursor && Input.GetMouseButtonUp(0)) ApplyCursor();
    }

    public override void LateUpdate()
    {
        base.LateUpdate();
        // The view turned, and doors swung, after this frame's physics steps placed the camera:
        // check the way once more before the frame is drawn, without moving the glide along.
        if (cameraprotector.IsAlive() && cameraprotector.stayClear) cameraprotector.CameraProtect(0f);
    }

    void ApplyCursor()
    {
        Cursor.LockState = m_LockCursor ? CursorLockMode.Locked : CursorLockMode.None;
        Cursor.Visible = !m_LockCursor;
    }

    public override void FollowTarget(float deltaTime)
    {
        if (!m_Target.IsAlive()) return;
        float t = Mathx.Clamp01(m_MoveSpeed * deltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, m_Target.Position, t);
        if (PivotHeight >= 0f && m_Pivot.IsAlive()) m_Pivot.LocalPosition = new Vector3(0f, PivotHeight, 0f);
        if (cameraprotector.IsAlive())
        {
            cameraprotector.IgnoreRoot = m_Target;
            // The root trails the pet a little; through a doorway that can leave the pivot behind
            // a wall or a door leaf the pet has passed, and then the rig catches up at once.
            if (m_Pivot.IsAlive() && !cameraprotector.IsClear(m_Target.Position + (m_Pivot.Position - Transform.Position), m_Pivot.Position))
                Transform.Position = m_Target.Position;
        }
        if (m_Cam.IsAlive()) m_Cam.LocalPosition = Vector3.Lerp(m_Cam.LocalPosition, new Vector3(Side, -Height, -Distance), t);
        if (cameraprotector.IsAlive())
        {
            if (OverTiltMax > 0f && deltaTime > 0f && !focus)
            {
                m_OverTiltGoal = OverTiltGoal();
                m_OverTilt = Mathx.SmoothDamp(m_OverTilt, m_OverTiltGoal, ref m_OverTiltVelocity, OverTiltTime, float.PositiveInfinity, deltaTime);
                if (m_Pivot.IsAlive()) m_Pivot.LocalRotation = m_PivotTargetRot = Quat.Euler(PivotTilt(), m_PivotEulers.Y, m_PivotEulers.Z);
            }
            cameraprotector.ComingRoom = TurnLookAhead > 0f && MathF.Abs(m_TurnRate) > 5f && m_Pivot.IsAlive()
                ? cameraprotector.RoomAlong(Vector3.Transform(Vec.Forward,
                    Quat.Euler(xRotationAnglePivot, m_LookAngle + m_TurnRate * TurnLookAhead, 0f) * Quat.Euler(PivotTilt(), m_PivotEulers.Y, m_PivotEulers.Z)))
                : float.PositiveInfinity;
            cameraprotector.CameraProtect(deltaTime);
        }
        else if (!m_WarnedNoProtector)
        {
            m_WarnedNoProtector = true;
            Debug.LogWarning("No CameraWallProtector On The Camera Rig", this);
        }
    }

    public void HandleRotationMovement()
    {
        // Paused at time scale 0: the view holds still.
        if (Time.TimeScale < float.Epsilon) return;
        float dt = Time.DeltaTime;
        TrackTarget(dt);
        // The player's sensitivity scales the designer's turn speed; inversion flips the tilt only.
        float turnSpeed = m_TurnSpeed * (m_Settings?.CameraSensitivity ?? 1f);

        m_LookAngle = focus ? Transform.LocalEulerAngles.Y : m_LookAngle + x * turnSpeed;
        m_TransformTargetRot = Quat.Euler(xRotationAnglePivot, m_LookAngle, 0f);
        // The factor is always past 1: the camera lands on its pitch every frame.
        if (m_Cam.IsAlive())
            m_Cam.LocalRotation = Quat.Slerp(m_Cam.LocalRotation, Quat.Euler(CamPitch(), 0f, 0f), dt * m_MoveSpeed + 10f);

        if (focus && focusTarget.IsAlive())
        {
            Quaternion look = Quat.LookRotation(focusTarget.Position - Transform.Position);
            Transform.Rotation = Quat.Slerp(Transform.Rotation, look, PlayerLockSpeed * dt);
            if (Transform.ChildCount > 0) Transform.GetChild(0).LocalRotation = Quat.Euler(xRotationAnglePivot, 0f, 0f);
            if (PlayerLock) LockPlayer(dt);
            return;
        }

        if (PlayerLock) LockPlayer(dt);
        ReadInput(dt);
        float tilt = m_Settings?.InvertCamera == true ? -y : y;

        // The stick and the camera keys turn at a rate, not by a distance as a drag does.
        float lookX = VirtualInput.GetAxis(VirtualInput.LookX), lookY = VirtualInput.GetAxis(VirtualInput.LookY);
        if (m_Settings?.InvertCamera == true) lookY = -lookY;
        float sensitivity = m_Settings?.CameraSensitivity ?? 1f;
        bool turning = x != 0f || y != 0f || lookX != 0f || lookY != 0f;
        m_SinceManualTurn = turning ? 0f : m_SinceManualTurn + dt;
        if (lookX != 0f)
        {
            m_LookAngle += lookX * LookTurnSpeed * sensitivity * dt;
            m_TransformTargetRot = Quat.Euler(xRotationAnglePivot, m_LookAngle, 0f);
        }
        else if (!turning && FollowBehind(dt))
        {
            m_TransformTargetRot = Quat.Euler(xRotationAnglePivot, m_LookAngle, 0f);
        }

        if (m_VerticalAutoReturn)
            m_TiltAngle = tilt > 0f ? Mathx.Lerp(0f, -m_TiltMin, tilt) : Mathx.Lerp(0f, m_TiltMax, -tilt);
        else
            m_TiltAngle = Mathx.Clamp(m_TiltAngle - tilt * turnSpeed - lookY * LookTiltSpeed * sensitivity * dt, -m_TiltMin, m_TiltMax);
        m_PivotTargetRot = Quat.Euler(PivotTilt(), m_PivotEulers.Y, m_PivotEulers.Z);

        // How fast the view turns (degrees a second), for looking ahead of the turn.
        m_TurnRate = dt > 0f ? Mathx.Lerp(m_TurnRate, (m_LookAngle - m_LastLookAngle) / dt, Mathx.Clamp01(10f * dt)) : 0f;
        m_LastLookAngle = m_LookAngle;

        if (m_TurnSmoothing > 0f)
        {
            if (m_Pivot.IsAlive()) m_Pivot.LocalRotation = Quat.Slerp(m_Pivot.LocalRotation, m_PivotTargetRot, m_TurnSmoothing * dt);
            Transform.LocalRotation = Quat.Slerp(Transform.LocalRotation, m_TransformTargetRot, m_TurnSmoothing * dt);
        }
        else
        {
            if (m_Pivot.IsAlive()) m_Pivot.LocalRotation = m_PivotTargetRot;
            Transform.LocalRotation = m_TransformTargetRot;
        }
    }

    static readonly float FollowNone = MathF.Cos(45f * Mathx.Deg2Rad), FollowFull = MathF.Cos(15f * Mathx.Deg2Rad);

    /// <summary>Whether auto-follow may swing the view now: the rig's switch and the player's setting.</summary>
    public bool AutoFollowOn => AutoFollow && (m_Settings?.CameraAutoFollow ?? true);

    // Auto-follow: while the pet walks and nobody has turned the view for a moment, the heading
    // closes on the pet's facing, gently and never faster than its cap. A pet walking
    // towards the camera is left to do so: swinging round then would spin the view about.
    bool FollowBehind(float dt)
    {
        if (!AutoFollowOn || !m_Target.IsAlive() || m_SinceManualTurn < AutoFollowDelay) return false;
        Vector3 v = m_TargetVelocity;
        float speed = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
        if (speed < AutoFollowMinSpeed) return false;
        // Behind the way the pet faces, not the way it drifts: a pet sliding along a wall keeps
        // facing where the player sends it, and the view must not chase the slide round.
        Vector3 f = m_Target.Forward;
        if (f.X * f.X + f.Z * f.Z < 1e-4f) return false;
        float heading = MathF.Atan2(f.X, f.Z) * (180f / MathF.PI) - m_PivotEulers.Y;
        float delta = Mathx.DeltaAngle(m_LookAngle, heading);
        if (MathF.Abs(delta) > 135f) return false;
        // The player steering across the view (A or D, the stick to the side) asks for "left of
        // the view": swinging the view after the pet would turn that way on and on, and walk the
        // pet round in circles. Only steering near straight ahead is followed, fully by 15
        // degrees off; none from 45 off.
        float sideways = VirtualInput.GetAxis(VirtualInput.Horizontal), ahead = VirtualInput.GetAxis(VirtualInput.Vertical);
        float steer = MathF.Sqrt(sideways * sideways + ahead * ahead);
        float share = steer > 0.1f ? Mathx.Clamp01((ahead / steer - FollowNone) / (FollowFull - FollowNone)) : 1f;
        if (share <= 0f) return false;
        float step = delta * Mathx.Clamp01(AutoFollowRate * dt) * share;
        float cap = AutoFollowMaxSpeed * dt;
        m_LookAngle += Mathx.Clamp(step, -cap, cap);
        return true;
    }

    // The pet's velocity over the ground, smoothed: it moves in physics steps, which frames do not
    // always meet.
    void TrackTarget(float dt)
    {
        if (!m_Target.IsAlive() || dt <= 0f)
        {
            m_HasLastTarget = false;
            return;
        }
        Vector3 p = m_Target.Position;
        // A jump of metres in one frame is the pet being put somewhere, not a walk.
        if (m_HasLastTarget && Vector3.DistanceSquared(p, m_LastTargetPosition) < 1f)
            m_TargetVelocity = Vector3.Lerp(m_TargetVelocity, (p - m_LastTargetPosition) / dt, Mathx.Clamp01(8f * dt));
        else
            m_TargetVelocity = Vector3.Zero;
        m_LastTargetPosition = p;
        m_HasLastTarget = true;
    }

    // Turns the pet to the camera's heading: the twist of the camera's rotation about the vertical.
    void LockPlayer(float dt)
    {
        if (!m_Target.IsAlive() || !m_Cam.IsAlive()) return;
        Quaternion c = m_Cam.Rotation;
        if (c.Y == 0f && c.W == 0f) return;
        Quaternion heading = Quaternion.Normalize(new Quaternion(0f, c.Y, 0f, c.W));
        m_Target.Rotation = Quat.Slerp(m_Target.Rotation, heading, dt * PlayerLockSpeed);
    }

    void ReadInput(float dt)
    {
        if (Mobile)
        {
            if (Archery)
            {
                x = VirtualInput.GetAxis(VirtualInput.TouchX) * dt * 5f;
                y = VirtualInput.GetAxis(VirtualInput.TouchY) * dt * 5f;
                return;
            }
            IReadOnlyList<Touch> touches = Input.Touches;
            for (int i = 0; i < touches.Count; i++)
            {
                Touch t = touches[i];
                // The stick and buttons keep their fingers; only the open screen turns the view.
                if (EventSystem.Current.IsPointerOverGameObject(t.FingerId)) continue;
                if (t.Phase == TouchPhase.Ended)
                {
                    x = 0f;
                    y = 0f;
                }
                else if (t.Phase == TouchPhase.Moved && t.Position.X > Screen.Width / 2.5f)
                {
                    x = t.DeltaPosition.X * 0.1f;
                    y = t.DeltaPosition.Y * 0.1f;
                }
            }
            return;
        }
        // The desktop host turns the view with either the middle or the right button held.
        if (Input.GetMouseButton(2) || Input.GetMouseButton(1))
        {
            x = Input.GetAxis("Mouse X");
            y = Input.GetAxis("Mouse Y");
        }
        else
        {
            x = 0f;
            y = 0f;
        }
    }
}
