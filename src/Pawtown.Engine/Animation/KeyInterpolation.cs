namespace Pawtown.Engine;

/// <summary>How a key runs into the next one.</summary>
public enum KeyInterpolation
{
    Linear,
    /// <summary>Passes through the keys without corners, easing in and out at the ends.</summary>
    Smooth,
    /// <summary>Holds the key's value until the next key.</summary>
    Constant,
}
