using System.Numerics;

namespace Platform.Tests.Physics;

/// <summary>
/// A physics step in steady play allocates nothing: spread bodies circling their spots (pairs starting
/// and ending every step, trigger hooks hearing them) and a pile that spends the pair budget and carries
/// its pass over to the next steps. The count is the thread's allocated bytes over 50 steps, after
/// warm-up steps that let the lists and tables grow to their size.
/// </summary>
public sealed class PhysicsAllocationTests : IDisposable
{
    private readonly Engine _engine = PhysicsScene.NewEngine();

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData("spread", 1_000)]
    [InlineData("pile", 300)]
    public void StepsAllocateNothing(string layout, int count)
    {
        var bodies = new PhysicsBody[count];
        var homes = new Vector3[count];
        var side = 2.5f * MathF.Sqrt(count);
        var random = new Random(7);
        for (var i = 0; i < count; i++)
        {
            homes[i] = layout == "pile" ? Vector3.Zero : new Vector3(random.NextSingle() * side, 0f, random.NextSingle() * side);
            bodies[i] = PhysicsScene.Body($"b{i}", homes[i], kinematic: true);
            bodies[i].GetComponent<SphereShape>()!.isTrigger = i % 3 == 0;
            bodies[i].SceneObject.AddComponent<TriggerCounter>();
        }

        var step = 0;
        void Move()
        {
            step++;
            for (var i = 0; i < count; i++)
            {
                var angle = (step * 0.05f) + i;
                bodies[i].MovePosition(homes[i] + (0.3f * new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle))));
            }
        }

        for (var i = 0; i < 50; i++)
        {
            Move();
            _engine.Physics.Step(0.02f);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            Move();
            _engine.Physics.Step(0.02f);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(_engine.Physics.PairsFound > 0, "no pairs: the layout tests nothing");
        Assert.Equal(0, allocated);
    }

    /// <summary>Hears trigger enters, stays and exits without allocating.</summary>
    public sealed class TriggerCounter : Component
    {
        public int Heard;

        protected override void OnTriggerEnter(Collider other) => Heard++;

        protected override void OnTriggerStay(Collider other) => Heard++;

        protected override void OnTriggerExit(Collider other) => Heard++;
    }
}
