using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Desktop.TestScenes;

/// <summary>Space (or the gamepad south button) swaps the test scene's sky between blue and pink and counts the swaps on a label, with a click.</summary>
public sealed class SkyToggle : Behaviour
{
    public SkyBoxFun? Skies { get; set; }
    public Text? Label { get; set; }
    public AudioClip? Click { get; set; }
    public int Swaps { get; private set; }

    public override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Space) && !Input.GetGamepadButtonDown(0)) return;
        Swaps++;
        if (Swaps % 2 == 1) Skies?.PinkSky();
        else Skies?.BlueSky();
        if (Label is not null) Label.Value = $"Sky swaps: {Swaps}";
        if (Click is not null) GetComponent<AudioSource>()?.PlayOneShot(Click);
    }
}
