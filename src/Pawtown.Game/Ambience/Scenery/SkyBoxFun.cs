using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>Switches the scene's sky; the three calls are wired from cutscenes and activities.</summary>
public class SkyBoxFun : Behaviour
{
    public Material? Skybox1;
    public Material? Skybox2;
    public Material? Skybox3;

    public void BlueSky() => SetSky(Skybox1, nameof(Skybox1));

    public void stormy() => SetSky(Skybox2, nameof(Skybox2));

    public void PinkSky() => SetSky(Skybox3, nameof(Skybox3));

    void SetSky(Material? sky, string field)
    {
        // An empty slot would blank the sky mid-scene; keep the old one and say which slot is missing.
        if (sky is null)
        {
            Debug.LogWarning("No Sky Material In " + field, this);
            return;
        }
        RenderSettings.Current.Skybox = sky;
    }
}
