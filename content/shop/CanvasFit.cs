using Deckhand.Engine;
using Deckhand.Engine.UI;

namespace Deckhand.Content.Shop;

/// <summary>
/// Keeps a screen canvas's whole reference area on screen: on windows narrower than the reference
/// shape it scales by the width, on wider ones by the height, so a board laid out for 1280x720 is
/// never cut off at the sides of a tall window nor at the top of a wide one.
/// </summary>
public sealed class CanvasFit : Component
{
    Canvas? canvas;

    /// <summary>A new object with a screen canvas drawn at <paramref name="sortOrder"/>, fitted to the window as above.</summary>
    public static SceneObject ScreenCanvas(World world, string name, int sortOrder)
    {
        var obj = world.CreateObject(name);
        obj.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        obj.AddComponent<CanvasFit>();
        return obj;
    }

    protected override void OnCreate()
    {
        canvas = GetComponent<Canvas>();
        if (canvas == null) Log.Warning($"CanvasFit on \"{Name}\" has no canvas on its object to fit");
        Fit();
    }

    // before the next frame's pointer pass and drawing, so a resize is fitted by the time it is seen
    protected override void OnLateFrame() => Fit();

    void Fit()
    {
        if (canvas == null) return;
        var screen = World.Screen;
        var reference = canvas.ReferenceSize;
        bool narrower = reference.Y > 0 && (float)screen.Width / screen.Height < reference.X / reference.Y;
        canvas.MatchHeight = narrower ? 0f : 1f;
    }
}
