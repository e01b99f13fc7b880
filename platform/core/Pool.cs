using System.Diagnostics.CodeAnalysis;

namespace Platform.Core;

/// <summary>
/// Ready-made items handed out in order, the first first, and taken back all at once: the game's
/// liquid drops and lava smokes, made once with the game scene and spent again by every level. The
/// items live in a list the owner keeps (scene data may fill it); the pool keeps the place of the
/// next one to hand out. Running dry is not the pool's to decide: <see cref="TryTake"/> says so, and
/// the owner makes a spare or gives nothing.
/// </summary>
public sealed class Pool<T> where T : class
{
    public Pool(List<T> items) => Items = items ?? throw new ArgumentNullException(nameof(items));

    /// <summary>Every pooled item, handed out and not; the owner's own list.</summary>
    public List<T> Items { get; }

    public int Count => Items.Count;

    /// <summary>The place of the next item to hand out; <see cref="Count"/> once all are out.</summary>
    public int Next { get; private set; }

    /// <summary>Makes items with <paramref name="make"/> (given each new item's place) until the pool holds <paramref name="count"/>.</summary>
    public void FillTo(int count, Func<int, T> make)
    {
        while (Items.Count < count) Items.Add(make(Items.Count));
    }

    /// <summary>The next item, as it is; false when every item is out.</summary>
    public bool TryTake([MaybeNullWhen(false)] out T item)
    {
        if (Next >= Items.Count)
        {
            item = null;
            return false;
        }
        item = Items[Next++];
        return true;
    }

    /// <summary>The next take is the first item again; the items themselves are left as they are.</summary>
    public void Rewind() => Next = 0;

    /// <summary>Rewinds, then hands every item to <paramref name="takeBack"/> to be put back as new.</summary>
    public void TakeBackAll(Action<T> takeBack)
    {
        Rewind();
        foreach (var item in Items)
            if (item != null) takeBack(item);
    }
}
