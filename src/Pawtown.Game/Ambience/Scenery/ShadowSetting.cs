using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>Sets shadow casting and receiving on a whole group of meshes at once, then removes itself.</summary>
public class ShadowSetting : Behaviour
{
    public ShadowCastingMode shadowCasting = ShadowCastingMode.On;
    public bool ReciveShadow = true;

    public void SetSettings()
    {
        foreach (MeshRenderer r in GetComponentsInChildren<MeshRenderer>())
        {
            r.ShadowCastingMode = shadowCasting;
            r.ReceiveShadows = ReciveShadow;
        }
        DestroyImmediate(this);
    }
}
