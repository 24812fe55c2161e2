namespace Pawtown.Engine;

/// <summary>
/// Lower numbers are created (Awake, OnEnable) first when a scene or a prefab is built, and come
/// first in the per-frame lists. Managers use it so that they register before their listeners.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
