using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// The picture puzzle on the puzzle panel: picks one of the prepared puzzles at random, shows its
/// preview and loose pieces, and reports completion once enough pieces sit on their zones.
/// </summary>
[ExecutionOrder(-900)]
public class PuzzleManager : Behaviour
{
    static PuzzleManager? _Instance;

    public static PuzzleManager? Instance => _Instance;

    /// <summary>Its children are the puzzles, theirs the pieces.</summary>
    public GameObject? PuzzleContainer;
    public Image? ViewImage;
    /// <summary>One preview per puzzle, in the container's child order.</summary>
    public Sprite?[] PreviewSprite = [];
    /// <summary>Correct drops that complete a puzzle; every puzzle must have this many pieces.</summary>
    public int TotalPuzzlePieces = 9;
    public bool Draging = false;
    public EventList OnComplete = new();
    public int solvedCount;

    public override void Awake()
    {
        if (!Singleton.IsLiving(_Instance)) _Instance = this;
    }

    /// <summary>Shows the panel (which registers a manager that was hidden until now) and deals a random puzzle.</summary>
    public void StartPuzzle()
    {
        GameObject.SetActive(true);
        solvedCount = 0;
        if (!PuzzleContainer.IsAlive() || PuzzleContainer.Transform.ChildCount == 0)
        {
            Debug.LogError("No Puzzle", this);
            return;
        }
        Transform puzzles = PuzzleContainer.Transform;
        int r = Rng.Range(0, puzzles.ChildCount);
        for (int i = 0; i < puzzles.ChildCount; i++) puzzles.GetChild(i).GameObject.SetActive(false);
        Transform puzzle = puzzles.GetChild(r);
        puzzle.GameObject.SetActive(true);
        if (ViewImage.IsAlive())
        {
            if (r < PreviewSprite.Length) ViewImage.Sprite = PreviewSprite[r];
            else Debug.LogWarning("No PreviewSprite", this);
        }
        for (int i = 0; i < puzzle.ChildCount; i++)
        {
            if (puzzle.GetChild(i).GameObject.GetComponent<Dragger>() is not { } piece) continue;
            piece.Enabled = true;
            piece.init();
        }
    }

    /// <summary>One piece placed on its zone.</summary>
    public void Result()
    {
        solvedCount++;
        if (solvedCount == TotalPuzzlePieces) Complete();
    }

    public void Complete()
    {
        Debug.Log("puzzle Complete", this);
        OnComplete.Invoke();
    }
}
