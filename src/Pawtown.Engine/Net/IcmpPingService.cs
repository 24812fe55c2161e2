/*
 * Starts an echo request as a task that the caller polls without blocking. The system ping object
 * is disposed once a successful result is read or the request is cancelled, while the task keeps
 * the reply for later reads.
 */
using System.Net;
using System.Net.NetworkInformation;

namespace Pawtown.Engine;

/// <summary>The system's echo request, answered asynchronously and polled by <see cref="Ping"/> each frame.</summary>
public sealed class IcmpPingService : IPingService
{
    public int TimeoutMs { get; init; } = 1000;

    public IPingOperation Start(IPAddress address) => new Operation(address, TimeoutMs);

    sealed class Operation : IPingOperation
    {
        System.Net.NetworkInformation.Ping? _ping;
        readonly Task<PingReply>? _task;
        bool _cancelled;

        public Operation(IPAddress address, int timeoutMs)
        {
            try
            {
                _ping = new System.Net.NetworkInformation.Ping();
                _task = _ping.SendPingAsync(address, timeoutMs);
            }
            catch (Exception e) when (e is PingException or InvalidOperationException or NotSupportedException or PlatformNotSupportedException)
            {
                // With _task left null, the request reads as done with -1 and these failures do
                // not reach the caller.
                Release();
            }
        }

        public bool IsDone => _cancelled || _task is null || _task.IsCompleted;

        public int TimeMs
        {
            get
            {
                // A faulted task must stop here, because reading its Result would throw.
                if (_cancelled || _task is null || !_task.IsCompletedSuccessfully) return -1;
                PingReply reply = _task.Result;
                Release();
                return reply.Status == IPStatus.Success ? (int)Math.Min(reply.RoundtripTime, int.MaxValue) : -1;
            }
        }

        public void Cancel()
        {
            _cancelled = true;
            // A finished task needs no continuation, so the ping object goes at once.
            if (_task is null || _task.IsCompleted) Release();
            // Still in flight: the system request ends by its own time-out; release it then.
            else _task.ContinueWith(_ => Release(), TaskScheduler.Default);
        }

        void Release()
        {
            // Can run twice, by a read and then a cancel; the null makes the second do nothing.
            _ping?.Dispose();
            _ping = null;
        }
    }
}
