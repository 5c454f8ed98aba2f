namespace Trenchline.Platform.Core;

/// <summary>
/// Loading scenes: the pending load takes effect at one point of the frame, when the old scene's
/// entities are destroyed and the new scene is built as one batch; entities marked to survive live
/// in a scene of their own that is never unloaded.
/// </summary>
internal sealed class SceneLoader
{
    private readonly World _world;
    private readonly SceneManager _scenes;

    public SceneLoader(World world, SceneManager scenes)
    {
        _world = world;
        _scenes = scenes;
    }

    /// <summary>The scene of the entities that survive scene changes.</summary>
    public Scene Persistent { get; } = new("DontDestroyOnLoad", -1);

    /// <summary>The scene a new root entity goes to.</summary>
    public Scene SceneForNewRoot => _scenes.ActiveScene ?? Persistent;

    public IEnumerable<Scene> LoadedScenes()
    {
        if (_scenes.ActiveScene != null) yield return _scenes.ActiveScene;
        yield return Persistent;
    }

    public void KeepAcrossLoads(Entity entity)
    {
        var root = entity;
        while (root.Parent != null) root = root.Parent;
        if (root.Persistent) return;
        root.Scene?.RootList.Remove(root);
        root.SetSceneRecursive(Persistent);
        Persistent.RootList.Add(root);
        SetPersistent(root);
    }

    private static void SetPersistent(Entity e)
    {
        e.Persistent = true;
        foreach (var c in e.Children) SetPersistent(c);
    }

    public void LoadPending()
    {
        if (_scenes.PendingLoad != null) Load(_scenes.PendingLoad);
    }

    // Apart from the check above: the build's closure would otherwise be made every frame.
    private void Load(SceneDefinition def)
    {
        _scenes.PendingLoad = null;
        var old = _scenes.ActiveScene;
        if (old != null)
        {
            var destroys = _world.Destroys;
            foreach (var root in old.RootList.ToArray()) destroys.DestroyTree(root);
            old.RootList.Clear();
            old.IsLoaded = false;
            destroys.ForgetGone();
            _world.Lifecycle.CompactAll();
            // A scene's templates are made with it: the copies kept for them would never be used again.
            _world.Pools.Clear();
        }
        var scene = new Scene(def.Name, def.BuildIndex);
        _scenes.ActiveScene = scene;
        _scenes.LoadCount++;
        _world.Batch(() => def.Build(_world));
        _scenes.RaiseLoaded(scene);
    }
}
