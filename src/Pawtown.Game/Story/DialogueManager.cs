using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// Runs conversations. For now it registers and prepares its queues at start-up; typing,
/// speakers' actions and the dialogue box come with the dialogue work.
/// </summary>
[ExecutionOrder(-900)]
public class DialogueManager : Behaviour
{
    static DialogueManager? _Instance;

    public static DialogueManager? Instance => _Instance;

    Queue<string> sentences = new();
    Queue<Actions> actions = new();
    Queue<EventList> events = new();
    CameraManager? camera;

    public override void Awake()
    {
        if (!Singleton.IsLiving(_Instance)) _Instance = this;
    }

    /// <summary>Fourth of the managers at scene start, before any activity starts.</summary>
    public void Init()
    {
        sentences = new Queue<string>();
        actions = new Queue<Actions>();
        events = new Queue<EventList>();
        camera = CameraManager.Instance;
    }

    /// <summary>Nothing queued and nothing typing: no conversation can run yet.</summary>
    public bool IsIdle => sentences.Count == 0 && actions.Count == 0 && events.Count == 0;

    public CameraManager? Camera => camera;
}
