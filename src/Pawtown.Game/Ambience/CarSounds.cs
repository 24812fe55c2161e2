using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// The car's sounds. On its own it follows the car: the engine runs while someone drives (its
/// pitch and level rise with speed and throttle), the doors shut as the driver gets in and out, and
/// the brakes squeal on a hard stop, and the meow/bark key honks while driving. The car's code may also call <see cref="Door"/>,
/// <see cref="Horn"/>, <see cref="Brake"/> and <see cref="SetEngine"/> itself.
/// </summary>
public class CarSounds : Behaviour
{
    public AudioClip? EngineClip;
    public AudioClip? DoorClip;
    public AudioClip? BrakeClip;
    public AudioClip? HornClip;

    /// <summary>Faster than this (m/s) a brake squeals.</summary>
    public float BrakeSpeed = 4f;

    CarController? _car;
    AudioSource? _engine;
    AudioSource? _shots;
    bool _driving;
    bool _braking;
    bool? _engineWanted;
    float _level;

    public override void Start()
    {
        _car = GetComponent<CarController>();
        _engine = GameObject.AddComponent<AudioSource>();
        _engine.PlayOnAwake = false;
        _engine.Loop = true;
        _engine.SpatialBlend = 1f;
        _engine.MinDistance = 4f;
        _engine.MaxDistance = 45f;
        _engine.Clip = EngineClip;
        _shots = GameObject.AddComponent<AudioSource>();
        _shots.PlayOnAwake = false;
        _shots.SpatialBlend = 1f;
        _shots.MinDistance = 4f;
        _shots.MaxDistance = 40f;
        _driving = _car?.CanControl ?? false;
    }

    /// <summary>A door shuts.</summary>
    public void Door() => Shot(DoorClip, 1f);

    /// <summary>A tap on the horn.</summary>
    public void Horn() => Shot(HornClip, 1f);

    /// <summary>The brakes squeal once.</summary>
    public void Brake() => Shot(BrakeClip, 0.8f);

    /// <summary>Starts or stops the engine whatever the car's state; null hands it back to the car.</summary>
    public void SetEngine(bool? on) => _engineWanted = on;

    void Shot(AudioClip? clip, float volume)
    {
        if (clip is not null && _shots.IsAlive()) _shots!.PlayOneShot(clip, volume);
    }

    public override void Update()
    {
        if (_car is null || !_engine.IsAlive()) return;
        bool driving = _car.CanControl;
        if (driving != _driving)
        {
            _driving = driving;
            Door();
        }
        float speed = MathF.Abs(_car.ForwardSpeed);
        bool running = _engineWanted ?? (driving || speed > 0.5f);
        // The engine eases in and out rather than switching.
        float target = running ? 0.55f + 0.45f * Math.Clamp(speed / MathF.Max(1f, _car.TopSpeed) + 0.3f * MathF.Abs(_car.Throttle), 0f, 1f) : 0f;
        _level = Mathx.MoveTowards(_level, target, Time.UnscaledDeltaTime * 1.5f);
        if (_level > 0f && !_engine!.IsPlaying) _engine.Play();
        if (_level <= 0f && _engine!.IsPlaying) _engine.Stop();
        _engine!.Volume = _level;
        _engine.Pitch = 0.8f + 1.1f * Math.Clamp(speed / MathF.Max(1f, _car.TopSpeed), 0f, 1f) + 0.15f * MathF.Abs(_car.Throttle);

        // Behind the wheel the pet's meow/bark key sounds the horn instead.
        if (driving && Time.TimeScale > 0f && Input.GetBindingDown(KeyBindings.Emote)) Horn();

        bool braking = _car.IsBraking && speed > BrakeSpeed;
        if (braking && !_braking) Brake();
        _braking = braking;
    }
}
