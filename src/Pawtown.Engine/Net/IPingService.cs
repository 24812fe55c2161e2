using System.Net;

namespace Pawtown.Engine;

/// <summary>Sends echo requests; the desktop uses the system's, tests a fake with chosen times.</summary>
public interface IPingService
{
    IPingOperation Start(IPAddress address);
}
