using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>Shows the city object when the scene starts.</summary>
public class CityActivator : Behaviour
{
    public GameObject? city;

    public override void Start()
    {
        if (city.IsAlive()) city!.SetActive(true);
        else Debug.LogWarning("No City For CityActivator", this);
    }
}
