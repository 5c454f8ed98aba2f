namespace Trenchline.Platform.Core;

/// <summary>
/// Finding entities: by tag (an index kept as tags change), by name or by a path of names from a
/// root, and components by type. Finds return active entities only, unless asked otherwise.
/// </summary>
internal sealed class EntityIndex
{
    private readonly Dictionary<string, List<Entity>> _byTag = new(StringComparer.Ordinal);
    private readonly SceneLoader _scenes;
    private readonly ComponentLifecycle _lifecycle;
    // Destroyed entities stay in their tag's list (every find skips them) until enough have gathered
    // to sweep them out in one pass; taking each out at once meant a search of thousands of entries.
    private int _destroyedInTagLists;

    public EntityIndex(SceneLoader scenes, ComponentLifecycle lifecycle)
    {
        _scenes = scenes;
        _lifecycle = lifecycle;
    }

    public void Add(Entity e) => IndexTag(e, e.Tag);

    public void OnTagChanged(Entity e, string oldTag, string newTag)
    {
        if (_byTag.TryGetValue(oldTag, out var list))
        {
            // Tags are mostly set right after creation, when the entity is at the end of its list.
            int at = list.LastIndexOf(e);
            if (at >= 0) list.RemoveAt(at);
        }
        IndexTag(e, newTag);
    }

    public void OnDestroyed()
    {
        if (++_destroyedInTagLists >= 4096) ForgetDestroyed();
    }

    public void ForgetDestroyed()
    {
        if (_destroyedInTagLists == 0) return;
        _destroyedInTagLists = 0;
        foreach (var list in _byTag.Values) list.RemoveAll(static x => !x.IsAlive);
    }

    private void IndexTag(Entity e, string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) _byTag[tag] = list = new List<Entity>();
        list.Add(e);
    }

    public Entity? FindWithTag(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return null;
        foreach (var e in list)
            if (e.IsAlive && e.ActiveInHierarchy) return e;
        return null;
    }

    public void FindAllWithTag(string tag, List<Entity> into)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return;
        foreach (var e in list)
            if (e.IsAlive && e.ActiveInHierarchy) into.Add(e);
    }

    public Entity? Find(string name)
    {
        if (name.Contains('/')) return FindPath(name.TrimStart('/').Split('/'));
        foreach (var scene in _scenes.LoadedScenes())
            foreach (var root in scene.RootList)
            {
                var f = FindActive(root, name);
                if (f != null) return f;
            }
        return null;
    }

    private Entity? FindPath(string[] parts)
    {
        foreach (var scene in _scenes.LoadedScenes())
            foreach (var root in scene.RootList)
            {
                if (!root.ActiveSelf || root.Name != parts[0]) continue;
                var e = root;
                for (int i = 1; i < parts.Length && e != null; i++)
                {
                    Entity? next = null;
                    foreach (var c in e.ChildList)
                        if (c.ActiveSelf && c.Name == parts[i]) { next = c; break; }
                    e = next;
                }
                if (e != null) return e;
            }
        return null;
    }

    private static Entity? FindActive(Entity e, string name)
    {
        if (!e.ActiveSelf) return null;
        if (e.Name == name) return e;
        foreach (var c in e.Children)
        {
            var f = FindActive(c, name);
            if (f != null) return f;
        }
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var c in _lifecycle.All)
        {
            if (c.Removed || !c.Entity.IsAlive || c is not T t) continue;
            if (includeInactive || c.Entity.ActiveInHierarchy) return t;
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> into, bool includeInactive) where T : class
    {
        foreach (var c in _lifecycle.All)
        {
            if (c.Removed || !c.Entity.IsAlive || c is not T t) continue;
            if (includeInactive || c.Entity.ActiveInHierarchy) into.Add(t);
        }
    }
}
