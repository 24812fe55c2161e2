namespace Pawtown.Engine;

/// <summary>Fades a canvas group (or anything with an alpha) along a curve of seconds to opacity.</summary>
public sealed class AlphaTrack : TrackAsset
{
    public AlphaTrack(IAlphaTarget? target = null, AnimationCurve? curve = null)
    {
        Target = target;
        Curve = curve ?? new AnimationCurve();
    }

    public IAlphaTarget? Target { get; set; }

    public AnimationCurve Curve { get; set; }

    public override double Duration => Curve.Duration;

    internal override void Evaluate(PlayableDirector director, ref object? state, double time)
    {
        if (Target is null || Curve.Keys.Count == 0) return;
        if (Target is EngineObject eo && eo.IsDestroyed) return;
        Target.Alpha = Mathx.Clamp01(Curve.Evaluate((float)time));
    }
}
