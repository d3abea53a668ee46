using System.Numerics;
using Deckhand.Engine.Input;
using Deckhand.Engine.Render;

namespace Deckhand.Engine.UI;

/// <summary>
/// The user interface of a world: lays out the canvases, runs the pointer events before the frame
/// hooks, and draws the canvases over the world. World canvases come first (in creation order),
/// then screen canvases by sort order; inside a canvas, tree order is drawing order, so later
/// siblings lie on top. The pointer goes to the topmost element under it that catches it: the first
/// object from there up to the canvas with a button, slider or trigger hears the event, unless an
/// enabled button there is not interactable, in which case nothing does.
/// </summary>
public sealed class UiSystem : EngineModule
{
    readonly List<Canvas> canvases = new();
    readonly List<Canvas> ordered = new();
    readonly List<UiElement> elements = new();
    FontFace? defaultFont;

    static readonly Comparison<Canvas> canvasOrder = static (a, b) =>
    {
        int c = (a.Mode == CanvasMode.World ? 0 : 1).CompareTo(b.Mode == CanvasMode.World ? 0 : 1);
        if (c == 0 && a.Mode == CanvasMode.Screen) c = a.SortOrder.CompareTo(b.SortOrder);
        return c != 0 ? c : a.Order.CompareTo(b.Order);
    };

    /// <summary>
    /// While true the event pass ignores the pointer: a modal overlay drawn over the canvases
    /// (a rewarded video) owns it, so the buttons underneath neither light up nor fire.
    /// </summary>
    public bool PointerBlocked { get; set; }

    /// <summary>The dialogs open now; Esc goes to the topmost (read in the event pass).</summary>
    public DialogStack Dialogs { get; } = new();

    /// <summary>The pictures labels draw for their private-use characters (a pad's buttons in the hints).</summary>
    public InlineGlyphs Glyphs { get; } = new();

    /// <summary>The keyboard's and the pad's focus: which button or slider navigation is on.</summary>
    public UiFocus Focus { get; }

    /// <summary>Reads the devices for the focus once a frame.</summary>
    public FocusKeys FocusKeys { get; } = new();

    /// <summary>What navigation asked for this frame (an overlay over the canvases answers it itself).</summary>
    public FocusCommands FocusCommands { get; private set; }

    public UiSystem() { Focus = new UiFocus(this); }

    /// <summary>The player's text size: every label is drawn this many times its own size (1, 1.25 or 1.5; see <see cref="TextSizes"/>).</summary>
    public float TextScale
    {
        get => textScale;
        set => textScale = TextSizes.Nearest(value);
    }
    float textScale = 1f;

    /// <summary>How text is measured for layout; the window backend puts the real font's measure here.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = SimpleTextMeasurer.Instance;

    /// <summary>The backend's own font (no file): the default until a system font is looked for.</summary>
    public static readonly FontFace BuiltInFont = new("built-in", null);

    /// <summary>
    /// The face labels use unless they name one. Headless runs keep the built-in face (layout there
    /// uses the simple measure, which needs no file); the window runner calls
    /// <see cref="LoadSystemFont"/> before its first frame.
    /// </summary>
    public FontFace DefaultFont
    {
        get => defaultFont ?? BuiltInFont;
        set => defaultFont = value;
    }

    /// <summary>
    /// Finds the system's faces (a Latin one, a Chinese one behind it, or the one the setting names
    /// first) and makes their chain the default; a warning when there is none, or none with Chinese.
    /// The window runner calls it before the first frame, so from the start hooks on
    /// <c>DefaultFont.Covers("中文")</c> tells whether Chinese text will show as glyphs or as boxes.
    /// </summary>
    public FontFace LoadSystemFont(FontLocator? locator = null) =>
        DefaultFont = (locator ?? FontLocator.FromEnvironment()).Locate(World.Log);

    /// <summary>The object that heard the last pointer-enter and no exit since (the hovered element), or null.</summary>
    public SceneObject? HoveredObject { get; private set; }
    /// <summary>The object the pointer was pressed on, while it stays held, or null.</summary>
    public SceneObject? PressedObject { get; private set; }
    /// <summary>The pointer position this pass worked with.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The enabled canvases (including nested ones).</summary>

    protected internal override void ComponentEnabled(Component component)
    {
        if (component is Canvas c) canvases.Add(c);
    }

    protected internal override void ComponentDisabled(Component component)
    {
        if (component is Canvas c) canvases.Remove(c);
    }

    // ================================================================ layout

    /// <summary>Lays every canvas out and lists the live elements in drawing order.</summary>
    public IReadOnlyList<UiElement> Layout()
    {
        elements.Clear();
        ordered.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            // a canvas inside another one is laid out as part of it
            if (c.Transform.Parent?.Object.GetComponentInParent<Canvas>() == null) ordered.Add(c);
        }
        ordered.Sort(canvasOrder);
        var camera = World.Render.MainCamera;
        for (int i = 0; i < ordered.Count; i++)
        {
            var c = ordered[i];
            if (!c.Place(World.Screen, camera)) continue;
            Walk(c.Object, c.ScreenRect, c.ScaleFactor, true, Color.White, textScale / c.TextGrowth);
        }
        return elements;
    }

    /// <summary>
    /// Lays one object out and then its children. <paramref name="text"/> is what the labels below
    /// still grow by: a panel that grows with the text (<see cref="UiRect.GrowsWithText"/>) takes it
    /// for its whole subtree (its size, its offsets and the fonts in it) as far as the screen has
    /// room, and leaves the rest to its labels, which each take it as far as their boxes hold their
    /// words.
    /// </summary>
    void Walk(SceneObject obj, PixelRect parentRect, float scale, bool isRoot, Color greyed, float text)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        var rect = parentRect;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (!isRoot && c is Canvas nested && !nested.Enabled) return;
            if (!isRoot && c is UiRect ui)
            {
                rect = ui.Resolve(parentRect, scale);
                ui.LayoutScale = scale;
                if (ui.GrowsWithText && text != 1f)
                {
                    float grow = PanelGrowth(rect, text);
                    scale *= grow;
                    // what the window had no room for, the labels in it take where their boxes hold it
                    text /= grow;
                    float gx = rect.X + rect.Width * ui.Pivot.X, gy = rect.Y + rect.Height * ui.Pivot.Y;
                    float gw = rect.Width * grow, gh = rect.Height * grow;
                    var grown = new PixelRect(gx - gw * ui.Pivot.X, gy - gh * ui.Pivot.Y, gw, gh);
                    // one that was on the screen stays on it; one off it (a bubble over someone still out of view) stays where it is
                    rect = OnScreen(rect) ? KeepOnScreen(grown) : grown;
                }
                var s = obj.Transform.LocalScale;
                if (s.X != 1f || s.Y != 1f)
                {
                    // a scaled element grows or shrinks about its pivot (scale tweens on buttons)
                    float px = rect.X + rect.Width * ui.Pivot.X, py = rect.Y + rect.Height * ui.Pivot.Y;
                    float w = rect.Width * MathF.Abs(s.X), h = rect.Height * MathF.Abs(s.Y);
                    rect = new PixelRect(px - w * ui.Pivot.X, py - h * ui.Pivot.Y, w, h);
                }
                ui.ScreenRect = rect;
            }
        }
        var below = greyed;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UiElement e && e.IsActiveAndEnabled)
            {
                e.ScreenRect = rect;
                e.CanvasScale = scale;
                e.TextScale = text;
                e.GreyTint = greyed;
                elements.Add(e);
                // what lies on a greyed button (its caption, an icon) greys with it
                if (e is Button { Interactable: false } b) below = greyed * b.DisabledColor;
            }
        }
        var kids = obj.Transform.Children;
        for (int i = 0; i < kids.Count; i++) Walk(kids[i].Object, rect, scale, false, below, text);
    }

    /// <summary>How much a panel of <paramref name="rect"/> (at its own size) grows: the text's scale, or less where the screen has no room for it.</summary>
    float PanelGrowth(in PixelRect rect, float text)
    {
        // a little room round it, more above and below for what overhangs its edges there (a title's ribbon)
        const float across = 0.98f, down = 0.9f;
        float grow = text;
        if (rect.Width > 0f) grow = MathF.Min(grow, World.Screen.Width * across / rect.Width);
        if (rect.Height > 0f) grow = MathF.Min(grow, World.Screen.Height * down / rect.Height);
        return MathF.Max(1f, grow);
    }

    bool OnScreen(in PixelRect rect) =>
        rect.X >= -0.5f && rect.Y >= -0.5f && rect.Right <= World.Screen.Width + 0.5f && rect.Bottom <= World.Screen.Height + 0.5f;

    /// <summary>A grown panel pushed back inside the screen where it fits (one at a corner or an edge grows away from it anyway).</summary>
    PixelRect KeepOnScreen(in PixelRect rect)
    {
        float w = World.Screen.Width, h = World.Screen.Height;
        float x = rect.Width <= w ? Math.Clamp(rect.X, 0f, w - rect.Width) : rect.X;
        float y = rect.Height <= h ? Math.Clamp(rect.Y, 0f, h - rect.Height) : rect.Y;
        return new PixelRect(x, y, rect.Width, rect.Height);
    }

    // ================================================================ pointer events

    protected internal override void EventPass()
    {
        // the interface hears the pointer even while the game is suspended: the pause menu is made of it
        var input = World.Input.Unfiltered;
        // read every frame, so a mouse moved under an overlay still counts as the mouse being used
        FocusCommands = FocusKeys.Read(World.Input);
        // pause and back (Esc, the pad's start and east) are the dialogs' before anything else hears
        // them, under a video too; back with nothing open is nothing, and first lets go of the display
        bool pause = input.GetActionDown(InputAction.Pause), back = input.GetActionDown(InputAction.Back);
        if (Focus.HoldsDisplay && (pause || back)) Focus.Hide();
        else if (pause || back && Dialogs.Count > 0) Dialogs.Escape(World.Log);
        PointerPosition = input.PointerPosition;
        if (PointerBlocked)
        {
            Focus.Overlaid(FocusCommands);
            // the overlay takes the pointer: whatever was under it is left, nothing is pressed any more
            var left = HoveredObject;
            HoveredObject = null;
            PressedObject = null;
            if (left != null) Send(left, PointerEventKind.Exit);
            return;
        }

        var laidOut = Layout();
        var target = HitTest(PointerPosition);

        // an element that was hidden or removed is simply forgotten: it hears nothing more
        if (HoveredObject != null && !HoveredObject.ActiveInHierarchy) HoveredObject = null;
        if (PressedObject != null && !PressedObject.ActiveInHierarchy) PressedObject = null;

        if (target != HoveredObject)
        {
            var left = HoveredObject;
            HoveredObject = target;
            if (left != null) Send(left, PointerEventKind.Exit);
            if (target != null) Send(target, PointerEventKind.Enter);
        }
        if (input.PointerPressed)
        {
            PressedObject = target;
            if (target != null) Send(target, PointerEventKind.Down);
        }
        if (PressedObject != null && input.PointerHeld && !input.PointerPressed) Send(PressedObject, PointerEventKind.Drag);
        if (input.PointerReleased)
        {
            var pressed = PressedObject;
            PressedObject = null;
            // released off the element: it already heard its exit, and that is all
            if (pressed != null && pressed == target && pressed.ActiveInHierarchy)
            {
                Send(pressed, PointerEventKind.Up);
                Send(pressed, PointerEventKind.Click);
            }
        }
        // the focus after the pointer: a mouse used this frame hides it before a key could move it
        try { Focus.Apply(FocusCommands, laidOut); }
        catch (Exception e) { World.Log.Error($"The focus failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
    }

    /// <summary>The object that hears the pointer at <paramref name="point"/> (screen pixels), or null.</summary>
    public SceneObject? HitTest(Vector2 point)
    {
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            var e = elements[i];
            if (!e.CatchesPointer || !e.ScreenRect.Contains(point)) continue;
            // the topmost catcher decides; what lies under it never sees the pointer
            return ReceiverFor(e.Object);
        }
        return null;
    }

    static SceneObject? ReceiverFor(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var comps = t.Object.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IPointerReceiver && comps[i].IsActiveAndEnabled) return t.Object;
            // an element on a canvas never passes the pointer beyond its canvas
            if (t.Object.GetComponent<Canvas>() != null) return null;
        }
        return null;
    }

    /// <summary>True when a button on the object is enabled but not interactable: then the object hears nothing.</summary>
    static bool Silenced(SceneObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Button b && b.IsActiveAndEnabled && !b.Interactable) return true;
        return false;
    }

    void Send(SceneObject obj, PointerEventKind kind)
    {
        if (obj.IsDestroyed || Silenced(obj)) return;
        var comps = obj.Components;
        // a handler may add or remove components: the count is read again each time round
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is IPointerReceiver r && c.IsActiveAndEnabled)
            {
                try { r.OnPointer(kind, this); }
                catch (Exception e) { World.ReportHookFailure(c, $"pointer {kind}", e); }
            }
        }
    }

    // ================================================================ drawing

    protected internal override void Draw()
    {
        var list = World.Render.DrawList;
        Layout();
        for (int i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            try { e.Draw(list, this); }
            catch (Exception ex) { World.ReportHookFailure(e, "draw", ex); }
        }
        // the ring over everything of the screen it is on: its element lies in the dialog on top
        var ringed = Focus.Ringed;
        if (ringed != null && !PointerBlocked && elements.Contains(ringed))
            FocusRing.Draw(list, ringed.ScreenRect, ringed.CanvasScale, World.Time.RealTime, Focus.Still, Focus);
    }
}
