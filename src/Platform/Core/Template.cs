namespace Trenchline.Platform.Core;

/// <summary>
/// A factory that builds an entity tree, what a scene editor's prefab would be. Copies are named
/// after the template followed by "(Clone)".
/// </summary>
public sealed class Template
{
    private readonly Func<World, Entity> _build;

    public Template(string name, Func<World, Entity> build)
    {
        Name = name;
        _build = build;
    }

    /// <summary>
    /// A template whose destroyed copies are kept and rebuilt for the next copies (see
    /// <see cref="TemplatePools"/>): for what a battle makes by the hundred a minute (soldiers,
    /// shots, effects), so a crowded fight does not keep the collector busy. Its build must make
    /// its entities and components through the world (CreateEntity, AddComponent) as any build does.
    /// </summary>
    public static Template Pooled(string name, Func<World, Entity> build, bool freshRoot = false) =>
        new(name, build) { IsPooled = true, FreshRoot = freshRoot };

    public string Name { get; }
    public bool IsPooled { get; private init; }
    /// <summary>
    /// A pooled template whose root entity and the root's components are new objects for every copy;
    /// only what hangs below is rebuilt from a destroyed copy. For what the rest of the game holds on
    /// to by its root (a soldier, held as a target, in a trench's list, by the shots fired at it): a
    /// reference kept past the copy's end must go on reporting it gone, never turn into the next copy.
    /// </summary>
    public bool FreshRoot { get; private init; }

    private string? _cloneName;
    /// <summary>The name its copies get (made once: some templates are copied many times a second).</summary>
    internal string CloneName => _cloneName ??= Name + "(Clone)";

    internal Entity Build(World world) => _build(world);

    public override string ToString() => Name;
}
