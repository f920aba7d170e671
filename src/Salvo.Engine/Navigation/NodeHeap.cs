/*
 * Push, Decrease and Pop change a cell's keys or slot, then Up or Down restores the order, while
 * Place keeps _items and _position in step. Nothing is checked: push a cell only while it is
 * absent, decrease it only while it is present, and pop only while Count is above zero.
 */
namespace Salvo.Engine;

/// <summary>
/// A binary min-heap of cell indices keyed by f, ties broken by the smaller h (closer to
/// the goal), with the position of every cell kept for decrease-key. Fixed capacity.
/// </summary>
internal sealed class NodeHeap
{
    private readonly int[] _items;
    private readonly float[] _f;
    private readonly float[] _h;
    private readonly int[] _position; // index in _items + 1; 0 = not in the heap

    public NodeHeap(int capacity)
    {
        _items = new int[capacity];
        _f = new float[capacity];
        _h = new float[capacity];
        _position = new int[capacity];
    }

    public int Count { get; private set; }

    /// <summary>
    /// Zeroes only the cells still queued, since Pop already zeroed the others, so the cost follows
    /// Count and not the capacity.
    /// </summary>
    public void Clear()
    {
        for (var i = 0; i < Count; i++) _position[_items[i]] = 0;
        Count = 0;
    }

    public bool Contains(int node) => _position[node] != 0;

    public void Push(int node, float f, float h)
    {
        _f[node] = f;
        _h[node] = h;
        _items[Count] = node;
        _position[node] = Count + 1;
        Up(Count++);
    }

    /// <summary>
    /// The new key must not order after the old one, because the cell is only sifted up.
    /// </summary>
    public void Decrease(int node, float f, float h)
    {
        _f[node] = f;
        _h[node] = h;
        Up(_position[node] - 1);
    }

    public int Pop()
    {
        var top = _items[0];
        _position[top] = 0;
        // The last item refills the root and sinks; when the popped cell was the only one, nothing
        // is left to move.
        if (--Count > 0)
        {
            _items[0] = _items[Count];
            _position[_items[0]] = 1;
            Down(0);
        }
        return top;
    }

    private bool Less(int a, int b) => _f[a] < _f[b] || (_f[a] == _f[b] && _h[a] < _h[b]);

    private void Up(int i)
    {
        var node = _items[i];
        while (i > 0)
        {
            // Parent slot: 1 and 2 both give 0, 5 gives 2.
            var p = (i - 1) >> 1;
            if (!Less(node, _items[p])) break;
            Place(_items[p], i);
            i = p;
        }
        Place(node, i);
    }

    private void Down(int i)
    {
        var node = _items[i];
        while (true)
        {
            var l = 2 * i + 1;
            if (l >= Count) break;
            var r = l + 1;
            var c = r < Count && Less(_items[r], _items[l]) ? r : l;
            if (!Less(_items[c], node)) break;
            Place(_items[c], i);
            i = c;
        }
        Place(node, i);
    }

    private void Place(int node, int i)
    {
        _items[i] = node;
        _position[node] = i + 1;
    }
}
