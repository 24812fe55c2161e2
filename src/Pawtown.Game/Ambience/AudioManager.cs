using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// The gameplay scene's one-shot sound player: other parts play their effects on its source. It
/// also keeps the scene's stings (a level done, a level failed), which lower the music while they
/// play, and the pet's voice, which the emote key and the levels call for.
/// </summary>
[ExecutionOrder(-900)]
public class AudioManager : Behaviour
{
    static AudioManager? _Instance;

    public static AudioManager? Instance => _Instance;

    public AudioSource? _AudioSource;
    public AudioClip? ActivityCompleteClip;
    public AudioClip? ActivityFailedClip;
    /// <summary>The pet's voice: index 0 the cat's, 1 the dog's.</summary>
    public AudioClip?[] PetVoice = new AudioClip?[2];

    /// <summary>How far the music dips under a sting (gain).</summary>
    public float StingDuck = 0.35f;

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

    /// <summary>A sting over the music: the music dips for its length and comes back.</summary>
    public void PlaySting(AudioClip? clip)
    {
        if (clip is null) return;
        PlayOneShot(clip);
        AudioSystem.Current.DuckMusic(StingDuck, clip.Length * 0.8f, 2f);
    }

    public void PlayCompletion() => PlaySting(ActivityCompleteClip);

    public void PlayFailure() => PlaySting(ActivityFailedClip);

    /// <summary>The pet says something: a meow for the cat (mode 0), a bark for the dog (mode 1).</summary>
    public void PlayPetVoice(int mode)
    {
        if (mode is < 0 or > 1) return;
        PlayOneShot(PetVoice[mode]);
    }

    /// <summary>The pet of the mode stored under "Modes" speaks.</summary>
    public void PlayPetVoice() => PlayPetVoice(Prefs.GetInt("Modes", 0));
}
