using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// The input reader of <see cref="GroundMechanics"/>: runs from the game manager's frame list
/// while enabled, turns the stick into a camera-relative move (halved unless "Run" is held) and
/// hands it, with a latched jump, to the character once per frame.
/// </summary>
public class ControllerInputManager : Behaviour, IUpdateOptimizer
{
    /// <summary>When false the character gets a zero move every frame.</summary>
    public bool CanControl = true;

    GroundMechanics? m_Character;
    Transform? m_Cam;
    Vector3 m_CamForward;
    Vector3 m_Move;
    bool m_Jump;
    bool m_Run;

    public Vector3 LastMove => m_Move;
    public bool Running => m_Run;

    public override void OnEnable() => AddUpdate();

    public override void OnDisable() => RemoveUpdate();

    public override void Start() => Init();

    public void AddUpdate()
    {
        GameManager? game = GameManager.Instance;
        if (Singleton.IsLiving(game)) game!.m_TickUpdate += TickUpdate;
        else Debug.LogWarning("No GameManager For ControllerInputManager", this);
    }

    public void RemoveUpdate()
    {
        // At scene teardown the manager may already be gone.
        GameManager? game = GameManager.Instance;
        if (game is not null) game.m_TickUpdate -= TickUpdate;
    }

    public void TickUpdate() => InputHandler();

    public void Init()
    {
        CameraManager? cameras = CameraManager.Instance;
        if (Singleton.IsLiving(cameras) && cameras!.MainCamera.IsAlive()) m_Cam = cameras.MainCamera!.Transform;
        else
            Debug.LogWarning("Warning: no main camera found. Third person character needs a Camera tagged \"MainCamera\", for camera-relative controls.", GameObject);
        m_Character = GetComponent<GroundMechanics>();
        if (m_Character is null) Debug.LogWarning("ControllerInputManager Needs A GroundMechanics", this);
    }

    public override void FixedUpdate()
    {
        if (!m_Jump) m_Jump = VirtualInput.GetButtonDown(VirtualInput.Jump);
    }

    public void InputHandler()
    {
        if (m_Character is null) return;
        if (!CanControl)
        {
            // The latched jump waits for control to come back.
            m_Character.Move(Vector3.Zero, false);
            return;
        }
        float h = VirtualInput.GetAxis(VirtualInput.Horizontal);
        float v = VirtualInput.GetAxis(VirtualInput.Vertical);
        if (!m_Jump) m_Jump = VirtualInput.GetButtonDown(VirtualInput.Jump);
        m_Run = VirtualInput.GetButton(VirtualInput.Run);
        m_Move = PlayerInput.CameraRelativeMove(h, v, m_Cam, ref m_CamForward);
        m_Character.Move(m_Move, m_Jump);
        m_Jump = false;
    }
}
