/*
 * Checks that service settings survive a restart and that unusable files fall back to the default,
 * by running the engine on a temporary data folder.
 */
namespace Pawtown.Engine.Tests.Net;

public sealed class ServiceSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and theory row, so none sees another's files.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("pawtown-settings-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    EngineRuntime Run() => EngineRuntime.Start(new EngineRuntimeOptions { DataDirectory = _dir });

    [Fact]
    public void The_ping_target_and_the_ads_switch_are_kept_for_the_next_run()
    {
        // The first runtime is disposed before the second starts, so the values can only come from
        // the folder.
        using (EngineRuntime rt = Run())
        {
            Assert.True(rt.GetSystem<AdNetwork>().Settings.AdsEnabled);
            rt.GetSystem<NetworkSettings>().PingTarget = "192.168.1.20";
            rt.GetSystem<AdNetwork>().SetAdsEnabled(false);
        }
        using (EngineRuntime rt = Run())
        {
            Assert.Equal("192.168.1.20", rt.GetSystem<NetworkSettings>().PingTarget);
            Assert.False(rt.GetSystem<AdNetwork>().Settings.AdsEnabled);
            Assert.Empty(rt.Capture.Warnings);
        }
        Assert.DoesNotContain(Directory.GetFiles(_dir), f => f.EndsWith(".tmp"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"version\":99,\"pingTarget\":\"10.0.0.1\"}")]
    [InlineData("{\"version\":1,\"pingTarget\":\"evil.example; rm -rf\"}")]
    public void A_damaged_or_foreign_file_leaves_the_default_with_a_warning(string content)
    {
        // Written before the start so that the runtime finds it. The second row's address is
        // valid, so its version alone must cause the refusal.
        File.WriteAllText(Path.Combine(_dir, NetworkSettings.FileName), content);
        using EngineRuntime rt = Run();
        Assert.Equal(NetworkSettings.DefaultPingTarget, rt.GetSystem<NetworkSettings>().PingTarget);
        Assert.Single(rt.Capture.Warnings);
    }
}
