namespace Pawtown.Engine;

/// <summary>A field that a clone does not copy (run-time caches); the copy keeps its initial value.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute;
