namespace Pawtown.Engine;

/// <summary>The enabled cameras of one runtime, in the order they were enabled.</summary>
public sealed class CameraRegistry : EngineSystem
{
    internal readonly List<Camera> Cameras = new();
}
