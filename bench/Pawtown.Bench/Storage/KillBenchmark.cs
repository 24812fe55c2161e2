using System.Diagnostics;
using System.Globalization;
using Pawtown.Content;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Bench.Storage;

/// <summary>
/// Kills the game with SIGKILL at random moments of scripted play, over and over, and checks each
/// restart against the last save that completed: "kill" runs 1,000 kills (give a count to change
/// it: "kill 200"). The child plays the real cat gameplay scene headless: every frame a payment of
/// 10 through the save manager and a step counter, every 40th a level completion with its reward
/// and unlock. Before each frame it notes the state it is about to save, after it the state saved,
/// both flushed to disk, so the parent knows exactly what a restart may find: the last saved state,
/// or the one being saved when the kill came, never anything older (lost), newer or with the cash
/// out of step with the counter (doubled or torn), no damaged file, and no temporary file once the
/// next start has run.
/// </summary>
public sealed class KillBenchmark : IBenchmark
{
    public const string ChildFlag = "--kill-child";
    const string Journal = "kill-journal.txt";

    public string Name => "kill";

    public void Run(string[] args)
    {
        int kills = args.Where(a => int.TryParse(a, NumberStyles.None, CultureInfo.InvariantCulture, out _)).Select(int.Parse).FirstOrDefault(1000);
        int workers = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);
        string root = Directory.CreateTempSubdirectory("pawtown-kill-").FullName;
        var totals = new Totals();
        var clock = Stopwatch.StartNew();
        Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, w =>
        {
            int mine = kills / workers + (w < kills % workers ? 1 : 0);
            Worker(Path.Combine(root, "w" + w), mine, 1000 + w, totals);
        });
        Console.WriteLine($"kills: {totals.Kills} in {clock.Elapsed.TotalSeconds:0} s over {workers} folders");
        Console.WriteLine($"killed while writing the file (temporary file present): {totals.TmpAtKill}");
        Console.WriteLine($"restarts finding the state being saved at the kill: {totals.FoundPending}");
        Console.WriteLine($"values lost: {totals.Lost}");
        Console.WriteLine($"values doubled or out of step: {totals.Doubled}");
        Console.WriteLine($"damaged files: {totals.Damaged}");
        Console.WriteLine($"temporary files left after the next start: {totals.TmpAfterStart}");
        Console.WriteLine($"frames of play saved in all: {totals.Steps}");
        foreach (string f in totals.Failures.Take(10)) Console.WriteLine("  " + f);
        if (totals.Lost + totals.Doubled + totals.Damaged + totals.TmpAfterStart == 0) Directory.Delete(root, true);
        else Console.WriteLine($"folders kept for a look: {root}");
    }

    sealed class Totals
    {
        public int Kills, TmpAtKill, FoundPending, Lost, Doubled, Damaged, TmpAfterStart;
        public long Steps;
        public readonly List<string> Failures = new();
    }

    static void Worker(string dir, int kills, int seed, Totals totals)
    {
        Directory.CreateDirectory(dir);
        var seeded = new PreferenceStore(dir);
        seeded.SetInt("IsFirst", 1);
        seeded.SetInt("PrivacyPolicy", 1);
        seeded.SetInt("Cash", 0);
        seeded.SetInt("KillSteps", 0);
        seeded.Flush(now: true);
        File.WriteAllText(Path.Combine(dir, Journal), "start 0 0\n");
        var random = new Random(seed);
        string exe = Environment.ProcessPath!;
        string dll = typeof(KillBenchmark).Assembly.Location;
        for (int i = 0; i < kills; i++)
        {
            var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            if (Path.GetFileNameWithoutExtension(exe) == "dotnet") psi.ArgumentList.Add(dll);
            psi.ArgumentList.Add(ChildFlag);
            psi.ArgumentList.Add(dir);
            string journal = Path.Combine(dir, Journal);
            long before = new FileInfo(journal).Length;
            using Process child = Process.Start(psi)!;
            child.OutputDataReceived += (_, _) => { };
            child.ErrorDataReceived += (_, _) => { };
            child.BeginOutputReadLine();
            child.BeginErrorReadLine();
            // A third of the kills anywhere in the start-up (the file being read, the scene built),
            // the rest anywhere in the first second and a half of play.
            if (random.Next(3) == 0) Thread.Sleep(random.Next(20, 4000));
            else
            {
                var wait = Stopwatch.StartNew();
                while (new FileInfo(journal).Length == before && !child.HasExited && wait.Elapsed.TotalSeconds < 30) Thread.Sleep(5);
                Thread.Sleep(random.Next(0, 1500));
            }
            try { child.Kill(); } catch (InvalidOperationException) { }
            child.WaitForExit();
            Check(dir, totals);
        }
        lock (totals) totals.Steps += new PreferenceStore(dir).GetInt("KillSteps");
    }

    static void Check(string dir, Totals totals)
    {
        bool tmpAtKill = Directory.GetFiles(dir, PreferenceStore.FileName + ".*.tmp").Length > 0;
        (long steps, long cash) saved = (-1, -1), pending = (-1, -1);
        foreach (string line in File.ReadAllLines(Path.Combine(dir, Journal)))
        {
            string[] p = line.Split(' ');
            if (p.Length != 3 || !long.TryParse(p[1], CultureInfo.InvariantCulture, out long k) || !long.TryParse(p[2], CultureInfo.InvariantCulture, out long c)) continue;
            if (p[0] is "start" or "done") { saved = (k, c); pending = (-1, -1); }
            else if (p[0] == "pending") pending = (k, c);
        }
        // The next start: the store reads the file and clears what a killed run left.
        var log = new Logger(() => 0);
        var seen = new MemoryLogSink();
        log.AddSink(seen);
        var store = new PreferenceStore(dir, log);
        (long, long) found = (store.GetInt("KillSteps", -1), store.GetInt("Cash", -1));
        int damaged = Directory.GetFiles(dir, PreferenceStore.FileName + ".damaged-*").Length;
        int tmpAfter = Directory.GetFiles(dir, PreferenceStore.FileName + ".*.tmp").Length;
        lock (totals)
        {
            totals.Kills++;
            if (tmpAtKill) totals.TmpAtKill++;
            totals.Damaged += damaged;
            totals.TmpAfterStart += tmpAfter;
            if (found == saved) { }
            else if (found == pending) totals.FoundPending++;
            else if (found.Item1 < saved.steps)
            {
                totals.Lost++;
                totals.Failures.Add($"{dir}: found {found}, last saved {saved}");
            }
            else
            {
                totals.Doubled++;
                totals.Failures.Add($"{dir}: found {found}, last saved {saved}, being saved {pending}");
            }
        }
        // The journal goes on from what the next run will find.
        File.AppendAllText(Path.Combine(dir, Journal), $"start {found.Item1} {found.Item2}\n");
    }

    /// <summary>The child: scripted play until it is killed.</summary>
    public static int Child(string dir)
    {
        using var journal = new FileStream(Path.Combine(dir, Journal), FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        void Note(string what, long k, long c)
        {
            journal.Write(System.Text.Encoding.ASCII.GetBytes(string.Create(CultureInfo.InvariantCulture, $"{what} {k} {c}\n")));
            journal.Flush(true);
        }
        using var rt = EngineRuntime.Start(new EngineRuntimeOptions { Seed = Environment.ProcessId, DataDirectory = dir });
        Prefs.SetInt("Modes", 0);
        Prefs.SetInt("Activity", 0);
        // Set to what they already hold, so the first frame writes nothing new: the journal's state stays the saved one.
        int k = Prefs.GetInt("KillSteps");
        ContentScenes.Register(rt.Scenes);
        rt.Scenes.LoadNow("GamePlay");
        if (rt.Prefs.IsDirty)
        {
            Note("pending", k, Prefs.GetInt("Cash"));
            rt.Step(1f / 60f);
            Note("done", k, Prefs.GetInt("Cash"));
        }
        else rt.Step(1f / 60f);
        while (true)
        {
            k++;
            SaveManager.Instance!.Cash = 10;
            if (k % 40 == 0 && ActivityManager.Instance!.CurrentACtivity is { } level) level.ActivityComplete();
            Prefs.SetInt("KillSteps", k);
            Note("pending", k, Prefs.GetInt("Cash"));
            rt.Step(1f / 60f);
            if (!rt.Prefs.IsDirty) Note("done", k, Prefs.GetInt("Cash"));
        }
    }
}
