using Deckhand.Engine;
using Deckhand.Engine.Cameras;

namespace Deckhand.Dev.Placeholder;

/// <summary>
/// Switches the virtual camera on its object between two views: the whole scene around the boat
/// and a closer look at the rock. The main camera's blend controller eases each change, and the
/// confiner on the same object keeps both views (and every frame between) inside the scene.
/// </summary>
public sealed class ViewToggle : Component
{
    public Transform? First;
    public float FirstSize = 5f;
    public Transform? Second;
    public float SecondSize = 3f;

    VirtualCamera? view;

    /// <summary>True while the second view is the one wanted.</summary>
    public bool OnSecond { get; private set; }

    protected override void OnCreate()
    {
        view = GetComponent<VirtualCamera>();
        if (view == null) Log.Warning($"The view toggle on \"{Name}\" has no virtual camera to steer");
        Show();
    }

    public void Toggle()
    {
        OnSecond = !OnSecond;
        Show();
    }

    void Show()
    {
        if (view == null) return;
        view.Follow = OnSecond ? Second : First;
        view.OrthographicSize = OnSecond ? SecondSize : FirstSize;
    }
}
