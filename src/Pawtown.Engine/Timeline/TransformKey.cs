using System.Numerics;

namespace Pawtown.Engine;

/// <summary>A pose of a transform at a time; <see cref="Interpolation"/> shapes the way to the next key.</summary>
public readonly record struct TransformKey(double Time, Vector3 Position, Quaternion Rotation, KeyInterpolation Interpolation = KeyInterpolation.Linear);
