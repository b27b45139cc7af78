namespace Skyfist.Engine.Core;

/// <summary>
/// The behaviours of one pass. Removal leaves a hole that is closed after the pass, so a behaviour
/// may disable itself or others while the pass is running.
/// </summary>
internal sealed class BehaviourList(int slot)
{
    private readonly List<Behaviour?> _items = [];
    private int _holes;

    public int Count => _items.Count;
    public Behaviour? this[int index] => _items[index];

    public void Add(Behaviour behaviour)
    {
        if (behaviour.Slots[slot] >= 0) return;
        behaviour.Slots[slot] = _items.Count;
        _items.Add(behaviour);
    }

    public void Remove(Behaviour behaviour)
    {
        int index = behaviour.Slots[slot];
        if (index < 0) return;
        _items[index] = null;
        behaviour.Slots[slot] = -1;
        _holes++;
    }

    public void Compact()
    {
        if (_holes == 0) return;
        int write = 0;
        for (int read = 0; read < _items.Count; read++)
        {
            var b = _items[read];
            if (b is null) continue;
            b.Slots[slot] = write;
            _items[write++] = b;
        }
        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }

    public void Clear()
    {
        foreach (var b in _items)
            if (b is not null) b.Slots[slot] = -1;
        _items.Clear();
        _holes = 0;
    }
}
