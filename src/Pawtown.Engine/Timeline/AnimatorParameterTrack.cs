/*
 * Keeps animator settings sorted by time and applies those that fall inside the stretch a director
 * moves over. The helper methods pack their value into a key and go through Add, which holds the
 * order that Pass and Duration rely on. Evaluate is not overridden, so evaluating a director
 * without moving it sets no parameter, and nothing is kept in the state slot.
 */
namespace Pawtown.Engine;

/// <summary>
/// Sets parameters of an animator at given moments (a character sits down at 2 s, stands at 6 s).
/// Jumping over keys still applies the lasting ones (floats, ints, bools) in order; triggers and
/// state plays that were jumped over do not happen.
/// </summary>
public sealed class AnimatorParameterTrack : TrackAsset
{
    readonly List<AnimatorParameterKey> _keys = new();

    public AnimatorParameterTrack(Animator? target = null) => Target = target;

    public Animator? Target { get; set; }

    public IReadOnlyList<AnimatorParameterKey> Keys => _keys;

    public AnimatorParameterTrack Add(AnimatorParameterKey key)
    {
        // Walks back past strictly later keys, so keys with equal times stay in the order they
        // were added: with keys at 1, 2 and 3, a new one at 2 lands at index 2, after the existing
        // 2.
        int i = _keys.Count;
        while (i > 0 && _keys[i - 1].Time > key.Time) i--;
        _keys.Insert(i, key);
        return this;
    }

    public AnimatorParameterTrack SetFloat(double time, string name, float value) => Add(new(time, AnimatorParameterKind.Float, name, value));
    public AnimatorParameterTrack SetInteger(double time, string name, int value) => Add(new(time, AnimatorParameterKind.Int, name, value));
    public AnimatorParameterTrack SetBool(double time, string name, bool value) => Add(new(time, AnimatorParameterKind.Bool, name, value ? 1f : 0f));
    public AnimatorParameterTrack SetTrigger(double time, string name) => Add(new(time, AnimatorParameterKind.Trigger, name));
    public AnimatorParameterTrack Play(double time, string stateName) => Add(new(time, AnimatorParameterKind.PlayState, stateName));

    public override double Duration => _keys.Count == 0 ? 0 : _keys[^1].Time;

    internal override void Pass(PlayableDirector director, ref object? state, double from, double to, bool includeFrom, bool catchUp)
    {
        if (!Target.IsAlive()) return;
        foreach (AnimatorParameterKey k in _keys)
        {
            // The start counts only with includeFrom, so a key at 2 s fires in the step from 1.9
            // to 2.0 and not again from 2.0 to 2.1.
            if (!Inside(k.Time, from, to, includeFrom)) continue;
            switch (k.Kind)
            {
                case AnimatorParameterKind.Float: Target.SetFloat(k.Name, k.Value); break;
                case AnimatorParameterKind.Int: Target.SetInteger(k.Name, (int)k.Value); break;
                case AnimatorParameterKind.Bool: Target.SetBool(k.Name, k.Value != 0f); break;
                case AnimatorParameterKind.Trigger: if (!catchUp) Target.SetTrigger(k.Name); break;
                case AnimatorParameterKind.PlayState: if (!catchUp) Target.Play(k.Name); break;
            }
        }
    }
}
