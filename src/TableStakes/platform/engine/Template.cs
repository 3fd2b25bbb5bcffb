namespace TableStakes.Platform.Engine;

/// <summary>A named recipe that builds a fresh object tree; its behaviours wake once the whole tree exists.</summary>
public sealed class Template
{
    private readonly Func<World, Transform?, GameObject> _build;

    /// <summary>A template whose builder makes the root object (under the given parent) and its children.</summary>
    public Template(string name, Func<World, Transform?, GameObject> build)
    {
        this.name = name;
        _build = build;
    }

    public string name { get; }

    internal GameObject Build(World world, Transform? parent) => _build(world, parent);

    public override string ToString() => name;
}
