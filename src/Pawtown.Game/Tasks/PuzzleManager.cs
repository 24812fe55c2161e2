using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// Registers as the scene's single PuzzleManager. The drag-and-drop puzzles come with the puzzle work.
/// </summary>
[ExecutionOrder(-900)]
public class PuzzleManager : Behaviour
{
    static PuzzleManager? _Instance;

    public static PuzzleManager? Instance => _Instance;

    public override void Awake()
    {
        if (!Singleton.IsLiving(_Instance)) _Instance = this;
    }
}
