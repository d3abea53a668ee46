namespace Deckhand.Engine;

/// <summary>Liveness tests that also accept null, for references that may point at removed objects.</summary>
public static class Liveness
{
    public static bool IsLive(this SceneObject? obj) => obj is { IsDestroyed: false };
    public static bool IsLive(this Component? component) => component is { IsDestroyed: false } c && !c.Object.IsDestroyed;
    public static bool IsLive(this Transform? transform) => transform is { Object.IsDestroyed: false };
}
