using System.Numerics;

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
        // Characters shown and hidden over and over between two frames (a level being built) would
        // otherwise leave a hole each time, and the list grow by thousands mid-play.
        if (_holes && !_passing) Compact();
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

    public override void OnFixedStep(float dt)
    {
        _steps++;
        Pass(AnimatorUpdateMode.Physics, dt);
    }

    public override void OnAnimate(float dt)
    {
        _frames++;
        Pass(AnimatorUpdateMode.Normal, dt);
        Pass(AnimatorUpdateMode.Unscaled, Runtime.Clock.UnscaledDeltaTime);
    }

    /// <summary>From this far from the main camera, an animator that asks for it is posed every second frame.</summary>
    public float NearDistance { get; set; } = 14f;

    /// <summary>From this far, every fourth frame.</summary>
    public float FarDistance { get; set; } = 30f;

    // The main camera's place and view, taken once per pass; the passes counted to take turns.
    Vector3 _eye, _look;
    float _viewCos;
    bool _hasEye;
    int _frames, _steps;

    bool _passing;

    void Pass(AnimatorUpdateMode mode, float dt)
    {
        _passing = true;
        try { PassAll(mode, dt); }
        finally { _passing = false; }
        if (_holes) Compact();
    }

    void PassAll(AnimatorUpdateMode mode, float dt)
    {
        int n = _animators.Count;
        int turn = mode == AnimatorUpdateMode.Physics ? _steps : _frames;
        bool eyeTaken = false;
        for (int i = 0; i < n; i++)
        {
            Animator? a = _animators[i];
            if (a is null || a.UpdateMode != mode || !a.IsActiveAndEnabled) continue;
            float step = dt;
            if (a.DetailByView)
            {
                if (!eyeTaken) { TakeEye(); eyeTaken = true; }
                if (!Due(a, dt, turn, out step)) continue;
            }
            try { a.Advance(step); }
            catch (Exception e) { Runtime.Log.Exception(e, a.IsDestroyed ? null : a.GameObject, "Animator"); }
        }
    }

    void TakeEye()
    {
        Camera? cam = Camera.Main;
        _hasEye = cam is not null;
        if (cam is null) return;
        _eye = cam.Transform.Position;
        _look = cam.Transform.Forward;
        // Half the view's diagonal, and some more for a body whose middle is just outside it.
        float tanHalf = MathF.Tan(cam.FieldOfView * 0.5f * Mathx.Deg2Rad);
        float diagonal = MathF.Atan(tanHalf * MathF.Sqrt(1f + cam.Aspect * cam.Aspect));
        _viewCos = MathF.Cos(MathF.Min(MathF.PI * 0.5f, diagonal + 12f * Mathx.Deg2Rad));
    }

    /// <summary>Whether the animator is posed this pass; when not, its time is kept for its next turn.</summary>
    bool Due(Animator a, float dt, int turn, out float step)
    {
        a.OwedTime += dt;
        step = a.OwedTime;
        int every = Every(a);
        // Each takes its turn on a frame of its own, so the far ones do not all pose at once.
        if (every <= 1 || (turn + a.SystemIndex) % every == 0) return true;
        a.HoldStill();
        return false;
    }

    int Every(Animator a)
    {
        if (!_hasEye) return 1;
        Vector3 to = a.Transform.Position - _eye;
        float d = to.Length();
        if (d < NearDistance) return 1;
        if (Vector3.Dot(to, _look) < _viewCos * d) return 6;
        return d >= FarDistance ? 4 : 2;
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
