using System.Net.NetworkInformation;

namespace Pawtown.Engine;

/// <summary>
/// Reachable over the local network when any non-loopback interface is up. Like a phone's answer,
/// this is reachability, not proof that a server answers.
/// </summary>
public sealed class DesktopReachability : IReachabilityProvider
{
    public NetworkReachability Reachability
    {
        get
        {
            try
            {
                foreach (NetworkInterface ni in NetworkInterface.GetAllNetworkInterfaces())
                    if (ni.OperationalStatus == OperationalStatus.Up && ni.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                        return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
            catch (NetworkInformationException) { }
            return NetworkReachability.NotReachable;
        }
    }
}
