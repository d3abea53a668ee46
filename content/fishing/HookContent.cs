using System.Numerics;
using System.Runtime.CompilerServices;
using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Engine.Physics;
using Deckhand.Engine.Render;
using Deckhand.Game.Fishing;
using Deckhand.Game.State;

namespace Deckhand.Content.Fishing;

/// <summary>
/// The hooks of the catalogue as the templates the launcher casts: a J-hook painted in the hook's
/// colour on <see cref="Layers.Hook"/>, where the fish sense it; a body that the hook's movement
/// drives; a trigger round the bend that strikes the fish; the fishing line as a thin pale trail
/// tied at the eye, and the two-point line that replaces it while reeling in; and the movement
/// stopping at <see cref="Layers.Obstacle"/> under a <see cref="Ceiling"/> just below the water.
/// The hook's own position is its eye, and the hook is a unit long, as far as its probe reaches:
/// stopped above the sand, its bend rests on it.
/// </summary>
public static class HookContent
{
    public const string HookPointName = "Hook Point";
    /// <summary>The hook draws over the fish, and its line just under the hook.</summary>
    public const int SortingOrder = 6;
    public const int LineSortingOrder = 5;
    /// <summary>The light round the hook lies under its line, over the fish.</summary>
    public const int GlowSortingOrder = 4;
    public const string GlowName = "Glow";
    /// <summary>The line's width in world units: thin, as a line is, but never lost on screen.</summary>
    public const float LineWidth = 0.045f;

    /// <summary>
    /// The highest the hook goes while it dives: just under the hub's waves, so a cast enters the
    /// water below the boat and a hook steered upwards runs along under the surface.
    /// </summary>
    public const float Ceiling = Sea.WaterLine - 0.5f;

    public static readonly Color LineColour = Color.FromBytes(236, 240, 232, 235);
    /// <summary>The oldest part of the line fades a little into the water.</summary>
    public static readonly Color LineFadedColour = Color.FromBytes(220, 232, 236, 120);

    // painted once per hook record, so a reload of the hub reuses the art and the templates
    static readonly ConditionalWeakTable<HookItem, ObjectTemplate> templates = new();

    /// <summary>
    /// The template of every hook of <paramref name="catalogue"/> (painted the first time), in the
    /// catalogue's order; each hook's <c>gameObjectProjectile</c> is pointed at its own when the
    /// catalogue loads.
    /// </summary>
    public static List<ObjectTemplate> BuildTemplates(Catalogue catalogue)
    {
        var list = new List<ObjectTemplate>(catalogue.Hooks.Count);
        foreach (var entry in catalogue.Hooks) list.Add(Template(entry));
        return list;
    }

    /// <summary>The hook's template; paints it the first time.</summary>
    public static ObjectTemplate Template(EquipmentEntry<HookItem> entry)
    {
        lock (templates)
        {
            var item = entry.Item;
            if (!templates.TryGetValue(item, out var made))
            {
                made = Build(item.DisplayName ?? entry.Id, entry.Colour);
                templates.Add(item, made);
            }
            return made;
        }
    }

    static ObjectTemplate Build(string name, Color metal)
    {
        var sprite = HookArt.Make(metal, name);
        return new ObjectTemplate(name, root =>
        {
            root.Layer = Layers.Hook;
            root.AddComponent<SpriteRenderer>(s => { s.Sprite = sprite; s.SortingOrder = SortingOrder; });
            // the movement sets the velocity every frame and turns the hook itself
            root.AddComponent<PhysicsBody>(b => { b.Kind = BodyKind.Kinematic; b.GravityScale = 0f; b.FreezeRotation = true; });
            root.AddComponent<CircleCollider>(c =>
            {
                c.IsTrigger = true;
                c.Radius = 0.35f;
                c.Offset = HookArt.ToLocal(HookArt.Bend);
            });
            // a soft light round the bend: the hook is easy to find against the sea and the weed
            var glow = root.CreateChild(GlowName);
            glow.Transform.LocalPosition = new Vector3(HookArt.ToLocal(HookArt.Bend) * 0.6f, 0f);
            glow.AddComponent<SpriteRenderer>(s => { s.Sprite = FeedbackArt.Glow(170); s.SortingOrder = GlowSortingOrder; });
            // the eye is the hook's own position; the diving line is tied there
            var eye = root.CreateChild(HookPointName);
            eye.AddComponent<TrailRenderer>(t =>
            {
                t.StartColor = LineColour;
                t.EndColor = LineFadedColour;
                t.MinVertexDistance = 0.04f;
                t.SortingOrder = LineSortingOrder;
            });
            // both points at one place draw nothing until the reeling in writes them
            root.AddComponent<LineRenderer>(l =>
            {
                l.PositionCount = 2;
                l.Color = LineColour;
                l.SortingOrder = LineSortingOrder;
            });

            root.AddComponent<HookMovement>(m =>
            {
                m.obstacles = LayerMask.Of(Layers.Obstacle);
                m.maxYPosition = Ceiling;
            });
            root.AddComponent<HookAttacking>();
            root.AddComponent<HookTrailManager>(t =>
            {
                t.width = LineWidth;
                t.hookPoint = eye.Transform;
            });
        });
    }
}
