using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Game.Feeding;

namespace Deckhand.Content.Feeding;

/// <summary>
/// What flies between the boat and the customer: three meat chunks (small, medium and large fish
/// steaks, tumbling as they go) and three money bags (small, medium and large, rocking gently).
/// Made once per run; every load of the hub gives its manager the same six. They are drawn only on
/// the boat.
/// </summary>
public static class ThrownTemplates
{
    public static readonly float[] ChunkSizes = [0.42f, 0.56f, 0.72f];
    public static readonly float[] BagSizes = [0.44f, 0.6f, 0.8f];

    static readonly Lazy<ObjectTemplate[]> chunks = new(() =>
    [
        Chunk("Small Meat Chunk", ChunkSizes[0]),
        Chunk("Medium Meat Chunk", ChunkSizes[1]),
        Chunk("Large Meat Chunk", ChunkSizes[2]),
    ]);

    static readonly Lazy<ObjectTemplate[]> bags = new(() =>
    [
        Bag("Small Money Bag", BagSizes[0], Color.FromBytes(168, 128, 86), Color.FromBytes(110, 68, 40)),
        Bag("Medium Money Bag", BagSizes[1], Color.FromBytes(196, 160, 108), Color.FromBytes(196, 56, 44)),
        Bag("Large Money Bag", BagSizes[2], Color.FromBytes(232, 198, 112), Color.FromBytes(150, 44, 120)),
    ]);

    /// <summary>The chunks for fish of low, middle and high worth (a fresh array each time; the templates are shared).</summary>
    public static ObjectTemplate[] MeatChunks() => (ObjectTemplate[])chunks.Value.Clone();

    /// <summary>The bags for customers of low, middle and high starting hunger.</summary>
    public static ObjectTemplate[] MoneyBags() => (ObjectTemplate[])bags.Value.Clone();

    static ObjectTemplate Chunk(string name, float size)
    {
        var sprite = FeedingArt.MeatChunk(size);
        return new ObjectTemplate(name, root =>
        {
            root.AddComponent<SpriteRenderer>(s => { s.Sprite = sprite; s.SortingOrder = FeedingContent.ThrownOrder; });
            // a fast tumble: a thrown steak turns over and over
            root.AddComponent<RotateMeatChunk>(r => { r.wobbleSpeed = 9f; r.wobbleAmount = 40f; });
            root.AddComponent<HubOnlyPicture>();
        });
    }

    static ObjectTemplate Bag(string name, float size, Color cloth, Color cord)
    {
        var sprite = FeedingArt.MoneyBag(size, cloth, cord);
        return new ObjectTemplate(name, root =>
        {
            root.AddComponent<SpriteRenderer>(s => { s.Sprite = sprite; s.SortingOrder = FeedingContent.ThrownOrder; });
            root.AddComponent<RotateMeatChunk>(r => { r.wobbleSpeed = 6f; r.wobbleAmount = 14f; });
            root.AddComponent<HubOnlyPicture>();
        });
    }
}
