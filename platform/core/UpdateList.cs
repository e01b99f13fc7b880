namespace Platform.Core;

/// <summary>
/// The behaviours that receive one kind of per-step or per-frame call, in the order they were
/// enabled. Removal during a pass leaves a hole that is closed after the pass.
/// </summary>
internal sealed class UpdateList
{
    readonly int slot;
    readonly List<Behaviour?> items = new();
    int holes;
    int iterating;

    public UpdateList(int slot) => this.slot = slot;

    public int Count => items.Count - holes;

    public void Add(Behaviour b)
    {
        if (b.listSlots[slot] >= 0) return;
        b.listSlots[slot] = items.Count;
        items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        int i = b.listSlots[slot];
        if (i < 0) return;
        items[i] = null;
        b.listSlots[slot] = -1;
        holes++;
        if (iterating == 0) Compact();
    }

    public void ForEach(Action<Behaviour> call)
    {
        iterating++;
        try
        {
            int n = items.Count;
            for (int i = 0; i < n; i++)
            {
                var b = items[i];
                if (b == null || !b.started || !b.enabledActive) continue;
                call(b);
            }
        }
        finally
        {
            iterating--;
            if (iterating == 0 && holes > 0) Compact();
        }
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < items.Count; r++)
        {
            var b = items[r];
            if (b == null) continue;
            items[w] = b;
            b.listSlots[slot] = w;
            w++;
        }
        items.RemoveRange(w, items.Count - w);
        holes = 0;
    }
}
