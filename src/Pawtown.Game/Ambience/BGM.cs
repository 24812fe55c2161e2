using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>The menu music; its object outlives scene loads so the music runs on across screens.</summary>
public class BGM : Behaviour
{
    public AudioClip? MainMenuBGM;

    public override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        // The player's music volume, not the sound one, is what this source answers to.
        if (GetComponent<AudioSource>() is { } source) source.Channel = AudioChannel.Music;
    }

    /// <summary>Wired to an event of the front end.</summary>
    public void PlayAudio()
    {
        AudioSource? source = GetComponent<AudioSource>();
        if (source is null)
        {
            Debug.LogWarning("No AudioSource For BGM", this);
            return;
        }
        source.Mute = false;
        source.Channel = AudioChannel.Music;
        source.Clip = MainMenuBGM;
        source.Play();
        Debug.Log("playing", this);
    }
}
