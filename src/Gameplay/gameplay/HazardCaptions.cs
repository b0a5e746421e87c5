using Platform;

/// <summary>
/// Teaches each hazard the first time a level holds it: once the level runs, shows the caption of every
/// hazard this player has not been taught yet, one after another, for <see cref="seconds"/> each, and
/// remembers each in the preferences (key "Hazard" + its name, 1 once shown). A tutorial hint has the
/// place first: while one shows, the caption waits.
/// </summary>
public sealed class HazardCaptions : Component
{
    /// <summary>Start of the preferences key of every hazard; the hazard's name follows.</summary>
    public const string KeyPrefix = "Hazard";

    /// <summary>The caption banner.</summary>
    public SceneObject? panel;

    /// <summary>The banner's text.</summary>
    public Text? text;

    /// <summary>Seconds each caption stays.</summary>
    public float seconds = 4.5f;

    /// <summary>The line for each hazard.</summary>
    public HazardCaption[] captions = [];

    private readonly Queue<HazardCaption> _pending = new();
    private bool _started;
    private HazardCaption? _current;
    private float _left;

    /// <summary>The preferences key that remembers <paramref name="hazard"/> as taught.</summary>
    public static string KeyOf(Hazard hazard) => KeyPrefix + hazard;

    /// <summary>The hazards <paramref name="scene"/> holds, in the order of <see cref="Hazard"/>.</summary>
    public static List<Hazard> In(Scene scene)
    {
        var found = new List<Hazard>();
        var cars = scene.FindAll<CarController>();
        if (Array.Exists(scene.FindAll<ProductType>(), product => Array.Exists(cars, car => car.productType != product.productType)))
        {
            found.Add(Hazard.WrongProducts);
        }

        if (scene.FindFirst<Obstacle>() is not null)
        {
            found.Add(Hazard.Barrels);
        }

        if (cars.Length > 1)
        {
            found.Add(Hazard.OtherPads);
        }

        if (HasDecoy(scene))
        {
            found.Add(Hazard.DecoyTruck);
        }

        if (scene.FindAll<FabricController>().Length > 1)
        {
            found.Add(Hazard.TwoFactories);
        }

        return found;
    }

    protected override void OnFrame()
    {
        var referee = GameController.obj;
        if (referee is not { IsAlive: true, isStartGame: true } || SceneObject.Scene is not { } scene)
        {
            Hide();
            return;
        }

        if (!_started)
        {
            _started = true;
            foreach (var hazard in In(scene))
            {
                if (Prefs.GetInt(KeyOf(hazard), 0) == 0 && Array.Find(captions, c => c.hazard == hazard) is { } caption)
                {
                    _pending.Enqueue(caption);
                }
            }
        }

        if (HintShowing(referee))
        {
            Hide();
            return;
        }

        if (_current is null && _pending.TryDequeue(out var next))
        {
            _current = next;
            _left = seconds;
            Prefs.SetInt(KeyOf(next.hazard), 1);
            if (text is not null)
            {
                text.text = next.text;
            }
        }

        if (_current is null)
        {
            return;
        }

        _left -= Time.FrameTime;
        if (_left <= 0f)
        {
            _current = null;
            Hide();
            return;
        }

        if (panel is { ActiveSelf: false })
        {
            panel.SetActive(true);
        }
    }

    private void Hide()
    {
        if (panel is { ActiveSelf: true })
        {
            panel.SetActive(false);
        }
    }

    private static bool HintShowing(GameController referee) =>
        referee.tutorial1 is { ActiveInHierarchy: true } || referee.tutorial2 is { ActiveInHierarchy: true };

    private static bool HasDecoy(Scene scene)
    {
        var pens = scene.FindAll<TrailController>();
        foreach (var collider in scene.FindAll<Collider>())
        {
            if (collider.CompareTag(TrailController.FinalCarTag)
                && !Array.Exists(pens, pen => pen.isFabric && ReferenceEquals(pen.finalCarForFabric, collider.SceneObject)))
            {
                return true;
            }
        }

        return false;
    }
}
