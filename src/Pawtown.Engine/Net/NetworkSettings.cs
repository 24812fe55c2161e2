using System.Net;

namespace Pawtown.Engine;

/// <summary>Where reachability pings go and what sends them. Only plain IP addresses are accepted as the target.</summary>
public sealed class NetworkSettings : EngineSystem
{
    public const string DefaultPingTarget = "127.0.0.1";
    public const string FileName = "network-settings.json";

    string _pingTarget = DefaultPingTarget;
    bool _loaded;

    public static NetworkSettings Current => EngineRuntime.Current.GetSystem<NetworkSettings>();

    /// <summary>The address the game's reachability check pings. Anything but an IP address is refused with a warning.</summary>
    /// <remarks>A change is kept in <see cref="FileName"/> in the data folder.</remarks>
    public string PingTarget
    {
        get
        {
            Load();
            return _pingTarget;
        }
        set
        {
            Load();
            if (!TryParseAddress(value, out IPAddress? address))
            {
                Runtime.Log.Write(LogLevel.Warning, $"Ping target '{value}' is not an IP address; keeping {_pingTarget}");
                return;
            }
            if (address.ToString() == _pingTarget) return;
            _pingTarget = address.ToString();
            ServiceSettingsFile.Write(Runtime, FileName, new System.Text.Json.Nodes.JsonObject { ["pingTarget"] = _pingTarget });
        }
    }

    void Load()
    {
        if (_loaded) return;
        _loaded = true;
        if (ServiceSettingsFile.Read(Runtime, FileName)?["pingTarget"] is not { } node) return;
        string? stored = node.GetValueKind() == System.Text.Json.JsonValueKind.String ? node.GetValue<string>() : null;
        if (TryParseAddress(stored, out IPAddress? address)) _pingTarget = address.ToString();
        else Runtime.Log.Write(LogLevel.Warning, $"Stored ping target '{stored}' is not an IP address; using {DefaultPingTarget}");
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
