using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>Bulk collider set-up for a piece of level geometry, run once on request; it removes itself after.</summary>
public class GenerateColliders : Behaviour
{
    public void GanerateColliders()
    {
        foreach (MeshRenderer r in GetComponentsInChildren<MeshRenderer>())
        {
            GameObject go = r.GameObject;
            if (go.GetComponent<Collider>() is not null) continue;
            go.AddComponent<MeshCollider>().Mesh = r.Mesh;
            Debug.Log("Add MeshCollider To Object Named " + go.Name, go);
        }
        DestroyImmediate(this);
    }

    public void RemoveColliders()
    {
        // One pass per collider found: each takes the first one left on its object, so all of them go.
        foreach (Collider c in GetComponentsInChildren<Collider>())
        {
            Collider? first = c.GameObject.GetComponent<Collider>();
            if (first is not null) DestroyImmediate(first);
        }
        DestroyImmediate(this);
    }
}
