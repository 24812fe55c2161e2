namespace Pawtown.Content.Art;

/// <summary>The coat patterns of the pets' skins.</summary>
public enum FurPattern
{
    Plain,
    Tabby,
    Spots,
    Tuxedo,
}
