/*
 * Covers the object pools: handing objects out and back, prefilling with Init, and the pooled
 * collection types. Item shows the contract between a pooled object and its pool: the pool sets
 * Parent and IsRecycled, and the object resets its own state in Recycle before passing itself
 * back.
 */
using Inkblade.Client.Frame.Pools;

namespace Inkblade.Client.Tests.Frame.Pools;

public class PoolTests
{
    private sealed class Item : IPoolable<Item>
    {
        public int Value;

        public bool IsRecycled { get; set; }

        public IPool<Item>? Parent { get; set; }

        public void Recycle()
        {
            // The reset happens here, so calling the pool's Recycle directly, as one test does,
            // leaves Value untouched.
            Value = 0;
            Parent?.Recycle(this);
        }
    }

    // A pool of its own per test: the pools of SimpleObjectPool are process-wide.
    private sealed class TestPool() : Pool<Item>(new SimpleObjectFactory<Item>());

    [Fact]
    public void Allocate_after_recycle_hands_back_the_same_object()
    {
        var pool = new TestPool();
        var a = pool.Allocate();
        a.Value = 7;

        a.Recycle();
        Assert.True(a.IsRecycled);
        var b = pool.Allocate();

        Assert.Same(a, b);
        Assert.False(b.IsRecycled);
        Assert.Equal(0, b.Value);
        Assert.Same(pool, b.Parent);
    }

    [Fact]
    public void Recycling_twice_keeps_one_idle_copy()
    {
        var pool = new TestPool();
        var a = pool.Allocate();

        pool.Recycle(a);
        // The second call is ignored. If it were stored twice, two callers could be given the same
        // object at once.
        pool.Recycle(a);

        Assert.Equal(1, pool.CurCount);
        Assert.Same(a, pool.Allocate());
        Assert.NotSame(a, pool.Allocate());
    }

    [Theory]
    [InlineData(50, 10, 10)]
    [InlineData(5, 10, 5)]
    [InlineData(0, 10, 10)]
    public void Init_fills_up_to_the_bounded_count(int max, int init, int expected)
    {
        // The idle count is the smaller of max and init, so 5 and 10 give 5; a max of 0 sets no
        // bound, so 0 and 10 give 10.
        var pool = new TestPool();

        pool.Init(max, init);

        Assert.Equal(expected, pool.CurCount);
    }

    [Fact]
    public void Init_creates_nothing_when_enough_are_idle_and_created_objects_return_home()
    {
        var pool = new TestPool();
        pool.Init(0, 3);
        // Three are idle already, so asking for two creates none and discards none.
        pool.Init(0, 2);
        Assert.Equal(3, pool.CurCount);

        var a = pool.Allocate();
        a.Recycle();

        // Allocate takes the count to 2 and the return brings it back to 3, so prefilled objects
        // know their pool as well.
        Assert.Equal(3, pool.CurCount);
    }

    [Fact]
    public void Pooled_containers_come_back_empty()
    {
        var list = PoolAbleList<int>.Allocate();
        list.AddRange([1, 2, 3]);
        list.Recycle();
        var again = PoolAbleList<int>.Allocate();

        // These pools are shared by the whole process, so getting the same list back relies on
        // nothing else taking one of this type in between.
        Assert.Same(list, again);
        Assert.Empty(again);

        var dict = PoolAbleDictionary<string, int>.Allocate();
        dict["a"] = 1;
        dict.Recycle();
        Assert.Empty(PoolAbleDictionary<string, int>.Allocate());

        var queue = PoolAbleQueue<int>.Allocate();
        queue.Enqueue(1);
        queue.Recycle();
        Assert.Empty(PoolAbleQueue<int>.Allocate());

        var stack = PoolAbleStack<int>.Allocate();
        stack.Push(1);
        stack.Recycle();
        Assert.Empty(PoolAbleStack<int>.Allocate());
    }
}
