namespace Pawtown.Game;

/// <summary>The picture of an action button; anything but None indexes <c>UIManager.ActionButtonSprite</c>.</summary>
public enum ButtonSpriteType
{
    None = 0,
    Hand = 1,
    Door = 2,
    Car = 3,
}
