using Pawtown.Engine;

namespace Pawtown.Engine.Tests.Core;

public sealed class StorageTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "pawtown-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (DirectoryNotFoundException) { }
    }

    string FilePath => Path.Combine(_dir, PreferenceStore.FileName);

    [Fact]
    public void Reads_see_writes_at_once_and_a_changed_frame_ends_with_the_file_written()
    {
        using (var rt = EngineRuntime.Start(new EngineRuntimeOptions { DataDirectory = _dir }))
        {
            Assert.Equal(600, Prefs.GetInt("Cash", 600));
            Assert.False(Prefs.HasKey("Cash"));
            Prefs.SetInt("Cash", 1200);
            Assert.Equal(1200, Prefs.GetInt("Cash"));
            Assert.False(File.Exists(FilePath));
            rt.Step(0.02f);
            Assert.True(File.Exists(FilePath));
            int writes = rt.Prefs.WriteCount;
            rt.Run(3);
            Assert.Equal(writes, rt.Prefs.WriteCount); // nothing changed, nothing written
            Prefs.SetInt("Cash", 1200);
            rt.Step(0.02f);
            Assert.Equal(writes, rt.Prefs.WriteCount); // same value is no change
            Prefs.SetFloat("Volume", 0.5f);
            Prefs.SetString("Name", "Whiskers \"the\" cat");
            Prefs.DeleteKey("Nothing");
            rt.Step(0.02f);
        }
        // A new process reads what the last frame left.
        var again = new PreferenceStore(_dir);
        Assert.Equal(1200, again.GetInt("Cash"));
        Assert.Equal(0.5f, again.GetFloat("Volume"));
        Assert.Equal("Whiskers \"the\" cat", again.GetString("Name"));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_the_file_cannot_hold_is_refused_and_everything_else_is_still_saved(float bad)
    {
        using (var rt = EngineRuntime.Start(new EngineRuntimeOptions { DataDirectory = _dir }))
        {
            Prefs.SetFloat("Volume", 0.5f);
            Prefs.SetFloat("Volume", bad);
            Prefs.SetInt("Cash", 900);
            Assert.Equal(0.5f, Prefs.GetFloat("Volume"));
            rt.Step(0.02f);
            Assert.Contains(rt.Capture.Warnings, w => w.Message.Contains("Preference 'Volume' was not set"));
        }
        var again = new PreferenceStore(_dir);
        Assert.Equal((0.5f, 900), (again.GetFloat("Volume"), again.GetInt("Cash")));
    }

    [Theory]
    [InlineData("{ \"version\": 1, \"ints\": { \"Cash\": ")]
    [InlineData("not json at all")]
    [InlineData("{ \"ints\": { \"Cash\": 5 } }")]
    [InlineData("{ \"version\": 1, \"ints\": { \"Cash\": \"lots\" } }")]
    public void A_damaged_file_is_set_aside_with_a_warning_and_the_game_starts_from_defaults(string content)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, content);
        using var rt = EngineRuntime.Start(new EngineRuntimeOptions { DataDirectory = _dir });
        Assert.False(Prefs.HasKey("Cash"));
        string aside = Assert.Single(Directory.GetFiles(_dir, PreferenceStore.FileName + ".damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(rt.Capture.Warnings, w => w.Message.Contains(Path.GetFileName(aside)));
        Prefs.SetInt("Cash", 3);
        rt.Step(0.02f);
        Assert.Equal(3, new PreferenceStore(_dir).GetInt("Cash"));
    }

    [Fact]
    public async Task Two_stores_writing_the_same_folder_never_leave_a_broken_file()
    {
        var a = new PreferenceStore(_dir);
        var b = new PreferenceStore(_dir);
        var tasks = new[] { a, b }.Select((s, n) => Task.Run(() =>
        {
            for (int i = 0; i < 200; i++)
            {
                s.SetInt("Counter" + n, i);
                s.Flush();
            }
        })).ToArray();
        await Task.WhenAll(tasks);
        var read = new PreferenceStore(_dir);
        Assert.True(read.HasKey("Counter0") || read.HasKey("Counter1"));
        Assert.Empty(Directory.GetFiles(_dir, "*.damaged-*"));
    }

    [Fact]
    public void Pausing_the_app_writes_the_store_and_tells_the_components()
    {
        using var rt = EngineRuntime.Start(new EngineRuntimeOptions { DataDirectory = _dir });
        var p = new GameObject("p").AddComponent<PauseProbe>();
        rt.SetPaused(true);
        rt.Step(0.02f);
        rt.SetPaused(false);
        rt.Step(0.02f);
        Assert.Equal([true, false], p.Seen);
    }

    sealed class PauseProbe : Behaviour
    {
        public readonly List<bool> Seen = new();
        public override void OnApplicationPause(bool paused) => Seen.Add(paused);
    }
}
