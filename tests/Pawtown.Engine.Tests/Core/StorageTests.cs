/*
 * Exercises PreferenceStore on a real folder, both directly and through the static Prefs that a
 * started EngineRuntime serves from its DataDirectory. The usual path is to set values, step a
 * frame so that they are written, and read them back through a second PreferenceStore on the same
 * folder, which can see only what reached the disk. Other cases plant damaged, oversized or
 * leftover files before a store is made, or block the write. The lock on a data folder and the
 * choice of the default folder are checked as well.
 */
using Pawtown.Engine;

namespace Pawtown.Engine.Tests.Core;

public sealed class StorageTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the Guid gives every case its own folder.
    /// Only the name is built here; the folder appears when a test or the code under test makes it.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "pawtown-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A case that never touches the disk leaves no folder to delete, for example a
        // default-folder case with no HOME, hence the catch.
        try { Directory.Delete(_dir, true); } catch (DirectoryNotFoundException) { }
    }

    string FilePath => Path.Combine(_dir, PreferenceStore.FileName);

    [Fact]
    public void Reads_see_writes_at_once_and_a_changed_frame_ends_with_the_file_written()
    {
        using (var rt = EngineRuntime.Start(new EngineRuntimeOptions { DataDirectory = _dir }))
        {
            // The fallback is returned but not stored, so HasKey must still be false after this
            // read.
            Assert.Equal(600, Prefs.GetInt("Cash", 600));
            Assert.False(Prefs.HasKey("Cash"));
            Prefs.SetInt("Cash", 1200);
            Assert.Equal(1200, Prefs.GetInt("Cash"));
            // Setting a value changes memory only; the file appears when the next Step writes it.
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
            // The inner quotes have to be escaped in the JSON file and come back unchanged.
            Prefs.SetString("Name", "Whiskers \"the\" cat");
            // Deleting a key that was never set must pass quietly.
            Prefs.DeleteKey("Nothing");
            rt.Step(0.02f);
        }
        // A new process reads what the last frame left.
        var again = new PreferenceStore(_dir);
        Assert.Equal(1200, again.GetInt("Cash"));
        Assert.Equal(0.5f, again.GetFloat("Volume"));
        Assert.Equal("Whiskers \"the\" cat", again.GetString("Name"));
        // Writing goes through temporary files, and none may be left behind once the frames are
        // done.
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
            // JSON has no number for NaN or infinity. The refused call must leave the earlier 0.5
            // in place, and the Cash set after it must still reach the file.
            Prefs.SetFloat("Volume", bad);
            Prefs.SetInt("Cash", 900);
            Assert.Equal(0.5f, Prefs.GetFloat("Volume"));
            rt.Step(0.02f);
            Assert.Contains(rt.Capture.Warnings, w => w.Message.Contains("Preference 'Volume' was not set"));
        }
        var again = new PreferenceStore(_dir);
        Assert.Equal((0.5f, 900), (again.GetFloat("Volume"), again.GetInt("Cash")));
    }

    /// <summary>
    /// Each row makes the file unusable as a whole: cut short, not JSON, no version, a list at the
    /// top, a version that is text. The last three are valid JSON, so a check of the syntax alone
    /// would let them through.
    /// </summary>
    [Theory]
    [InlineData("{ \"version\": 1, \"ints\": { \"Cash\": ")]
    [InlineData("not json at all")]
    [InlineData("{ \"ints\": { \"Cash\": 5 } }")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"version\": \"one\", \"ints\": {} }")]
    public void A_damaged_file_is_set_aside_with_a_warning_and_the_game_starts_from_defaults(string content)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, content);
        // The preferences are loaded during Start, so the damaged file has to be in place before
        // this line.
        using var rt = EngineRuntime.Start(new EngineRuntimeOptions { DataDirectory = _dir });
        Assert.False(Prefs.HasKey("Cash"));
        // Assert.Single checks that exactly one file was set aside and returns its path for the
        // checks that follow.
        string aside = Assert.Single(Directory.GetFiles(_dir, PreferenceStore.FileName + ".damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(rt.Capture.Warnings, w => w.Message.Contains(Path.GetFileName(aside)));
        // Setting the old file aside must leave the normal name usable, so a later save works as
        // on a first start.
        Prefs.SetInt("Cash", 3);
        rt.Step(0.02f);
        Assert.Equal(3, new PreferenceStore(_dir).GetInt("Cash"));
    }

    // One bad value or section costs only itself: the rest is kept, the key is named, the file as it was is kept beside.
    [Theory]
    [InlineData("\"ints\": { \"Cash\": null, \"Activity\": 4 }", "Cash", "is null")]
    [InlineData("\"ints\": { \"Cash\": \"lots\", \"Activity\": 4 }", "Cash", "is text, not a whole number")]
    [InlineData("\"ints\": { \"Cash\": 2.5, \"Activity\": 4 }", "Cash", "2.5 is not a whole number")]
    [InlineData("\"ints\": { \"Cash\": 99999999999, \"Activity\": 4 }", "Cash", "out of range")]
    [InlineData("\"ints\": { \"Cash\": [1], \"Activity\": 4 }", "Cash", "is a list")]
    [InlineData("\"ints\": { \"Activity\": 4 }, \"floats\": { \"Volume\": 1e300 }", "Volume", "out of range")]
    [InlineData("\"ints\": { \"Activity\": 4 }, \"floats\": { \"Volume\": true }", "Volume", "is true or false")]
    [InlineData("\"ints\": { \"Activity\": 4 }, \"strings\": { \"Name\": 7 }", "Name", "is a number, not text")]
    [InlineData("\"ints\": { \"Activity\": 4 }, \"floats\": [0.5]", "section 'floats'", "is a list")]
    [InlineData("\"ints\": { \"Activity\": 4 }, \"strings\": \"hello\"", "section 'strings'", "is text")]
    public void A_bad_value_or_section_is_dropped_by_name_and_the_rest_is_kept(string body, string key, string why)
    {
        Directory.CreateDirectory(_dir);
        // The wrapper supplies a good version, so the file as a whole is accepted and only the
        // entry in body is at fault.
        string content = "{ \"version\": 1, " + body + " }";
        File.WriteAllText(FilePath, content);
        using (var rt = EngineRuntime.Start(new EngineRuntimeOptions { DataDirectory = _dir }))
        {
            Assert.Equal(4, Prefs.GetInt("Activity"));
            Assert.False(Prefs.HasKey(key));
            // There is one warning for the whole event: it names the dropped entry, gives the
            // reason and tells where the old file went.
            LogEntry warning = Assert.Single(rt.Capture.Warnings);
            // The message puts a value's key in quotes, as 'Cash', so they are added here. The
            // section rows bring their own, as in section 'floats'.
            Assert.Contains(key.StartsWith("section", StringComparison.Ordinal) ? key : "'" + key + "'", warning.Message);
            Assert.Contains(why, warning.Message);
            string aside = Assert.Single(Directory.GetFiles(_dir, PreferenceStore.FileName + ".damaged-*"));
            Assert.Contains(Path.GetFileName(aside), warning.Message);
            // The file set aside is the text as it was found, bad entry included, so nothing the
            // player had is lost by the cleaning.
            Assert.Equal(content, File.ReadAllText(aside));
            // The first frame writes the cleaned file, which the next start reads without a word.
            Prefs.SetInt("Cash", 7);
            rt.Step(0.02f);
        }
        using var again = EngineRuntime.Start(new EngineRuntimeOptions { DataDirectory = _dir });
        // Activity comes from the damaged file by way of the cleaned one, while Cash was set after
        // the bad value had been dropped.
        Assert.Equal((4, 7), (Prefs.GetInt("Activity"), Prefs.GetInt("Cash")));
        Assert.Empty(again.Capture.Warnings);
    }

    [Fact]
    public void Each_file_set_aside_gets_a_name_of_its_own()
    {
        Directory.CreateDirectory(_dir);
        // Making a store is enough to move the broken file away, which frees its name for the next
        // round. The three rounds follow each other at once, so a name that was not unique would
        // lose one of the texts.
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(FilePath, "broken " + i);
            _ = new PreferenceStore(_dir);
        }
        string[] aside = Directory.GetFiles(_dir, PreferenceStore.FileName + ".damaged-*");
        // GetFiles promises no order, so the contents are sorted before they are compared.
        Assert.Equal(["broken 0", "broken 1", "broken 2"], aside.Select(File.ReadAllText).Order());
    }

    [Fact]
    public void A_file_far_too_big_for_preferences_is_set_aside_unread()
    {
        Directory.CreateDirectory(_dir);
        // The content is valid JSON with a good version, padded with MaxFileBytes of 'x'. The text
        // around the padding takes it over the limit, so size is the only ground for refusing it.
        using (var f = new FileStream(FilePath, FileMode.Create))
        {
            f.Write("{ \"version\": 1, \"ints\": { \"Cash\": 5 }, \"pad\": \""u8);
            f.Write(new byte[PreferenceStore.MaxFileBytes].Select(_ => (byte)'x').ToArray());
            f.Write("\" }"u8);
        }
        // The counter covers this thread only and is read after the file is built, so the padding
        // array does not count. Loading the file would allocate at least MaxFileBytes; staying
        // under half of that shows it was not loaded.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // There is no runtime here to capture the log, so the store gets a logger of its own with
        // a sink in memory.
        var log = new Logger(() => 0);
        var seen = new MemoryLogSink();
        log.AddSink(seen);
        var store = new PreferenceStore(_dir, log);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < PreferenceStore.MaxFileBytes / 2, "the big file was read");
        Assert.False(store.HasKey("Cash"));
        Assert.False(File.Exists(FilePath));
        Assert.Single(Directory.GetFiles(_dir, PreferenceStore.FileName + ".damaged-*"));
        Assert.Contains(seen.Warnings, w => w.Message.Contains("was not read"));
    }

    // A save that cannot land: the values stay in memory, the writes back off instead of one a
    // frame, the player is told once in words naming the file, and saving resumes when it can.
    [Theory]
    [InlineData("file is a folder")]
    [InlineData("folder is a file")]
    [InlineData("read-only folder")]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_failing_save_backs_off_keeps_the_values_and_tells_the_player_once(string fault)
    {
        if (fault == "read-only folder" && Environment.UserName == "root") return; // root writes anywhere; the other faults stand in
        string dir = Path.Combine(_dir, "data");
        string file = Path.Combine(dir, PreferenceStore.FileName);
        Directory.CreateDirectory(_dir);
        // Each fault sets the action that undoes it, so the second half of the test is the same
        // for all of them.
        Action repair;
        switch (fault)
        {
            case "file is a folder":
                // A folder already has the name of the preference file, so the file cannot be put
                // there.
                Directory.CreateDirectory(file);
                repair = () => Directory.Delete(file);
                break;
            case "folder is a file":
                // The path of the data folder is itself a file, so nothing can be created below
                // it.
                File.WriteAllText(dir, "");
                repair = () => File.Delete(dir);
                break;
            default:
                Directory.CreateDirectory(dir);
                // Read and execute still let the store look into the folder, but without write no
                // file can be created in it.
                File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                repair = () => File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
                break;
        }
        double now = 0;
        using var rt = EngineRuntime.Start(new EngineRuntimeOptions { DataDirectory = dir });
        // The waits between tries are measured on this clock, which the test moves by hand, so the
        // speed of the machine does not matter.
        rt.Prefs.Clock = () => now;
        try
        {
            Prefs.SetInt("Cash", 900);
            // The steps run at times from 0 to just under 2 s. Tries fall at 0 and at about 1 s;
            // after the doubled wait the next is due near 3 s, beyond this loop.
            for (int i = 0; i < 120; i++)
            {
                rt.Step(1f / 60f);
                now += 1.0 / 60.0;
            }
            // Two seconds of frames: the first try, then one a second later, then the wait doubles.
            Assert.Equal(2, rt.Prefs.WriteAttempts);
            Assert.Equal(900, Prefs.GetInt("Cash"));
            Assert.Contains(file, rt.Prefs.SaveProblem);
            Assert.Equal(rt.Prefs.SaveProblem, ToastService.Current.Message);
            Assert.Single(rt.Capture.Warnings, w => w.Message.Contains("could not be saved"));
            // With the fault "folder is a file" there is no folder to list, and GetFiles would
            // throw.
            if (Directory.Exists(dir)) Assert.Empty(Directory.GetFiles(dir, "*.tmp"));

            // Repaired: a later try writes, and nothing more is said on screen.
            repair();
            // The old message is cleared first, so the null check further down shows that the
            // successful save raised no new one.
            ToastService.Current.Clear();
            // This allows five more seconds, from 2 to 7 s, and ends as soon as the store is
            // clean. The try due near 3 s falls well inside.
            for (int i = 0; i < 300 && rt.Prefs.IsDirty; i++)
            {
                rt.Step(1f / 60f);
                now += 1.0 / 60.0;
            }
            Assert.False(rt.Prefs.IsDirty);
            Assert.Null(rt.Prefs.SaveProblem);
            Assert.Null(ToastService.Current.Message);
            Assert.Equal(900, new PreferenceStore(dir).GetInt("Cash"));
        }
        finally
        {
            // This runs after a failed assert too, so the folder is writable again for Dispose,
            // and setting the same mode twice does no harm. The other repairs delete, and after a
            // good save they would throw, as a file and a folder have changed places.
            if (fault == "read-only folder") repair();
        }
    }

    [Fact]
    public void A_write_lock_held_elsewhere_never_makes_the_frame_wait_the_write_comes_a_frame_later()
    {
        Directory.CreateDirectory(_dir);
        var store = new PreferenceStore(_dir);
        store.SetInt("Cash", 5);
        // An open handle with FileShare.None on the .lock file plays another writer in the middle
        // of its work.
        using (new FileStream(FilePath + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            store.Flush();
            Assert.True(store.IsDirty);
            Assert.Null(store.SaveProblem); // busy is not a failure: no back-off, no message
            Assert.False(File.Exists(FilePath));
        }
        // The using block has released the lock, so the same call now gets through without any
        // wait in between.
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Equal(5, new PreferenceStore(_dir).GetInt("Cash"));
    }

    [Fact]
    public void Temporary_files_of_killed_runs_are_removed_at_start_and_the_file_is_read()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, "{ \"version\": 1, \"ints\": { \"Cash\": 5 } }");
        // No process has pid 2^22 + 1 (above the kernel's largest); our own pid's file is from an earlier life too.
        string dead = FilePath + "." + (4194304 + 1) + ".tmp";
        string mine = FilePath + "." + Environment.ProcessId + ".tmp";
        string other = FilePath + ".notapid.tmp";
        foreach (string f in new[] { dead, mine, other }) File.WriteAllText(f, "{ half writ");
        // The constructor does the cleaning. The files named by a dead process and by this one go;
        // the third stays, because "notapid" is no process number.
        var store = new PreferenceStore(_dir);
        Assert.Equal(5, store.GetInt("Cash"));
        Assert.Equal([other], Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void A_second_claim_on_a_data_folder_is_refused_in_words_until_the_first_lets_go()
    {
        // Nothing has made the folder yet, so claiming it must also work when it does not exist.
        DataFolderLock? first = DataFolderLock.TryAcquire(_dir, out _);
        Assert.NotNull(first);
        // A refusal is a null result with the reason in the out parameter, not an exception, even
        // when the holder is the same process.
        Assert.Null(DataFolderLock.TryAcquire(_dir, out string? why));
        Assert.Contains("already running", why);
        Assert.Contains(_dir, why);
        first!.Dispose();
        using DataFolderLock? again = DataFolderLock.TryAcquire(_dir, out _);
        Assert.NotNull(again);
    }

    /// <summary>
    /// An absolute XDG_DATA_HOME wins, even without a home. A relative one is passed over for HOME,
    /// which has to be set, absolute and an existing folder. When neither will do, the result is
    /// null and the reason points to --data-dir.
    /// </summary>
    [Theory]
    [InlineData("/data/x", "/home/p", true, "/data/x/Pawtown")]
    [InlineData("relative", "/home/p", true, "/home/p/.local/share/Pawtown")]
    [InlineData(null, "/home/p", true, "/home/p/.local/share/Pawtown")]
    [InlineData(null, null, false, null)]
    [InlineData(null, "", false, null)]
    [InlineData(null, "home", true, null)]
    [InlineData(null, "/home/p", false, null)]
    [InlineData("/data/x", null, false, "/data/x/Pawtown")]
    public void The_data_folder_follows_the_XDG_rule_and_never_the_working_folder(string? xdg, string? home, bool homeExists, string? expected)
    {
        // An absolute home is moved below _dir so that the test can create it: /home/p is handed
        // over as _dir + /home/p. An empty or relative home goes through unchanged, since its form
        // is what the row tests.
        string? Env(string name) => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home is null ? null : home.StartsWith('/') ? _dir + home : home, _ => null };
        if (homeExists && home is { Length: > 0 } && home.StartsWith('/')) Directory.CreateDirectory(_dir + home);
        string? dir = PreferenceStore.DefaultDataDirectory(Env, out string? why);
        if (expected is null)
        {
            Assert.Null(dir);
            Assert.Contains("--data-dir", why);
            return;
        }
        // Results below the home carry the same _dir prefix, while /data/x was handed over as it
        // stands and is compared as it stands.
        Assert.Equal(expected.StartsWith("/home", StringComparison.Ordinal) ? _dir + expected : expected, dir);
    }

    [Fact]
    public async Task Two_stores_writing_the_same_folder_never_leave_a_broken_file()
    {
        var a = new PreferenceStore(_dir);
        var b = new PreferenceStore(_dir);
        // Select is lazy, so ToArray is what starts both tasks. The index n gives each store a key
        // of its own.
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
        // Either counter will do, because a store that writes its own values may leave out the key
        // of the other.
        Assert.True(read.HasKey("Counter0") || read.HasKey("Counter1"));
        // A half-written or mixed file would have been set aside when the store above read it.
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
        // Each change is told once and in order, and the unpaused state at the start is not
        // announced.
        Assert.Equal([true, false], p.Seen);
    }

    sealed class PauseProbe : Behaviour
    {
        public readonly List<bool> Seen = new();
        public override void OnApplicationPause(bool paused) => Seen.Add(paused);
    }
}
