using System.Net;

namespace Pawtown.Engine;

/// <summary>Where reachability pings go and what sends them. Only plain IP addresses are accepted as the target.</summary>
public sealed class NetworkSettings : EngineSystem
{
    public const string DefaultPingTarget = "127.0.0.1";

    string _pingTarget = DefaultPingTarget;

    public static NetworkSettings Current => EngineRuntime.Current.GetSystem<NetworkSettings>();

    /// <summary>The address the game's reachability check pings. Anything but an IP address is refused with a warning.</summary>
    public string PingTarget
    {
        get => _pingTarget;
        set
        {
            if (TryParseAddress(value, out IPAddress? address)) _pingTarget = address.ToString();
            else Runtime.Log.Write(LogLevel.Warning, $"Ping target '{value}' is not an IP address; keeping {_pingTarget}");
        }
    }

    public IPingService PingService { get; set; } = new IcmpPingService();

    internal static bool TryParseAddress(string? text, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out IPAddress? address)
    {
        address = null;
        text = text?.Trim();
        // Host names would need a lookup, and a lookup is traffic of its own: addresses only.
        if (string.IsNullOrEmpty(text) || !IPAddress.TryParse(text, out IPAddress? parsed)) return false;
        if (text.Count(c => c == '.') != 3 && parsed.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork) return false;
        address = parsed;
        return true;
    }
}
