namespace Pawtown.Engine;

/// <summary>A field value that knows how to copy itself when its object tree is cloned.</summary>
public interface ICloneableWithMap
{
    object CloneWith(CloneMap map);
}
