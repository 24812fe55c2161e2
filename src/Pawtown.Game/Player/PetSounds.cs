using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>What the pet walks on, for the sound of its steps.</summary>
public enum Surface
{
    Pavement = 0,
    Grass = 1,
    Floor = 2,
}

/// <summary>Marks a walkable object's surface where its material's name does not tell.</summary>
public class GroundSurface : Behaviour
{
    public Surface Kind;
}

/// <summary>
/// The pet's own sounds, read from its body each frame: a paw step each stride while it moves on
/// the ground (more often at a run, by the surface under it: pavement, grass or a floor indoors),
/// a hop as it leaves the ground on a jump and a thump as it lands. Quiet while it sits in the car.
/// </summary>
public class PetSounds : Behaviour
{
    public AudioClip[] PavementSteps = [];
    public AudioClip[] GrassSteps = [];
    public AudioClip[] FloorSteps = [];
    public AudioClip? JumpClip;
    public AudioClip? LandClip;

    /// <summary>Metres between steps at a walk and at a full run.</summary>
    public float WalkStride = 0.45f;
    public float RunStride = 0.8f;
    /// <summary>The speed (m/s) counted as a full run.</summary>
    public float RunSpeed = 4f;
    /// <summary>Slower than this and the pet is standing.</summary>
    public float MinSpeed = 0.25f;

    AudioSource? _source;
    Rigidbody? _body;
    PlayerMovement? _move;
    bool _wasGrounded = true;
    float _airTime;
    float _distance;
    int _variant;
    Vector3 _lastPos;
    bool _started;
    // Its own numbers, so the steps leave the game's seeded draws alone.
    readonly System.Random _rng = new(7);

    /// <summary>Steps played so far, and the surface of the last one (for tests and the debug view).</summary>
    public int Steps { get; private set; }
    public Surface LastSurface { get; private set; }

    public override void Start()
    {
        _source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        _source.PlayOnAwake = false;
        _body = GetComponent<Rigidbody>();
        _move = GetComponent<PlayerMovement>();
        _lastPos = Transform.Position;
        _started = true;
    }

    public override void Update()
    {
        if (!_started) return;
        Vector3 pos = Transform.Position;
        Vector3 moved = pos - _lastPos;
        _lastPos = pos;
        float dt = Time.DeltaTime;
        if (_move is { Enabled: false } || dt <= 0f)
        {
            _distance = 0f;
            return;
        }
        // Without a locomotion component (a carried pet, a test body) the ground ray decides.
        bool grounded = _move?.IsGrounded ?? Physics.Raycast(pos + Vec.Up * 0.2f, Vec.Down, out _, 0.35f);
        float up = _body?.Velocity.Y ?? 0f;
        if (_wasGrounded && !grounded && up > 1f) Play(JumpClip, 1f);
        if (!grounded) _airTime += dt;
        else if (!_wasGrounded)
        {
            if (_airTime > 0.15f) Play(LandClip, Math.Clamp(0.5f + _airTime, 0.5f, 1f));
            _airTime = 0f;
            _distance = 0f;
        }
        _wasGrounded = grounded;
        if (!grounded) return;

        float step = new Vector2(moved.X, moved.Z).Length();
        float speed = step / dt;
        if (speed < MinSpeed || speed > 30f)
        {
            // Standing (or put somewhere by a cutscene): the next step comes a stride after it sets off.
            _distance = MathF.Min(_distance, WalkStride * 0.5f);
            return;
        }
        _distance += step;
        float stride = Mathx.Lerp(WalkStride, RunStride, speed / RunSpeed);
        if (_distance < stride) return;
        _distance -= stride;
        if (_distance > stride) _distance = 0f;
        LastSurface = SurfaceUnder();
        AudioClip[] set = LastSurface switch { Surface.Grass => GrassSteps, Surface.Floor => FloorSteps, _ => PavementSteps };
        if (set.Length == 0) return;
        _variant = (_variant + 1 + _rng.Next(Math.Max(1, set.Length - 1))) % set.Length;
        Steps++;
        // A run lands harder than a walk; each step a touch higher or lower, so no two sound alike.
        float volume = Mathx.Lerp(0.55f, 1f, speed / RunSpeed);
        if (_source.IsAlive())
        {
            _source!.Pitch = 0.92f + 0.16f * (float)_rng.NextDouble();
            _source.PlayOneShot(set[_variant], volume);
            _source.Pitch = 1f;
        }
    }

    void Play(AudioClip? clip, float volume)
    {
        if (clip is not null && _source.IsAlive()) _source!.PlayOneShot(clip, volume);
    }

    /// <summary>The surface of the ground right under the pet.</summary>
    public Surface SurfaceUnder()
    {
        if (!Physics.Raycast(Transform.Position + Vec.Up * 0.2f, Vec.Down, out RaycastHit hit, 1.2f) || hit.Collider is null)
            return Surface.Pavement;
        return SurfaceOf(hit.Collider.GameObject);
    }

    /// <summary>A surface marker on the object wins; else its material's or its own name: grass, lawn; floor, wood, tile, carpet, rug; anything else is pavement.</summary>
    public static Surface SurfaceOf(GameObject ground)
    {
        if (ground.GetComponent<GroundSurface>() is { } marked) return marked.Kind;
        string name = ground.GetComponent<Renderer>()?.Material?.Name ?? "";
        Surface? s = Classify(name) ?? Classify(ground.Name);
        return s ?? Surface.Pavement;
    }

    static Surface? Classify(string name)
    {
        if (Has(name, "grass") || Has(name, "lawn")) return Surface.Grass;
        if (Has(name, "floor") || Has(name, "wood") || Has(name, "tile") || Has(name, "carpet") || Has(name, "rug")) return Surface.Floor;
        if (Has(name, "pavement") || Has(name, "asphalt") || Has(name, "concrete") || Has(name, "stone") || Has(name, "street")) return Surface.Pavement;
        return null;
    }

    static bool Has(string s, string part) => s.Contains(part, StringComparison.OrdinalIgnoreCase);
}
