namespace Deckhand.Engine;

/// <summary>A reference to a scene by its registered name.</summary>
public readonly record struct SceneRef(string Name)
{
    public override string ToString() => Name;
}

/// <summary>The scenes a game knows, each a function that builds it into a world.</summary>
public sealed class SceneRegistry
{
    readonly Dictionary<string, Action<World>> builders = new(StringComparer.Ordinal);

    public void Register(string name, Action<World> build) => builders[name] = build;
    public bool Contains(string name) => builders.ContainsKey(name);
    public bool TryGet(string name, out Action<World> build) => builders.TryGetValue(name, out build!);
    public IEnumerable<string> Names => builders.Keys;
}
