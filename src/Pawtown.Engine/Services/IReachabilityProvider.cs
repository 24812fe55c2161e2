/*
 * Lets Application read reachability from live network interfaces or a preset value.
 */
namespace Pawtown.Engine;

public interface IReachabilityProvider
{
    NetworkReachability Reachability { get; }
}
