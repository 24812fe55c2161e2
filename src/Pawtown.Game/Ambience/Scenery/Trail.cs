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
        StartRoutine(Ripple(Speed));
    }

    // The waves, one routine for all of them: every NextRound steps a new wave starts from the
    // first piece, hiding and showing in turn, and each wave moves one piece on per step. Many
    // waves may be under way at once; the one routine runs for good and allocates nothing per round.
    IEnumerator<Wait> Ripple(float step)
    {
        int count = Pair.Length;
        if (count == 0) yield break;
        int round = Math.Max(1, NextRound);
        // With a round as long as the trail the first (hiding) wave is the only one.
        bool repeats = round < count;
        Wait wait = Wait.ForSeconds(step);
        for (long tick = 0; ; tick++)
        {
            long first = repeats ? Math.Max(0, (tick - count + round) / round) : 0;
            long last = repeats ? tick / round : 0;
            for (long wave = first; wave <= last; wave++)
            {
                long i = tick - wave * round;
                if (i >= 0 && i < count) SetColor((int)i, wave % 2 == 0 ? Alpha : MainColor);
            }
            if (!repeats && tick >= count) yield break;
            yield return wait;
        }
    }

    void SetColor(int i, Color color)
    {
        Renderer piece = Pair[i];
        if (piece.IsAlive()) piece.Material.Color = color;
    }
}
