namespace Deckhand.Engine;

/// <summary>
/// The singletons of one world, by type: components (claimed on creation, released when removed)
/// and plain objects made on first use. The game's static <c>Instance</c> properties are faces over
/// the registry of the world now running (<see cref="World.Current"/>), so worlds made one after
/// another, or side by side on two threads, never see each other's.
/// </summary>
public sealed class SingletonRegistry
{
    readonly World world;
    readonly Dictionary<Type, Component> entries = new();
    readonly Dictionary<Type, object> plain = new();

    internal SingletonRegistry(World world) { this.world = world; }

    /// <summary>The live registered instance of <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>() where T : Component =>
        entries.TryGetValue(typeof(T), out var c) && c.IsLive() ? (T)c : null;

    /// <summary>
    /// First wins: <paramref name="candidate"/> becomes the instance when no live one exists (or it is
    /// that one already). Otherwise the candidate's object is removed at once, so a duplicate never
    /// runs a start or frame hook, and the answer is false.
    /// </summary>
    public bool ClaimFirst<T>(T candidate) where T : Component
    {
        var current = Get<T>();
        if (current != null && current != candidate)
        {
            world.DestroyNow(candidate.Object);
            return false;
        }
        entries[typeof(T)] = candidate;
        return true;
    }

    /// <summary>Newest wins: <paramref name="candidate"/> becomes the instance, whatever was there.</summary>
    public void ClaimNewest<T>(T candidate) where T : Component => entries[typeof(T)] = candidate;

    /// <summary>The world's one <typeparamref name="T"/> that is not a component: made by <paramref name="create"/> on first use, then the same one.</summary>
    public T GetOrCreate<T>(Func<World, T> create) where T : class
    {
        if (plain.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var made = create(world);
        plain[typeof(T)] = made;
        return made;
    }

    /// <summary>The world's <typeparamref name="T"/> made by <see cref="GetOrCreate"/>, or null before its first use.</summary>
    public T? Find<T>() where T : class => plain.TryGetValue(typeof(T), out var existing) ? (T)existing : null;

    /// <summary>A removed component lets go of every entry it held.</summary>
    internal void Release(Component removed)
    {
        if (entries.Count == 0) return;
        foreach (var (type, c) in entries)
            if (c == removed)
            {
                entries.Remove(type);
                return;
            }
    }
}
