namespace Hedgehog.Engine.Core;

/// <summary>
/// Delayed and repeating calls of a component's own operations. Several pending calls of one operation may
/// coexist; due calls run once per frame after the updates, in due-time order (ties in scheduling order).
/// </summary>
public sealed class Scheduler
{
    sealed class Call
    {
        public Component Owner = null!;
        public Action Op = null!;
        public double Due;
        public double Interval;
        public long Seq;
        public bool Cancelled;
    }

    // The due list and the free calls have room up front, so the first calls that fall due allocate nothing.
    readonly List<Call> _pending = new();
    readonly List<Call> _due = new(16);
    readonly Stack<Call> _free = new(16);
    readonly GameTime _time;
    long _seq;
    static readonly Comparison<Call> ByDue = (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Seq.CompareTo(b.Seq);

    internal Scheduler(GameTime time) => _time = time;

    public int PendingCount => _pending.Count;

    internal void Schedule(Component owner, Action op, float delay, double interval)
    {
        var c = _free.Count > 0 ? _free.Pop() : new Call();
        c.Owner = owner;
        c.Op = op;
        c.Due = _time.TimeAsDouble + Math.Max(0f, delay);
        c.Interval = interval;
        c.Seq = _seq++;
        c.Cancelled = false;
        _pending.Add(c);
    }

    internal void Cancel(Component owner, Action? op)
    {
        foreach (var c in _pending)
            if (ReferenceEquals(c.Owner, owner) && (op is null || c.Op.Equals(op))) c.Cancelled = true;
    }

    internal bool IsPending(Component owner, Action? op)
    {
        foreach (var c in _pending)
            if (!c.Cancelled && ReferenceEquals(c.Owner, owner) && (op is null || c.Op.Equals(op))) return true;
        return false;
    }

    internal void CancelAllOf(Component owner) => Cancel(owner, null);

    internal void RunDue()
    {
        double now = _time.TimeAsDouble;
        _due.Clear();
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            var c = _pending[i];
            if (c.Cancelled || c.Owner.IsDestroyed) { Recycle(i); continue; }
            if (c.Due <= now + 1e-9) _due.Add(c);
        }
        if (_due.Count == 0) return;
        _due.Sort(ByDue);
        foreach (var c in _due)
        {
            if (c.Cancelled || c.Owner.IsDestroyed) continue;
            if (c.Interval < 0) c.Cancelled = true;
            else
            {
                // A repeating call catches up at most once per frame.
                c.Due += c.Interval;
                if (c.Due <= now) c.Due = now + c.Interval;
            }
            c.Op();
        }
        _due.Clear();
        for (int i = _pending.Count - 1; i >= 0; i--)
            if (_pending[i].Cancelled) Recycle(i);
    }

    void Recycle(int index)
    {
        var c = _pending[index];
        int last = _pending.Count - 1;
        _pending[index] = _pending[last];
        _pending.RemoveAt(last);
        c.Owner = null!;
        c.Op = null!;
        _free.Push(c);
    }
}
