namespace Salvo.Leaderboard.Ranking;

/// <summary>
/// An order-statistic treap over rank keys: insert, remove, the count of keys below a key and
/// the key at a position, each in logarithmic time. Nodes live in arrays (no object per
/// record), freed slots are reused. Not thread-safe: its board holds the lock.
/// </summary>
public sealed class RankTree
{
    private const int None = -1;

    private RankKey[] _keys = new RankKey[16];
    private int[] _left = new int[16];
    private int[] _right = new int[16];
    private int[] _size = new int[16];
    private uint[] _priority = new uint[16];
    private int _root = None;
    private int _used;
    private int _free = None;
    private uint _seed = 2463534242;

    public int Count => Size(_root);

    public void Insert(RankKey key)
    {
        var node = NewNode(key);
        Split(_root, key, out var below, out var rest);
        _root = Merge(Merge(below, node), rest);
    }

    /// <summary>Removes the key; false when it is not in the tree.</summary>
    public bool Remove(RankKey key)
    {
        Split(_root, key, out var below, out var rest);
        // The first node of the rest is the key itself when present.
        SplitFirst(rest, out var first, out var after);
        if (first != None && _keys[first].CompareTo(key) == 0)
        {
            Release(first);
            _root = Merge(below, after);
            return true;
        }
        _root = Merge(below, Merge(first, after));
        return false;
    }

    /// <summary>How many keys are smaller than the given one.</summary>
    public int CountBelow(RankKey key)
    {
        var count = 0;
        var n = _root;
        while (n != None)
        {
            if (_keys[n].CompareTo(key) < 0)
            {
                count += Size(_left[n]) + 1;
                n = _right[n];
            }
            else n = _left[n];
        }
        return count;
    }

    /// <summary>The key at a zero-based position in order.</summary>
    public RankKey At(int index)
    {
        if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
        var n = _root;
        while (true)
        {
            var left = Size(_left[n]);
            if (index < left) n = _left[n];
            else if (index == left) return _keys[n];
            else
            {
                index -= left + 1;
                n = _right[n];
            }
        }
    }

    public void Clear()
    {
        _root = None;
        _used = 0;
        _free = None;
    }

    private int Size(int n) => n == None ? 0 : _size[n];

    private void Update(int n) => _size[n] = Size(_left[n]) + Size(_right[n]) + 1;

    /// <summary>Splits into keys smaller than <paramref name="key"/> and the rest.</summary>
    private void Split(int n, RankKey key, out int below, out int rest)
    {
        if (n == None)
        {
            below = rest = None;
            return;
        }
        if (_keys[n].CompareTo(key) < 0)
        {
            Split(_right[n], key, out var b, out rest);
            _right[n] = b;
            below = n;
        }
        else
        {
            Split(_left[n], key, out below, out var r);
            _left[n] = r;
            rest = n;
        }
        Update(n);
    }

    /// <summary>Splits off the smallest node.</summary>
    private void SplitFirst(int n, out int first, out int rest)
    {
        if (n == None)
        {
            first = rest = None;
            return;
        }
        if (_left[n] == None)
        {
            first = n;
            rest = _right[n];
            _right[n] = None;
            Update(n);
            return;
        }
        SplitFirst(_left[n], out first, out var r);
        _left[n] = r;
        Update(n);
        rest = n;
    }

    private int Merge(int a, int b)
    {
        if (a == None) return b;
        if (b == None) return a;
        if (_priority[a] > _priority[b])
        {
            _right[a] = Merge(_right[a], b);
            Update(a);
            return a;
        }
        _left[b] = Merge(a, _left[b]);
        Update(b);
        return b;
    }

    private int NewNode(RankKey key)
    {
        int n;
        if (_free != None)
        {
            n = _free;
            _free = _left[n];
        }
        else
        {
            if (_used == _keys.Length) Grow();
            n = _used++;
        }
        _keys[n] = key;
        _left[n] = _right[n] = None;
        _size[n] = 1;
        // xorshift: priorities only need to look random for the tree to stay shallow.
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        _priority[n] = _seed;
        return n;
    }

    private void Release(int n)
    {
        _left[n] = _free;
        _free = n;
    }

    private void Grow()
    {
        var size = _keys.Length * 2;
        Array.Resize(ref _keys, size);
        Array.Resize(ref _left, size);
        Array.Resize(ref _right, size);
        Array.Resize(ref _size, size);
        Array.Resize(ref _priority, size);
    }
}
