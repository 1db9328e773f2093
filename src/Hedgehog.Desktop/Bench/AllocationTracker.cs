using System.Globalization;

namespace Hedgehog.Desktop.Bench;

/// <summary>
/// Where the steady frames of a bench run allocated: the world step, the sound update, the drawing and the rest of
/// the loop, frame by frame, keeping the worst frames so a line can name them. Records into fixed arrays, so the
/// tracking itself allocates nothing.
/// </summary>
public sealed class AllocationTracker
{
    public const int Step = 0, Audio = 1, Draw = 2, Loop = 3;
    static readonly string[] SectionNames = { "world step", "sound", "drawing", "loop" };
    const int Kept = 5;

    readonly long[] _frame = new long[4];
    readonly long[] _total = new long[4];
    readonly long[] _worstBytes = new long[Kept];
    readonly int[] _worstFrame = new int[Kept];
    readonly int[] _worstSection = new int[Kept];
    int _frames, _allocating;
    long _openBytes, _restBytes;
    int _openAllocating, _restAllocating;

    /// <summary>The frames in which `--show` opens its window (its first frame to its last); null without one.</summary>
    public (int first, int last)? Opening { get; set; }

    public int Frames => _frames;
    public int AllocatingFrames => _allocating;
    public long Total(int section) => _total[section];

    public void Add(int section, long bytes) => _frame[section] += bytes;

    /// <summary>What a section has allocated so far in the open frame.</summary>
    public long Pending(int section) => _frame[section];

    /// <summary>Closes a frame; <paramref name="counted"/> false (warm-up) drops what it recorded.</summary>
    public void EndFrame(int frame, bool counted)
    {
        long sum = 0;
        int top = 0;
        for (int s = 0; s < _frame.Length; s++)
        {
            sum += _frame[s];
            if (_frame[s] > _frame[top]) top = s;
        }
        if (counted)
        {
            _frames++;
            if (Opening is { } o && frame >= o.first && frame <= o.last)
            {
                _openBytes += sum;
                if (sum > 0) _openAllocating++;
            }
            else
            {
                _restBytes += sum;
                if (sum > 0) _restAllocating++;
            }
            for (int s = 0; s < _frame.Length; s++) _total[s] += _frame[s];
            if (sum > 0)
            {
                _allocating++;
                Keep(frame, sum, top);
            }
        }
        Array.Clear(_frame);
    }

    void Keep(int frame, long bytes, int section)
    {
        int at = Kept - 1;
        if (bytes <= _worstBytes[at]) return;
        while (at > 0 && _worstBytes[at - 1] < bytes)
        {
            _worstBytes[at] = _worstBytes[at - 1];
            _worstFrame[at] = _worstFrame[at - 1];
            _worstSection[at] = _worstSection[at - 1];
            at--;
        }
        _worstBytes[at] = bytes;
        _worstFrame[at] = frame;
        _worstSection[at] = section;
    }

    public IEnumerable<string> Lines()
    {
        var inv = CultureInfo.InvariantCulture;
        yield return string.Format(inv, "allocating frames: {0} of {1} (world step {2} B, sound {3} B, drawing {4} B, loop {5} B)",
            _allocating, _frames, _total[Step], _total[Audio], _total[Draw], _total[Loop]);
        if (Opening is { } o)
            yield return string.Format(inv, "bytes to open the window: {0} B (frames {1}-{2}, {3} of them allocating); the other frames: {4} B in {5} allocating frames",
                _openBytes, o.first, o.last, _openAllocating, _restBytes, _restAllocating);
        if (_allocating == 0) yield break;
        var worst = new List<string>();
        for (int i = 0; i < Kept && _worstBytes[i] > 0; i++)
            worst.Add(string.Format(inv, "{0} ({1} B, most in {2})", _worstFrame[i], _worstBytes[i], SectionNames[_worstSection[i]]));
        yield return "worst allocating frames: " + string.Join(", ", worst);
    }
}
