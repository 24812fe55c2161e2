using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// Marks a trigger shape that the orbit camera's wall protection treats as solid although nothing
/// else bumps into it: the leaf of a swinging door, whose own collider is off while it moves so it
/// never shoves anyone, but which would fill the view if the camera passed behind it.
/// </summary>
public class CameraBlocker : Behaviour
{
}
