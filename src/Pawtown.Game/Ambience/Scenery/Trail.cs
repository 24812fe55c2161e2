using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// A row of flat pieces (paw prints to an objective) that ripples: a hiding wave runs along the
/// pieces, and every <see cref="NextRound"/> steps the other wave starts again from the first one.
/// </summary>
public class Trail : Behaviour
{
    public Renderer[] Pair = Array.Empty<Renderer>();
    public Color MainColor = new(1f, 1f, 1f, 1f);
    public Color Alpha = new(0f, 0f, 0f, 0f);
    public float Speed = 0.5f;
    public int NextRound = 8;

    public override void Start()
    {
        Pair = GetComponentsInChildren<Renderer>();
        // A piece's colour is its own, as with sprites: pieces built on one shared material get a copy each.
        var seen = new HashSet<Material>();
        foreach (Renderer piece in Pair)
            if (!seen.Add(piece.Material)) piece.Material = piece.Material.Clone();
        StartRoutine(Hide(Speed));
    }

    IEnumerator<Wait> Hide(float step)
    {
        for (int i = 0; i < Pair.Length; i++)
        {
            if (i == NextRound) StartRoutine(Show(step));
            SetColor(i, Alpha);
            yield return Wait.ForSeconds(step);
        }
    }

    IEnumerator<Wait> Show(float step)
    {
        for (int i = 0; i < Pair.Length; i++)
        {
            if (i == NextRound) StartRoutine(Hide(step));
            SetColor(i, MainColor);
            yield return Wait.ForSeconds(step);
        }
    }

    void SetColor(int i, Color color)
    {
        Renderer piece = Pair[i];
        if (piece.IsAlive()) piece.Material.Color = color;
    }
}
