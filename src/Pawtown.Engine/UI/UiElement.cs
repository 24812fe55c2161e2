namespace Pawtown.Engine;

/// <summary>A graphic of this frame in drawing order, with what the groups and masks above it say.</summary>
internal readonly record struct UiElement(Graphic Graphic, float Alpha, bool Blocks, bool HasClip, Rect ClipWorld);
