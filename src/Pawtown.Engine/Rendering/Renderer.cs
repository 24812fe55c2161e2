namespace Pawtown.Engine;

/// <summary>Base of everything the renderer draws in the 3D scene.</summary>
public abstract class Renderer : Behaviour
{
    Material[] _materials = [new Material("Default")];

    /// <summary>The first shared material.</summary>
    public Material Material
    {
        get => _materials[0];
        set => _materials = _materials.Length <= 1 ? [value] : [value, .. _materials[1..]];
    }

    /// <summary>Shared materials, one per sub-mesh; changing one changes every renderer that shares it.</summary>
    public Material[] Materials
    {
        get => _materials;
        set => _materials = value.Length > 0 ? value : [new Material("Default")];
    }

    public ShadowCastingMode ShadowCastingMode { get; set; } = ShadowCastingMode.On;

    /// <summary>Any shadow-casting mode but off.</summary>
    public bool CastShadows
    {
        get => ShadowCastingMode != ShadowCastingMode.Off;
        set => ShadowCastingMode = value ? ShadowCastingMode.On : ShadowCastingMode.Off;
    }

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Scenery that never moves: the renderer may merge it into batches.</summary>
    public bool IsStatic { get; set; }

    public abstract Bounds WorldBounds { get; }
}
