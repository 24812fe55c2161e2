namespace Pawtown.Engine;

/// <summary>
/// Sound data: interleaved float samples in -1..1 at a sample rate, mono or stereo. A long clip
/// (a piece of music) may be made on first need instead: its length is known up front, its samples
/// are rendered once, on a thread of their own when <see cref="Prepare"/> asks ahead; the mixer keeps a
/// voice of it waiting, silent, until they are there.
/// </summary>
public sealed class AudioClip
{
    float[]? _samples;
    readonly Lazy<float[]>? _render;
    readonly int _frames;
    int _preparing;

    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>A clip of <paramref name="frames"/> frames that <paramref name="render"/> makes when first needed.</summary>
    public AudioClip(string name, int frames, Func<float[]> render, int sampleRate, int channels = 1)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        Name = name;
        _frames = frames;
        _render = new Lazy<float[]>(render, LazyThreadSafetyMode.ExecutionAndPublication);
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>The samples; a clip made on need is rendered here if it is not yet (the caller waits).</summary>
    public float[] Samples => _samples ??= _render!.Value;

    /// <summary>True once the samples exist.</summary>
    public bool IsReady => _samples is not null || _render!.IsValueCreated;

    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Samples per channel (known before a clip made on need is rendered).</summary>
    public int Frames => IsReady ? Samples.Length / Channels : _frames;

    public float Length => SampleRate > 0 ? Frames / (float)SampleRate : 0f;

    /// <summary>
    /// Starts rendering a clip made on need on a thread of its own, ahead of the thread pool's
    /// queue (the art painted at start-up fills that); nothing for one that is ready.
    /// </summary>
    public void Prepare()
    {
        if (IsReady || Interlocked.Exchange(ref _preparing, 1) == 1) return;
        new Thread(() => _ = Samples) { IsBackground = true, Priority = ThreadPriority.AboveNormal, Name = "Render " + Name }.Start();
    }

    public override string ToString() => Name;
}
