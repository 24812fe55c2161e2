/*
 * Runs the cash manager inside a real engine runtime and checks both the stored preferences and
 * the labels it writes to. Each test starts a runtime first, sets any preferences the manager must
 * find, and only then creates managers through NewSave, because the starting grant is decided at
 * creation. "IsFirst" and "Cash" are the shared state: every manager in one runtime reads and
 * changes the same two keys.
 */
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Core;

public class SaveManagerTests
{
    static SaveManager NewSave(params Text[] labels)
    {
        var go = new GameObject("Save");
        // The object stays inactive while the labels are assigned, so the manager's creation code
        // runs at SetActive(true) with Cashtxt already filled. Activated earlier, it would have no
        // labels to show the starting cash on.
        go.SetActive(false);
        SaveManager s = go.AddComponent<SaveManager>();
        s.Cashtxt = labels;
        go.SetActive(true);
        return s;
    }

    [Theory]
    [InlineData(null, null, 600, "$600")]   // first start
    [InlineData(null, 50, 650, "$650")]     // the grant adds to cash already there
    [InlineData(0, 20, 620, "$620")]        // "IsFirst" 0 still counts as a first start
    [InlineData(1, 80, 80, "$80")]          // later starts grant nothing
    public void Creation_grants_the_starting_cash_once_and_shows_it(int? isFirst, int? cash, int expected, string label)
    {
        using var rt = EngineRuntime.Start();
        if (isFirst is { } f) Prefs.SetInt("IsFirst", f);
        if (cash is { } c) Prefs.SetInt("Cash", c);
        var a = Ui.Create<Text>("a");
        var b = Ui.Create<Text>("b");

        NewSave(a, b);
        NewSave(); // a second one in the same run is past the first start

        Assert.Equal(expected, Prefs.GetInt("Cash"));
        Assert.Equal(1, Prefs.GetInt("IsFirst"));
        Assert.Equal(label, a.Value);
        Assert.Equal(label, b.Value);
    }

    [Fact]
    public void A_damaged_preference_file_starts_from_defaults_with_the_first_start_grant()
    {
        string dir = Path.Combine(Path.GetTempPath(), "pawtown-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // The text is cut off after a readable "Cash" entry. The expected 600 shows that
            // nothing is salvaged from such a file: 99999 is dropped and the grant is added to 0.
            File.WriteAllText(Path.Combine(dir, PreferenceStore.FileName), "{ \"Cash\": 99999, broken");
            using var rt = EngineRuntime.Start(new EngineRuntimeOptions { DataDirectory = dir });
            NewSave();
            Assert.Equal(600, Prefs.GetInt("Cash"));
            Assert.Equal(1, Prefs.GetInt("IsFirst"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Cash_assignments_add_and_refresh_every_label()
    {
        using var rt = EngineRuntime.Start();
        Prefs.SetInt("IsFirst", 1);
        Prefs.SetInt("Cash", 100);
        var a = Ui.Create<Text>("a");
        var b = Ui.Create<Text>("b");
        SaveManager s = NewSave(a, b);

        s.AddCash(-30);
        Assert.Equal(70, s.Cash);
        Assert.Equal("$70", a.Value);
        Assert.Equal("$70", b.Value);

        // Assigning Cash adds to the balance and does not replace it: 70 + 5 gives 75.
        s.Cash = 5;
        Assert.Equal(75, Prefs.GetInt("Cash"));
        Assert.True(s.HaveCash(75));
        Assert.False(s.HaveCash(76));
    }

    [Fact]
    public void Empty_or_broken_label_lists_refresh_nothing_and_raise_nothing()
    {
        using var rt = EngineRuntime.Start();
        var gone = Ui.Create<Text>("gone");
        EngineObject.DestroyImmediate(gone.GameObject);
        SaveManager empty = NewSave();
        // One destroyed label and one null entry, two different ways a scene reference can be
        // missing.
        SaveManager broken = NewSave(gone, null!);
        empty.AddCash(10);
        broken.AddCash(10);
        // 600 from the first manager's grant plus 10 from each manager, since both work on the
        // same stored balance.
        Assert.Equal(620, Prefs.GetInt("Cash"));
        Assert.Empty(rt.Capture.Errors);
    }

    [Fact]
    public void Instance_is_the_first_created_and_otherwise_found_in_the_scene()
    {
        using var rt = EngineRuntime.Start();
        SaveManager first = NewSave();
        NewSave();
        Assert.Same(first, SaveManager.Instance);

        // With the first manager destroyed, Instance has to fall back to the second one, which is
        // still in the scene.
        EngineObject.DestroyImmediate(first.GameObject);
        SaveManager found = SaveManager.Instance!;
        Assert.True(found.IsAlive());
        Assert.NotSame(first, found);
    }

    [Fact]
    public void A_fresh_runtime_does_not_keep_the_last_runs_manager()
    {
        SaveManager old;
        using (EngineRuntime.Start()) old = NewSave();
        using var rt = EngineRuntime.Start();
        // Asked before any manager exists in this run, so a reference kept from the disposed
        // runtime would show up here.
        Assert.Null(SaveManager.Instance);
        SaveManager now = NewSave();
        Assert.Same(now, SaveManager.Instance);
        Assert.NotSame(old, now);
    }
}
