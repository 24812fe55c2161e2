/*
 * Drives the log sinks end to end: a whole runtime whose log file and captured console are
 * compared, then a file sink held to a byte bound, then a memory sink checked for what it keeps
 * and what it allocates. xUnit builds a new instance for each test, so each has its own directory
 * name, and Dispose removes that directory afterwards. The file tests close the runtime or sink
 * before reading, since the text on disk is what they judge.
 */
using System.Text;
using Pawtown.Engine;

namespace Pawtown.Engine.Tests.Core;

public sealed class LogFileTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "pawtown-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The memory test never creates the directory, so its absence is a normal ending here.
        try { Directory.Delete(_dir, true); } catch (DirectoryNotFoundException) { }
    }

    [Fact]
    public void The_log_file_holds_every_line_with_its_time_and_level_and_the_console_only_what_it_is_asked_for()
    {
        Directory.CreateDirectory(_dir);
        // A null where an int belongs makes the preference store warn while the runtime is still
        // starting.
        File.WriteAllText(Path.Combine(_dir, PreferenceStore.FileName), "{ \"version\": 1, \"ints\": { \"Cash\": null } }");
        var console = new StringWriter();
        TextWriter oldOut = Console.Out, oldErr = Console.Error;
        // Console streams belong to the whole process, so the finally block must restore them even
        // when the run throws.
        Console.SetOut(console);
        Console.SetError(console);
        try
        {
            using (var rt = EngineRuntime.Start(new EngineRuntimeOptions
                   { DataDirectory = _dir, LogToConsole = true, ConsoleLevel = LogLevel.Warning, LogFileName = "pawtown.log" }))
            {
                // Logged at info level, below the console's Warning threshold, so it should reach
                // the file alone.
                Debug.Log(96);
                Debug.LogError("Button Not Assigned");
            }
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
        string[] lines = File.ReadAllLines(Path.Combine(_dir, "pawtown.log"));
        // The store's warning about the file came before the runtime was up, and still made it.
        Assert.Contains(lines, l => l.Contains("WARN ") && l.Contains("'Cash'"));
        Assert.Contains(lines, l => l.Contains("info ") && l.EndsWith(": 96", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("ERROR") && l.Contains("Button Not Assigned"));
        Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z ", l));
        string shown = console.ToString();
        Assert.DoesNotContain("96", shown.Split('\n').Select(l => l.Trim()));
        Assert.Contains("Button Not Assigned", shown);
    }

    [Fact]
    public void The_log_file_never_grows_past_its_bound_and_keeps_the_one_before()
    {
        string path = Path.Combine(_dir, "pawtown.log");
        // The messages and their newlines alone come to 4390 bytes, so the 4096 bound forces at
        // least one rollover. The test never creates the directory, which leaves that to the sink.
        using (var sink = new FileLogSink(path, 4096))
            for (int i = 0; i < 500; i++) sink.Write(new LogEntry(LogLevel.Log, "line " + i, null, i));
        Assert.True(new FileInfo(path).Length <= 4096);
        Assert.True(new FileInfo(FileLogSink.OldPath(path)).Length <= 4096);
        Assert.EndsWith("line 499", File.ReadAllLines(path)[^1]);
        // A new run appends to it until it is full.
        using (var sink = new FileLogSink(path, 4096)) sink.Write(new LogEntry(LogLevel.Warning, "next run", null, 0));
        Assert.Contains("next run", File.ReadAllLines(path)[^1]);
        // A UTF-8 byte order mark would be the first three bytes; the file must start with text
        // instead.
        Assert.False(Encoding.UTF8.GetPreamble().SequenceEqual(File.ReadAllBytes(path).Take(3)));
    }

    [Fact]
    public void The_memory_log_keeps_the_latest_lines_and_every_problem_and_fills_without_garbage()
    {
        var sink = new MemoryLogSink(kept: 1024);
        // Built beforehand so that string concatenation is not counted in the allocation measured
        // below.
        string[] lines = [.. Enumerable.Range(0, 3000).Select(i => "line " + i)];
        sink.Write(new LogEntry(LogLevel.Error, "early error", null, 0));
        sink.Write(new LogEntry(LogLevel.Warning, "early warning", null, 0));
        // Once its blocks are made, writing on makes nothing.
        for (int i = 0; i < 1024; i++) sink.Write(new LogEntry(LogLevel.Log, lines[i], null, i));
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1024; i < 3000; i++) sink.Write(new LogEntry(LogLevel.Log, lines[i], null, i));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.Equal(1024, sink.Entries.Count);
        Assert.Equal(lines[(3000 - 1024)..], sink.Entries.Select(e => e.Message));
        Assert.Equal(["early error"], sink.Errors.Select(e => e.Message));
        Assert.True(sink.Contains("early warning", LogLevel.Warning));
        Assert.Equal(1, sink.Count("early error"));
        Assert.False(sink.Contains("line 5"));
        sink.Clear();
        Assert.Empty(sink.Entries);
        Assert.Empty(sink.Errors);
    }
}
