using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// Animated light ripples under a water surface: on a projector that hangs below the water object
/// (its parent), pointing down. The frames go into the projector material's main texture.
/// </summary>
public class Water_Caustics : Behaviour
{
    public float fps = 12f;
    public Texture2D[] frames = Array.Empty<Texture2D>();
    public float maxCausticDepth = 1f;
    public int frameIndex;
    public Projector? projector;

    public override void Start()
    {
        projector = GetComponent<Projector>();
        if (projector is null || projector.Material is null)
        {
            Debug.LogWarning("No Projector For Caustics", this);
            return;
        }
        // A rate of 0 would repeat without end; the ripples hold still and say so instead.
        if (fps > 0f && float.IsFinite(fps))
            InvokeRepeating(NextFrame, 1f / fps, 1f / fps);
        else
            Debug.LogWarning("Caustics fps must be above 0", this);
        float level = WaterLevel;
        projector.Material.SetFloat("_WaterLevel", level);
        projector.Material.SetFloat("_DepthFade", level - maxCausticDepth);
    }

    public override void Update()
    {
        // The surface may bob or drain, so the fade depth follows it.
        projector?.Material?.SetFloat("_DepthFade", WaterLevel - maxCausticDepth);
    }

    public void NextFrame()
    {
        if (projector?.Material is not { } m || frames.Length == 0) return;
        frameIndex++;
        if (frameIndex >= frames.Length) frameIndex = 0;
        m.MainTexture = frames[frameIndex];
    }

    float WaterLevel => (Transform.Parent ?? Transform).Position.Y;
}
