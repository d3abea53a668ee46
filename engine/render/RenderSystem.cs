namespace Deckhand.Engine.Render;

/// <summary>Builds the frame's draw list: the world's renderers through the main camera.</summary>
public sealed class RenderSystem : EngineModule
{
    readonly List<Renderer> renderers = new();
    readonly List<TrailRenderer> trails = new();
    DrawKey[] keys = new DrawKey[64];
    Camera? main;

    /// <summary>A renderer with its sort keys read once a frame, so sorting never walks a transform.</summary>
    struct DrawKey
    {
        public int SortingOrder;
        public float Depth;
        public int Order;
        public Renderer Renderer;
    }

    // a cached delegate: sorting a span by it allocates nothing (a comparer object would be wrapped in a new delegate every sort)
    static readonly Comparison<DrawKey> drawOrder = static (a, b) =>
    {
        int c = a.SortingOrder.CompareTo(b.SortingOrder);
        if (c != 0) return c;
        c = b.Depth.CompareTo(a.Depth);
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
        int n = renderers.Count;
        if (keys.Length < n) keys = new DrawKey[Math.Max(n, keys.Length * 2)];
        for (int i = 0; i < n; i++)
        {
            var r = renderers[i];
            keys[i] = new DrawKey { SortingOrder = r.SortingOrder, Depth = r.Transform.WorldMatrix.M43, Order = r.Order, Renderer = r };
        }
        keys.AsSpan(0, n).Sort(drawOrder);
        for (int i = 0; i < n; i++)
        {
            var r = keys[i].Renderer;
            keys[i].Renderer = null!;   // the array must not keep removed renderers alive
            try { r.Draw(DrawList, camera); }
            catch (Exception e) { World.ReportHookFailure(r, "draw", e); }
        }
    }
}
