using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>The menu music; its object outlives scene loads so the music runs on across screens.</summary>
public class BGM : Behaviour
{
    public AudioClip? MainMenuBGM;

    public override void Awake() => DontDestroyOnLoad(GameObject);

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
        source.Clip = MainMenuBGM;
        source.Play();
        Debug.Log("playing", this);
    }
}
