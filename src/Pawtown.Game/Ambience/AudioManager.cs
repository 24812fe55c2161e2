using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>The gameplay scene's one-shot sound player: other parts play their effects on its source.</summary>
[ExecutionOrder(-900)]
public class AudioManager : Behaviour
{
    static AudioManager? _Instance;

    public static AudioManager? Instance => _Instance;

    public AudioSource? _AudioSource;
    public AudioClip? ActivityCompleteClip;

    public override void Awake()
    {
        if (!Singleton.IsLiving(_Instance)) _Instance = this;
    }

    public override void Start()
    {
        _AudioSource = GetComponent<AudioSource>();
        if (_AudioSource is null) Debug.LogWarning("No AudioSource On AudioManager", this);
    }

    /// <summary>Plays a clip over whatever the source already plays; quiet when the scene lacks the source.</summary>
    public void PlayOneShot(AudioClip? clip)
    {
        if (!_AudioSource.IsAlive())
        {
            Debug.LogWarning("No AudioSource On AudioManager", this);
            return;
        }
        _AudioSource.PlayOneShot(clip);
    }
}
