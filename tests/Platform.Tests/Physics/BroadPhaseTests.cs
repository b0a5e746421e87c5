/*
 * Compares two runs of the same scene, one with TestsAllMovingPairs set and one without, and
 * treats the first as the truth. Run builds a fresh engine, lets a scene builder fill it, then
 * alternates a Moves callback with one engine step and records what came out. Building and moving
 * draw from one seeded Random, so both runs get the same input only while the number and order of
 * draws do not depend on physics results. AssertSame then walks the two record lists and stops at
 * the first step that differs.
 */
using System.Numerics;

namespace Platform.Tests.Physics;

/// <summary>
/// The broad phase for moving colliders against a world that tests every moving pair: random scenes
/// of spheres, capsules and boxes (triggers, kinematic and pushed bodies, bodies of several colliders,
/// a few statics, colliders switched off and on) must give the same events in the same order, the same
/// pair counts and bit-for-bit the same positions, step by step; so must piles big enough to spend the
/// pair budget and carry a pass over to later steps.
/// </summary>
public sealed class BroadPhaseTests
{
    private const int SceneCount = 1_000;
    private const int StepsPerScene = 5;

    [Fact]
    public void RandomScenesMatchTestingEveryPair()
    {
        for (var seed = 0; seed < SceneCount; seed++)
        {
            var expected = Run(seed, testsAllPairs: true, RandomScene, StepsPerScene);
            var actual = Run(seed, testsAllPairs: false, RandomScene, StepsPerScene);
            AssertSame(expected, actual, $"scene {seed}");
        }
    }

    [Theory]
    [InlineData(200, 6)]
    [InlineData(400, 6)]
    public void PilesSpendingThePairBudgetMatchTestingEveryPair(int bodies, int steps)
    {
        var expected = Run(bodies, testsAllPairs: true, Pile, steps);
        var actual = Run(bodies, testsAllPairs: false, Pile, steps);
        // Guards the test itself: without a step that reaches the budget, the comparison would say
        // nothing about passes carried over. 200 bodies at one point can form 200 * 199 / 2 =
        // 19,900 pairs.
        Assert.Contains(expected, s => s.Pairs >= PhysicsWorld.MaxPairsPerStep);
        AssertSame(expected, actual, $"pile of {bodies}");
    }

    private static void AssertSame(List<StepRecord> expected, List<StepRecord> actual, string scene)
    {
        for (var step = 0; step < expected.Count; step++)
        {
            var e = expected[step];
            var a = actual[step];
            Assert.True(e.Pairs == a.Pairs && e.Kept == a.Kept, $"{scene}, step {step}: {a.Pairs} pairs found and {a.Kept} kept, expected {e.Pairs} and {e.Kept}");
            var differs = FirstDifference(e.Events, a.Events);
            // The message is built even when the check passes, so At also gets the index -1 here.
            Assert.True(differs < 0, $"{scene}, step {step}: event {differs} is {At(a.Events, differs)}, expected {At(e.Events, differs)} ({a.Events.Length} events, expected {e.Events.Length})");
            // SequenceEqual compares the floats without a tolerance, so a mere rounding difference
            // fails.
            Assert.True(e.Positions.SequenceEqual(a.Positions), $"{scene}, step {step}: positions differ");
        }
    }

    /// <summary>
    /// Returns -1 for equal lists. Where one list is the beginning of the other, the result is the
    /// shorter length: three events against five gives 3.
    /// </summary>
    private static int FirstDifference(string[] expected, string[] actual)
    {
        for (var i = 0; i < Math.Max(expected.Length, actual.Length); i++)
        {
            if (i >= expected.Length || i >= actual.Length || expected[i] != actual[i])
            {
                return i;
            }
        }

        return -1;
    }

    private static string At(string[] events, int index) => index >= 0 && index < events.Length ? $"\"{events[index]}\"" : "none";

    private static List<StepRecord> Run(int seed, bool testsAllPairs, Func<int, Random, List<string>, List<Transform>, Moves> build, int steps)
    {
        using var engine = PhysicsScene.NewEngine();
        engine.Physics.TestsAllMovingPairs = testsAllPairs;
        var random = new Random(seed);
        var journal = new List<string>();
        var tracked = new List<Transform>();
        var moves = build(seed, random, journal, tracked);
        var records = new List<StepRecord>();
        for (var step = 0; step < steps; step++)
        {
            moves(random);
            // Cleared after the moves, so a record holds only what the step delivers. The
            // recorders hold this same list, which is why it is emptied rather than replaced, and
            // copied into each record.
            journal.Clear();
            engine.Step();
            records.Add(new StepRecord(
                engine.Physics.PairsFound,
                engine.Physics.KeptPairs,
                journal.ToArray(),
                tracked.Select(t => t.Position).ToArray()));
        }

        return records;
    }

    /// <summary>Up to 30 objects in a cube 4 to 28 units wide, a few of them large, and what each step does to them.</summary>
    private static Moves RandomScene(int seed, Random random, List<string> journal, List<Transform> tracked)
    {
        var bodies = new List<PhysicsBody>();
        var colliders = new List<Collider>();
        var count = random.Next(1, 31);
        var area = 4f + (random.Next(4) * 8f);
        for (var i = 0; i < count; i++)
        {
            var owner = new SceneObject($"o{i}");
            owner.Transform.Position = RandomPoint(random, area);
            owner.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6f, random.NextSingle() * 6f, 0f);
            PhysicsRecorder.On(owner, owner.Name, journal);
            tracked.Add(owner.Transform);
            colliders.Add(RandomShape(owner, random));
            // One object in six gets a second collider on a child. Where the owner also gets a
            // body below, that makes a body of several colliders.
            if (random.Next(6) == 0)
            {
                var part = new SceneObject($"o{i}part");
                part.Transform.SetParent(owner.Transform, keepWorldPose: false);
                part.Transform.LocalPosition = RandomPoint(random, 1f);
                colliders.Add(RandomShape(part, random));
            }

            if (random.Next(5) > 0)
            {
                var body = owner.AddComponent<PhysicsBody>();
                body.isKinematic = random.Next(2) == 0;
                body.useGravity = random.Next(4) == 0;
                body.velocity = RandomPoint(random, 2f) - Vector3.One;
                bodies.Add(body);
            }
        }

        return step =>
        {
            foreach (var body in bodies)
            {
                if (step.Next(3) == 0)
                {
                    // Shifts by up to 0.75 on each axis from the position the body has reached, so
                    // a wrong position in one step carries on into the later ones.
                    body.MovePosition(body.Position + ((RandomPoint(step, 1f) - new Vector3(0.5f)) * 1.5f));
                }
            }

            if (colliders.Count > 0 && step.Next(3) == 0)
            {
                // The draw can pick a collider that an earlier step switched off, which brings it
                // back into the world.
                var collider = colliders[step.Next(colliders.Count)];
                collider.Enabled = !collider.Enabled;
            }
        };
    }

    /// <summary>Pushed spheres all at one point, a few of them nudged aside each step.</summary>
    private static Moves Pile(int count, Random random, List<string> journal, List<Transform> tracked)
    {
        var bodies = new PhysicsBody[count];
        for (var i = 0; i < count; i++)
        {
            bodies[i] = PhysicsScene.Body($"b{i}", Vector3.Zero, kinematic: false);
            // Bodies 0, 7, 14 and so on are triggers, so the pile mixes triggers with solid
            // spheres.
            bodies[i].GetComponent<SphereShape>()!.isTrigger = i % 7 == 0;
            tracked.Add(bodies[i].Transform);
            PhysicsRecorder.On(bodies[i].SceneObject, bodies[i].SceneObject.Name, journal);
        }

        return step =>
        {
            for (var k = 0; k < 3; k++)
            {
                var body = bodies[step.Next(count)];
                body.MovePosition(body.Position + RandomPoint(step, 0.2f));
            }
        };
    }

    private static Collider RandomShape(SceneObject owner, Random random)
    {
        Collider collider;
        switch (random.Next(3))
        {
            case 0:
                var sphere = owner.AddComponent<SphereShape>();
                sphere.radius = 0.2f + random.NextSingle();
                collider = sphere;
                break;
            case 1:
                var capsule = owner.AddComponent<CapsuleShape>();
                capsule.radius = 0.2f + (random.NextSingle() * 0.5f);
                // Drawn without regard to the radius, so some capsules are shorter than they are
                // wide, such as height 0.5 with radius 0.6.
                capsule.height = random.NextSingle() * 3f;
                capsule.direction = (CapsuleAxis)random.Next(3);
                collider = capsule;
                break;
            default:
                var box = owner.AddComponent<BoxShape>();
                // The range is drawn before the three coordinates. One box in eight has sides of
                // up to 12.2, the others 0.2 to 2.2.
                box.size = RandomPoint(random, random.Next(8) == 0 ? 12f : 2f) + new Vector3(0.2f);
                collider = box;
                break;
        }

        collider.isTrigger = random.Next(4) == 0;
        return collider;
    }

    private static Vector3 RandomPoint(Random random, float size) =>
        new(random.NextSingle() * size, random.NextSingle() * size, random.NextSingle() * size);

    /// <summary>
    /// Run calls it once before each step, with the generator that built the scene.
    /// </summary>
    private delegate void Moves(Random step);

    /// <summary>
    /// Record equality would compare the two arrays by reference, so AssertSame compares member by
    /// member.
    /// </summary>
    private sealed record StepRecord(int Pairs, int Kept, string[] Events, Vector3[] Positions);
}
