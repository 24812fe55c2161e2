using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>Holds one conversation; designers wire <see cref="TriggerDialogue"/> into any event list.</summary>
public class DialogueTrigger : Behaviour
{
    public Dialogue dialogue = new();

    public void TriggerDialogue()
    {
        DialogueManager? manager = DialogueManager.Instance;
        if (!Singleton.IsLiving(manager))
        {
            Debug.LogWarning("No DialogueManager In Scene", this);
            return;
        }
        manager!.StartDialogue(dialogue);
    }
}
