using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// A perspective camera. The enabled camera with the highest depth draws the scene. View and
/// projection are computed here, in the game's left-handed world, and the renderer draws with the
/// same matrices, so picking and drawing agree. Screen points are pixels with y up from the bottom.
/// </summary>
public sealed class Camera : Behaviour
{
    static List<Camera> All => EngineRuntime.Current.GetSystem<CameraRegistry>().Cameras;

    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.1f;
    public float FarClipPlane { get; set; } = 500f;
    public float Depth { get; set; }
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color BackgroundColor { get; set; } = new(0.45f, 0.65f, 0.9f);
    /// <summary>Bit mask of layers this camera draws.</summary>
    public int CullingMask { get; set; } = -1;

    public float PixelWidth => Math.Max(1, Screen.Width);
    public float PixelHeight => Math.Max(1, Screen.Height);
    public float Aspect => PixelWidth / PixelHeight;

    public override void OnEnable() => All.Add(this);
    public override void OnDisable() => All.Remove(this);

    /// <summary>The enabled camera that draws: highest depth, the later one on a tie.</summary>
    public static Camera? Current
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < All.Count; i++)
            {
                Camera c = All[i];
                if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
                if (best is null || c.Depth >= best.Depth) best = c;
            }
            return best;
        }
    }

    /// <summary>The first enabled camera tagged "MainCamera", else the current one.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (Camera c in All)
                if (!c.IsDestroyed && c.IsActiveAndEnabled && c.CompareTag("MainCamera")) return c;
            return Current;
        }
    }

    public static IReadOnlyList<Camera> AllCameras => All;

    /// <summary>World to camera space (camera looks down +Z, +Y up, +X right).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4 world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(world, out Matrix4x4 v) ? v : Matrix4x4.Identity;
        }
    }

    /// <summary>Camera space to clip space, left-handed, depth 0..1 (row-vector convention).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float f = 1f / MathF.Tan(FieldOfView * 0.5f * Mathx.Deg2Rad);
            float n = NearClipPlane, fa = FarClipPlane;
            return new Matrix4x4(
                f / Aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, fa / (fa - n), 1,
                0, 0, -n * fa / (fa - n), 0);
        }
    }

    /// <summary>Pixel position (y up) and depth along the view axis in metres.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = Vector3.Transform(world, ViewMatrix);
        Vector4 clip = Vector4.Transform(new Vector4(v, 1f), ProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        float x = (clip.X / w * 0.5f + 0.5f) * PixelWidth;
        float y = (clip.Y / w * 0.5f + 0.5f) * PixelHeight;
        return new Vector3(x, y, v.Z);
    }

    /// <summary>Viewport position 0..1 (y up) and depth.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 s = WorldToScreenPoint(world);
        return new Vector3(s.X / PixelWidth, s.Y / PixelHeight, s.Z);
    }

    /// <summary>Direction in world space through a pixel (y up); the origin is on the near plane.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRayParts(Vector3 screen)
    {
        float f = MathF.Tan(FieldOfView * 0.5f * Mathx.Deg2Rad);
        float nx = (screen.X / PixelWidth) * 2f - 1f;
        float ny = (screen.Y / PixelHeight) * 2f - 1f;
        Vector3 local = new(nx * f * Aspect, ny * f, 1f);
        Vector3 dir = Vector3.Normalize(Transform.TransformDirection(local));
        Vector3 origin = Transform.Position + dir * (NearClipPlane / Vector3.Dot(dir, Transform.Forward));
        return (origin, dir);
    }
}
