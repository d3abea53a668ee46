namespace Deckhand.Engine.Render;

/// <summary>Builds the frame's draw list: the world's renderers through the main camera.</summary>
public sealed class RenderSystem : EngineModule
{
    readonly List<Renderer> renderers = new();
    readonly List<Renderer> sorted = new();
    Camera? main;

    static readonly Comparison<Renderer> drawOrder = static (a, b) =>
    {
        int c = a.SortingOrder.CompareTo(b.SortingOrder);
        if (c != 0) return c;
        c = b.Transform.Position.Z.CompareTo(a.Transform.Position.Z);
        return c != 0 ? c : a.Order.CompareTo(b.Order);
    };

    public DrawList DrawList { get; } = new();

    /// <summary>The enabled camera on the first active object tagged "MainCamera", or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            if (main.IsLive() && main!.IsActiveAndEnabled && main.Object.Tag == Camera.MainTag) return main;
            main = null;
            var tagged = World.FindWithTag(Camera.MainTag);
            main = tagged?.GetComponent<Camera>();
            return main;
        }
    }

    protected internal override void ComponentEnabled(Component component)
    {
        if (component is Renderer r) renderers.Add(r);
    }

    protected internal override void ComponentDisabled(Component component)
    {
        if (component is Renderer r) renderers.Remove(r);
    }

    protected internal override void Draw()
    {
        DrawList.Clear();
        var camera = MainCamera;
        if (camera == null) return;
        DrawList.Background = camera.BackgroundColor;
        sorted.Clear();
        sorted.AddRange(renderers);
        sorted.Sort(drawOrder);
        foreach (var r in sorted)
        {
            try { r.Draw(DrawList, camera); }
            catch (Exception e) { World.ReportHookFailure(r, "draw", e); }
        }
    }
}
