using System.ComponentModel;
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// One conversation as designers fill it in on a <see cref="DialogueTrigger"/>. The three lists
/// are independent: fewer actions than sentences play <see cref="Actions.Thinking"/>, fewer event
/// lists than advances fire nothing.
/// </summary>
[Serializable]
public class Dialogue
{
    public string name = "";
    public Animator? Actor;
    public Transform? Focus;
    public bool singleAction;
    public Actions[] ActionAnimation = [];

    [Description("<-----Note these Event Called After The Current Dialgue")]
    public EventList?[] TriggerEvents = [];

    public string[] sentences = [];
}
