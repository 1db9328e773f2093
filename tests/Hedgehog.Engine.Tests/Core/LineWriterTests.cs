using Hedgehog.Engine.Core;

namespace Hedgehog.Engine.Tests.Core;

public class LineWriterTests
{
    /// <summary>A sink that notes each batch and the thread it came on, and can be held up like a slow disk.</summary>
    sealed class SlowSink
    {
        readonly object _sync = new();
        public readonly List<string> Lines = new();
        public readonly List<int> Threads = new();
        public readonly ManualResetEventSlim Open = new(true);
        public readonly SemaphoreSlim Entered = new(0);
        public int ClosedAfter = -1;

        public void Write(IReadOnlyList<string> batch)
        {
            Entered.Release();
            Open.Wait();
            lock (_sync)
            {
                for (int i = 0; i < batch.Count; i++) Lines.Add(batch[i]);
                Threads.Add(Environment.CurrentManagedThreadId);
            }
        }

        public void Closed()
        {
            lock (_sync) ClosedAfter = Lines.Count;
        }
    }

    [Fact]
    public void Lines_from_several_threads_arrive_in_order_off_the_callers_thread_and_none_after_dispose_is_lost()
    {
        var sink = new SlowSink();
        var writer = new LineWriter("test writer", sink.Write, sink.Closed);
        int caller = Environment.CurrentManagedThreadId;

        // The disk is slow: lines pile up behind the first one, and a flush waits for all of them.
        sink.Open.Reset();
        writer.Add("main 0");
        Assert.True(sink.Entered.Wait(TimeSpan.FromSeconds(10)));
        var others = Enumerable.Range(0, 3).Select(t => new Thread(() =>
        {
            for (int i = 0; i < 500; i++) writer.Add($"thread {t} {i}");
        })).ToList();
        others.ForEach(t => t.Start());
        for (int i = 1; i < 500; i++) writer.Add($"main {i}");
        others.ForEach(t => t.Join());
        var flushed = new Thread(writer.Flush);
        flushed.Start();
        Assert.False(flushed.Join(200), "the flush returned with the disk still held");
        sink.Open.Set();
        Assert.True(flushed.Join(TimeSpan.FromSeconds(10)));
        Assert.Equal(2000, sink.Lines.Count);

        // Each thread's lines keep the order it added them in.
        foreach (var who in new[] { "main", "thread 0", "thread 1", "thread 2" })
            Assert.Equal(Enumerable.Range(0, 500).Select(i => $"{who} {i}"),
                sink.Lines.Where(l => l.StartsWith(who + " ", StringComparison.Ordinal)));
        Assert.DoesNotContain(caller, sink.Threads);
        Assert.Single(sink.Threads.Distinct());
        // Lines that piled up went out together, not one write each.
        Assert.Equal(2, writer.WritesOnWriter);
        Assert.Equal(0, writer.WritesElsewhere);

        writer.Add("last queued");
        writer.Dispose();
        Assert.Equal(2001, sink.ClosedAfter);
        writer.Add("after dispose");
        Assert.Equal(new[] { "last queued", "after dispose" }, sink.Lines.TakeLast(2));
        Assert.Equal(caller, sink.Threads[^1]);
        Assert.Equal(1, writer.WritesElsewhere);
        writer.Flush();
        writer.Dispose();
    }

    [Fact]
    public void A_writer_given_no_line_closes_on_dispose_without_writing()
    {
        var sink = new SlowSink();
        var writer = new LineWriter("test writer", sink.Write, sink.Closed);
        writer.Flush();
        writer.Dispose();
        Assert.Equal(0, sink.ClosedAfter);
        Assert.Equal(0, writer.WritesOnWriter);
    }

    [Fact]
    public void Adding_a_line_allocates_nothing_once_warm_even_behind_a_slow_disk()
    {
        var sink = new SlowSink();
        using var writer = new LineWriter("test writer", sink.Write);
        var lines = Enumerable.Range(0, 5000).Select(i => $"line {i}").ToArray();

        long Burst()
        {
            // The writer is held inside its first batch while the rest of the burst queues up behind it.
            sink.Open.Reset();
            writer.Add(lines[0]);
            Assert.True(sink.Entered.Wait(TimeSpan.FromSeconds(10)));
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 1; i < lines.Length; i++) writer.Add(lines[i]);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            sink.Open.Set();
            writer.Flush();
            // The writer took the queue as its second batch.
            Assert.True(sink.Entered.Wait(TimeSpan.FromSeconds(10)));
            return bytes;
        }

        Assert.True(Burst() > 0, "the first burst should grow the queue");
        long warm = Burst();
        Assert.True(warm == 0, $"{lines.Length - 1} lines added allocated {warm} bytes");
        Assert.Equal(2 * lines.Length, sink.Lines.Count);
    }
}
