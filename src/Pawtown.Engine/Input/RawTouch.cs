using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// A finger that an input back end sees on the screen now (y up). The engine works out the phase:
/// a new id began, a changed position moved, a missing id ended. A back end marks a finger that the
/// system took away (a call, a gesture) as cancelled for one poll, then drops it.
/// </summary>
public readonly record struct RawTouch(int FingerId, Vector2 Position, bool Canceled = false);
