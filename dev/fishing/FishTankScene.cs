/*
 * Build puts together a closed tank: box colliders for the surface, the walls and the floor, rocks
 * set into that floor, a moving hook, and last the spawner for the space between. Movement comes
 * from the attached components, as nothing here runs after Build. The spawn area, the hook's sweep
 * and the rocks are placed by hand to fit the solids, so moving a wall means checking them too.
 * HookDiveScene builds its obstacles with Solid and Rock as well.
 */
using System.Numerics;
using Deckhand.Content.Fishing;
using Deckhand.Content;
using Deckhand.Content.Shared;
using Deckhand.Dev.Placeholder;
using Deckhand.Engine;
using Deckhand.Engine.Physics;
using Deckhand.Engine.Render;

namespace Deckhand.Dev.Fishing;

/// <summary>
/// A development scene for watching the fish: a stretch of sea walled in on both sides, a sandy
/// floor with rocks on the obstacle layer, the catalogue's species spawning in, and a hook on the
/// hook layer that follows the pointer (or sweeps a figure of eight by itself) for them to flee.
/// </summary>
public static class FishTankScene
{
    public const string Name = "Fish Tank";
    const float Floor = -13f;

    public static void Build(World world, Catalogue catalogue)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainTag;
        camera.Transform.Position = new Vector3(0f, -6.3f, 0f);
        camera.AddComponent<Camera>(c => { c.OrthographicSize = 7f; c.BackgroundColor = Color.FromBytes(12, 44, 78); });
        world.CreateObject("Sea").AddComponent<SeaBackdrop>(s => { s.SortingOrder = -10; s.WaterLine = 0.2f; });

        Solid(world, "Surface", new Vector2(0f, 0.6f), new Vector2(30f, 1f));
        Solid(world, "West Wall", new Vector2(-12f, -6f), new Vector2(1f, 16f));
        Solid(world, "East Wall", new Vector2(12f, -6f), new Vector2(1f, 16f));
        // Floor is the height of the top face, so the centre lies half the box's height lower: the
        // box spans -14 to -13.
        var floor = Solid(world, "Sea Floor", new Vector2(0f, Floor - 0.5f), new Vector2(30f, 1f));
        for (int i = 0; i < 4; i++)
        {
            var sand = world.CreateObject("Sand " + i, floor.Transform);
            // Relative to the floor's centre, which puts the strips at x -12, -4, 4 and 12 and y
            // -13.4. Solid gives its size to the collider and leaves the transform unscaled, so
            // these children are not stretched.
            sand.Transform.LocalPosition = new Vector3(-12f + i * 8f, 0.1f, 0f);
            sand.AddComponent<SpriteRenderer>(s => { s.Sprite = PropArt.SandStrip(world.Seed); s.SortingOrder = 3; });
        }
        Rock(world, new Vector2(-7.5f, Floor + 0.9f), 1.6f);
        Rock(world, new Vector2(-5.6f, Floor + 0.6f), 0.9f);
        Rock(world, new Vector2(5f, Floor + 1.1f), 2f);

        var hook = world.CreateObject("Hook");
        hook.Layer = Layers.Hook;
        hook.AddComponent<PhysicsBody>(b => b.Kind = BodyKind.Kinematic);
        hook.AddComponent<CircleCollider>(c => { c.Radius = 0.3f; c.IsTrigger = true; });
        hook.AddComponent<SpriteRenderer>(s => { s.Sprite = HookArt.Make(); s.SortingOrder = 5; });
        // The sweep's centre and radii keep it within x -8 to 8 and y -9.5 to -2.5, inside the
        // walls and above the rocks.
        hook.AddComponent<PointerFollower>(f => { f.SweepCenter = new Vector2(0f, -6f); f.SweepRadius = new Vector2(8f, 3.5f); f.SweepSpeed = 0.5f; });

        // The area keeps one unit from the walls' inner faces at -11.5 and 11.5, and 1.5 above the
        // floor, so fish do not start inside those solids.
        FishContent.AddSpawner(world, catalogue, new Bounds(new Vector2(-10.5f, -11.5f), new Vector2(10.5f, -1.5f)), maximum: 20, interval: 0.05f);
    }

    internal static SceneObject Solid(World world, string name, Vector2 center, Vector2 size)
    {
        var obj = world.CreateObject(name);
        obj.Layer = Layers.Obstacle;
        obj.Transform.Position = new Vector3(center, 0f);
        obj.AddComponent<BoxCollider>(b => b.Size = size);
        return obj;
    }

    /// <summary>
    /// HookDiveScene works out a rock's centre from its top, taking the outline to rise 0.6875 of
    /// the scale, so changing the highest point here means changing that factor there.
    /// </summary>
    internal static void Rock(World world, Vector2 at, float scale)
    {
        var rock = world.CreateObject("Rock");
        rock.Layer = Layers.Obstacle;
        rock.Transform.Position = new Vector3(at, 0f);
        rock.Transform.LocalScale = new Vector3(scale, scale, 1f);
        rock.AddComponent<SpriteRenderer>(s => { s.Sprite = PropArt.Rock(); s.SortingOrder = 4; });
        // the painted outline, in the sprite's units around its centre
        Vector2[] outline = [new(4, 142), new(10, 70), new(36, 24), new(84, 6), new(136, 14), new(176, 46), new(188, 100), new(186, 142)];
        // The outline is in pixels with y running down; dividing gives units, and 0.75 minus y
        // turns it upward. At 96 pixels per unit the highest point (84, 6) becomes (-0.125,
        // 0.6875). The scale is left out because the transform carries it.
        var points = new Vector2[outline.Length];
        for (int i = 0; i < outline.Length; i++)
            points[i] = new Vector2(outline[i].X / PropArt.PixelsPerUnit - 1f, 0.75f - outline[i].Y / PropArt.PixelsPerUnit);
        rock.AddComponent<PolygonCollider>(c => c.Points = points);
    }
}
