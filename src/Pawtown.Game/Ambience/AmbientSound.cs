using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>When an ambient sound is heard.</summary>
public enum AmbientTime
{
    Always = 0,
    Day = 1,
    Night = 2,
}

/// <summary>
/// A looping sound of the town at its object's place (the fountain, the pond, a fan, the traffic of
/// the main street, the birds in the park): it fades in and out with the time of day it belongs
/// to, falls off with distance, and outdoor ones are muffled while the listener is inside.
/// </summary>
public class AmbientSound : Behaviour
{
    public AudioClip? Clip;
    public AmbientTime When = AmbientTime.Always;
    public float Volume = 1f;
    public float MinDistance = 3f;
    public float MaxDistance = 40f;
    public bool Outdoors = true;
    /// <summary>Seconds to fade in or out when the time of day changes.</summary>
    public float FadeSeconds = 4f;

    AudioSource? _source;
    float _level;

    public override void Start()
    {
        _source = GameObject.AddComponent<AudioSource>();
        _source.PlayOnAwake = false;
        _source.Loop = true;
        _source.Clip = Clip;
        _source.SpatialBlend = 1f;
        _source.MinDistance = MinDistance;
        _source.MaxDistance = MaxDistance;
        _source.Outdoors = Outdoors;
        _level = Wanted() ? 1f : 0f;
        _source.Volume = Volume * _level;
        if (_level > 0f && Clip is not null) _source.Play();
    }

    bool Wanted()
    {
        if (When == AmbientTime.Always) return true;
        bool night = TimeManager.Instance is { } t && Singleton.IsLiving(t) && t.Night;
        return When == AmbientTime.Night ? night : !night;
    }

    public override void Update()
    {
        if (!_source.IsAlive() || Clip is null) return;
        float target = Wanted() ? 1f : 0f;
        if (_level == target) return;
        _level = Mathx.MoveTowards(_level, target, Time.UnscaledDeltaTime / MathF.Max(0.1f, FadeSeconds));
        _source!.Volume = Volume * _level;
        if (_level > 0f && !_source.IsPlaying) _source.Play();
        if (_level <= 0f) _source.Stop();
    }
}

/// <summary>On the pet: tells the mix whether the pet is inside a building, so the outdoors sounds muffled.</summary>
public class IndoorEars : Behaviour
{
    List<IndoorArea> _areas = new();
    float _recheck;

    public override void Start() => _areas = EngineObject.FindObjectsOfType<IndoorArea>().ToList();

    public override void Update()
    {
        _recheck -= Time.UnscaledDeltaTime;
        if (_recheck > 0f) return;
        _recheck = 0.1f;
        bool inside = false;
        foreach (IndoorArea a in _areas)
            if (a.IsAlive() && a.Contains(Transform.Position)) { inside = true; break; }
        AudioSystem.Current.Indoors = inside;
    }

    public override void OnDisable() => AudioSystem.Current.Indoors = false;
}
