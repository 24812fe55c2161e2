namespace Pawtown.Engine;

/// <summary>
/// Projects its material's main texture along its forward onto whatever lies in its box (water
/// caustics on a pool floor, a spotlight pattern). Orthographic: the box is
/// 2 x <see cref="OrthographicSize"/> high, that times <see cref="AspectRatio"/> wide, and runs
/// from the near to the far clip distance. Lit by nothing: the texture adds light.
/// When the material carries "_WaterLevel" and "_DepthFade" (world heights), the pattern fades out
/// from the water level down to the fade height, and nothing is drawn above the water.
/// </summary>
public sealed class Projector : Behaviour
{
    public Material? Material { get; set; }
    public float OrthographicSize { get; set; } = 2f;
    public float AspectRatio { get; set; } = 1f;
    public float NearClipPlane { get; set; } = 0.1f;
    public float FarClipPlane { get; set; } = 10f;
}
