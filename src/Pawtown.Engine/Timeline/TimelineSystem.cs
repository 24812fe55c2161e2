/*
 * Ticks registered directors once per animation step, each holding its own list index so that
 * removal needs no search. Unregistering only nulls the entry, and OnAnimate closes the gaps after
 * its loop, so indices stay valid while a tick registers or removes directors.
 */
namespace Pawtown.Engine;

/// <summary>Steps the enabled directors in the animation slot, after the animators.</summary>
public sealed class TimelineSystem : EngineSystem
{
    readonly List<PlayableDirector?> _directors = new();
    bool _holes;

    public override int Order => -50;

    internal void Register(PlayableDirector d)
    {
        if (d.SystemIndex >= 0) return;
        d.SystemIndex = _directors.Count;
        _directors.Add(d);
    }

    internal void Unregister(PlayableDirector d)
    {
        int i = d.SystemIndex;
        if (i < 0 || i >= _directors.Count || !ReferenceEquals(_directors[i], d)) return;
        _directors[i] = null;
        d.SystemIndex = -1;
        _holes = true;
    }

    public override void OnAnimate(float dt)
    {
        // Fixed before the loop, so a director added by a tick waits for the next step.
        int n = _directors.Count;
        for (int i = 0; i < n; i++)
        {
            PlayableDirector? d = _directors[i];
            if (d is null || !d.IsActiveAndEnabled) continue;
            float step = d.TimeUpdateMode switch
            {
                DirectorUpdateMode.GameTime => dt,
                DirectorUpdateMode.UnscaledGameTime => Runtime.Clock.UnscaledDeltaTime,
                _ => -1f,
            };
            // Only the manual mode's -1 is meant to skip; a zero step still ticks, which
            // re-evaluates the tracks.
            if (step < 0f) continue;
            try { d.Tick(step); }
            catch (Exception e) { Runtime.Log.Exception(e, d.IsDestroyed ? null : d.GameObject, "PlayableDirector"); }
        }
        if (!_holes) return;
        // Compacts in order and renumbers: A, null, C becomes A, C, and C's index goes from 2 to
        // 1.
        int w = 0;
        for (int r = 0; r < _directors.Count; r++)
        {
            PlayableDirector? d = _directors[r];
            if (d is null) continue;
            d.SystemIndex = w;
            _directors[w++] = d;
        }
        _directors.RemoveRange(w, _directors.Count - w);
        _holes = false;
    }
}
