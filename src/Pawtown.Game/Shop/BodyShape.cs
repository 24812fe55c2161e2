using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// The pet's body as clothes reshape it. Our meshes carry no blend shapes, so shape 0 is a
/// widening of the body: a weight of 100 makes it <see cref="FullWidth"/> times as wide and deep,
/// so a puffy jacket does not sink into the fur.
/// </summary>
public class BodyShape : Behaviour
{
    public float FullWidth = 1.2f;

    Vector3 m_RestScale = Vector3.One;
    bool m_HasRest;
    float m_Weight;

    public float GetBlendShapeWeight(int index) => index == 0 ? m_Weight : 0f;

    public void SetBlendShapeWeight(int index, float weight)
    {
        if (index != 0) return;
        // The authored scale is taken the first time, before any item has touched it.
        if (!m_HasRest)
        {
            m_RestScale = Transform.LocalScale;
            m_HasRest = true;
        }
        m_Weight = Math.Clamp(weight, 0f, 100f);
        float k = 1f + (FullWidth - 1f) * m_Weight / 100f;
        Transform.LocalScale = new Vector3(m_RestScale.X * k, m_RestScale.Y, m_RestScale.Z * k);
    }
}
