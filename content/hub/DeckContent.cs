using System.Numerics;
using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Engine.Physics;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;
using Deckhand.Game.Hub;
using Deckhand.Game.Util;

namespace Deckhand.Content.Hub;

/// <summary>What <see cref="DeckContent.AddPlayerAndZones"/> made.</summary>
public readonly record struct DeckParts(SceneObject Player, PlayerMovement Movement, InterationsHandler Zones);

/// <summary>
/// The deck of the hub's boat: the deckhand who walks it and the three zones along it, from the
/// stern: fishing by the rod, scaling by the mast, feeding at the bow. Each zone is a trigger box
/// named as the zone tracker knows it, with a sign above it that pops while the deckhand stands
/// there. Positions are in the boat's own units (the deck runs from x -3.1 to 3.55).
/// </summary>
public static class DeckContent
{
    public const string PlayerName = "Player";
    /// <summary>The room the deckhand takes on the screen: an empty panel over him that grown texts keep clear of.</summary>
    public const string PlayerRoomName = "Deckhand Room";
    /// <summary>The name the scaling scene is registered under; the scaling zone opens it.</summary>
    public const string ScalingSceneName = SceneNames.Scaling;

    public const float FishingX = -2.45f, ScalingX = 0.35f, FeedingX = 2.5f;
    public const float ZoneWidth = 1.1f;
    /// <summary>Where the deckhand stands when the hub opens: in front of the cabin, in no zone.</summary>
    public const float StartX = -1.05f;
    /// <summary>The walk's bounds (world x: the boat stays at x 0).</summary>
    public const float LeftBound = -2.75f, RightBound = 3.05f;
    public const float WalkSpeed = 3f;
    /// <summary>Seconds between two steps at that speed: a brisk deckhand's pace.</summary>
    public const float StepInterval = 0.34f;

    // the deck line the boots stand on, rising from stern to bow
    const float SternX = -3.12f, SternDeck = 0.64f, BowX = 3.58f, BowDeck = 0.9f;
    const float SignTip = 2.45f;
    const float SignDimmed = 0.8f;
    // in front of the boat, behind the near waves
    public const int PlayerOrder = DrawOrder.Player;
    public const int SignOrder = DrawOrder.Sign;

    sealed class Pictures
    {
        // the interaction button's three zone pictures, on posts
        public readonly Sprite Fishing = DeckArt.ZoneSign(ControlsArt.Rod(180), "fishing sign");
        public readonly Sprite Scaling = DeckArt.ZoneSign(ControlsArt.Knife(180), "scaling sign");
        public readonly Sprite Feeding = DeckArt.ZoneSign(ControlsArt.Feed(180), "feeding sign");
    }

    // painted once per run: every load of the hub shows the same pictures
    static readonly Lazy<Pictures> shared = new(() => new Pictures());

    /// <summary>
    /// Puts the deckhand and the three zones with their signs on <paramref name="boat"/>, which
    /// carries (or will carry, before the first frame) the hook launcher. The on-screen controls
    /// must be built first: the deckhand listens to the controller that exists when it is made.
    /// </summary>
    public static DeckParts AddPlayerAndZones(SceneObject boat)
    {
        var world = boat.World ?? throw new ArgumentException("The boat is in no world", nameof(boat));
        var art = shared.Value;

        var fishingSign = AddZone(world, boat, InterationsHandler.FishingTrigger, FishingX, art.Fishing);
        var scalingSign = AddZone(world, boat, InterationsHandler.ScalingTrigger, ScalingX, art.Scaling);
        var feedingSign = AddZone(world, boat, InterationsHandler.FeedingTrigger, FeedingX, art.Feeding);

        var player = world.CreateObject(PlayerName, boat.Transform);
        player.Transform.LocalPosition = new Vector3(StartX, DeckAt(StartX), 0f);
        // the zones are triggers: a kinematic body lets the player's box touch them, and being solid it touches nothing else
        player.AddComponent<PhysicsBody>(b => { b.Kind = BodyKind.Kinematic; b.GravityScale = 0f; b.FreezeRotation = true; });
        player.AddComponent<BoxCollider>(b => { b.Size = new Vector2(0.5f, 1.3f); b.Offset = new Vector2(0f, 0.65f); });
        var zones = player.AddComponent<InterationsHandler>(h =>
        {
            h.isPermanent = true;
            h.fishingIndicator = fishingSign;
            h.scalingIndicator = scalingSign;
            h.feedingIndicator = feedingSign;
        });
        var movement = player.AddComponent<PlayerMovement>(m =>
        {
            m.playerSpeed = WalkSpeed;
            m.scalingScene = new SceneRef(ScalingSceneName);
            m.leftBound = LeftBound;
            m.rightBound = RightBound;
            m.walkSound = SoundBank.Shared.Footstep;
            m.walkIntervalSpeed = StepInterval;
        });
        player.AddComponent<Footsteps>(f => f.movement = movement);
        player.AddComponent<DeckFooting>(f => { f.SternX = SternX; f.SternHeight = SternDeck; f.BowX = BowX; f.BowHeight = BowDeck; });
        DeckhandAnimation.AddTo(player, PlayerOrder);
        // nothing is drawn in it: it only says where he stands, so a hint grown large moves off him
        var room = player.CreateChild(PlayerRoomName);
        room.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f);
        room.AddComponent<Canvas>(c => { c.Mode = CanvasMode.World; c.WorldSize = new Vector2(90f, 150f); c.WorldUnitsPerCanvasUnit = 0.01f; });
        return new DeckParts(player, movement, zones);
    }

    /// <summary>The deck's height (boat units) at boat x <paramref name="x"/>.</summary>
    public static float DeckAt(float x) => SternDeck + (BowDeck - SternDeck) * Math.Clamp((x - SternX) / (BowX - SternX), 0f, 1f);

    // the zone's trigger over the deck and its sign above; returns the sign (the indicator)
    static SceneObject AddZone(World world, SceneObject boat, string name, float x, Sprite sign)
    {
        float deck = DeckAt(x);
        var zone = world.CreateObject(name, boat.Transform);
        zone.Transform.LocalPosition = new Vector3(x, deck + 0.75f, 0f);
        zone.AddComponent<BoxCollider>(b => { b.Size = new Vector2(ZoneWidth, 1.5f); b.IsTrigger = true; });

        var indicator = world.CreateObject(name + " Sign", boat.Transform);
        indicator.Transform.LocalPosition = new Vector3(x, SignTip, 0f);
        var pictureObject = world.CreateObject("Sign Picture", indicator.Transform);
        var picture = pictureObject.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = sign;
            s.SortingOrder = SignOrder;
            s.Color = Color.White.WithAlpha(SignDimmed);
        });
        indicator.AddComponent<UIInteractions>(u =>
        {
            u.spriteRenderer = picture;
            u.scaleMultiplier = 1.2f;
            u.alpha = 1f;
            u.duration = 0.1f;
            u.moveUpDistance = 0.2f;
        });
        return indicator;
    }
}
