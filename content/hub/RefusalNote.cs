using System.Numerics;
using Deckhand.Content.Shared;
using Deckhand.Content.Shop;
using Deckhand.Content.UI;
using Deckhand.Engine;
using Deckhand.Game.Util;
using Deckhand.Engine.Audio;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;
using Deckhand.Game.Hub;

namespace Deckhand.Content.Hub;

/// <summary>
/// Answers an interaction the deck refuses: a red plate with a short line saying why (the hook is
/// out, a box is full, nothing is scaled, the customer is still eating) shakes in just under the
/// middle of the screen, between the boat and the controls (on the board the knife opens, low in
/// the middle, under the fish and over the board's own notice), fades after a couple of seconds,
/// and the refused sound plays. A press again while it shows starts the same plate over instead of
/// stacking another, and the sound doesn't rattle on a held or hammered key. One for the run, kept
/// across scene loads, so the knife's refusal still shows over the board it opens.
/// </summary>
public sealed class RefusalNote : Component
{
    /// <summary>The name of the random stream this draws from; kept whatever the class is called, so seeded runs stay put.</summary>
    public const string RandomStream = "RefusalNote";

    protected override string RandomStreamName => RandomStream;

    public const string ObjectName = "Refusal Note";
    /// <summary>Over the hints (14), under the shop (30) and the purchase toast (40).</summary>
    public const int SortOrder = 16;
    public const float Seconds = 2.2f;
    /// <summary>A refusal sooner than this after the last one shows again but plays no second sound.</summary>
    public const float QuietSeconds = 0.25f;
    public static readonly Vector2 Size = new(560, 50);
    /// <summary>On the deck the plate's centre is this far under the middle of the reference screen.</summary>
    public const float BelowMiddle = 110f;
    /// <summary>Elsewhere (the scaling board) its centre is this far over the bottom edge.</summary>
    public const float OverBottom = 112f;
    const float ShakeSeconds = 0.35f, ShakePixels = 9f;

    public const string HookOutKey = "refusal.hook.out", CatchFullKey = "refusal.catch.full",
        FeedingKey = "refusal.feeding", NothingScaledKey = "refusal.nothing.scaled", ScaledFullKey = "refusal.scaled.full";

    public SceneObject? plate;
    public AudioEvent? refused;

    readonly List<Label> lines = new();
    readonly List<TextKey> keys = new();
    readonly FadeGroup drawn = new();
    UiRect? place;
    PlayerMovement? heard;
    Action<InteractionRefusal>? listener;
    int seenLoad = -1;
    float shownFor = float.MaxValue, sinceSound = float.MaxValue;
    bool onDeck = true;

    /// <summary>The text key of the line now shown, or null.</summary>
    public string? Showing { get; private set; }

    /// <summary>The line for each refusal.</summary>
    public static string KeyOf(InteractionRefusal why) => why switch
    {
        InteractionRefusal.HookOut => HookOutKey,
        InteractionRefusal.CatchBoxFull => CatchFullKey,
        InteractionRefusal.FeedingUnderWay => FeedingKey,
        InteractionRefusal.NothingScaled => NothingScaledKey,
        _ => ScaledFullKey,
    };

    /// <summary>The run's note: the one there, or a new one kept across loads; either way listening to this hub's deckhand.</summary>
    public static RefusalNote AddTo(World world)
    {
        var note = world.Singletons.Get<RefusalNote>() ?? Build(world);
        note.Listen(world.FindObjectOfType<PlayerMovement>());
        return note;
    }

    static RefusalNote Build(World world)
    {
        var root = CanvasFit.ScreenCanvas(world, ObjectName, SortOrder);
        var middle = new Vector2(0.5f);
        var plate = world.CreateObject("Refusal Plate", root.Transform);
        plate.AddComponent<UiRect>(r => { r.Pin(middle, new Vector2(0, BelowMiddle), Size, middle); r.GrowsWithText = true; });
        plate.AddComponent<UiImage>(i =>
        {
            i.Sprite = HudArt.Button((int)Size.X, (int)Size.Y, Color.FromBytes(234, 98, 78), Color.FromBytes(150, 36, 34), "refusal plate");
            i.BlocksPointer = false;
        });
        void Line(Vector2 at, Color colour)
        {
            var obj = world.CreateObject("Refusal Text", plate.Transform);
            obj.AddComponent<UiRect>(r => r.Pin(Vector2.Zero, at, new Vector2(Size.X - 32, Size.Y - 6), Vector2.Zero));
            obj.AddComponent<Label>(l => { l.FontSize = 23; l.Color = colour; l.Alignment = TextAlignment.Center; l.Wrap = false; l.RichText = false; });
            TextKey.On(obj, HookOutKey);
        }
        Line(new Vector2(16, 2), Color.FromBytes(70, 10, 10, 130));
        Line(new Vector2(16, 0), Color.White);
        return root.AddComponent<RefusalNote>(n => { n.plate = plate; n.refused = SoundBank.Shared.Refused; });
    }

    protected override void OnCreate()
    {
        if (!World.Singletons.ClaimFirst(this)) return;
        Object.KeepAcrossLoads();
        if (plate == null) return;
        place = plate.GetComponent<UiRect>();
        drawn.Gather(plate);
        plate.GetComponentsInChildren(includeInactive: true, lines);
        plate.GetComponentsInChildren(includeInactive: true, keys);
        plate.SetActive(false);
    }

    protected override void OnDestruction() => LetGo();

    protected override void OnLateFrame()
    {
        // each hub brings a new deckhand; a scene without one (the board) leaves nobody to hear
        if (World.SceneLoads != seenLoad || heard != null && !heard.IsLive())
        {
            seenLoad = World.SceneLoads;
            Listen(World.FindObjectOfType<PlayerMovement>());
            Place(heard != null);
        }
        sinceSound += Time.DeltaTime;
        if (plate == null || !plate.ActiveSelf) return;
        shownFor += Time.DeltaTime;
        if (shownFor >= Seconds)
        {
            plate.SetActive(false);
            Showing = null;
            return;
        }
        drawn.Apply(Math.Clamp(shownFor / 0.12f, 0f, 1f) * Math.Clamp((Seconds - shownFor) / 0.5f, 0f, 1f));
        if (place != null)
        {
            // a short shake of the head: no
            float left = PlayOptions.Of(World).ReducedMotion ? 0f : MathF.Max(0f, 1f - shownFor / ShakeSeconds);
            place.Position = new Vector2(ShakePixels * left * MathF.Sin(shownFor * 48f), onDeck ? BelowMiddle : -OverBottom);
        }
    }

    // between the boat and the controls on the deck; low in the middle where there is no deck (the board)
    void Place(bool deck)
    {
        if (place == null || deck == onDeck) return;
        onDeck = deck;
        var anchor = deck ? new Vector2(0.5f) : new Vector2(0.5f, 1f);
        place.Pin(anchor, new Vector2(0, deck ? BelowMiddle : -OverBottom), Size, new Vector2(0.5f));
    }

    /// <summary>Shows the line for <paramref name="why"/> and plays the refused sound.</summary>
    public void Say(InteractionRefusal why)
    {
        if (sinceSound >= QuietSeconds && VariedSound.Play(World, refused, Random, semitones: 0.4f, softer: 0.1f)) sinceSound = 0f;
        if (plate == null) return;
        string key = KeyOf(why);
        string text = TextKey.Lookup(key);
        foreach (var k in keys) k.key = key;
        foreach (var l in lines) l.Text = text;
        Showing = key;
        shownFor = 0f;
        drawn.Apply(0f);
        plate.SetActive(true);
    }

    void Listen(PlayerMovement? player)
    {
        if (player == heard) return;
        LetGo();
        heard = player;
        if (player == null) return;
        listener ??= Say;
        player.InteractionRefused.AddListener(listener);
    }

    void LetGo()
    {
        if (heard != null && listener != null) heard.InteractionRefused.RemoveListener(listener);
        heard = null;
    }
}
