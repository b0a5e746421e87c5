/*
 * Runs tweens on an engine frame by frame and checks positions, callbacks and the count of live
 * tweens at chosen frames. The engine is built before a test's objects and disposed after the
 * test; scene objects and the static Tweens calls are given no engine, yet their tweens show up in
 * _engine.Tweens. Sixty frames make one second of game time, so the counts passed to Run stand for
 * durations.
 */
using System.Numerics;

namespace Platform.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private readonly Engine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(Ease.Linear, 5f)]
    [InlineData(Ease.OutQuad, 7.5f)]
    [InlineData(Ease.InQuad, 2.5f)]
    public void AMoveTakesItsDurationInGameTimeFromTheNextFrame(Ease ease, float halfway)
    {
        var box = new SceneObject("Box");
        var completed = 0;
        Tweens.Move(box.Transform, new Vector3(10f, 0f, 0f), 1f).SetEase(ease).OnComplete(() => completed++);

        // Frame 30 of 60 is half time: Linear gives 10 × 0.5 = 5, OutQuad 10 × (1 − 0.5²) = 7.5
        // and InQuad 10 × 0.5² = 2.5.
        _engine.Run(30);
        Assert.Equal(halfway, box.Transform.Position.X, 3);
        // Stopping at frame 59 and then stepping once pins completion to frame 60.
        _engine.Run(29);
        Assert.Equal(0, completed);
        _engine.Run(1);

        Assert.Equal(10f, box.Transform.Position.X, 4);
        Assert.Equal(1, completed);
        // The extra frames would expose a callback that fires again or a finished tween that stays
        // in the engine's list.
        _engine.Run(5);
        Assert.Equal(1, completed);
        Assert.Equal(0, _engine.Tweens.Count);
    }

    [Fact]
    public void DefaultEaseIsEaseOut()
    {
        var box = new SceneObject("Box");
        Assert.Equal(Ease.OutQuad, Tweens.Move(box.Transform, Vector3.One, 1f).Ease);
    }

    [Fact]
    public void ASequencePlaysItsStepsInOrderEachFromWhereTheLastEnded()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(0f, 5f, 0f);
        var box = new SceneObject("Box");
        box.Transform.SetParent(parent.Transform, false);
        var journal = new List<string>();
        var sequence = Tweens.Sequence();
        sequence.Append(Tweens.LocalMove(box.Transform, new Vector3(0f, 0f, 3f), 0.5f).SetEase(Ease.Linear).OnComplete(() => journal.Add("first")))
            .AppendCallback(() => journal.Add("between"))
            .AppendInterval(0.25f)
            .Append(Tweens.Move(box.Transform, new Vector3(2f, 5f, 3f), 0.25f).SetEase(Ease.Linear));
        sequence.OnComplete(() => journal.Add("done"));

        // 0.5 + 0.25 + 0.25 = 1 second; the callback step takes no time.
        Assert.Equal(1f, sequence.Duration, 4);
        _engine.Run(30);
        Assert.Equal(["first", "between"], journal);
        // Local (0, 0, 3) under a parent at height 5 is world (0, 5, 3).
        Assert.Equal(new Vector3(0f, 5f, 3f), box.Transform.Position);
        // Frame 45 is the end of the interval, so X is still 0; the last 15 frames carry it to 2.
        _engine.Run(15);
        Assert.Equal(0f, box.Transform.Position.X, 3);
        _engine.Run(15);

        Assert.Equal(["first", "between", "done"], journal);
        Assert.Equal(2f, box.Transform.Position.X, 4);
    }

    [Fact]
    public void StoppingAnObjectsTweensStopsSequencesThatMoveItButNotOthers()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        var sequence = Tweens.Sequence();
        sequence.Append(Tweens.Move(a.Transform, Vector3.One, 1f));
        Tweens.LookAt(a.Transform, new Vector3(5f, 0f, 0f), 1f);
        var other = Tweens.Move(b.Transform, Vector3.One, 1f);
        _engine.Run(10);

        // The sequence counts as one and the look-at as the other; the move inside the sequence is
        // not counted again.
        Assert.Equal(2, Tweens.StopAll(a));
        var stoppedAt = a.Transform.Position;
        _engine.Run(10);

        Assert.Equal(stoppedAt, a.Transform.Position);
        Assert.False(sequence.IsActive);
        Assert.False(sequence.IsComplete);
        Assert.True(other.IsActive);
    }

    [Fact]
    public void ALookAtTurnsTheForwardAxisTowardsThePoint()
    {
        var car = new SceneObject("Car");
        // 0.15 s is 9 frames, so the 10 frames below finish the turn.
        Tweens.LookAt(car.Transform, new Vector3(5f, 0f, 0f), 0.15f);

        _engine.Run(10);

        Assert.True(Vector3.Distance(Vector3.UnitX, car.Transform.Forward) < 1e-3f);
    }

    [Fact]
    public void ATweenOnADestroyedObjectEndsQuietly()
    {
        var box = new SceneObject("Box");
        var completed = false;
        Tweens.Move(box.Transform, Vector3.One, 1f).OnComplete(() => completed = true);
        _engine.Run(5);
        SceneObject.Destroy(box);

        // 5 + 70 frames outlast the 60 of the move, so a tween that was still running would have
        // completed by now.
        _engine.Run(70);

        Assert.False(completed);
        Assert.Equal(0, _engine.Tweens.Count);
        Assert.Equal(0, _engine.Capture!.Count(LogLevel.Error));
    }
}
