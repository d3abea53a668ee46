namespace Deckhand.Game.Util;

/// <summary>
/// A table by name (compared exactly) that walks its entries in a fixed order: the order in which
/// their names were first added. Storing under a name already present replaces the value in its
/// place; a name added after removals takes the place of the most recently removed one first. The
/// override handlers of the animation masters are applied in this order, so it is part of what the
/// table promises, not an accident of its insides. Lookups, also by a slice of a string, and walks
/// allocate nothing.
/// </summary>
public sealed class OrderedTable<TValue>
{
    struct Slot
    {
        public string? Key;
        public TValue Value;
    }

    readonly Dictionary<string, int> index;
    readonly Dictionary<string, int>.AlternateLookup<ReadOnlySpan<char>> bySpan;
    Slot[] slots;
    int used;               // slots handed out so far, free ones among them
    int[] free;             // freed slots, the most recent on top
    int freeCount;

    public OrderedTable(int capacity = 4)
    {
        capacity = Math.Max(1, capacity);
        index = new Dictionary<string, int>(capacity, StringComparer.Ordinal);
        bySpan = index.GetAlternateLookup<ReadOnlySpan<char>>();
        slots = new Slot[capacity];
        free = new int[capacity];
    }

    public int Count => index.Count;

    /// <summary>Adds an entry; a name that is already there is refused with an <see cref="ArgumentException"/>.</summary>
    public void Add(string key, TValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (index.ContainsKey(key)) throw new ArgumentException($"An entry named \"{key}\" is already in the table", nameof(key));
        Insert(key, value);
    }

    /// <summary>The value under <paramref name="key"/>; a missing name is a <see cref="KeyNotFoundException"/>. Storing replaces in place or adds.</summary>
    public TValue this[string key]
    {
        get
        {
            ArgumentNullException.ThrowIfNull(key);
            return index.TryGetValue(key, out int slot) ? slots[slot].Value : throw new KeyNotFoundException($"No entry named \"{key}\" in the table");
        }
        set
        {
            ArgumentNullException.ThrowIfNull(key);
            if (index.TryGetValue(key, out int slot)) slots[slot].Value = value;
            else Insert(key, value);
        }
    }

    public bool ContainsKey(string key) => key != null && index.ContainsKey(key);

    public bool TryGetValue(string? key, out TValue value)
    {
        if (key != null && index.TryGetValue(key, out int slot))
        {
            value = slots[slot].Value;
            return true;
        }
        value = default!;
        return false;
    }

    public bool TryGetValue(ReadOnlySpan<char> key, out TValue value)
    {
        if (bySpan.TryGetValue(key, out int slot))
        {
            value = slots[slot].Value;
            return true;
        }
        value = default!;
        return false;
    }

    public bool Remove(string key)
    {
        if (key == null || !index.Remove(key, out int slot)) return false;
        slots[slot] = default;
        if (freeCount == free.Length) Array.Resize(ref free, free.Length * 2);
        free[freeCount++] = slot;
        return true;
    }

    /// <summary>The names, in the table's order (a new list).</summary>
    public List<string> KeysInOrder()
    {
        var keys = new List<string>(Count);
        foreach (var entry in this) keys.Add(entry.Key);
        return keys;
    }

    /// <summary>The values, in the table's order (a new list).</summary>
    public List<TValue> ValuesInOrder()
    {
        var values = new List<TValue>(Count);
        foreach (var entry in this) values.Add(entry.Value);
        return values;
    }

    void Insert(string key, TValue value)
    {
        int slot;
        if (freeCount > 0) slot = free[--freeCount];
        else
        {
            if (used == slots.Length) Array.Resize(ref slots, slots.Length * 2);
            slot = used++;
        }
        slots[slot] = new Slot { Key = key, Value = value };
        index.Add(key, slot);
    }

    public Enumerator GetEnumerator() => new(this);

    /// <summary>Walks the entries in the table's order.</summary>
    public struct Enumerator
    {
        readonly OrderedTable<TValue> table;
        int slot;

        internal Enumerator(OrderedTable<TValue> table) { this.table = table; slot = -1; }

        public readonly KeyValuePair<string, TValue> Current =>
            new(table.slots[slot].Key!, table.slots[slot].Value);

        public bool MoveNext()
        {
            while (++slot < table.used)
                if (table.slots[slot].Key != null) return true;
            return false;
        }
    }
}
