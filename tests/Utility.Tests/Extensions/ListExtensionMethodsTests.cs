/*
 * Checks the list helpers for moving, random picks, shuffling, sorting and queueing. Besides the
 * resulting order, the tests pin which helpers change their argument and which return a new list.
 * Letters in a string stand for list elements where order matters, so expected results can be read
 * at a glance.
 */
using System.Numerics;
using MGameUtils.ExtensionMethods;
using Platform;

namespace Utility.Tests.Extensions;

public class ListExtensionMethodsTests
{
    /// <summary>
    /// The target index counts positions before the removal. Move(0, 3) on ABCD puts A in front of
    /// D, giving BCAD, and a target equal to the length appends. Moving B from 1 to 2 in ABC
    /// therefore changes nothing, since B is already in front of C.
    /// </summary>
    [Theory]
    [InlineData("ABCD", 0, 3, "BCAD")]
    [InlineData("ABC", 2, 0, "CAB")]
    [InlineData("ABC", 0, 3, "BCA")]
    [InlineData("ABC", 1, 1, "ABC")]
    [InlineData("ABC", 1, 2, "ABC")]
    [InlineData("ABCD", 3, 1, "ADBC")]
    public void MoveLandsBeforeTheElementThatWasAtTheTarget(string start, int oldIndex, int newIndex, string expected)
    {
        var list = start.ToList();
        list.Move(oldIndex, newIndex);
        Assert.Equal(expected, new string(list.ToArray()));
    }

    /// <summary>
    /// The first B, at index 1, goes to the end because 4 is the length. Moving the last B instead
    /// would have left ABCB.
    /// </summary>
    [Fact]
    public void MoveByItemMovesTheFirstOccurrence()
    {
        var list = "ABCB".ToList();
        list.Move('B', 4);
        Assert.Equal("ACBB", new string(list.ToArray()));
    }

    /// <summary>
    /// Run against ABC: an item that is not there, a target beyond the length, a negative source
    /// and a source equal to the length. Index 3 is thus valid as a target but not as a source.
    /// </summary>
    public static TheoryData<Action<List<char>>> FailingCalls => new()
    {
        list => list.Move('Z', 0),
        list => list.Move(0, 4),
        list => list.Move(-1, 0),
        list => list.Move(3, 0),
    };

    [Theory]
    [MemberData(nameof(FailingCalls))]
    public void BadMoveFailsAndLeavesTheListAsItWas(Action<List<char>> call)
    {
        var list = "ABC".ToList();
        Assert.Throws<ArgumentOutOfRangeException>(() => call(list));
        Assert.Equal("ABC", new string(list.ToArray()));
    }

    [Fact]
    public void RandomPicksOnAnEmptyListFailWithAClearMessage()
    {
        var list = new List<int>();
        var pick = Assert.Throws<ArgumentOutOfRangeException>(() => list.GetRandomItem());
        Assert.Contains("empty", pick.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentOutOfRangeException>(() => list.RemoveRandomItem());
        Assert.Empty(list);
    }

    [Fact]
    public void RandomPicksComeFromTheList()
    {
        var list = new List<int> { 1, 2, 3 };
        Assert.Contains(list.GetRandomItem(), list);
        var removed = list.RemoveRandomItem();
        Assert.Equal(2, list.Count);
        Assert.DoesNotContain(removed, list);
        // The total of 6 shows that the removed value was one of the originals and that the other
        // two stayed.
        Assert.Equal(6, list.Sum() + removed);
    }

    [Fact]
    public void ShuffleKeepsEveryElement()
    {
        var list = Enumerable.Range(0, 50).ToList();
        list.ShuffleList();
        // Sorting before the comparison makes the check independent of the random order, while a
        // lost or doubled element would still show.
        Assert.Equal(Enumerable.Range(0, 50), list.Order());
    }

    /// <summary>
    /// Pairs each sort with the component it orders by, so that one theory body can check all three
    /// axes.
    /// </summary>
    public static TheoryData<Func<List<Vector3>, List<Vector3>>, Func<Vector3, float>> Sorts => new()
    {
        { ListExtensionMethods.SortListV3X, v => v.X },
        { ListExtensionMethods.SortListV3Y, v => v.Y },
        { ListExtensionMethods.SortListV3Z, v => v.Z },
    };

    [Theory]
    [MemberData(nameof(Sorts))]
    public void SortsReturnTheSameListBelowTwoElements(Func<List<Vector3>, List<Vector3>> sort, Func<Vector3, float> key)
    {
        // The shared rows carry a key that this test has no use for, but the parameter must exist
        // to match them.
        _ = key;
        var empty = new List<Vector3>();
        var single = new List<Vector3> { Vector3.One };
        Assert.Same(empty, sort(empty));
        Assert.Same(single, sort(single));
    }

    [Theory]
    [MemberData(nameof(Sorts))]
    public void SortsMakeANewStableListAndLeaveTheArgument(Func<List<Vector3>, List<Vector3>> sort, Func<Vector3, float> key)
    {
        var first = new Vector3(1, 1, 1) * 2;
        var tie = new Vector3(2, 2, 2);
        var data = new List<Vector3> { new(3, 3, 3), first, new(1, 1, 1), tie };
        // A separate copy, so that the later comparison would reveal a sort done in place.
        var before = data.ToList();

        var sorted = sort(data);

        Assert.NotSame(data, sorted);
        Assert.Equal(before, data);
        Assert.Equal([1f, 2f, 2f, 3f], sorted.Select(key));
        Assert.Equal(1, sorted.IndexOf(first));
    }

    [Fact]
    public void ToQueueAppendsBehindWhatWasThere()
    {
        var queue = new Queue<string>(["X"]);
        var result = queue.ToQueue(["A", "B"]);
        // The queue passed in is itself extended and returned, not copied.
        Assert.Same(queue, result);
        Assert.Equal(["X", "A", "B"], queue);
    }

    /// <summary>
    /// The distances are 5, 2, 1 and 2. Both objects at distance 2 keep their input order, and the
    /// input list still begins with far afterwards.
    /// </summary>
    [Fact]
    public void SortByDistanceOrdersNearestFirstAndKeepsTies()
    {
        using var engine = new Engine();
        var far = At("far", new Vector3(0, 0, 5));
        var tieA = At("tieA", new Vector3(2, 0, 0));
        var near = At("near", new Vector3(1, 0, 0));
        var tieB = At("tieB", new Vector3(0, 2, 0));
        var objects = new List<SceneObject> { far, tieA, near, tieB };

        var sorted = objects.SortByDistance(Vector3.Zero);

        Assert.Equal(["near", "tieA", "tieB", "far"], sorted.Select(o => o.Name));
        Assert.Equal("far", objects[0].Name);
    }

    private static SceneObject At(string name, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        return obj;
    }
}
