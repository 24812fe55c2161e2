using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// The pet's meow or bark, on the emote key, the pad's button or the HUD's button: its sound, a
/// short shout on the pet, and the heads of townspeople close by turn to it for a moment.
/// </summary>
public class Emote : Behaviour
{
    public Animator? Pet;
    public AudioClip? Clip;
    public Actions Gesture = Actions.Shout;
    /// <summary>How long the shout plays on the pet, seconds.</summary>
    public float Duration = 0.8f;
    /// <summary>Townspeople within this many metres look round.</summary>
    public float HearingDistance = 9f;
    public float LookSeconds = 2.5f;
    /// <summary>Between two emotes, seconds, so holding the key does not drown the town.</summary>
    public float Cooldown = 1f;

    readonly List<(LookAtIK Head, Transform? Target, float Weight, float Left)> m_Looking = new();
    float m_Ready;
    float m_ShoutLeft;

    /// <summary>How many heads turned at the last emote.</summary>
    public int LastHeard { get; private set; }

    public override void Update()
    {
        if (Input.GetBindingDown(KeyBindings.Emote)) Play();
    }

    /// <summary>Meows or barks now, when the pet is free to (the HUD's button calls this too).</summary>
    public void Play()
    {
        if (!Pet.IsAlive() || Time.TimeScale <= 0f || PhotoMode.Active || Time.TimeSinceStart < m_Ready) return;
        PlayerInput? input = Pet.GetComponent<PlayerInput>();
        if (input.IsAlive() && !input.CanControl) return;
        m_Ready = Time.TimeSinceStart + Cooldown;
        if (Singleton.IsLiving(AudioManager.Instance)) AudioManager.Instance!.PlayOneShot(Clip);
        Pet.SetInteger("ActionType", (int)Gesture);
        Pet.SetBool("Action", true);
        m_ShoutLeft = Duration;
        TurnHeads();
    }

    void TurnHeads()
    {
        LastHeard = 0;
        Vector3 at = Pet!.Transform.Position;
        foreach (LookAtIK head in EngineObject.FindObjectsOfType<LookAtIK>())
        {
            if (!head.IsActiveAndEnabled || head.Transform.IsChildOf(Pet.Transform) || head.GameObject == Pet.GameObject) continue;
            if (Vector3.Distance(head.Transform.Position, at) > HearingDistance) continue;
            int known = m_Looking.FindIndex(l => l.Head == head);
            if (known >= 0) m_Looking[known] = m_Looking[known] with { Left = LookSeconds };
            else m_Looking.Add((head, head.Solver.Target, head.Solver.Weight, LookSeconds));
            LastHeard++;
        }
    }

    // Late, after the townspeople's own look-at handlers have set their weights for this frame.
    public override void LateUpdate()
    {
        if (m_ShoutLeft > 0f)
        {
            m_ShoutLeft -= Time.DeltaTime;
            if (m_ShoutLeft <= 0f && Pet.IsAlive()) Pet.SetBool("Action", false);
        }
        for (int i = m_Looking.Count - 1; i >= 0; i--)
        {
            var l = m_Looking[i];
            if (!l.Head.IsAlive()) { m_Looking.RemoveAt(i); continue; }
            float left = l.Left - Time.DeltaTime;
            if (left <= 0f)
            {
                l.Head.Solver.Target = l.Target;
                l.Head.Solver.SetLookAtWeight(l.Weight);
                m_Looking.RemoveAt(i);
                continue;
            }
            m_Looking[i] = l with { Left = left };
            l.Head.Solver.Target = Pet.IsAlive() ? Pet.Transform : l.Target;
            l.Head.Solver.SetLookAtWeight(1f);
        }
    }

    /// <summary>Whether this head is turned to the pet now.</summary>
    public bool IsLooking(LookAtIK head) => m_Looking.Exists(l => l.Head == head);
}
