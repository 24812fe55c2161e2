namespace Pawtown.Engine;

/// <summary>Writes a clip's pose at a phase of its cycle (0..1; a one-shot clip holds 1 at its end).</summary>
public delegate void PoseFunction(PoseBuffer pose, float phase);
