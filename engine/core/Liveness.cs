using System.Diagnostics.CodeAnalysis;

namespace Deckhand.Engine;

/// <summary>
/// Liveness tests that also accept null, for references that may point at removed objects. A true
/// answer also tells the compiler the reference is not null, so no <c>!</c> is needed after it.
/// </summary>
public static class Liveness
{
    public static bool IsLive([NotNullWhen(true)] this SceneObject? obj) => obj is { IsDestroyed: false };
    public static bool IsLive([NotNullWhen(true)] this Component? component) => component is { IsDestroyed: false } c && !c.Object.IsDestroyed;
    public static bool IsLive([NotNullWhen(true)] this Transform? transform) => transform is { Object.IsDestroyed: false };
}
