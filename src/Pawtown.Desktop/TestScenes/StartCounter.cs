using Pawtown.Engine;

namespace Pawtown.Desktop.TestScenes;

/// <summary>Counts how often the test scene was opened, sent to the background and closed, in the preference store (shows that closing writes it).</summary>
public sealed class StartCounter : Behaviour
{
    public const string Key = "DesktopTest.Starts";
    public const string QuitKey = "DesktopTest.Quits";
    public const string PauseKey = "DesktopTest.Pauses";

    public override void Start() => Prefs.SetInt(Key, Prefs.GetInt(Key) + 1);

    public override void OnApplicationPause(bool paused)
    {
        if (paused) Prefs.SetInt(PauseKey, Prefs.GetInt(PauseKey) + 1);
    }

    // Written after the last frame: only the host's closing flush can save it.
    public override void OnApplicationQuit() => Prefs.SetInt(QuitKey, Prefs.GetInt(QuitKey) + 1);
}
