using Pawtown.Engine;

namespace Pawtown.Content.Art;

/// <summary>
/// The game's synthesised sounds, rendered into PCM once and shared: mono, 48,000 samples a
/// second. Each clip is made at the level of its role (<see cref="Level"/>), so the mix holds
/// without per-source tweaking: a click sits well under the completion sting, steps and effects
/// over the music, the pet's voice above both. Loops (music, the town's beds, the car's engine)
/// are written round their own seam and repeat without a click.
/// </summary>
public static class Sounds
{
    public const int Rate = AudioMixer.Rate;

    /// <summary>
    /// A role's level: the peak every clip of the role is made to, and the loudness range (the
    /// loudest 400 ms, RMS, dBFS) its clips must fall in.
    /// </summary>
    public sealed record Level(string Role, float Peak, float MinLoudness, float MaxLoudness)
    {
        public static readonly Level Ui = new("ui", 0.16f, -36f, -22f);
        public static readonly Level Step = new("step", 0.3f, -32f, -16f);
        public static readonly Level Effect = new("effect", 0.45f, -28f, -10f);
        public static readonly Level Voice = new("voice", 0.6f, -22f, -8f);
        public static readonly Level Sting = new("sting", 0.7f, -18f, -8f);
        public static readonly Level Music = new("music", 0.42f, -28f, -15f);
        public static readonly Level Ambience = new("ambience", 0.22f, -42f, -20f);
    }

    /// <summary>A clip with its role, for the mix check and the level table.</summary>
    public sealed record Entry(AudioClip Clip, Level Level, bool Loop);

    static readonly List<Lazy<Entry>> Order = new();

    static Lazy<Entry> Def(string name, Level level, bool loop, Func<float[]> render)
    {
        var lazy = new Lazy<Entry>(() => new Entry(new AudioClip(name, Make(name, render), Rate, 1), level, loop), LazyThreadSafetyMode.ExecutionAndPublication);
        Order.Add(lazy);
        return lazy;
    }

    // A piece of music: its clip exists at once with its length, its samples are made on first need.
    static Lazy<Entry> Piece(Music.Piece piece)
    {
        int frames = (int)MathF.Round(piece.Seconds * Rate);
        var clip = new AudioClip(piece.Name, frames, () => Make(piece.Name, () => Music.Render(piece).Samples), Rate, 1);
        var lazy = new Lazy<Entry>(() => new Entry(clip, Level.Music, true));
        Order.Add(lazy);
        return lazy;
    }

    static float[] Make(string name, Func<float[]> render)
    {
        try { return render(); }
        catch (Exception e) when (e is ArithmeticException or IndexOutOfRangeException or ArgumentException)
        {
            // A sound that cannot be made stays silent; the back end reports it once.
            Debug.LogWarningOnce($"Sound '{name}' could not be made: {e.Message}");
            return [];
        }
    }

    static readonly Lazy<Entry> ClickE = Def("click", Level.Ui, false, Click);
    static readonly Lazy<Entry> JingleE = Def("completion sting", Level.Sting, false, Music.CompletionSting);
    static readonly Lazy<Entry> FailE = Def("failure sting", Level.Sting, false, Music.FailureSting);
    static readonly Lazy<Entry> JumpE = Def("jump", Level.Effect, false, Jump);
    static readonly Lazy<Entry> LandE = Def("land", Level.Effect, false, Land);
    static readonly Lazy<Entry> RunE = Def("run loop", Level.Step, true, Run);
    static readonly Lazy<Entry> MeowE = Def("meow", Level.Voice, false, MeowWave);
    static readonly Lazy<Entry> BarkE = Def("bark", Level.Voice, false, BarkWave);
    static readonly Lazy<Entry>[] FloorE = [Def("step floor 1", Level.Step, false, () => Step(StepKind.Floor, 1)), Def("step floor 2", Level.Step, false, () => Step(StepKind.Floor, 2))];
    static readonly Lazy<Entry>[] GrassE = [Def("step grass 1", Level.Step, false, () => Step(StepKind.Grass, 1)), Def("step grass 2", Level.Step, false, () => Step(StepKind.Grass, 2))];
    static readonly Lazy<Entry>[] PavementE = [Def("step pavement 1", Level.Step, false, () => Step(StepKind.Pavement, 1)), Def("step pavement 2", Level.Step, false, () => Step(StepKind.Pavement, 2))];
    static readonly Lazy<Entry> BowlE = Def("bowl", Level.Effect, false, Bowl);
    static readonly Lazy<Entry> PaperE = Def("paper", Level.Effect, false, Paper);
    static readonly Lazy<Entry> SqueakE = Def("mouse squeak", Level.Effect, false, Squeak);
    static readonly Lazy<Entry> SnapE = Def("puzzle snap", Level.Effect, false, Snap);
    static readonly Lazy<Entry> EngineE = Def("car engine", Level.Effect, true, Engine);
    static readonly Lazy<Entry> DoorE = Def("car door", Level.Effect, false, Door);
    static readonly Lazy<Entry> BrakeE = Def("car brake", Level.Effect, false, Brake);
    static readonly Lazy<Entry> HornE = Def("car horn", Level.Effect, false, Horn);
    static readonly Lazy<Entry> BirdsE = Def("birds", Level.Ambience, true, MakeBirds);
    static readonly Lazy<Entry> CricketsE = Def("crickets", Level.Ambience, true, MakeCrickets);
    static readonly Lazy<Entry> TrafficE = Def("traffic", Level.Ambience, true, MakeTraffic);
    static readonly Lazy<Entry> FountainE = Def("fountain", Level.Ambience, true, () => Water(6f, 500f, 5000f, 31));
    static readonly Lazy<Entry> PondE = Def("pond", Level.Ambience, true, MakePond);
    static readonly Lazy<Entry> FanE = Def("fan hum", Level.Ambience, true, Fan);
    static readonly Lazy<Entry> MenuE = Piece(Music.Menu());
    static readonly Lazy<Entry> DayE = Piece(Music.Day());
    static readonly Lazy<Entry> NightE = Piece(Music.Night());

    /// <summary>A soft, short tick for every button.</summary>
    public static AudioClip UiClick => ClickE.Value.Clip;
    /// <summary>The sting when a level is done: a rising run and a bright chord.</summary>
    public static AudioClip CompletionJingle => JingleE.Value.Clip;
    /// <summary>The sting when a level is failed.</summary>
    public static AudioClip FailureSting => FailE.Value.Clip;
    public static AudioClip JumpUp => JumpE.Value.Clip;
    public static AudioClip JumpLand => LandE.Value.Clip;
    /// <summary>Two soft paw steps; loop it while a ground character runs.</summary>
    public static AudioClip RunLoop => RunE.Value.Clip;
    public static AudioClip Meow => MeowE.Value.Clip;
    public static AudioClip Bark => BarkE.Value.Clip;
    public static IReadOnlyList<AudioClip> StepsFloor => [FloorE[0].Value.Clip, FloorE[1].Value.Clip];
    public static IReadOnlyList<AudioClip> StepsGrass => [GrassE[0].Value.Clip, GrassE[1].Value.Clip];
    public static IReadOnlyList<AudioClip> StepsPavement => [PavementE[0].Value.Clip, PavementE[1].Value.Clip];
    public static AudioClip BowlDing => BowlE.Value.Clip;
    public static AudioClip PaperRustle => PaperE.Value.Clip;
    public static AudioClip MouseSqueak => SqueakE.Value.Clip;
    public static AudioClip PuzzleSnap => SnapE.Value.Clip;
    /// <summary>The car's engine at idle, made to loop; its pitch rises with speed.</summary>
    public static AudioClip CarEngine => EngineE.Value.Clip;
    public static AudioClip CarDoor => DoorE.Value.Clip;
    public static AudioClip CarBrake => BrakeE.Value.Clip;
    public static AudioClip CarHorn => HornE.Value.Clip;
    public static AudioClip Birds => BirdsE.Value.Clip;
    public static AudioClip Crickets => CricketsE.Value.Clip;
    public static AudioClip Traffic => TrafficE.Value.Clip;
    public static AudioClip Fountain => FountainE.Value.Clip;
    public static AudioClip Pond => PondE.Value.Clip;
    public static AudioClip FanHum => FanE.Value.Clip;
    /// <summary>The front end's music, 70 s before it repeats.</summary>
    public static AudioClip MenuMusic => MenuE.Value.Clip;
    /// <summary>Daytime play, about 69 s before it repeats.</summary>
    public static AudioClip DayMusic => DayE.Value.Clip;
    /// <summary>Evening and night play, about 67 s before it repeats.</summary>
    public static AudioClip NightMusic => NightE.Value.Clip;

    /// <summary>Every clip with its role, in a fixed order.</summary>
    public static IReadOnlyList<Entry> Entries => Order.Select(e => e.Value).ToList();

    public static IReadOnlyList<AudioClip> All => Entries.Select(e => e.Clip).ToList();

    /// <summary>Sets the three pieces rendering, each on its own thread, the menu piece first.</summary>
    public static void PrepareMusic()
    {
        foreach (AudioClip music in new[] { MenuMusic, DayMusic, NightMusic }) music.Prepare();
    }

    /// <summary>
    /// Makes every short clip now (window start-up) and sets the music going in the background: a
    /// piece asked for before it is done starts, from its top, as soon as it is.
    /// </summary>
    public static void RenderAll()
    {
        PrepareMusic();
        Parallel.ForEach(Order, e => { if (e.Value.Loop && e.Value.Level == Level.Music) return; _ = e.Value.Clip.Samples; });
    }

    // ----- the clips -----

    static Synth OneShot(float seconds) => new(seconds, wrap: false);

    static float[] Done(Synth s, Level level, float edge = 0.003f)
    {
        s.FadeEnds(edge);
        s.RemoveDc();
        s.Normalise(level.Peak);
        return s.Buffer;
    }

    static float[] Looped(Synth s, Level level)
    {
        s.RemoveDc();
        s.Normalise(level.Peak);
        return s.Buffer;
    }

    static float[] Click()
    {
        var s = OneShot(0.05f);
        s.Note(0f, 0.004f, 1500f, 1f, new Synth.Voice([1f, 0.25f], 0.0015f, 0.035f, Decay: 80f, Sustain: 0f));
        s.NoiseBurst(0f, 0.02f, 0.25f, 1500f, 5000f, 0.001f, 200f, 5);
        return Done(s, Level.Ui);
    }

    static float[] Jump()
    {
        var s = OneShot(0.24f);
        s.Glide(0f, 0.22f, 300f, 720f, 1f, [1f, 0.25f, 0.08f], 0.008f, 0.08f);
        s.NoiseBurst(0f, 0.08f, 0.35f, 200f, 2000f, 0.003f, 40f, 3);
        return Done(s, Level.Effect);
    }

    static float[] Land()
    {
        var s = OneShot(0.2f);
        s.Glide(0f, 0.18f, 140f, 60f, 1f, [1f, 0.3f], 0.003f, 0.12f);
        s.NoiseBurst(0f, 0.1f, 0.6f, 100f, 1500f, 0.002f, 45f, 9);
        return Done(s, Level.Effect);
    }

    static float[] Run()
    {
        var s = new Synth(0.5f, wrap: true);
        foreach (float at in new[] { 0.02f, 0.27f })
        {
            s.NoiseBurst(at, 0.09f, 0.7f, 150f, 2500f, 0.003f, 45f, (uint)(at * 100));
            s.Glide(at, 0.08f, 110f, 80f, 0.6f, [1f], 0.003f, 0.05f);
        }
        return Looped(s, Level.Step);
    }

    enum StepKind { Floor, Grass, Pavement }

    static float[] Step(StepKind kind, int variant)
    {
        var s = OneShot(0.16f);
        uint seed = (uint)(kind + 1) * 100u + (uint)variant;
        switch (kind)
        {
            case StepKind.Floor:
                // A soft pad on boards and tiles: a little knock and a hint of tap.
                s.Glide(0f, 0.07f, variant == 1 ? 260f : 230f, 150f, 1f, [1f, 0.3f], 0.002f, 0.05f);
                s.NoiseBurst(0f, 0.05f, 0.35f, 800f, 4000f, 0.001f, 90f, seed);
                break;
            case StepKind.Grass:
                // A swish through blades: longer, airy, no knock.
                s.NoiseBurst(0f, 0.14f, 1f, 900f, 6000f, 0.012f, 26f, seed);
                s.NoiseBurst(0.03f, 0.09f, 0.6f, 2000f, 7000f, 0.01f, 40f, seed + 7);
                break;
            default:
                // A firm pat with grit on stone.
                s.Glide(0f, 0.05f, variant == 1 ? 180f : 160f, 110f, 0.8f, [1f, 0.2f], 0.0015f, 0.035f);
                s.NoiseBurst(0f, 0.08f, 0.8f, 1200f, 7000f, 0.001f, 60f, seed);
                break;
        }
        return Done(s, Level.Step);
    }

    static float[] MeowWave()
    {
        var s = OneShot(0.72f);
        int n = s.Length;
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float x = t / 0.72f;
            // "mi-aow": the pitch climbs, then falls; the vowel opens from "i" to "ao".
            float pitch = 520f + 330f * MathF.Sin(MathF.PI * MathF.Min(1f, x * 1.4f)) - 120f * x;
            phase += pitch / Rate;
            float open = Math.Clamp(x * 2f, 0f, 1f);
            float v = 0;
            for (int h = 1; h <= 8; h++)
            {
                float f = pitch * h;
                float formant = MathF.Exp(-MathF.Pow((f - (700f + 500f * open)) / 450f, 2)) + 0.6f * MathF.Exp(-MathF.Pow((f - (2300f - 900f * open)) / 600f, 2));
                v += Synth.Sin(phase * h) * formant / h;
            }
            s.Buffer[i] = v * Synth.Smooth(t, 0.04f) * MathF.Pow(1f - x, 0.7f);
        }
        return Done(s, Level.Voice, 0.01f);
    }

    static float[] BarkWave()
    {
        // Two barks: "wuf-wuf".
        var s = OneShot(0.5f);
        foreach ((float at, float len, float hz) in new[] { (0f, 0.17f, 340f), (0.22f, 0.22f, 310f) })
        {
            s.Glide(at, len, hz, hz * 0.6f, 0.8f, [1f, 0.7f, 0.5f, 0.3f, 0.2f, 0.1f], 0.006f, 0.08f);
            s.NoiseBurst(at, len, 0.45f, 300f, 3000f, 0.004f, 14f, (uint)(at * 100) + 3);
        }
        s.LowPass(3500f);
        return Done(s, Level.Voice);
    }

    static float[] Bowl()
    {
        var s = OneShot(1.2f);
        var ring = new Synth.Voice([1f], 0.002f, 0.4f, Decay: 4f, Sustain: 0f);
        s.Note(0f, 0.8f, 1180f, 0.6f, ring);
        s.Note(0f, 0.8f, 2650f, 0.3f, ring with { Decay = 6f });
        s.Note(0f, 0.8f, 4300f, 0.15f, ring with { Decay = 9f });
        s.NoiseBurst(0f, 0.03f, 0.3f, 500f, 3000f, 0.001f, 120f, 13);
        return Done(s, Level.Effect);
    }

    static float[] Paper()
    {
        var s = OneShot(0.7f);
        var rng = new Random(17);
        for (int i = 0; i < 14; i++)
        {
            float at = (float)rng.NextDouble() * 0.55f;
            s.NoiseBurst(at, 0.05f + (float)rng.NextDouble() * 0.06f, 0.4f + (float)rng.NextDouble() * 0.5f, 1500f, 8000f, 0.002f, 40f, (uint)(i + 40));
        }
        return Done(s, Level.Effect, 0.01f);
    }

    static float[] Squeak()
    {
        var s = OneShot(0.35f);
        s.Glide(0f, 0.12f, 2600f, 3600f, 1f, [1f, 0.15f], 0.006f, 0.03f);
        s.Glide(0.16f, 0.14f, 3400f, 2500f, 0.8f, [1f, 0.15f], 0.006f, 0.04f);
        return Done(s, Level.Effect);
    }

    static float[] Snap()
    {
        var s = OneShot(0.2f);
        s.Glide(0f, 0.1f, 420f, 300f, 0.8f, [1f, 0.4f, 0.2f], 0.001f, 0.07f);
        s.NoiseBurst(0f, 0.04f, 0.6f, 1200f, 6000f, 0.0008f, 120f, 21);
        s.Note(0.02f, 0.05f, Synth.Hz(84), 0.25f, Music.Bell);
        return Done(s, Level.Effect);
    }

    static float[] Engine()
    {
        // One second of a four-cylinder idle: every partial a whole number of cycles a second, so the loop is seamless.
        var s = new Synth(1f, wrap: true);
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)Rate;
            float wobble = 1f + 0.15f * Synth.Sin(t * 3);
            float v = Synth.Sin(t * 30) * 0.9f + Synth.Sin(t * 60) * 0.6f * wobble + Synth.Sin(t * 90) * 0.35f + Synth.Sin(t * 120) * 0.25f + Synth.Sin(t * 210) * 0.08f;
            s.Buffer[i] = v;
        }
        var rumble = new Synth(1f, wrap: true);
        for (int k = 0; k < 30; k++) rumble.NoiseBurst(k / 30f, 1f / 30f, 0.35f, 60f, 700f, 0.004f, 40f, (uint)(k + 70));
        for (int i = 0; i < s.Length; i++) s.Buffer[i] += rumble.Buffer[i];
        s.LowPass(1200f);
        return Looped(s, Level.Effect);
    }

    static float[] Door()
    {
        var s = OneShot(0.4f);
        s.Glide(0f, 0.25f, 95f, 60f, 1f, [1f, 0.5f, 0.2f], 0.002f, 0.15f);
        s.NoiseBurst(0f, 0.12f, 0.7f, 150f, 2500f, 0.001f, 35f, 77);
        s.NoiseBurst(0.005f, 0.03f, 0.4f, 2000f, 6000f, 0.0005f, 150f, 78);
        return Done(s, Level.Effect);
    }

    static float[] Brake()
    {
        var s = OneShot(0.8f);
        s.Note(0f, 0.55f, 2150f, 0.5f, new Synth.Voice([1f, 0.2f], 0.05f, 0.2f, Vibrato: 0.01f));
        s.NoiseBurst(0f, 0.75f, 0.6f, 400f, 3000f, 0.05f, 3f, 80);
        return Done(s, Level.Effect, 0.01f);
    }

    static float[] Horn()
    {
        var s = OneShot(0.55f);
        var horn = new Synth.Voice([1f, 0.7f, 0.5f, 0.35f, 0.25f, 0.15f], 0.012f, 0.05f);
        s.Note(0f, 0.48f, 415f, 0.5f, horn);
        s.Note(0f, 0.48f, 523f, 0.4f, horn);
        s.LowPass(3000f);
        return Done(s, Level.Effect);
    }

    static float[] MakeBirds()
    {
        // Twelve seconds of a few birds in the trees: tweets, trills and a two-note call.
        var s = new Synth(12f, wrap: true);
        var rng = new Random(51);
        for (int k = 0; k < 26; k++)
        {
            float at = (float)rng.NextDouble() * 12f;
            float amp = 0.3f + (float)rng.NextDouble() * 0.6f;
            switch (rng.Next(3))
            {
                case 0:
                    for (int j = 0; j < 3 + rng.Next(4); j++)
                        s.Glide(at + j * 0.09f, 0.06f, 4200f + rng.Next(900), 3000f, amp, [1f, 0.1f], 0.008f, 0.02f);
                    break;
                case 1:
                    s.Glide(at, 0.18f, 2600f, 3900f, amp, [1f, 0.08f], 0.02f, 0.05f);
                    s.Glide(at + 0.24f, 0.22f, 3300f, 2700f, amp * 0.8f, [1f, 0.08f], 0.02f, 0.06f);
                    break;
                default:
                    for (int j = 0; j < 8; j++)
                        s.Glide(at + j * 0.045f, 0.035f, 5200f, 4700f, amp * 0.6f, [1f], 0.006f, 0.012f);
                    break;
            }
        }
        // A breath of leaves under them.
        s.Bed(0.08f, 300f, 3000f, 300, t => 0.7f + 0.3f * Synth.Sin(t / 6f));
        s.Room(0.3f, 1.6f);
        return Looped(s, Level.Ambience);
    }

    static float[] MakeCrickets()
    {
        // Chirps of three crickets at slightly different rates, each a train of 4.5 kHz pulses.
        var s = new Synth(6f, wrap: true);
        (float Hz, float Every, float Amp, float Offset)[] bugs = [(4400f, 0.75f, 1f, 0f), (4700f, 1f, 0.7f, 0.31f), (4100f, 1.5f, 0.55f, 0.77f)];
        foreach (var (hz, every, amp, offset) in bugs)
            for (float at = offset; at < 6f; at += every)
                for (int p = 0; p < 4; p++)
                    s.Note(at + p * 0.035f, 0.012f, hz, amp, new Synth.Voice([1f], 0.004f, 0.01f));
        s.Room(0.25f, 1.8f);
        return Looped(s, Level.Ambience);
    }

    static float[] MakeTraffic()
    {
        // Cars going by far off: slow swells of low rumble and tyre hiss, over a steady hum.
        var s = new Synth(16f, wrap: true);
        s.Bed(0.5f, 40f, 500f, 500);
        // Six cars pass in the loop, each a swell of hiss rising and falling over about three seconds.
        s.Bed(0.7f, 80f, 1400f, 600, t =>
        {
            float g = 0f;
            for (int k = 0; k < 6; k++)
            {
                float d = (t - (k * 2.67f + 1.3f) + 24f) % 16f - 8f;
                g += MathF.Exp(-d * d / 1.2f);
            }
            return g;
        });
        s.LowPass(900f);
        return Looped(s, Level.Ambience);
    }

    static float[] Water(float seconds, float low, float high, int seed)
    {
        var s = new Synth(seconds, wrap: true);
        s.Bed(0.5f, low, high, (uint)seed, t => 0.85f + 0.15f * Synth.Sin(t * 1.5f));
        var rng = new Random(seed);
        for (int k = 0; k < (int)(seconds * 6); k++)
            s.Glide((float)rng.NextDouble() * seconds, 0.03f, 900f + rng.Next(900), 1800f + rng.Next(1500), 0.15f, [1f], 0.005f, 0.012f);
        return Looped(s, Level.Ambience);
    }

    static float[] MakePond()
    {
        // Water lapping at the rim, now and then a small plop.
        var s = new Synth(8f, wrap: true);
        s.Bed(0.5f, 100f, 900f, 800, t => 0.6f + 0.4f * MathF.Abs(Synth.Sin(t * 0.375f)));
        foreach (float at in new[] { 1.3f, 4.1f, 6.6f })
            s.Glide(at, 0.09f, 500f, 1100f, 0.5f, [1f, 0.2f], 0.004f, 0.04f);
        return Looped(s, Level.Ambience);
    }

    static float[] Fan()
    {
        // Two seconds of a ceiling fan: mains hum and the blades' whoosh four times a second.
        var s = new Synth(2f, wrap: true);
        for (int i = 0; i < s.Length; i++)
        {
            double t = i / (double)Rate;
            s.Buffer[i] = Synth.Sin(t * 100) * 0.25f + Synth.Sin(t * 200) * 0.1f;
        }
        s.Bed(0.6f, 200f, 1500f, 900, t => 0.5f + 0.5f * Synth.Sin(t * 4f));
        return Looped(s, Level.Ambience);
    }
}
