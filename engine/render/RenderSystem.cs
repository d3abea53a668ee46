namespace Deckhand.Engine.Render;

/// <summary>Builds the frame's draw list: the world's renderers through the main camera.</summary>
public sealed class RenderSystem : EngineModule
{
    readonly List<Renderer> renderers = new();
    readonly List<Renderer> sorted = new();
    readonly List<TrailRenderer> trails = new();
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
        if (component is TrailRenderer t) trails.Add(t);
    }

    protected internal override void ComponentDisabled(Component component)
    {
        if (component is Renderer r) renderers.Remove(r);
        if (component is TrailRenderer t) trails.Remove(t);
    }

    // trails lay their points once every object has moved for the frame, camera or not
    protected internal override void AfterLateFrame()
    {
        float now = World.Time.Time;
        for (int i = 0; i < trails.Count; i++) trails[i].Record(now);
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
