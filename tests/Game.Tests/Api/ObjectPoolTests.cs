/*
 * Checks that ObjectPool reuses objects last in, first out, rejects a double return and caps what
 * it keeps. Item is empty because only object identity and the count of factory calls matter.
 */
using Railfire.Game.Core;

namespace Railfire.Game.Tests.Api;

public sealed class ObjectPoolTests
{
    private sealed class Item
    {
    }

    [Fact]
    public void Get_hands_out_the_object_returned_last_and_makes_new_ones_when_none_is_kept()
    {
        var made = 0;
        var pool = new ObjectPool<Item>(() => { made++; return new Item(); });
        var first = pool.Get();
        var second = pool.Get();

        pool.Release(first);
        pool.Release(second);

        Assert.Same(second, pool.Get());
        Assert.Same(first, pool.Get());
        // Both kept objects are out again, so this Get runs the factory and takes made from 2 to
        // 3.
        Assert.NotSame(first, pool.Get());
        Assert.Equal(3, made);
    }

    [Fact]
    public void Returning_an_object_twice_is_an_error_and_a_full_pool_lets_returns_go()
    {
        var pool = new ObjectPool<Item>(() => new Item(), defaultCapacity: 1, maxSize: 2);
        var items = new[] { new Item(), new Item(), new Item() };
        pool.Release(items[0]);

        Assert.Throws<InvalidOperationException>(() => pool.Release(items[0]));
        pool.Release(items[1]);
        // Two objects are kept already, which is maxSize, so this one is dropped without an error
        // and items[1] stays on top.
        pool.Release(items[2]);

        Assert.Equal(2, pool.CountInactive);
        Assert.Same(items[1], pool.Get());
    }
}
