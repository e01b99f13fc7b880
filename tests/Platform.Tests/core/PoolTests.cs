/*
 * Exercises a pool that walks a list owned by someone else, with Next as the index of the item to
 * hand out. Taking moves the index, while TakeBackAll and Rewind set it back to the start.
 */
using Platform.Core;

namespace Platform.Tests.Core;

/// <summary>The pool's contract: handed out first to last, dry when all are out, everything back at once.</summary>
public class PoolTests
{
    [Fact]
    public void Items_come_out_first_to_last_until_the_pool_is_dry()
    {
        var pool = new Pool<string>(new List<string> { "a", "b" });
        Assert.True(pool.TryTake(out var first));
        Assert.True(pool.TryTake(out var second));
        Assert.Equal(("a", "b"), (first, second));
        Assert.False(pool.TryTake(out var none));
        Assert.Null(none);
        // Next stays at 2, as the failed take does not move it.
        Assert.Equal(2, pool.Next);
    }

    [Fact]
    public void Taking_all_back_starts_again_from_the_first_and_puts_back_every_item_handed_out_or_not()
    {
        var items = new List<string> { "a", "b", "c" };
        var pool = new Pool<string>(items);
        pool.TryTake(out _);
        var putBack = new List<string>();
        // Only "a" was out, yet the callback gets all three, so it must cope with items that were
        // never taken.
        pool.TakeBackAll(putBack.Add);
        Assert.Equal(items, putBack);
        Assert.True(pool.TryTake(out var again));
        Assert.Equal("a", again);

        pool.Rewind();
        Assert.Equal(0, pool.Next);
    }

    [Fact]
    public void Filling_makes_items_up_to_the_count_in_the_owners_list_and_sees_what_the_owner_added()
    {
        var items = new List<string> { "kept" };
        var pool = new Pool<string>(items);
        // The maker receives the index of the new item, so it starts at 1 after "kept".
        pool.FillTo(3, i => "made " + i);
        Assert.Same(items, pool.Items);
        Assert.Equal(new[] { "kept", "made 1", "made 2" }, items);
        // Three items exceed two: the maker is not called and nothing is removed.
        pool.FillTo(2, _ => throw new InvalidOperationException("the pool already holds enough"));

        items.Add("added by hand");
        for (int i = 0; i < 4; i++) Assert.True(pool.TryTake(out _));
        Assert.False(pool.TryTake(out _));
    }
}
