using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>A level's own moments with a sound (the bowl, the paper, the mouse, the bark), played on the scene's sound holder.</summary>
public static class LevelSounds
{
    /// <summary>Plays <paramref name="clip"/> each time <paramref name="moment"/> runs.</summary>
    public static EventList On(EventList moment, AudioClip clip) => moment.Wire(() =>
    {
        if (AudioManager.Instance is { } audio && Singleton.IsLiving(audio)) audio.PlayOneShot(clip);
    });
}
