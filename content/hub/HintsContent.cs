using System.Numerics;
using Deckhand.Content.Shared;
using Deckhand.Content.Shop;
using Deckhand.Content.UI;
using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;
using Deckhand.Game.Hub;

namespace Deckhand.Content.Hub;

/// <summary>
/// The first-run hints of the game and the bubble they show in: dark glass in the top middle of the
/// screen, under the display's two corners and clear of every button, kept for the whole run. The
/// list below is the whole of it: one line a hint, in the order a new player meets them.
/// </summary>
public static class HintsContent
{
    public const string ObjectName = "First Run Hints";
    /// <summary>Over the controls (10) and the display (12), under the shop (30).</summary>
    public const int SortOrder = 14;
    public const string WalkKey = "hint.walk", CastKey = "hint.cast", SteerKey = "hint.steer", ScaleKey = "hint.scale",
        ScrapeKey = "hint.scrape", FeedKey = "hint.feed", ShopKey = "hint.shop";
    static readonly Vector2 BubbleSize = new(600, 52);
    // under the display's second row, above the deck's signs
    const float BubbleTop = 150f;
    /// <summary>Seconds into a cast before the steering hint: the instructions say it first.</summary>
    public const float SteerHintAfter = 4.5f;

    /// <summary>The run's hints: the ones there, or new ones kept across loads.</summary>
    public static FirstRunHints AddTo(World world)
    {
        var existing = world.Singletons.Get<FirstRunHints>();
        if (existing != null) return existing;

        var root = CanvasFit.ScreenCanvas(world, ObjectName, SortOrder);
        var top = new Vector2(0.5f, 0f);
        var bubble = world.CreateObject("Hint Bubble", root.Transform);
        bubble.AddComponent<UiRect>(r => { r.Pin(top, new Vector2(0, BubbleTop), BubbleSize, top); r.GrowsWithText = true; });
        // a larger text grows the display's corners down into its place: it goes below them
        bubble.AddComponent<KeepClear>(k => { k.avoid = [HudContent.TopLeftName, HudContent.TopRightName, HudContent.InstructionsName, Feeding.CustomerBodies.DisplayName, DeckContent.PlayerRoomName]; k.sideways = true; });
        bubble.AddComponent<UiImage>(i => { i.Sprite = HudArt.TipPlate((int)BubbleSize.X, (int)BubbleSize.Y); i.BlocksPointer = false; });
        Label Line(Vector2 offset, Color colour, bool shadow = false)
        {
            var obj = world.CreateObject("Hint Text", bubble.Transform);
            // across the bubble, 16 in from either side, however wide the bubble is made
            obj.AddComponent<UiRect>(r =>
            {
                r.AnchorMin = Vector2.Zero; r.AnchorMax = new Vector2(1f, 0f); r.Pivot = Vector2.Zero;
                r.Position = new Vector2(16, 0) + offset; r.Size = new Vector2(-32, BubbleSize.Y - 4);
            });
            var label = obj.AddComponent<Label>(l => { l.FontSize = 23; l.Color = colour; l.Alignment = TextAlignment.Center; l.Wrap = false; l.GlyphSilhouettes = shadow; });
            TextKey.On(obj, WalkKey);
            return label;
        }
        Line(new Vector2(0, 2), Color.FromBytes(0, 0, 0, 140), shadow: true);
        var face = Line(Vector2.Zero, Color.FromBytes(255, 238, 190));
        // grown, it is only as wide as its words, so it keeps beside the customer's bubble rather than under it
        bubble.AddComponent<FitToText>(f => f.label = face);
        // it comes in softly and stays until its deed is done
        bubble.AddComponent<FadeAfter>(f => { f.fadeInSeconds = 0.3f; f.holdSeconds = float.PositiveInfinity; });

        var hints = root.AddComponent<FirstRunHints>(h => h.bubble = bubble);
        const string fishing = InterationsHandler.FishingTrigger;
        hints.Add(WalkKey, s => s.OnDeck && s.Zone != fishing, s => s.Zone == fishing)
             .Add(CastKey, s => s.OnDeck && s.Zone == fishing && s.Room, s => s.Fishing)
             // once the cast's own instructions have faded, for a player who hasn't steered yet
             .Add(SteerKey, s => s.Fishing && s.CastSeconds > SteerHintAfter, s => s.SteeredSeconds >= 0.25f)
             .Add(ScaleKey, s => s.OnDeck && s.Unscaled > 0, s => s.Scene == Scaling.ScalingScene.Name)
             // on the board: which way the knife takes scales off (the other way does nothing)
             .Add(ScrapeKey, s => s.OnTheBoard, s => s.ScrapedOnce)
             .Add(FeedKey, s => s.OnDeck && s.Scaled > 0, s => s.FedOnce)
             .Add(ShopKey, s => s.OnDeck && s.CanAffordAnUpgrade, s => s.ShopOpen);
        return hints;
    }
}
