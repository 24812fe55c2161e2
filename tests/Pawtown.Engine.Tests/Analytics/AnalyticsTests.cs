/*
 * Checks what the analytics code writes to disk, and what it does when it cannot write. Events
 * from AnalyticsSdk and from the static Engine.Analytics end up in one file of JSON lines, which
 * Lines reads back for the asserts. xUnit builds a new instance of the class for each test, so
 * every test gets its own temporary folder, and Dispose deletes it after the test's engine has
 * been disposed.
 */
using System.Text.Json;

namespace Pawtown.Engine.Tests.Analytics;

public sealed class AnalyticsTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("pawtown-analytics-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Parses each line on its own, so a broken line fails the test here. Clone detaches the
    /// element from its JsonDocument.
    /// </summary>
    List<JsonElement> Lines() =>
        File.ReadAllLines(Path.Combine(_dir, AnalyticsLog.FileName)).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    [Fact]
    public void Design_and_custom_events_are_appended_as_json_lines()
    {
        using var rt = EngineRuntime.Start(new EngineRuntimeOptions { DataDirectory = _dir });
        AnalyticsSdk sdk = rt.GetSystem<AnalyticsSdk>();
        // Refused before Initialise: it returns false, leaves one warning and writes no line, so
        // the file starts with init.
        Assert.False(sdk.DesignEvent("Park:3:Started"));
        sdk.Initialise();
        // The second call does nothing, as the single init line below shows.
        sdk.Initialise();
        Assert.True(sdk.IsInitialised);
        rt.Run(2);
        Assert.True(sdk.DesignEvent("Park:3:Failed:Timeout"));
        Assert.True(sdk.DesignEvent("Shop:Spent", 250f));
        // Written as Engine.Analytics because the bare name Analytics would mean this test's own
        // namespace. The note holds quotes and a line break to prove that values are escaped and
        // stay on one line.
        Assert.True(Engine.Analytics.CustomEvent("RewardedVideo", new Dictionary<string, object?> { ["from"] = "HUD", ["index"] = 0, ["ok"] = true, ["note"] = "say \"hi\"\n" }));
        Assert.True(Engine.Analytics.CustomEvent("MenuOpened"));
        Assert.False(Engine.Analytics.CustomEvent(" "));

        List<JsonElement> lines = Lines();
        Assert.Equal(["init", "design", "design", "custom", "custom"], lines.Select(l => l.GetProperty("kind").GetString()));
        Assert.Equal("Park:3:Failed:Timeout", lines[1].GetProperty("event").GetString());
        Assert.Equal(2, lines[1].GetProperty("frame").GetInt64());
        // An event sent without a value has no value property at all, instead of a zero or a null;
        // the same goes for params on the last line.
        Assert.False(lines[1].TryGetProperty("value", out _));
        Assert.Equal(250f, lines[2].GetProperty("value").GetSingle());
        JsonElement p = lines[3].GetProperty("params");
        Assert.Equal("HUD", p.GetProperty("from").GetString());
        Assert.Equal(0, p.GetProperty("index").GetInt32());
        Assert.True(p.GetProperty("ok").GetBoolean());
        Assert.Equal("say \"hi\"\n", p.GetProperty("note").GetString());
        Assert.False(lines[4].TryGetProperty("params", out _));
        Assert.All(lines, l => Assert.Equal(AnalyticsLog.FormatVersion, l.GetProperty("v").GetInt32()));
        Assert.Single(rt.Capture.Warnings, w => w.Message.Contains("before initialisation"));
        // A strict reader takes the first byte as the start of the first object: no byte-order mark.
        Assert.Equal((byte)'{', File.ReadAllBytes(Path.Combine(_dir, AnalyticsLog.FileName))[0]);
    }

    [Fact]
    public void A_full_file_is_set_aside_once_and_a_new_one_begun()
    {
        using var rt = EngineRuntime.Start(new EngineRuntimeOptions { DataDirectory = _dir });
        rt.GetSystem<AnalyticsLog>().MaxFileBytes = 1000;
        for (int i = 0; i < 40; i++) Assert.True(Engine.Analytics.CustomEvent("Event" + i));

        string current = Path.Combine(_dir, AnalyticsLog.FileName);
        string old = Path.Combine(_dir, AnalyticsLog.OldFileName);
        // Neither file passes the limit, so the size must be checked before a line is added, not
        // after. The newest event is in the current file, and the folder never ends up with more
        // than one old file.
        Assert.InRange(new FileInfo(current).Length, 1, 1000);
        Assert.InRange(new FileInfo(old).Length, 1, 1000);
        Assert.Contains("\"Event39\"", File.ReadAllText(current));
        Assert.Equal(2, Directory.GetFiles(_dir).Length);
    }

    [Fact]
    public void Without_a_data_folder_nothing_is_written_anywhere()
    {
        using var rt = EngineRuntime.Start();
        AnalyticsSdk sdk = rt.GetSystem<AnalyticsSdk>();
        sdk.Initialise();
        // False here only means that nothing was stored. Running without a folder is a normal
        // set-up, so there is no warning.
        Assert.False(sdk.DesignEvent("Park:1:Started"));
        Assert.Null(rt.GetSystem<AnalyticsLog>().FilePath);
        Assert.Empty(rt.Capture.Warnings);
    }

    [Fact]
    public void An_unwritable_file_logs_one_warning_and_play_goes_on()
    {
        // A folder where the file should be: every append fails.
        Directory.CreateDirectory(Path.Combine(_dir, AnalyticsLog.FileName));
        using var rt = EngineRuntime.Start(new EngineRuntimeOptions { DataDirectory = _dir });
        AnalyticsSdk sdk = rt.GetSystem<AnalyticsSdk>();
        sdk.Initialise();
        Assert.False(sdk.DesignEvent("Park:1:Started"));
        Assert.False(Engine.Analytics.CustomEvent("Again"));
        rt.Run(3);

        // Three writes fail, the init line and two events, yet only the first is reported.
        Assert.Single(rt.Capture.Warnings, w => w.Message.Contains("Analytics could not write"));
        Assert.Empty(rt.Capture.Errors);
        Assert.Equal(3, Time.FrameCount);
    }
}
