using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Desktop.TestScenes;

/// <summary>Space (or the gamepad south button) swaps the test scene's sky between blue and pink and counts the swaps on a label, with a click; Escape quits.</summary>
public sealed class SkyToggle : Behaviour
{
    public SkyBoxFun? Skies { get; set; }
    public Text? Label { get; set; }
    public AudioClip? Click { get; set; }
    public int Swaps { get; private set; }

    public override void Update()
    {
        // The test scene has no menu: Escape leaves the game the way a quit button would.
        if (Input.GetKeyDown(KeyCode.Escape)) Application.Quit();
        if (!Input.GetKeyDown(KeyCode.Space) && !Input.GetGamepadButtonDown(0)) return;
        Swaps++;
        if (Swaps % 2 == 1) Skies?.PinkSky();
        else Skies?.BlueSky();
        if (Label is not null) Label.Value = $"Sky swaps: {Swaps}";
        if (Click is not null) GetComponent<AudioSource>()?.PlayOneShot(Click);
    }
}
