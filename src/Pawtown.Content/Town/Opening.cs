namespace Pawtown.Content;

/// <summary>A gap in a wall: its centre along the wall, its width, and its bottom and top heights.</summary>
public readonly record struct Opening(float At, float Width, float Bottom = 0f, float Top = 2.2f)
{
    public static Opening Door(float at, float width = 1.3f) => new(at, width, 0f, 2.25f);
}
