namespace Pawtown.Desktop.Tests.Window;

/// <summary>A test that needs a real window: skipped, with the reason, only when no Xvfb is installed.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (XvfbServer.Tool("Xvfb") is null) Skip = "needs Xvfb for a real window; .ci/run installs it (apt-get install xvfb)";
    }
}
