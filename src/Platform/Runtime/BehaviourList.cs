namespace StuntDrive.Platform.Runtime;

/// <summary>
/// Behaviours of one frame phase in registration order. Removal during a pass leaves a hole that is
/// closed after the pass; additions wait for the next pass.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour?> items = new();
    private readonly Dictionary<Behaviour, int> index = new(ReferenceEqualityComparer.Instance);
    private int holes;

    public int Count => items.Count - holes;

    public void Add(Behaviour b)
    {
        if (index.ContainsKey(b)) return;
        index[b] = items.Count;
        items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        if (!index.Remove(b, out int i)) return;
        items[i] = null;
        holes++;
    }

    /// <summary>Calls <paramref name="action"/> for each member present when the pass began and still present.</summary>
    public void ForEach(Action<Behaviour> action)
    {
        int count = items.Count;
        for (int i = 0; i < count; i++)
        {
            var b = items[i];
            if (b != null) action(b);
        }
        Compact();
    }

    /// <summary>Appends the present members to <paramref name="target"/>.</summary>
    public void CopyTo(List<Behaviour> target)
    {
        foreach (var b in items)
            if (b != null) target.Add(b);
    }

    private void Compact()
    {
        if (holes == 0) return;
        int write = 0;
        for (int read = 0; read < items.Count; read++)
        {
            var b = items[read];
            if (b == null) continue;
            items[write] = b;
            index[b] = write;
            write++;
        }
        items.RemoveRange(write, items.Count - write);
        holes = 0;
    }
}
