namespace Pawtown.Desktop.Tests.Window;

/// <summary>A table of window tests: skipped, with the reason, only when no Xvfb is installed.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (XvfbServer.Tool("Xvfb") is null) Skip = "needs Xvfb for a real window; .ci/run installs it (apt-get install xvfb)";
    }
}
