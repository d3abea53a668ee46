namespace Deckhand.Engine.Render;

/// <summary>Builds the frame's draw list: the world's renderers through the main camera.</summary>
public sealed class RenderSystem : EngineModule
{
    readonly List<Renderer> renderers = new();
    readonly List<TrailRenderer> trails = new();
    DrawKey[] keys = new DrawKey[64];
    // the keys hold last frame's drawing order; a renderer enabled or disabled starts it afresh
    bool orderChanged = true;
    int sortedCount;
    Camera? main;

    /// <summary>Whether the developer's figures are up: the window's frame readout and any scene's tuning line follow it.</summary>
    public bool ShowFigures { get; set; }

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
            if (main.IsLive() && main.IsActiveAndEnabled && main.Object.Tag == Camera.MainTag) return main;
            main = null;
            var tagged = World.FindWithTag(Camera.MainTag);
            main = tagged?.GetComponent<Camera>();
            return main;
        }
    }

    protected internal override void ComponentEnabled(Component component)
    {
        if (component is Renderer r) { renderers.Add(r); orderChanged = true; }
        if (component is TrailRenderer t) trails.Add(t);
    }

    protected internal override void ComponentDisabled(Component component)
    {
        if (component is Renderer r)
        {
            renderers.Remove(r);
            orderChanged = true;
        }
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
        if (orderChanged || sortedCount != n)
        {
            for (int i = 0; i < n; i++) keys[i].Renderer = renderers[i];
            // what is past the end must not keep removed renderers alive
            keys.AsSpan(n, Math.Max(0, sortedCount - n)).Clear();
            orderChanged = false;
        }
        // last frame's order, with this frame's keys: it is nearly always in order already
        for (int i = 0; i < n; i++)
        {
            var r = keys[i].Renderer;
            keys[i] = new DrawKey { SortingOrder = r.SortingOrder, Depth = r.Transform.WorldMatrix.M43, Order = r.Order, Renderer = r };
        }
        sortedCount = n;
        InsertionSort(keys.AsSpan(0, n));
        for (int i = 0; i < n; i++)
        {
            var r = keys[i].Renderer;
            try { r.Draw(DrawList, camera); }
            catch (Exception e) { World.ReportHookFailure(r, "draw", e); }
        }
    }

    // linear on a list in order but for a few moves, where a general sort pays n log n every frame
    static void InsertionSort(Span<DrawKey> keys)
    {
        for (int i = 1; i < keys.Length; i++)
        {
            var key = keys[i];
            int j = i - 1;
            if (drawOrder(keys[j], key) <= 0) continue;
            while (j >= 0 && drawOrder(keys[j], key) > 0)
            {
                keys[j + 1] = keys[j];
                j--;
            }
            keys[j + 1] = key;
        }
    }
}
