using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Content.Placeholder;

/// <summary>
/// A small scene that shows the loop, the clock and the drawing at work until the real scenes
/// exist: a sea under an evening sky, a boat bobbing on it, bubbles drifting up, and a status line.
/// </summary>
public static class PlaceholderScene
{
    public const string Name = "Placeholder";

    public static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainTag;
        camera.AddComponent<Camera>(c => { c.OrthographicSize = 5f; c.BackgroundColor = Color.FromBytes(12, 44, 78); });

        world.CreateObject("Sea").AddComponent<SeaBackdrop>(s => s.SortingOrder = -10);

        var boat = world.CreateObject("Boat");
        boat.Transform.LocalPosition = new Vector3(0f, 0.85f, 0f);
        boat.AddComponent<BoatShape>();
        boat.AddComponent<Bobbing>();

        for (int i = 0; i < 14; i++)
        {
            var bubble = world.CreateObject("Bubble " + i);
            float radius = world.Random.Range(0.08f, 0.3f);
            bubble.Transform.LocalPosition = new Vector3(world.Random.Range(-9f, 9f), world.Random.Range(-5f, 0f), 0f);
            bool filled = i % 3 == 0;
            bubble.AddComponent<ShapeRenderer>(r =>
            {
                r.Kind = ShapeRenderer.ShapeKind.Circle;
                r.Size = new Vector2(radius * 2f);
                r.Color = new Color(0.75f, 0.9f, 1f, 0.35f);
                r.Outline = filled ? 0f : 0.03f;
            });
            bubble.AddComponent<Drifting>(d => d.Speed = 0.4f + radius * 2f);
        }

        world.CreateObject("Status").AddComponent<StatusLine>(s => s.SortingOrder = 10);
    }
}
