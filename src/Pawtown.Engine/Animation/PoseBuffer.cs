using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// A pose of a procedural character: per bone an Euler rotation (degrees) and a position offset
/// (metres), both relative to the bone's rest pose. Bones a clip leaves alone stay at rest.
/// Animators blend these by weight; the character rig applies the result.
/// </summary>
public sealed class PoseBuffer
{
    public static readonly int BoneCount = Enum.GetValues<Bone>().Length;

    readonly Vector3[] _rotation = new Vector3[BoneCount];
    readonly Vector3[] _offset = new Vector3[BoneCount];
    readonly float[] _weight = new float[BoneCount];

    /// <summary>Layer shares below this do not move a bone.</summary>
    const float MinShare = 1e-5f;

    public Vector3 GetRotation(Bone bone) => _rotation[(int)bone];
    public Vector3 GetOffset(Bone bone) => _offset[(int)bone];

    /// <summary>How much of this pose a clip wrote for the bone (0 = untouched); layers above the base use it as a mask.</summary>
    public float GetWeight(Bone bone) => _weight[(int)bone];

    public PoseBuffer Rotate(Bone bone, float x, float y, float z) => Rotate(bone, new Vector3(x, y, z));

    /// <summary>Adds to the bone's rotation, so pose functions can stack a sway on a base pose.</summary>
    public PoseBuffer Rotate(Bone bone, Vector3 euler)
    {
        int i = (int)bone;
        _rotation[i] += euler;
        _weight[i] = 1f;
        return this;
    }

    public PoseBuffer Offset(Bone bone, float x, float y, float z) => Offset(bone, new Vector3(x, y, z));

    public PoseBuffer Offset(Bone bone, Vector3 offset)
    {
        int i = (int)bone;
        _offset[i] += offset;
        _weight[i] = 1f;
        return this;
    }

    public void Clear()
    {
        Array.Clear(_rotation);
        Array.Clear(_offset);
        Array.Clear(_weight);
    }

    public void CopyFrom(PoseBuffer other)
    {
        Array.Copy(other._rotation, _rotation, BoneCount);
        Array.Copy(other._offset, _offset, BoneCount);
        Array.Copy(other._weight, _weight, BoneCount);
    }

    /// <summary>Sums a weighted share of another pose into this one (weights of a blend add to 1).</summary>
    internal void AddWeighted(PoseBuffer other, float w)
    {
        for (int i = 0; i < BoneCount; i++)
        {
            _rotation[i] += other._rotation[i] * w;
            _offset[i] += other._offset[i] * w;
            _weight[i] += other._weight[i] * w;
        }
    }

    /// <summary>Blends an upper layer over this pose, only on the bones that layer wrote.</summary>
    internal void Override(PoseBuffer layer, float layerWeight)
    {
        for (int i = 0; i < BoneCount; i++)
        {
            // A share too small to see is left out: scaling it back up to a full pose below would
            // divide by a vanishing weight (a damped parameter settling on a blend's threshold
            // passes through ever tinier shares) and give infinities, then NaN rotations.
            if (layer._weight[i] < MinShare) continue;
            float w = Mathx.Clamp01(layer._weight[i]) * layerWeight;
            if (w <= 0f) continue;
            float mine = Mathx.Clamp01(_weight[i]);
            // A masked share of the layer is the layer's own sum scaled back to a full pose.
            float scale = 1f / layer._weight[i];
            _rotation[i] = Vector3.Lerp(_rotation[i], layer._rotation[i] * scale, w);
            _offset[i] = Vector3.Lerp(_offset[i], layer._offset[i] * scale, w);
            _weight[i] = MathF.Max(mine, w);
        }
    }
}
