/*
 * Covers the Ping object, the ping target setting and the reachability reading, with fakes in
 * place of the network. A test puts its fake into NetworkSettings or the runtime options before it
 * pings or pauses, then steps game time, since the fake's answer falls due by that clock.
 */
using System.Net;

namespace Pawtown.Engine.Tests.Net;

public class PingTests
{
    [Fact]
    public void A_ping_reports_done_and_the_chosen_time_after_the_fake_answers()
    {
        using var rt = EngineRuntime.Start();
        var fake = new FakePingService { ReplyMs = 87, AnswerAfterSeconds = 0.3f };
        NetworkSettings net = rt.GetSystem<NetworkSettings>();
        net.PingService = fake;

        var ping = new Ping(net.PingTarget);
        Assert.False(ping.IsDone);
        Assert.Equal(-1, ping.Time);
        // Two steps make 0.2 s, short of the 0.3 s the fake waits; the third step reaches it.
        rt.Run(2, 0.1f);
        Assert.False(ping.IsDone);
        rt.Run(1, 0.1f);
        Assert.True(ping.IsDone);
        Assert.Equal(87, ping.Time);
        Assert.Equal([IPAddress.Loopback], fake.Targets);
    }

    [Fact]
    public void A_lost_reply_never_finishes_and_giving_it_up_reports_failure()
    {
        using var rt = EngineRuntime.Start();
        rt.GetSystem<NetworkSettings>().PingService = new FakePingService { Answers = false };
        var ping = new Ping("127.0.0.1");
        rt.Run(100, 0.1f);
        Assert.False(ping.IsDone);
        // Giving up sets IsDone while Time stays -1, so a caller has to read both to tell an
        // answer from a failure.
        ping.DestroyPing();
        Assert.True(ping.IsDone);
        Assert.Equal(-1, ping.Time);
    }

    [Theory]
    [InlineData("10.1.2.3", "10.1.2.3")]
    [InlineData(" ::1 ", "::1")]
    [InlineData("example.org", "127.0.0.1")]
    [InlineData("1.2.3", "127.0.0.1")]
    [InlineData("127.0.0.1; reboot", "127.0.0.1")]
    [InlineData("", "127.0.0.1")]
    public void The_ping_target_setting_takes_addresses_only(string given, string kept)
    {
        using var rt = EngineRuntime.Start();
        NetworkSettings net = rt.GetSystem<NetworkSettings>();
        Assert.Equal(NetworkSettings.DefaultPingTarget, net.PingTarget);
        net.PingTarget = given;
        Assert.Equal(kept, net.PingTarget);
        // A warning is due just when the trimmed input was not kept: " ::1 " passes silently and
        // "example.org" warns. "1.2.3" is refused although .NET's own parser would read it as
        // 1.2.0.3.
        Assert.Equal(given.Trim() != kept, rt.Capture.Warnings.Any());
    }

    [Fact]
    public void A_ping_to_something_that_is_not_an_address_is_refused_without_sending()
    {
        using var rt = EngineRuntime.Start();
        var fake = new FakePingService();
        rt.GetSystem<NetworkSettings>().PingService = fake;
        var ping = new Ping("localhost");
        Assert.True(ping.IsDone);
        Assert.Equal(-1, ping.Time);
        // The name is refused before the service is called, so the fake has recorded no target.
        Assert.Empty(fake.Targets);
        Assert.Single(rt.Capture.Warnings);
    }

    sealed class PauseProbe : Behaviour
    {
        public readonly List<(bool Paused, NetworkReachability Reach)> Seen = new();
        /// <summary>
        /// Reads reachability inside the callback, because the test is about its value at that very
        /// moment.
        /// </summary>
        public override void OnApplicationPause(bool paused) => Seen.Add((paused, Application.InternetReachability));
    }

    [Fact]
    public void Reachability_read_while_pausing_is_the_providers_answer_at_that_moment()
    {
        var reach = new FixedReachability(NetworkReachability.ReachableViaLocalAreaNetwork);
        using var rt = EngineRuntime.Start(new EngineRuntimeOptions { Reachability = reach });
        PauseProbe probe = new GameObject("probe").AddComponent<PauseProbe>();
        rt.Run(1);
        // Changed just before the pause, and again before the resume. A value cached from an
        // earlier frame would show up in Seen as the wrong pair.
        reach.Reachability = NetworkReachability.NotReachable;
        rt.SetPaused(true);
        rt.Run(1);
        reach.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        rt.SetPaused(false);
        rt.Run(1);
        Assert.Equal([(true, NetworkReachability.NotReachable), (false, NetworkReachability.ReachableViaCarrierDataNetwork)], probe.Seen);
    }
}
