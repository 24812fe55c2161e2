namespace Pawtown.Engine;

/// <summary>
/// A float property of an object under the animator, animated over a clip's time (a UI button's
/// slide, a door's angle). <see cref="Path"/> names a child path from the animator's object ("" is
/// the object itself); <see cref="Setter"/> writes the value, <see cref="Property"/> names it so
/// two clips animating the same thing blend during a transition.
/// </summary>
public sealed class PropertyCurve
{
    public PropertyCurve(string path, string property, AnimationCurve curve, Action<GameObject, float> setter)
    {
        Path = path;
        Property = property;
        Curve = curve;
        Setter = setter;
    }

    public string Path { get; }
    public string Property { get; }
    public AnimationCurve Curve { get; }
    public Action<GameObject, float> Setter { get; }
}
