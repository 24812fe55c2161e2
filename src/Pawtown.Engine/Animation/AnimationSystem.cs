namespace Pawtown.Engine;

/// <summary>
/// Steps the enabled animators: normal ones in the animation slot of the frame with the scaled
/// delta, unscaled ones there with the real delta, physics ones in every physics step before the
/// bodies move. Animators enabled during a pass join from the next one.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    readonly List<Animator?> _animators = new();
    bool _holes;

    /// <summary>Before physics, so physics-mode root motion reaches the bodies in the same step.</summary>
    public override int Order => -100;

    public int Count => _animators.Count - (_holes ? _animators.Count(a => a is null) : 0);

    internal void Register(Animator a)
    {
        if (a.SystemIndex >= 0) return;
        a.SystemIndex = _animators.Count;
        _animators.Add(a);
    }

    internal void Unregister(Animator a)
    {
        int i = a.SystemIndex;
        if (i < 0 || i >= _animators.Count || !ReferenceEquals(_animators[i], a)) return;
        _animators[i] = null;
        a.SystemIndex = -1;
        _holes = true;
    }

    public override void OnFixedStep(float dt) => Pass(AnimatorUpdateMode.Physics, dt);

    public override void OnAnimate(float dt)
    {
        Pass(AnimatorUpdateMode.Normal, dt);
        Pass(AnimatorUpdateMode.Unscaled, Runtime.Clock.UnscaledDeltaTime);
    }

    void Pass(AnimatorUpdateMode mode, float dt)
    {
        int n = _animators.Count;
        for (int i = 0; i < n; i++)
        {
            Animator? a = _animators[i];
            if (a is null || a.UpdateMode != mode || !a.IsActiveAndEnabled) continue;
            try { a.Advance(dt); }
            catch (Exception e) { Runtime.Log.Exception(e, a.IsDestroyed ? null : a.GameObject, "Animator"); }
        }
        if (_holes) Compact();
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < _animators.Count; r++)
        {
            Animator? a = _animators[r];
            if (a is null) continue;
            a.SystemIndex = w;
            _animators[w++] = a;
        }
        _animators.RemoveRange(w, _animators.Count - w);
        _holes = false;
    }
}
