namespace Pawtown.Engine;

/// <summary>A reachability chosen by a setting or a test (the offline paths).</summary>
public sealed class FixedReachability(NetworkReachability value) : IReachabilityProvider
{
    public NetworkReachability Reachability { get; set; } = value;
}
