using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// Photo mode: the photo key pauses play, hides the HUD and lets the camera fly round the pet
/// (move keys or the left stick, a mouse drag or the right stick to look, jump and run to rise and
/// sink) within <see cref="Radius"/> metres of it. The photo key again (or Enter, or the pad's south
/// button) saves the picture as a PNG in the desktop's pictures folder, else the data folder, and
/// a toast says where; Esc or the pad's east button gives play back as it was.
/// </summary>
[ExecutionOrder(-1000)]
public class PhotoMode : Behaviour
{
    public const string FolderName = "Pawtown";

    public Transform? Pet;
    /// <summary>The hint shown while in photo mode (its own canvas); hidden in the picture itself.</summary>
    public GameObject? Hint;
    /// <summary>The hint's words, written on entering with the keys (or pad buttons) in use.</summary>
    public Text? HintText;
    public float Radius = 4f;
    public float MoveSpeed = 2.5f;
    public float LookSpeed = 90f;
    /// <summary>The folder pictures go to; null asks the desktop. Tests set it.</summary>
    public string? PicturesFolderOverride;

    static PhotoMode? s_Active;

    /// <summary>True while a photo mode is on: play and the HUD are away.</summary>
    public static bool Active => s_Active.IsAlive() && s_Active!.m_On;

    bool m_On;
    float m_TimeScale = 1f;
    Camera? m_Cam;
    Behaviour?[] m_Stopped = [];
    readonly List<Canvas> m_Hidden = new();
    Vector3 m_CamPos;
    Quaternion m_CamRot;
    float m_Yaw, m_Pitch;
    long m_HintBackFrame = -1;

    /// <summary>Where the last picture went, or null.</summary>
    public string? LastPath { get; private set; }

    public bool IsOn => m_On;

    public override void OnDisable()
    {
        if (m_On) Leave();
    }

    public override void OnDestroy()
    {
        if (ReferenceEquals(s_Active, this)) s_Active = null;
    }

    public override void Update()
    {
        if (!m_On)
        {
            if (Input.GetBindingDown(KeyBindings.Photo)) Enter();
            return;
        }
        InputSystem input = EngineRuntime.Current.GetSystem<InputSystem>();
        // Play's own keys stay quiet while the camera is out: no pause card, no action behind it.
        bool take = Input.GetBindingDown(KeyBindings.Photo) || Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(GamepadButtons.South);
        bool leave = Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(GamepadButtons.East) || Input.GetBindingDown(KeyBindings.Pause);
        foreach (string b in new[] { KeyBindings.Pause, KeyBindings.Action, KeyBindings.Shop, KeyBindings.Objectives, KeyBindings.Photo, KeyBindings.Emote, KeyBindings.Trail })
            foreach (KeyCode k in Input.Bindings.KeysOf(b) ?? []) input.Consume(k);
        input.Consume(KeyCode.Escape);
        input.Consume(KeyCode.Return);
        if (leave) { Leave(); return; }
        if (Hint.IsAlive() && m_HintBackFrame >= 0 && Time.FrameCount >= m_HintBackFrame)
        {
            Hint.SetActive(true);
            m_HintBackFrame = -1;
        }
        Fly();
        if (take) Take();
    }

    public void Enter()
    {
        if (m_On || Time.TimeScale <= 0f || !Pet.IsAlive()) return;
        if (Singleton.IsLiving(DialogueManager.Instance) && DialogueManager.Instance!.isDialoging) return;
        m_Cam = Camera.Main;
        if (m_Cam is null) return;
        m_On = true;
        s_Active = this;
        m_TimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        m_CamPos = m_Cam.Transform.Position;
        m_CamRot = m_Cam.Transform.Rotation;
        Vector3 e = m_Cam.Transform.EulerAngles;
        m_Yaw = e.Y;
        m_Pitch = e.X > 180f ? e.X - 360f : e.X;
        // The rigs that steer the camera let go of it meanwhile.
        CameraManager? cm = Singleton.IsLiving(CameraManager.Instance) ? CameraManager.Instance : null;
        m_Stopped = [cm?.MainCamera, cm?.WallProtector];
        foreach (Behaviour? b in m_Stopped) if (b.IsAlive()) b.Enabled = false;
        m_Hidden.Clear();
        Canvas? own = Hint.IsAlive() ? Hint.GetComponentInParent<Canvas>() : null;
        foreach (Canvas c in EngineObject.FindObjectsOfType<Canvas>())
        {
            // The toasts stay: they say where the picture went.
            if (c == own || !c.Enabled || !c.IsRootCanvas || c.GetComponent<ToastView>() is not null) continue;
            c.Enabled = false;
            m_Hidden.Add(c);
        }
        if (Hint.IsAlive()) Hint.SetActive(true);
        if (HintText.IsAlive())
        {
            bool pad = Input.LastDevice == InputDevice.Gamepad;
            string key = KeyNames.OfBinding(Input.Bindings, KeyBindings.Photo, pad);
            HintText.Value = pad
                ? $"Photo mode   {key} or A: take the photo   B: back   left stick: fly   right stick: look"
                : $"Photo mode   {key} or Enter: take the photo   Esc: back   move keys: fly   drag: look";
        }
    }

    public void Leave()
    {
        if (!m_On) return;
        m_On = false;
        if (ReferenceEquals(s_Active, this)) s_Active = null;
        if (m_Cam.IsAlive()) m_Cam.Transform.SetPositionAndRotation(m_CamPos, m_CamRot);
        foreach (Behaviour? b in m_Stopped) if (b.IsAlive()) b.Enabled = true;
        foreach (Canvas c in m_Hidden) if (c.IsAlive()) c.Enabled = true;
        m_Hidden.Clear();
        if (Hint.IsAlive()) Hint.SetActive(false);
        Time.TimeScale = m_TimeScale;
    }

    void Fly()
    {
        if (!m_Cam.IsAlive() || !Pet.IsAlive()) return;
        float dt = Time.UnscaledDeltaTime;
        Vector2 look = Input.GetGamepadStick(1) * LookSpeed * dt;
        if (Input.GetMouseButton(0) || Input.GetMouseButton(1) || Input.GetMouseButton(2))
            look += new Vector2(Input.GetAxis("Mouse X"), Input.GetAxis("Mouse Y")) * 3f;
        m_Yaw += look.X;
        m_Pitch = Mathx.Clamp(m_Pitch - look.Y, -80f, 80f);
        Quaternion rot = Quat.Euler(m_Pitch, m_Yaw, 0f);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rot), right = Vector3.Transform(Vector3.UnitX, rot);
        float up = (VirtualInput.GetButton(VirtualInput.Jump) ? 1f : 0f) - (VirtualInput.GetButton(VirtualInput.Run) ? 1f : 0f);
        Vector3 move = forward * VirtualInput.GetAxis(VirtualInput.Vertical) + right * VirtualInput.GetAxis(VirtualInput.Horizontal) + Vector3.UnitY * up;
        Vector3 pos = m_Cam.Transform.Position + move * MoveSpeed * dt;
        // A leash round the pet's head, and never below its feet.
        Vector3 head = Pet.Position + new Vector3(0f, 0.6f, 0f);
        Vector3 off = pos - head;
        if (off.Length() > Radius) pos = head + Vector3.Normalize(off) * Radius;
        pos.Y = MathF.Max(pos.Y, Pet.Position.Y + 0.15f);
        m_Cam.Transform.SetPositionAndRotation(pos, rot);
    }

    /// <summary>Saves the picture of this frame, once it is drawn, without the photo mode's own hint.</summary>
    public void Take()
    {
        if (!m_On) return;
        (string dir, bool fellBack) = Folder();
        string path = Path.Combine(dir, "Pawtown " + DateTime.Now.ToString("yyyy-MM-dd HH-mm-ss-fff", System.Globalization.CultureInfo.InvariantCulture) + ".png");
        if (Hint.IsAlive())
        {
            Hint.SetActive(false);
            m_HintBackFrame = Time.FrameCount + 1;
        }
        ScreenCapture.Current.Request(path, (ok, error) =>
        {
            if (ok)
            {
                LastPath = path;
                Debug.Log("Photo saved to " + path);
                Toast.Show((fellBack ? "The pictures folder cannot be written: photo saved to " : "Photo saved to ") + path, 4f);
            }
            else
            {
                Debug.LogWarning("Photo not saved: " + error);
                Toast.Show("The photo could not be saved: " + error, 4f);
            }
        });
    }

    /// <summary>The desktop's pictures folder (its Pawtown folder), else the data folder's photos; true when it fell back.</summary>
    public (string Dir, bool FellBack) Folder()
    {
        string data = Path.Combine(EngineRuntime.Current.DataDirectory ?? Path.GetTempPath(), "Photos");
        string? pictures = PicturesFolderOverride ?? PicturesFolder.Find();
        if (pictures is null) return (data, false);
        string mine = Path.Combine(pictures, FolderName);
        return PicturesFolder.Writable(mine) ? (mine, false) : (data, true);
    }
}
