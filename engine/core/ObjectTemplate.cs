namespace Deckhand.Engine;

/// <summary>
/// A saved tree of scene objects with components and their settings. The tree is detached (it
/// belongs to no world and runs no hooks); <see cref="World.Instantiate(ObjectTemplate)"/> makes
/// live copies of it named after it with "(Clone)" appended.
/// </summary>
public sealed class ObjectTemplate
{
    public ObjectTemplate(string name, Action<SceneObject>? build = null)
    {
        Root = new SceneObject(name);
        build?.Invoke(Root);
    }

    public string Name => Root.Name;

    /// <summary>The saved tree; content code adds children and components to it.</summary>
    public SceneObject Root { get; }

    public override string ToString() => Name;
}
