namespace Salvo.Engine;

/// <summary>
/// The open set of the path search: cells in buckets by whole-number f. With a consistent
/// heuristic every open f lies within one step's worth (at most 2 × 14) of the smallest, so
/// 32 buckets used round-robin hold them all and push, decrease and pop cost O(1). Within a
/// bucket the newest cell comes out first, which favours cells nearer the goal on ties.
/// </summary>
internal sealed class OpenBuckets
{
    private const int Buckets = 32; // a power of two above the widest spread of open f values
    private const int Mask = Buckets - 1;

    private readonly int[] _head = new int[Buckets];
    private readonly int[] _next;
    private readonly int[] _prev;
    private readonly int[] _f;
    private int _min;

    public OpenBuckets(int capacity)
    {
        _next = new int[capacity];
        _prev = new int[capacity];
        _f = new int[capacity];
        Clear();
    }

    public int Count { get; private set; }

    public void Clear()
    {
        Array.Fill(_head, -1);
        Count = 0;
    }

    public void Push(int node, int f)
    {
        if (Count == 0 || f < _min) _min = f;
        Link(node, f);
        Count++;
    }

    public void Decrease(int node, int f)
    {
        Unlink(node);
        if (f < _min) _min = f;
        Link(node, f);
    }

    public int Pop()
    {
        while (_head[_min & Mask] < 0) _min++;
        var node = _head[_min & Mask];
        Unlink(node);
        Count--;
        return node;
    }

    private void Link(int node, int f)
    {
        var b = f & Mask;
        var first = _head[b];
        _f[node] = f;
        _prev[node] = -1;
        _next[node] = first;
        if (first >= 0) _prev[first] = node;
        _head[b] = node;
    }

    private void Unlink(int node)
    {
        var p = _prev[node];
        var n = _next[node];
        if (p >= 0) _next[p] = n;
        else _head[_f[node] & Mask] = n;
        if (n >= 0) _prev[n] = p;
    }
}
