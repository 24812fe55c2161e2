/*
 * Keeps at most one object of an array active: Start shows the first, and each arrow handler moves
 * CurrentIndex one step within bounds, then swaps the visible object and refreshes the arrows.
 */
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>Pages through a row of ready-made characters with two arrows; remembers nothing.</summary>
public class CharacterSelection : Behaviour
{
    public GameObject[] Cats = [];
    public Button? Left;
    public Button? Right;
    public int CurrentIndex;

    public override void Start()
    {
        // ShowOnly indexes the array directly, so an empty one would throw there.
        if (Cats.Length == 0)
        {
            Debug.LogWarning("No Characters To Page Through", this);
            return;
        }
        CurrentIndex = 0;
        ShowOnly(CurrentIndex);
        CheckIndex();
    }

    public void RightButton()
    {
        // Also stops an empty array, as 0 >= -1.
        if (CurrentIndex >= Cats.Length - 1) return;
        CurrentIndex++;
        ShowOnly(CurrentIndex);
        CheckIndex();
    }

    public void LeftButton()
    {
        if (CurrentIndex <= 0) return;
        CurrentIndex--;
        ShowOnly(CurrentIndex);
        CheckIndex();
    }

    /// <summary>
    /// With three entries, index 0 hides Left, 1 shows both and 2 hides Right.
    /// </summary>
    public void CheckIndex()
    {
        if (Left.IsAlive()) Left.GameObject.SetActive(CurrentIndex > 0);
        if (Right.IsAlive()) Right.GameObject.SetActive(CurrentIndex < Cats.Length - 1);
    }

    /// <summary>
    /// Needs an index inside the array; a dead entry there leaves nothing visible.
    /// </summary>
    void ShowOnly(int shown)
    {
        // Hiding all of them also clears whatever the scene left active.
        for (int i = 0; i < Cats.Length; i++)
            if (Cats[i].IsAlive()) Cats[i].SetActive(false);
        if (Cats[shown].IsAlive()) Cats[shown].SetActive(true);
    }
}
