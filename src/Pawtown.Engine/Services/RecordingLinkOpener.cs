namespace Pawtown.Engine;

/// <summary>Keeps the links it was given instead of opening them (tests, offline runs).</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    public List<Uri> Opened { get; } = new();

    public void Open(Uri link) => Opened.Add(link);
}
