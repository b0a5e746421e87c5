using System.Collections;
using Platform;

/// <summary>
/// The factory of the second phase. When its path to the final car is drawn, the pieces stacked on its
/// cargo anchor fly into its intake, and it sends one carrier every half second along the path, as many
/// as the final car has cargo slots, each in the look of a piece the trucks delivered; then it has
/// <see cref="end"/>ed.
/// </summary>
public sealed class FabricController : Target
{
    /// <summary>Seconds between two carriers.</summary>
    public const float CarrierInterval = 0.5f;

    /// <summary>Base time of the swallowing moves, in seconds.</summary>
    public const float SwallowTime = 0.5f;

    /// <summary>Kept for scene data; the factory does not move.</summary>
    public float speed = 5f;

    /// <summary>The carrier template: an <see cref="ObjectController"/> with a mesh renderer.</summary>
    public SceneObject? templateObject;

    /// <summary>Tag of the objects the factory destroys on contact.</summary>
    public string? typeProduct;

    /// <summary>Material given to every carrier.</summary>
    public Material? material;

    /// <summary>Every carrier has been created.</summary>
    public bool end;

    /// <summary>The cargo anchor; its descendants are swallowed at the start.</summary>
    public Transform? parentStack;

    /// <summary>The intake point the pieces fly to.</summary>
    public Transform? targetStack1;

    private int countCreate;
    private readonly List<Material> _delivered = new();

    /// <summary>Carriers created so far.</summary>
    internal int CountCreate => countCreate;

    /// <inheritdoc />
    public override void StartMoving()
    {
        TakeDeliveredColours();
        StartRoutine(Animation());
        canMove = true;
        CallRepeating(CreateObjects, 0f, CarrierInterval);
    }

    /// <summary>Creates one carrier on the path, or marks the factory as ended once every slot has one.</summary>
    public void CreateObjects()
    {
        var slots = trailController?.stackForFinalCar?.cubes.Count ?? 0;
        if (countCreate >= slots)
        {
            end = true;
            return;
        }

        if (templateObject is null || position.Count == 0)
        {
            return;
        }

        var copy = SceneObject.Copy(templateObject);
        var look = _delivered.Count > 0 ? _delivered[countCreate % _delivered.Count] : material;
        if (look is not null && copy.GetComponentInChildren<MeshRenderer>(true) is { } renderer)
        {
            renderer.sharedMaterial = look;
        }

        copy.Transform.Position = position[0];
        copy.SetActive(true);
        if (copy.GetComponent<Target>() is { } carrier)
        {
            carrier.position = position;
            carrier.trailController = trailController;
            carrier.canMove = true;
        }

        countCreate++;
    }

    /// <summary>
    /// The carriers take the look of what the trucks unloaded onto the cargo anchor, piece by piece in turn,
    /// so that the big truck is loaded with the goods that were delivered; with no piece in a material of its
    /// own they keep <see cref="material"/>.
    /// </summary>
    private void TakeDeliveredColours()
    {
        _delivered.Clear();
        var pieces = parentStack is null ? [] : CargoSlots.Collect(parentStack);
        for (var i = 1; i < pieces.Length; i++)
        {
            if (pieces[i].GetComponent<MeshRenderer>()?.sharedMaterial is { } delivered)
            {
                _delivered.Add(delivered);
            }
        }
    }

    /// <summary>The swallowing: the anchor's pieces fly to the intake two at a time, then vanish.</summary>
    public IEnumerator Animation()
    {
        Log.Info("Animationnnn");
        var pieces = parentStack is null ? [] : CargoSlots.Collect(parentStack);
        var n = pieces.Length;
        var intake = targetStack1?.Position ?? Transform.Position;
        for (var i = 1; i < n; i += 2)
        {
            Tweens.Move(pieces[i], intake, SwallowTime);
            if (i + 1 < n)
            {
                Tweens.Move(pieces[i + 1], intake, 2f * SwallowTime);
            }

            if (i + 2 < n)
            {
                Tweens.Move(pieces[i + 2], intake, 3f * SwallowTime);
            }

            yield return new WaitSeconds(0.1f);
        }

        yield return new WaitSeconds(3f * SwallowTime);
        for (var i = 1; i < n; i++)
        {
            pieces[i].SceneObject.SetActive(false);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Info("TriggerEnter");
        if (!string.IsNullOrEmpty(typeProduct) && other.CompareTag(typeProduct))
        {
            SceneObject.Destroy(other.SceneObject);
        }
    }
}
