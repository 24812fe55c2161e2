namespace Pawtown.Engine;

/// <summary>
/// Keeps the last <see cref="Kept"/> lines in memory, for tests and for the in-game console, and
/// every warning and error besides. A game left running logs for hours: keeping every line would
/// grow without end, and each doubling of one long list is a large copy made in the middle of play.
/// The lines are kept in blocks that are made once and then written over, oldest first.
/// </summary>
public sealed class MemoryLogSink : ILogSink
{
    const int BlockSize = 512;

    readonly LogEntry[]?[] _blocks;
    readonly List<(long Line, LogEntry Entry)> _problems = new();
    long _written;

    public MemoryLogSink(int kept = 8192)
    {
        Kept = Math.Max(BlockSize, (kept + BlockSize - 1) / BlockSize * BlockSize);
        _blocks = new LogEntry[]?[Kept / BlockSize];
    }

    /// <summary>How many of the latest lines <see cref="Entries"/> holds.</summary>
    public int Kept { get; }

    /// <summary>The latest lines, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries => new Recent(this);

    public void Write(in LogEntry entry)
    {
        long line = _written++;
        int slot = (int)(line % Kept);
        LogEntry[] block = _blocks[slot / BlockSize] ??= new LogEntry[BlockSize];
        block[slot % BlockSize] = entry;
        if (entry.Level >= LogLevel.Warning) _problems.Add((line, entry));
    }

    long FirstKept => Math.Max(0, _written - Kept);

    // The warnings and errors no longer among the latest lines.
    IEnumerable<LogEntry> Dropped => _problems.TakeWhile(p => p.Line < FirstKept).Select(p => p.Entry);

    /// <summary>Every error since the start (or the last <see cref="Clear"/>).</summary>
    public IEnumerable<LogEntry> Errors => _problems.Select(p => p.Entry).Where(e => e.Level == LogLevel.Error);

    /// <summary>Every warning since the start (or the last <see cref="Clear"/>).</summary>
    public IEnumerable<LogEntry> Warnings => _problems.Select(p => p.Entry).Where(e => e.Level == LogLevel.Warning);

    public bool Contains(string text, LogLevel? level = null) =>
        Dropped.Concat(Entries).Any(e => e.Message.Contains(text, StringComparison.Ordinal) && (level is null || e.Level == level));

    public int Count(string text) => Dropped.Concat(Entries).Count(e => e.Message == text);

    public void Clear()
    {
        _written = 0;
        _problems.Clear();
    }

    sealed class Recent(MemoryLogSink sink) : IReadOnlyList<LogEntry>
    {
        readonly long _first = sink.FirstKept;
        readonly int _count = (int)(sink._written - sink.FirstKept);

        public int Count => _count;

        public LogEntry this[int index]
        {
            get
            {
                if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
                int slot = (int)((_first + index) % sink.Kept);
                return sink._blocks[slot / BlockSize]![slot % BlockSize];
            }
        }

        public IEnumerator<LogEntry> GetEnumerator()
        {
            for (int i = 0; i < _count; i++) yield return this[i];
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
