using Pawtown.Engine;

namespace Pawtown.Desktop.TestScenes;

/// <summary>Counts how often the test scene was opened, in the preference store (shows that quitting writes it).</summary>
public sealed class StartCounter : Behaviour
{
    public const string Key = "DesktopTest.Starts";

    public override void Start() => Prefs.SetInt(Key, Prefs.GetInt(Key) + 1);
}
