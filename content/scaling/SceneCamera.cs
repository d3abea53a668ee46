using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Content.Scaling;

/// <summary>
/// Makes the camera on its object the main one while this scene lasts: a main camera kept from an
/// earlier scene (the hub's, which its camera manager keeps across loads) is put aside, and put
/// back when this scene ends, so each scene is seen through its own.
/// </summary>
public sealed class SceneCamera : Component
{
    readonly List<SceneObject> putAside = new();

    protected override void OnCreate()
    {
        foreach (var other in World.FindAllWithTag(Camera.MainTag))
        {
            if (other == Object || other.GetComponent<Camera>() == null) continue;
            other.SetActive(false);
            putAside.Add(other);
        }
    }

    protected override void OnDestruction()
    {
        foreach (var other in putAside)
            if (other.IsLive()) other.SetActive(true);
        putAside.Clear();
    }
}
