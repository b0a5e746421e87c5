namespace Platform;

/// <summary>
/// The build list and the active scene. A load replaces the active scene at the end of the frame:
/// the new scene is built whole first, a refused build leaves the old scene running, then the old
/// scene is destroyed and the new one's creation hooks run in order.
/// </summary>
public sealed class SceneManager
{
    private Scene? _building;
    private (ISceneSource Source, int Index)? _pending;

    internal SceneManager(IReadOnlyList<ISceneSource> buildList)
    {
        BuildList = buildList;
        Active = new Scene("Empty", -1);
    }

    /// <summary>The scenes that can be loaded by index, as given in the engine options.</summary>
    public IReadOnlyList<ISceneSource> BuildList { get; }

    /// <summary>How many scenes the build list holds.</summary>
    public int SceneCount => BuildList.Count;

    /// <summary>The scene running now; before the first load an empty scene named "Empty".</summary>
    public Scene Active { get; private set; }

    /// <summary>The active scene's place in the build list, or -1 when it came from outside it.</summary>
    public int ActiveBuildIndex => Active.BuildIndex;

    /// <summary>Raised after a scene has replaced the active one and its creation hooks have run.</summary>
    public event Action<Scene>? Loaded;

    internal Scene SceneForNewObjects => _building ?? Active;

    /// <summary>Asks for the scene at <paramref name="buildIndex"/> to replace the active one at the end of the frame.</summary>
    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= BuildList.Count)
        {
            Log.Error($"Cannot load scene {buildIndex}: the build list has {BuildList.Count} scenes");
            return;
        }

        _pending = (BuildList[buildIndex], buildIndex);
    }

    /// <summary>Asks for a scene from outside the build list to replace the active one at the end of the frame.</summary>
    public void Load(ISceneSource source) => _pending = (source, IndexOf(source));

    /// <summary>Replaces the active scene at once; false (with the fault logged) when the build was refused.</summary>
    public bool LoadNow(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= BuildList.Count)
        {
            Log.Error($"Cannot load scene {buildIndex}: the build list has {BuildList.Count} scenes");
            return false;
        }

        return Replace(BuildList[buildIndex], buildIndex);
    }

    /// <summary>Replaces the active scene with one from any source at once; false (with the fault logged) when the build was refused.</summary>
    public bool LoadNow(ISceneSource source) => Replace(source, IndexOf(source));

    internal void EndFrame()
    {
        if (_pending is { } pending)
        {
            _pending = null;
            Replace(pending.Source, pending.Index);
        }
    }

    internal void DestroyActive()
    {
        foreach (var root in Active.RootObjects.ToArray())
        {
            root.DestroyNow();
        }

        Engine.Current?.Scheduler.DropDestroyedPending();
    }

    private int IndexOf(ISceneSource source)
    {
        for (var i = 0; i < BuildList.Count; i++)
        {
            if (ReferenceEquals(BuildList[i], source))
            {
                return i;
            }
        }

        return -1;
    }

    private bool Replace(ISceneSource source, int buildIndex)
    {
        var scene = new Scene(source.Name, buildIndex) { IsBuilding = true };
        _building = scene;
        try
        {
            source.Build(scene);
        }
        catch (Exception exception)
        {
            var detail = exception is SceneLoadException or IOException or UnauthorizedAccessException ? exception.Message : exception.ToString();
            Log.Error($"Scene \"{source.Name}\" was not loaded: {detail}");
            return false;
        }
        finally
        {
            _building = null;
        }

        DestroyActive();
        Active = scene;
        scene.IsBuilding = false;
        foreach (var root in scene.RootObjects.ToArray())
        {
            root.Activate();
        }

        Log.Info($"Loaded scene \"{scene.Name}\" (build index {scene.BuildIndex})");
        Loaded?.Invoke(scene);
        return true;
    }
}
