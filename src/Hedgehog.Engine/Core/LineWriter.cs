namespace Hedgehog.Engine.Core;

/// <summary>
/// Lines handed over from any thread and written, in the order they were added, by a thread of their own, so
/// whoever adds one (the frame above all) never waits on a disk. The thread takes everything queued at once, as
/// one write. <see cref="Flush"/> waits until every line added before it is written;
/// <see cref="Dispose"/> writes what is left and stops the thread. A line added after that is written at once, on
/// the caller's thread, so none is lost on the way out.
/// </summary>
public sealed class LineWriter : IDisposable
{
    readonly object _sync = new();
    readonly Action<IReadOnlyList<string>> _write;
    readonly Action? _closed;
    // Two lists that trade places: lines go into one while the thread writes the other, so adding a line
    // allocates nothing once both have grown to a burst's size.
    List<string> _pending = new(64);
    List<string> _spare = new(64);
    readonly Thread _thread;
    long _added;
    long _written;
    bool _stopping;
    bool _done;
    int _writesOnWriter;
    int _writesElsewhere;

    /// <param name="name">The thread's name, for a debugger.</param>
    /// <param name="write">Writes a batch of lines, in order; called on the writer thread only, until disposed.
    /// Its own failures stay inside it.</param>
    /// <param name="closed">Called once the last queued line is written, before any line is written on the
    /// caller's thread: where the owner closes what the thread had open.</param>
    public LineWriter(string name, Action<IReadOnlyList<string>> write, Action? closed = null)
    {
        _write = write;
        _closed = closed;
        // Started here rather than at the first line: starting a thread writes its name to the system.
        _thread = new Thread(Run) { IsBackground = true, Name = name };
        _thread.Start();
    }

    /// <summary>Batches written by the writer thread, and on any other thread (only after <see cref="Dispose"/>).</summary>
    public int WritesOnWriter => Volatile.Read(ref _writesOnWriter);
    public int WritesElsewhere => Volatile.Read(ref _writesElsewhere);

    public void Add(string line)
    {
        lock (_sync)
        {
            if (_done)
            {
                // Under the lock, so lines written this way still keep their order.
                _spare.Add(line);
                try { _write(_spare); }
                finally { _spare.Clear(); }
                _writesElsewhere++;
                return;
            }
            _pending.Add(line);
            _added++;
            // All: a flush may be waiting on the same lock beside the writer.
            Monitor.PulseAll(_sync);
        }
    }

    /// <summary>Waits until every line added so far has been written.</summary>
    public void Flush()
    {
        lock (_sync)
        {
            long target = _added;
            while (_written < target && !_done) Monitor.Wait(_sync);
        }
    }

    public void Dispose()
    {
        lock (_sync)
        {
            if (_stopping) return;
            _stopping = true;
            Monitor.PulseAll(_sync);
        }
        _thread.Join();
    }

    void Run()
    {
        try
        {
            while (true)
            {
                List<string> batch;
                lock (_sync)
                {
                    while (_pending.Count == 0 && !_stopping) Monitor.Wait(_sync);
                    if (_pending.Count == 0) return;
                    batch = _pending;
                    _pending = _spare;
                }
                try { _write(batch); }
                finally
                {
                    int count = batch.Count;
                    batch.Clear();
                    lock (_sync)
                    {
                        _spare = batch;
                        _written += count;
                        _writesOnWriter++;
                        Monitor.PulseAll(_sync);
                    }
                }
            }
        }
        finally
        {
            lock (_sync)
            {
                try { _closed?.Invoke(); }
                finally
                {
                    // From here on lines are written by whoever adds them; a flush has nothing left to wait for.
                    _done = true;
                    Monitor.PulseAll(_sync);
                }
            }
        }
    }
}
