using System.Numerics;
using Deckhand.Content.Fishing;
using Deckhand.Content;
using Deckhand.Dev.Placeholder;
using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Game.Fishing;

namespace Deckhand.Dev.Fishing;

/// <summary>
/// A development scene for looking at the painted fish: every species of the catalogue from its
/// template, held still, swimming right in the left column and left (turned and flipped as the
/// movement does it) in the right one.
/// </summary>
public static class FishGalleryScene
{
    public const string Name = "Fish Gallery";

    public static void Build(World world, Catalogue catalogue)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainTag;
        camera.Transform.Position = new Vector3(0f, -4f, 0f);
        camera.AddComponent<Camera>(c => { c.OrthographicSize = 4.2f; c.BackgroundColor = Color.FromBytes(12, 44, 78); });
        world.CreateObject("Sea").AddComponent<SeaBackdrop>(s => { s.SortingOrder = -10; s.WaterLine = 2f; });

        var templates = FishContent.Templates(catalogue);
        for (int i = 0; i < templates.Count; i++)
        {
            float y = -0.8f - i * 1.6f;
            Show(world, templates[i], new Vector2(-3.5f, y), 270f);
            Show(world, templates[i], new Vector2(3.5f, y), 90f);
        }
    }

    static void Show(World world, ObjectTemplate template, Vector2 at, float angle)
    {
        var fish = world.Instantiate(template, new Vector3(at, 0f), new Vector3(0f, 0f, angle));
        fish.GetComponent<FishMovement>()!.Enabled = false;
        var sprite = fish.GetComponentInChildren<SpriteRenderer>()!;
        sprite.FlipY = angle > 0f && angle < 180f;
    }
}
