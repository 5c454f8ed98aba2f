namespace Trenchline.Platform.Core;

/// <summary>A loaded scene: its root entities. Entities created while it is active belong to it.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    internal readonly List<Entity> RootList = new();
    public IReadOnlyList<Entity> Roots => RootList;
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>
    /// Takes a root out, keeping the others' order. An entity is a root once at most, so looking from
    /// the newest end finds the same one; most roots that go are new (short-lived effects), and a
    /// crowded scene keeps thousands of roots.
    /// </summary>
    internal void RemoveRoot(Entity e)
    {
        var list = RootList;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(list[i], e)) continue;
            list.RemoveAt(i);
            return;
        }
    }
}

/// <summary>How to build a scene: a name, a build index and the authoring code.</summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action<World> Build);

/// <summary>Scenes by name and build index; a load takes effect at the start of the next frame.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, SceneDefinition> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, SceneDefinition> _byIndex = new();
    internal SceneDefinition? PendingLoad;

    public Scene? ActiveScene { get; internal set; }
    public int LoadCount { get; internal set; }

    public event Action<Scene>? SceneLoaded;

    public void Register(SceneDefinition definition)
    {
        _byName[definition.Name] = definition;
        _byIndex[definition.BuildIndex] = definition;
    }

    public bool HasScene(string name) => _byName.ContainsKey(name);

    public void LoadScene(string name)
    {
        if (!_byName.TryGetValue(name, out var def))
            throw new ArgumentException($"No scene named \"{name}\".", nameof(name));
        PendingLoad = def;
    }

    public void LoadScene(int buildIndex)
    {
        if (!_byIndex.TryGetValue(buildIndex, out var def))
            throw new ArgumentException($"No scene with build index {buildIndex}.", nameof(buildIndex));
        PendingLoad = def;
    }

    internal void RaiseLoaded(Scene s) => SceneLoaded?.Invoke(s);
}
