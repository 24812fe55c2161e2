namespace Pawtown.Engine;

public enum UiDrawKind
{
    /// <summary>A filled rectangle of <see cref="UiDrawCommand.Color"/>.</summary>
    Rect,
    /// <summary>A texture's <see cref="UiDrawCommand.Source"/> stretched onto <see cref="UiDrawCommand.Dest"/>, tinted.</summary>
    Sprite,
    /// <summary>A triangle list from <see cref="UiDrawList.Vertices"/>, textured when <see cref="UiDrawCommand.Texture"/> is set.</summary>
    Triangles,
    /// <summary>One line of text, its top-left corner at the destination's corner.</summary>
    Text,
}
