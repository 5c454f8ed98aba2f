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

    public string Name { get; }

    private string? _cloneName;
    /// <summary>The name its copies get (made once: some templates are copied many times a second).</summary>
    internal string CloneName => _cloneName ??= Name + "(Clone)";

    internal Entity Build(World world) => _build(world);

    public override string ToString() => Name;
}
