/*
 * Runs each scene change as a routine that shows the loading screen, starts an asynchronous load
 * and moves the bar once a frame until the load is done.
 */
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>Cat or dog: stores the choice under "Modes" and loads that pet's skin selection.</summary>
public class ModeSelection : Behaviour
{
    public int NoOfModes;
    public AudioClip? button;
    public GameObject? Loading;
    public Slider? slider;
    public AsyncOperation? operation;

    public override void Start()
    {
        // Coming back here starts the choice over from the cat.
        if (Prefs.HasKey("Modes")) Prefs.SetInt("Modes", 0);
    }

    public void Mode(int i)
    {
        // LevelSelection reads this to pick its unlock key and scenes. Values other than 0 and 1
        // are stored too, but start no load.
        Prefs.SetInt("Modes", i);
        if (i == 1) StartRoutine(LoadingScene("CharacterSelection1"));
        else if (i == 0) StartRoutine(LoadingScene("CharacterSelection"));
        PressButton();
    }

    public void LevelChanger(string scenename) => StartRoutine(LoadingScene(scenename));

    public void PressButton() => LoadingBar.Click(this, button);

    public IEnumerator<Wait> LoadingScene(string scene)
    {
        LoadingBar.Show(Loading, true);
        operation = EngineRuntime.Current.Scenes.LoadSceneAsync(scene);
        if (operation is null)
        {
            // No load began, so the loading screen comes down again.
            LoadingBar.Show(Loading, false);
            yield break;
        }
        while (!operation.IsDone)
        {
            // LoadingBar.Fill divides by 0.9, so a progress of 0.45 shows half a bar.
            LoadingBar.Set(slider, operation);
            yield return Wait.Frame;
        }
    }
}
