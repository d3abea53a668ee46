using Deckhand.Engine;
using Deckhand.Engine.Animation;
using Deckhand.Engine.Render;
using Deckhand.Game.Animation;

namespace Deckhand.Content.Hub;

/// <summary>
/// The deckhand's moving picture: his painted frames on an animator, played by the animation
/// state framework. His stack, highest priority first:
/// "Feeding" (entered by every feeding: he reaches for a fish, then throws it with a whoosh of the
/// arm and a sparkle, the two played together), "Walking" (the walk cycle while he walks) and
/// "Idle" (two slow breaths and a glance back at the sea, one after another, over and over). The
/// master turns him to face the way he walks.
/// </summary>
public static class DeckhandAnimation
{
    public const string BodyName = "Body", SwooshName = "Throw Swoosh";
    public const string Breathe = "Breathe", Look = "Look", Walk = "Walk", Grab = "Grab", Throw = "Throw";
    public const string Swoosh = "Swoosh", NoSwoosh = "No Swoosh";
    /// <summary>The groups: the reach with the whoosh cleared, the throw with its whoosh, and the idle's breaths and glance.</summary>
    public const string ReachForAFish = "Reach For A Fish", FeedingThrow = "Feeding Throw", IdleBreaths = "Idle Breaths";
    public const string FeedingState = PlayerAnimationStateMaster.FeedingState, WalkingState = "Walking", IdleState = "Idle";

    /// <summary>Frames a second of the walk: a stride every quarter second or so keeps the boots near the deck's speed.</summary>
    public const float WalkFramesPerSecond = 15f;
    const float ThrowFramesPerSecond = 12f;

    sealed class Pictures
    {
        public readonly Sprite[] Breathe = SailorArt.Breathe();
        public readonly Sprite[] Look = SailorArt.Look();
        public readonly Sprite[] Walk = SailorArt.Walk();
        public readonly Sprite[] Grab = SailorArt.Grab();
        public readonly Sprite[] Throw = SailorArt.Throw();
        public readonly Sprite[] Swoosh = SailorArt.Swoosh();
    }

    // painted once per run: every load of the hub shows the same pictures
    static readonly Lazy<Pictures> shared = new(() => new Pictures());

    /// <summary>The first frame of the breath: the deckhand standing at ease.</summary>
    public static Sprite Standing => shared.Value.Breathe[0];

    /// <summary>Puts the deckhand's body under <paramref name="player"/> (whose movement it reads) and returns it.</summary>
    public static SceneObject AddTo(SceneObject player, int sortingOrder)
    {
        var world = player.World ?? throw new ArgumentException("The player is in no world", nameof(player));
        var art = shared.Value;

        var body = world.CreateObject(BodyName, player.Transform);
        body.AddComponent<SpriteRenderer>(s => { s.Sprite = art.Breathe[0]; s.SortingOrder = sortingOrder; });
        body.AddComponent<Animator>(a => a.Controller = new AnimatorController("Deckhand",
            AnimationClip.FromFrames(Breathe, art.Breathe.Length / 2.4f, loop: true, art.Breathe),
            AnimationClip.FromFrames(Look, art.Look.Length / 1.6f, loop: false, art.Look),
            AnimationClip.FromFrames(Walk, WalkFramesPerSecond, loop: true, art.Walk),
            AnimationClip.FromFrames(Grab, ThrowFramesPerSecond, loop: false, art.Grab),
            AnimationClip.FromFrames(Throw, ThrowFramesPerSecond, loop: false, art.Throw)));
        // the first handler on the body: the master's default, which plays the walk
        var frames = body.AddComponent<EntityAnimationHandler>();

        var swoosh = world.CreateObject(SwooshName, body.Transform);
        swoosh.AddComponent<SpriteRenderer>(s => { s.Sprite = art.Swoosh[0]; s.SortingOrder = sortingOrder + 1; });
        swoosh.AddComponent<Animator>(a => a.Controller = new AnimatorController("Throw Swoosh",
            AnimationClip.FromFrames(NoSwoosh, ThrowFramesPerSecond, loop: false, art.Swoosh[0]),
            AnimationClip.FromFrames(Swoosh, ThrowFramesPerSecond, loop: false, art.Swoosh)));
        var whoosh = swoosh.AddComponent<EntityAnimationHandler>();

        // the reach puts the whoosh back to nothing, so every throw plays it from its start
        var together = body.AddComponent<ConcurrentAnimationHandler>(h => h.concurrentAnimationGroups.AddRange(
        [
            Group<ConcurrentAnimationGroup>(ReachForAFish, (Grab, frames), (NoSwoosh, whoosh)),
            Group<ConcurrentAnimationGroup>(FeedingThrow, (Throw, frames), (Swoosh, whoosh)),
        ]));
        var inTurn = body.AddComponent<SequentialAnimationHandler>(h => h.sequentialAnimationGroups.Add(
            Group<SequentialAnimationGroup>(IdleBreaths, (Breathe, frames), (Breathe, frames), (Look, frames))));

        body.AddComponent<PlayerAnimationStateMaster>(m => m.DefaultStateStack.AddRange(
        [
            State(FeedingState, "", Block(ReachForAFish, together), Block(FeedingThrow, together)),
            State(WalkingState, PlayerAnimationStateMaster.IsWalkingCondition,
                Block(Walk, null, tillInterrupt: true, interrupt: new ConditionNameValuePair(PlayerAnimationStateMaster.IsWalkingCondition, false))),
            State(IdleState, "", Block(IdleBreaths, inTurn)),
        ]));
        return body;
    }

    static T Group<T>(string name, params (string Animation, AnimationHandler Handler)[] members) where T : AnimationGroup, new()
    {
        var group = new T { AnimationGroupName = name };
        foreach (var (animation, handler) in members) group.animations.Add(new AnimationGroupEntry(animation, handler));
        return group;
    }

    // a block plays the clip of that name, or the group of that name on a group handler
    static AnimationStateBlock Block(string animation, AnimationHandler? handler, bool tillInterrupt = false, ConditionNameValuePair? interrupt = null) => new()
    {
        animation = new AnimationClip(animation, 0f),
        animationHandler = handler,
        playTillInterrupt = tillInterrupt,
        interruptCondition = interrupt ?? new ConditionNameValuePair(),
    };

    static AnimationState State(string name, string condition, params AnimationStateBlock[] blocks) =>
        new(name, new ConditionNameValuePair(condition), blocks);
}
