namespace Pawtown.Engine;

/// <summary>
/// An echo request to an address, polled by its user each frame: <see cref="IsDone"/>, then
/// <see cref="Time"/> in milliseconds (-1 when it failed). An address that is not an IP address
/// is refused: the ping is done at once with -1.
/// </summary>
public sealed class Ping
{
    readonly IPingOperation? _operation;

    public Ping(string address)
    {
        Ip = address ?? "";
        if (NetworkSettings.TryParseAddress(Ip, out System.Net.IPAddress? parsed))
        {
            _operation = NetworkSettings.Current.PingService.Start(parsed);
        }
        else
        {
            EngineRuntime.Current.Log.Write(LogLevel.Warning, $"Ping refused: '{Ip}' is not an IP address");
        }
    }

    public string Ip { get; }

    public bool IsDone => _operation is null || _operation.IsDone;

    public int Time => _operation is { IsDone: true } op ? op.TimeMs : -1;

    /// <summary>Gives the request up; it reports done with -1 from now on.</summary>
    public void DestroyPing() => _operation?.Cancel();
}
