using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// One scripted behaviour: who plays it, the actions in playing order and the spots in order
/// (spot k goes with action k; the two lists may differ in length).
/// </summary>
[Serializable]
public class NPCState
{
    public NPCStateManager? Actor;
    public Actions[] actions = [];
    public Transform[] ActionPosition = [];
}
