using System.Diagnostics;

namespace Pawtown.Engine;

/// <summary>Opens a link with the desktop's opener, as one argument and never through a shell.</summary>
public sealed class DesktopLinkOpener : ILinkOpener
{
    public string OpenerCommand { get; init; } = OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public void Open(Uri link)
    {
        var psi = new ProcessStartInfo(OpenerCommand) { UseShellExecute = false };
        psi.ArgumentList.Add(link.AbsoluteUri);
        using Process? p = Process.Start(psi);
    }
}
