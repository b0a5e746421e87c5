/*
 * Exercises the two static pools: Pool, with one queue per item type, and PoolWithSO, with one
 * queue per key. Items record their hook calls, so tests can check both which object comes out and
 * what was called on it. Because the pools are static, their content outlives a test instance.
 * Clear therefore runs before and after each test, and the assembly setting that turns off
 * parallel runs keeps other tests from interfering.
 */
using Template.Scripts.Utils;

namespace Utility.Tests.Pools;

public sealed class PoolTests : IDisposable
{
    public PoolTests() => Clear();

    public void Dispose() => Clear();

    [Fact]
    public void ObjectsLeaveInTheOrderTheyEntered()
    {
        var (a, b, c) = (new Item("a"), new Item("b"), new Item("c"));
        Pool<Item>.SetInPool(a);
        Pool<Item>.SetInPool(b);
        Pool<Item>.SetInPool(c);

        // Passing Fail as the factory turns an unexpectedly empty pool into a test failure instead
        // of a silent new object.
        Assert.Same(a, Pool<Item>.GetFromPool(Fail));
        Assert.Same(b, Pool<Item>.GetFromPool(Fail));
        Assert.Same(c, Pool<Item>.GetFromPool(Fail));
        Assert.Equal(["enter", "exit"], a.Hooks);
    }

    /// <summary>
    /// A newly created object goes straight to the caller and is not filed first, so neither hook
    /// runs on it.
    /// </summary>
    [Fact]
    public void AnEmptyPoolHandsOutWhatOnMissingCreatesWithoutHooks()
    {
        var created = 0;
        var first = Pool<Item>.GetFromPool(() => { created++; return new Item("new"); });
        var second = Pool<Item>.GetFromPool(() => { created++; return new Item("new"); });

        Assert.Equal(2, created);
        Assert.NotSame(first, second);
        Assert.Empty(first.Hooks);
    }

    [Fact]
    public void FilingTheSameObjectTwiceRepeatsTheHookButKeepsItOnce()
    {
        var a = new Item("a");
        Pool<Item>.SetInPool(a);
        Pool<Item>.SetInPool(a);

        Assert.Equal(["enter", "enter"], a.Hooks);
        Assert.Same(a, Pool<Item>.GetFromPool(Fail));
        var fresh = new Item("fresh");
        // Getting the fresh object shows that the queue is empty after one take, so the second
        // filing added no duplicate.
        Assert.Same(fresh, Pool<Item>.GetFromPool(() => fresh));
    }

    [Fact]
    public void ForceClearAllForgetsIdleObjectsWithoutHooks()
    {
        var a = new Item("a");
        Pool<Item>.SetInPool(a);
        Pool<Item>.ForceClearAll();

        var fresh = new Item("fresh");
        Assert.Same(fresh, Pool<Item>.GetFromPool(() => fresh));
        Assert.Equal(["enter"], a.Hooks);
    }

    /// <summary>
    /// A static field of a generic class exists once per type argument, so filing an Item leaves
    /// the pool of OtherItem empty.
    /// </summary>
    [Fact]
    public void PoolsOfDifferentTypesNeverShare()
    {
        Pool<Item>.SetInPool(new Item("item"));
        var other = new OtherItem();
        Assert.Same(other, Pool<OtherItem>.GetFromPool(() => other));
        Assert.Equal("item", Pool<Item>.GetFromPool(Fail).Name);
    }

    [Fact]
    public void AnEmptyPoolWithoutOnMissingFailsClearly()
    {
        // The null factory only matters because the pool is empty, and the message has to say so.
        var error = Assert.Throws<ArgumentNullException>(() => Pool<Item>.GetFromPool(null!));
        Assert.Contains("empty", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Key is a record, so red and twin are equal by value. They still get separate queues, which
    /// means that keys are told apart by reference.
    /// </summary>
    [Fact]
    public void KeyedPoolsKeepOneQueuePerKeyObject()
    {
        var red = new Key("template");
        var twin = new Key("template");
        var (a, b, c) = (new Item("a"), new Item("b"), new Item("c"));
        PoolWithSO<Key, Item>.SetInPool(red, a);
        PoolWithSO<Key, Item>.SetInPool(twin, b);
        PoolWithSO<Key, Item>.SetInPool(red, c);

        Assert.Same(a, PoolWithSO<Key, Item>.GetFromPool(red, FailAction));
        Assert.Same(c, PoolWithSO<Key, Item>.GetFromPool(red, FailAction));
        Assert.Same(b, PoolWithSO<Key, Item>.GetFromPool(twin, FailAction));
    }

    [Fact]
    public void KeyedPoolFilesTheSameObjectOnce()
    {
        var key = new Key("k");
        var a = new Item("a");
        PoolWithSO<Key, Item>.SetInPool(key, a);
        PoolWithSO<Key, Item>.SetInPool(key, a);

        Assert.Same(a, PoolWithSO<Key, Item>.GetFromPool(key, FailAction));
        Assert.Equal(["enter", "enter", "exit"], a.Hooks);
    }

    /// <summary>
    /// Covers a key never seen before and a key whose queue exists but has been drained, as both
    /// must lead to onMissing.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KeyedPoolCallsOnMissingOnceAndHandsOutTheFiledObject(bool entryExists)
    {
        var key = new Key("k");
        if (entryExists)
        {
            PoolWithSO<Key, Item>.SetInPool(key, new Item("old"));
            PoolWithSO<Key, Item>.GetFromPool(key, FailAction);
        }

        var calls = 0;
        var made = new Item("made");
        var result = PoolWithSO<Key, Item>.GetFromPool(key, () =>
        {
            calls++;
            // Unlike the factory of Pool, this callback returns nothing and must file the object
            // itself. The pool then takes it out again, which is why both hooks run on it.
            PoolWithSO<Key, Item>.SetInPool(key, made);
        });

        Assert.Equal(1, calls);
        Assert.Same(made, result);
        Assert.Equal(["enter", "exit"], made.Hooks);
    }

    /// <summary>
    /// An object filed under another key must neither satisfy the request nor be lost, so kept is
    /// still there after the failure.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KeyedPoolFailsWhenOnMissingFilesNothingForTheKey(bool entryExists)
    {
        var key = new Key("k");
        var other = new Key("other");
        var kept = new Item("kept");
        PoolWithSO<Key, Item>.SetInPool(other, kept);
        if (entryExists)
        {
            PoolWithSO<Key, Item>.SetInPool(key, new Item("old"));
            PoolWithSO<Key, Item>.GetFromPool(key, FailAction);
        }

        var error = Assert.Throws<InvalidOperationException>(() => PoolWithSO<Key, Item>.GetFromPool(key, () => { }));

        Assert.Contains("onMissing filed no Item", error.Message, StringComparison.Ordinal);
        Assert.Same(kept, PoolWithSO<Key, Item>.GetFromPool(other, FailAction));
    }

    [Fact]
    public void KeyedForceClearAllDropsEveryKey()
    {
        var key = new Key("k");
        PoolWithSO<Key, Item>.SetInPool(key, new Item("a"));
        PoolWithSO<Key, Item>.ForceClearAll();

        var calls = 0;
        PoolWithSO<Key, Item>.GetFromPool(key, () =>
        {
            calls++;
            PoolWithSO<Key, Item>.SetInPool(key, new Item("b"));
        });
        // One call to onMissing proves that the object filed before the clear was gone.
        Assert.Equal(1, calls);
    }

    private static Item Fail() => throw new InvalidOperationException("the pool should not be empty");

    /// <summary>
    /// The counterpart of Fail for keyed pools, whose onMissing is an Action without a result.
    /// </summary>
    private static void FailAction() => throw new InvalidOperationException("the pool should not be empty");

    /// <summary>
    /// Each pool type used in these tests must be listed here, since every combination of type
    /// arguments has its own static state.
    /// </summary>
    private static void Clear()
    {
        Pool<Item>.ForceClearAll();
        Pool<OtherItem>.ForceClearAll();
        PoolWithSO<Key, Item>.ForceClearAll();
    }

    private sealed record Key(string Name);

    private sealed class Item(string name) : IPoolObject
    {
        public string Name { get; } = name;

        /// <summary>
        /// Keeps the hook calls in order, so a test can tell repeated or missing calls from the
        /// expected sequence.
        /// </summary>
        public List<string> Hooks { get; } = new();

        public void OnEnterPool() => Hooks.Add("enter");

        public void OnExitPool() => Hooks.Add("exit");
    }

    /// <summary>
    /// Exists to give Pool a second type argument; its hooks have nothing to record.
    /// </summary>
    private sealed class OtherItem : IPoolObject
    {
        public void OnEnterPool()
        {
        }

        public void OnExitPool()
        {
        }
    }
}
