namespace Pawtown.Game;

/// <summary>The shop's categories. The value indexes <see cref="CustomizationManager.Bodyparts"/> and the name is part of the stored keys.</summary>
public enum CustomizableThings
{
    Hair = 0,
    Shirt = 1,
    Pant = 2,
    Shoes = 3,
}
