using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// Bursts and streams of coloured billboards (confetti when a task is done, dust at a jump,
/// sparkles over a reward). Simulated here on game time, drawn by the host as camera-facing squares
/// that fade from <see cref="StartColor"/> to <see cref="EndColor"/> and shrink to
/// <see cref="EndSizeFactor"/> of their size.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    Particle[] _particles = new Particle[64];
    int _count;
    float _time;
    float _emitCarry;
    bool _playing;

    public bool PlayOnAwake { get; set; }
    public bool Loop { get; set; }
    public float Duration { get; set; } = 1f;
    /// <summary>Particles emitted at once when playing starts (and at every loop).</summary>
    public int Burst { get; set; } = 24;
    /// <summary>Particles a second while playing.</summary>
    public float RateOverTime { get; set; }
    public int MaxParticles { get; set; } = 500;
    public float StartLifetime { get; set; } = 1f;
    public float StartSpeed { get; set; } = 3f;
    public float StartSize { get; set; } = 0.15f;
    public float EndSizeFactor { get; set; } = 0.3f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);
    /// <summary>Several colours to pick from at random (confetti); empty uses <see cref="StartColor"/>.</summary>
    public Color[] Palette { get; set; } = Array.Empty<Color>();
    /// <summary>Multiplies gravity (9.81 down).</summary>
    public float GravityModifier { get; set; } = 1f;
    /// <summary>Half-angle in degrees of the cone of start directions around the object's up.</summary>
    public float SpreadAngle { get; set; } = 35f;
    /// <summary>Unlit, alpha blended; additive looks like light (sparkles).</summary>
    public bool Additive { get; set; }

    public bool IsPlaying => _playing;
    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    public override void OnDisable()
    {
        _playing = false;
        _count = 0;
    }

    public void Play()
    {
        _playing = true;
        _time = 0f;
        _emitCarry = 0f;
        Emit(Burst);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => _playing = false;

    public void Clear() => _count = 0;

    public void Emit(int count)
    {
        Random rng = EngineRuntime.Current.Random;
        Vector3 origin = Transform.Position;
        Quaternion rot = Transform.Rotation;
        float spread = Math.Clamp(SpreadAngle, 0f, 180f) * Mathx.Deg2Rad;
        for (int i = 0; i < count && _count < MaxParticles; i++)
        {
            if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(MaxParticles, _particles.Length * 2));
            // A direction inside the cone, uniform over the cap's area.
            float cosT = 1f - (float)rng.NextDouble() * (1f - MathF.Cos(spread));
            float sinT = MathF.Sqrt(MathF.Max(0f, 1f - cosT * cosT));
            float phi = (float)rng.NextDouble() * MathF.Tau;
            Vector3 dir = Vector3.Transform(new Vector3(sinT * MathF.Cos(phi), cosT, sinT * MathF.Sin(phi)), rot);
            float speed = StartSpeed * (0.6f + 0.4f * (float)rng.NextDouble());
            _particles[_count++] = new Particle
            {
                Position = origin,
                Velocity = dir * speed,
                Color = Palette.Length > 0 ? Palette[rng.Next(Palette.Length)] : StartColor,
                Size = StartSize * (0.75f + 0.5f * (float)rng.NextDouble()),
                Age = 0f,
                Lifetime = StartLifetime * (0.8f + 0.4f * (float)rng.NextDouble()),
            };
        }
    }

    public override void Update() => Simulate(Time.DeltaTime);

    /// <summary>Advances every particle and the emitter by dt seconds of game time.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        Vector3 g = new(0, -9.81f * GravityModifier, 0);
        int w = 0;
        for (int i = 0; i < _count; i++)
        {
            Particle p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
            _particles[w++] = p;
        }
        _count = w;
        if (!_playing) return;
        _time += dt;
        if (RateOverTime > 0f)
        {
            _emitCarry += RateOverTime * dt;
            int n = (int)_emitCarry;
            _emitCarry -= n;
            Emit(n);
        }
        if (_time >= Duration)
        {
            if (Loop) { _time -= Duration; Emit(Burst); }
            else _playing = false;
        }
    }

    /// <summary>Colour and size of a particle now, as drawn.</summary>
    public (Color Color, float Size) Appearance(in Particle p)
    {
        float t = p.Progress;
        Color c = Color.Lerp(p.Color, p.Color * EndColor, t);
        return (c, p.Size * (1f + (EndSizeFactor - 1f) * t));
    }
}
