/*
 * Holds one immutable curve key, linear toward the next by default.
 */
namespace Pawtown.Engine;

public readonly record struct Keyframe(float Time, float Value, KeyInterpolation Interpolation = KeyInterpolation.Linear);
