using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// The music player every scene shares: made once (by the splash, or by whichever scene a run
/// starts in) and kept across loads, with the menu, day and night pieces; each scene cues its context.
/// </summary>
public static class Soundtrack
{
    public static BGM Ensure()
    {
        if (BGM.Current is { } running) return running;
        var music = new GameObject("Music");
        AudioSource source = music.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = true;
        BGM bgm = music.AddComponent<BGM>();
        bgm.MainMenuBGM = Art.Sounds.MenuMusic;
        bgm.DayBGM = Art.Sounds.DayMusic;
        bgm.NightBGM = Art.Sounds.NightMusic;
        return bgm;
    }

    /// <summary>The scene's piece: the menu one for the front end, daytime for play until a level sets its time.</summary>
    public static void Cue(MusicContext context) => Ensure().Play(context);
}
