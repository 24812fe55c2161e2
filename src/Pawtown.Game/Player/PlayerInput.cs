using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// The pet's input reader: turns the stick into a camera-relative move and hands it, with crouch
/// and a latched jump, to <see cref="PlayerMovement"/> once per physics step. The game manager and
/// the camera's focus shots switch it off through <see cref="CanControl"/>.
/// </summary>
public class PlayerInput : Behaviour
{
    /// <summary>When false the pet gets a zero move every step.</summary>
    public bool CanControl = true;

    PlayerMovement? m_Character;
    Transform? m_Cam;
    Vector3 m_CamForward;
    Vector3 m_Move;
    bool m_Jump;

    /// <summary>The move of the latest physics step, world space.</summary>
    public Vector3 LastMove => m_Move;

    public override void Start()
    {
        CameraManager? cameras = CameraManager.Instance;
        if (Singleton.IsLiving(cameras) && cameras!.GamePlayCamera.IsAlive()) m_Cam = cameras.GamePlayCamera.Transform;
        else if (Camera.Main is { } main) m_Cam = main.Transform;
        else
            Debug.LogWarning("Warning: no main camera found. Third person character needs a Camera tagged \"MainCamera\", for camera-relative controls.", GameObject);
        m_Character = GetComponent<PlayerMovement>();
        if (m_Character is null) Debug.LogWarning("PlayerInput Needs A PlayerMovement", this);
    }

    public override void Update()
    {
        // Frames and physics steps do not line up: a press waits here until a step has passed it on.
        if (!m_Jump) m_Jump = VirtualInput.GetButtonDown(VirtualInput.Jump);
    }

    public override void FixedUpdate()
    {
        if (m_Character is null) return;
        if (!CanControl)
        {
            // m_Jump stays latched: a press made while control was off is carried out once it is back.
            m_Character.Move(Vector3.Zero, false, false);
            return;
        }
        float h = VirtualInput.GetAxis(VirtualInput.Horizontal);
        float v = VirtualInput.GetAxis(VirtualInput.Vertical);
        bool crouch = Input.GetKey(KeyCode.C);
        m_Move = CameraRelativeMove(h, v, m_Cam, ref m_CamForward);
        m_Character.Move(m_Move, crouch, m_Jump);
        m_Jump = false;
    }

    /// <summary>
    /// Forward is the camera's heading on the ground, right is the camera's own right; walking is
    /// half the stick unless "Run" is held. Without a camera the world axes stand in and
    /// <paramref name="camForward"/> keeps its last value. Shared with the ground-mechanics reader.
    /// </summary>
    public static Vector3 CameraRelativeMove(float h, float v, Transform? cam, ref Vector3 camForward)
    {
        Vector3 move;
        if (cam.IsAlive())
        {
            Vector3 f = cam.Forward;
            camForward = new Vector3(f.X, 0f, f.Z).Normalized();
            move = v * camForward + h * cam.Right;
        }
        else
        {
            move = v * Vec.Forward + h * Vec.Right;
        }
        if (!VirtualInput.GetButton(VirtualInput.Run)) move *= 0.5f;
        return move;
    }
}
