using System.Numerics;
using System.Runtime.CompilerServices;
using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Engine.Physics;
using Deckhand.Engine.Render;
using Deckhand.Game.Fishing;

namespace Deckhand.Content.Fishing;

/// <summary>
/// The fish of the catalogue as templates, and the spawner that fills the sea with them. Each
/// template is a fish tagged "Fish" on <see cref="Layers.Fish"/>: a trigger box along its body,
/// its movement (sensing the hook on <see cref="Layers.Hook"/>, avoiding <see cref="Layers.Obstacle"/>),
/// its health with the species' record, and a painted body as a child. The body is painted head to
/// the right and turned a quarter turn, so that the fish's up axis, which its movement points along
/// the heading, runs from tail to head; the movement's vertical flip then keeps the back on top.
/// </summary>
public static class FishContent
{
    public const string Tag = "Fish";
    public const string BodyName = "Body";
    /// <summary>The child with the fish's solid keel; untagged, so only the root's trigger counts as the fish.</summary>
    public const string KeelName = "Keel";
    public const string SpawnerName = "Fish Spawner";
    /// <summary>The child with the bar that shows the health left for a moment after a hit (made on the first hit).</summary>
    public const string HealthBarName = FishHealthBar.ObjectName;
    /// <summary>Fish draw above the sea's backdrop and below the boat and the hook's line.</summary>
    public const int SortingOrder = 2;

    // painted once per species record, so a reload of the sea reuses the art and the templates
    static readonly ConditionalWeakTable<FishSpecies, ObjectTemplate> templates = new();

    /// <summary>The species' fish template; paints its sprite the first time and sets the record's <c>sprite</c> to it.</summary>
    public static ObjectTemplate Template(FishSpecies species)
    {
        lock (templates)
        {
            if (templates.TryGetValue(species, out var made)) return made;
            made = Build(species);
            templates.Add(species, made);
            return made;
        }
    }

    /// <summary>One template per species of the catalogue, in its order.</summary>
    public static List<ObjectTemplate> Templates(Catalogue catalogue)
    {
        var list = new List<ObjectTemplate>(catalogue.Species.Count);
        foreach (var species in catalogue.Species) list.Add(Template(species));
        return list;
    }

    /// <summary>
    /// A spawner that keeps up to <paramref name="maximum"/> fish of the catalogue's species alive
    /// inside <paramref name="area"/> (world units), one every <paramref name="interval"/> seconds.
    /// </summary>
    public static GameObjectSpawner AddSpawner(World world, Catalogue catalogue, Bounds area, int maximum = 20, float interval = 1f)
    {
        var obj = world.CreateObject(SpawnerName);
        obj.Transform.Position = new Vector3(area.Center, 0f);
        // the box only marks out the area (its bounds are read all the same): switched off, it takes
        // no part in the physics, so no fish swimming in it makes a contact or meets it in a query
        obj.Layer = Layers.Default;
        obj.AddComponent<BoxCollider>(b => { b.Size = area.Size; b.IsTrigger = true; b.Enabled = false; });
        var fish = Templates(catalogue);
        return obj.AddComponent<GameObjectSpawner>(s =>
        {
            s.maximumInstance = maximum;
            s.spawnInterval = interval;
            s.gameObjectsToSpawn = fish;
        });
    }

    static ObjectTemplate Build(FishSpecies species)
    {
        var item = species.Item;
        string name = item.fishName ?? species.Id;
        var look = FishLook.FromColours(species.BodyColour, species.FinColour);
        var sprite = FishArt.Make(look, species.BodyRatio, species.Size, name);
        item.sprite = sprite;
        CatchPopup.PaintAhead();
        FishHealthBar.PaintAhead();

        float length = species.Size;
        float depth = length / Math.Max(species.BodyRatio, 1.1f);
        return new ObjectTemplate(name, root =>
        {
            root.Tag = Tag;
            root.Layer = Layers.Fish;
            // the fish's up axis runs along its body: the box is as wide as the body is deep
            root.AddComponent<BoxCollider>(b => { b.Size = new Vector2(depth * 0.9f, length * 1.05f); b.IsTrigger = true; });
            root.AddComponent<FishMovement>(m =>
            {
                m.moveSpeed = species.Speed;
                m.hookLayer = LayerMask.Of(Layers.Hook);
                m.obstacleLayer = LayerMask.Of(Layers.Obstacle);
                // a long fish looks further ahead, so its nose doesn't reach the rock before it turns
                m.obstacleAvoidanceDistance = Math.Max(2f, length);
            });
            var sounds = SoundBank.Shared;
            root.AddComponent<FishHealth>(h =>
            {
                h.MaxHealth = species.Health;
                h.FishItem = item;
                h.hitSound = sounds.Hit;
            });
            root.AddComponent<FishHitSounds>(f => f.catchSound = sounds.Catch);

            // a fish steers by rays from its centre, and a ray from inside a rock sees only that rock:
            // a small solid keel on a body of its own keeps the centre out of rocks and walls, so a
            // fish squeezed into a corner waits there for its next wander direction instead of sinking in
            root.AddComponent<PhysicsBody>(b => { b.Kind = BodyKind.Dynamic; b.GravityScale = 0f; b.FreezeRotation = true; });
            var keel = root.CreateChild(KeelName);
            keel.Layer = Layers.Fish;
            keel.AddComponent<CircleCollider>(c => c.Radius = Math.Min(depth * 0.4f, 0.3f));

            var body = root.CreateChild(BodyName);
            body.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            body.AddComponent<SpriteRenderer>(s => { s.Sprite = sprite; s.SortingOrder = SortingOrder; });
            body.AddComponent<FinWag>(w => w.Frequency = 0.8f + species.Speed * 0.25f);

            // what a hit did and what a catch gave, seen where they happen
            root.AddComponent<FishHealthBar>(h => { h.sortingOrder = SortingOrder + 1; h.width = 1.25f; h.height = depth * 0.5f + 0.5f; });
            root.AddComponent<CatchFeedback>();
        });
    }
}
