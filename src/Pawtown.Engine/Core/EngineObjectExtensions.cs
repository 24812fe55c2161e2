using System.Diagnostics.CodeAnalysis;

namespace Pawtown.Engine;

public static class EngineObjectExtensions
{
    /// <summary>Set and not destroyed: the question "is this reference usable".</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
