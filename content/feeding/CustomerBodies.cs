using System.Numerics;
using System.Runtime.CompilerServices;
using Deckhand.Engine;
using Deckhand.Engine.Animation;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;
using Deckhand.Game.Animation;
using Deckhand.Game.Feeding;

namespace Deckhand.Content.Feeding;

/// <summary>
/// The body of each catalogue customer kind, as the template the customer manager makes a customer
/// from. Its root carries <see cref="CustomerMovement"/> and stands at mouth height (where the
/// chunks land), <see cref="FeedingContent.MouthHeight"/> over the planks; under it the painted
/// "Body" with an animator of four clips ("Idle", "Walk", "Eat": catching then chewing, a little
/// shorter than a feeding, and "Leave": walking off content), played by the customer's animation
/// state master from its movement: "Eat" while feeding, "Walk Away" while leaving, "Walk In"
/// while entering, and "Wait" otherwise; its shadow; and the "Hunger Display", a world canvas
/// with the name label, the hunger bar and what the kind pays above the head.
/// </summary>
public static class CustomerBodies
{
    public const string IdleClip = "Idle", WalkClip = "Walk", EatClip = "Eat", LeaveClip = "Leave";
    public const string EatState = "Eat", WalkAwayState = "Walk Away", WalkInState = "Walk In", WaitState = "Wait";
    public const string BodyName = "Body", ShadowName = "Shadow", DisplayName = "Hunger Display";

    /// <summary>The display's size in canvas units (a hundredth of a world unit each), its bubble's tail included.</summary>
    public static readonly Vector2 DisplaySize = new(300f, 138f);
    public const float DisplayTail = 22f;
    public const float DisplayUnits = 0.01f;
    /// <summary>
    /// The display's bottom left corner (its tail's tip) sits this far over the top of the head and
    /// just right of where the customer stands: out of the way of a chunk coming from the boat.
    /// </summary>
    public const float DisplayGap = 0.12f, DisplayRight = 0.05f;

    public static readonly Color Ink = Color.FromBytes(70, 44, 28);
    public static readonly Color HungerFill = Color.FromBytes(236, 112, 56);
    public static readonly Color HungerBack = Color.FromBytes(92, 70, 56, 200);
    /// <summary>The payment's line: the deep gold of the coins.</summary>
    public static readonly Color PayInk = Color.FromBytes(150, 92, 6);

    static readonly ConditionalWeakTable<CustomerKind, ObjectTemplate> templates = new();

    /// <summary>The kind's template: painted and made the first time, then the same one.</summary>
    public static ObjectTemplate Template(CustomerKind kind)
    {
        lock (templates)
        {
            if (templates.TryGetValue(kind, out var made)) return made;
            made = Build(kind);
            templates.Add(kind, made);
            return made;
        }
    }

    /// <summary>The four clips of a kind, each frame painted once per run.</summary>
    public static AnimatorController Clips(CustomerKind kind)
    {
        Sprite Pose(float bob, float step, float mouth, CustomerEyes eyes, float tilt, int facing) =>
            CustomerArt.Body(kind.Id, kind.Colour, kind.Height, new CustomerPose(bob, step, mouth, eyes, tilt, facing));
        float hop = 0.025f * kind.Height;

        var rest = Pose(0f, 0f, 0f, CustomerEyes.Open, 0f, -1);
        var breathe = Pose(hop * 0.4f, 0f, 0f, CustomerEyes.Open, 0f, -1);
        var blink = Pose(0f, 0f, 0f, CustomerEyes.Blink, 0f, -1);
        var idle = AnimationClip.FromFrames(IdleClip, 4f, true, rest, breathe, breathe, rest, rest, breathe, breathe, blink);

        var left = Pose(0f, -1f, 0f, CustomerEyes.Open, 0f, -1);
        var upLeft = Pose(hop, 0f, 0f, CustomerEyes.Open, 0f, -1);
        var right = Pose(0f, 1f, 0f, CustomerEyes.Open, 0f, -1);
        var walk = AnimationClip.FromFrames(WalkClip, 8f, true, left, upLeft, right, upLeft);

        // mouth wide and head back for the chunk in the air, then chewing, pleased; it ends a frame or
        // so before the feeding does, so that a feeding straight after starts it afresh
        var catching = Pose(0f, 0f, 1f, CustomerEyes.Open, 1f, -1);
        var chew = Pose(hop * 0.3f, 0f, 0.45f, CustomerEyes.Happy, 0f, -1);
        var swallow = Pose(0f, 0f, 0f, CustomerEyes.Happy, 0f, -1);
        var eat = AnimationClip.FromFrames(EatClip, 8f, true,
            catching, catching, catching, catching, catching, catching, catching, catching,
            chew, swallow, chew, swallow, chew, swallow, chew);

        var awayLeft = Pose(0f, -1f, 0f, CustomerEyes.Happy, 0f, 1);
        var awayUp = Pose(hop, 0f, 0f, CustomerEyes.Happy, 0f, 1);
        var awayRight = Pose(0f, 1f, 0f, CustomerEyes.Happy, 0f, 1);
        var leave = AnimationClip.FromFrames(LeaveClip, 8f, true, awayLeft, awayUp, awayRight, awayUp);

        return new AnimatorController(kind.Id + " customer", idle, walk, eat, leave) { DefaultState = IdleClip };
    }

    static ObjectTemplate Build(CustomerKind kind)
    {
        var clips = Clips(kind);
        var firstFrame = clips.Find(IdleClip)!.Frames[0];
        var shadow = FeedingArt.Shadow(0.55f + 0.25f * kind.Height);
        var plate = FeedingArt.HungerBubble((int)DisplaySize.X, (int)DisplaySize.Y, (int)DisplayTail);
        float lift = FeedingContent.MouthHeight;
        // the body stands so that what it catches with is where the chunks land
        float reach = CustomerArt.CatchPoint(kind.Id, kind.Height).X;
        string name = string.IsNullOrWhiteSpace(kind.Customer.customer_name) ? kind.Id : kind.Customer.customer_name;

        return new ObjectTemplate(name, root =>
        {
            var movement = root.AddComponent<CustomerMovement>();

            var shade = root.CreateChild(ShadowName);
            shade.Transform.LocalPosition = new Vector3(reach, -lift + 0.02f, 0f);
            var shadowPicture = shade.AddComponent<SpriteRenderer>(s => { s.Sprite = shadow; s.SortingOrder = FeedingContent.CustomerOrder - 1; });

            var body = root.CreateChild(BodyName);
            body.Transform.LocalPosition = new Vector3(reach, -lift, 0f);
            var picture = body.AddComponent<SpriteRenderer>(s => { s.Sprite = firstFrame; s.SortingOrder = FeedingContent.CustomerOrder; });
            body.AddComponent<Animator>(a => a.Controller = clips);
            // the first handler on the body: the master's default, which plays every block
            body.AddComponent<EntityAnimationHandler>();
            body.AddComponent<CustomerAnimationStateMaster>(m => m.DefaultStateStack.AddRange(States()));
            root.AddComponent<DoorwayFade>(f => { f.Movement = movement; f.Pictures = [picture, shadowPicture]; });

            var corner = new Vector2(DisplayRight, -lift + kind.Height + DisplayGap);
            AddDisplay(root, corner + DisplaySize * DisplayUnits * 0.5f, plate, kind.Customer);
        });
    }

    // highest first: a met state takes over from a lower one; the walks hold until their state ends
    static AnimationState[] States() =>
    [
        State(EatState, CustomerAnimationStateMaster.FeedingCondition, Block(EatClip)),
        State(WalkAwayState, CustomerAnimationStateMaster.LeavingCondition, Block(LeaveClip, CustomerAnimationStateMaster.LeavingCondition)),
        State(WalkInState, CustomerAnimationStateMaster.EnteringCondition, Block(WalkClip, CustomerAnimationStateMaster.EnteringCondition)),
        State(WaitState, "", Block(IdleClip)),
    ];

    // a clip of the default handler, for its length, or until the named condition no longer holds
    static AnimationStateBlock Block(string clip, string? whileCondition = null) => new()
    {
        animation = new AnimationClip(clip, 0f),
        playTillInterrupt = whileCondition != null,
        interruptCondition = whileCondition != null ? new ConditionNameValuePair(whileCondition, false) : new ConditionNameValuePair(),
    };

    static AnimationState State(string name, string condition, params AnimationStateBlock[] blocks) =>
        new(name, new ConditionNameValuePair(condition), blocks);

    static void AddDisplay(SceneObject root, Vector2 middle, Sprite plate, Game.State.Customer customer)
    {
        var display = root.CreateChild(DisplayName);
        display.Transform.LocalPosition = new Vector3(middle, 0f);
        // the plate and its words grow with the text as one, upwards from over the customer's head
        display.AddComponent<Canvas>(c =>
        {
            c.Mode = CanvasMode.World; c.WorldSize = DisplaySize; c.WorldUnitsPerCanvasUnit = DisplayUnits;
            c.GrowsWithText = true; c.GrowthPivot = new Vector2(0.5f, 1f);
        });
        var board = display.CreateChild("Plate");
        board.AddComponent<UiRect>(r => r.Stretch(Vector2.Zero, Vector2.One));
        board.AddComponent<UiImage>(i => { i.Sprite = plate; i.BlocksPointer = false; });

        var label = display.CreateChild("Name");
        label.AddComponent<UiRect>(r => r.Pin(Vector2.Zero, new Vector2(14f, 8f), new Vector2(DisplaySize.X - 28f, 44f), Vector2.Zero));
        label.AddComponent<Label>(l =>
        {
            l.FontSize = 34f;
            l.Color = Ink;
            l.Alignment = TextAlignment.Center;
            l.Wrap = false;
        });

        var bar = display.CreateChild("Hunger Bar");
        bar.AddComponent<UiRect>(r => r.Pin(Vector2.Zero, new Vector2(26f, 54f), new Vector2(DisplaySize.X - 52f, 16f), Vector2.Zero));
        bar.AddComponent<Slider>(s =>
        {
            // shown, not dragged: the pointer can't change a customer's hunger
            s.Interactable = false;
            s.DisabledTint = Color.White;
            s.FillColor = HungerFill;
            s.BackgroundColor = HungerBack;
        });

        // under the hunger, what a full customer pays: made after the name, which stays the display's first label
        var pays = display.CreateChild("Pays");
        pays.AddComponent<UiRect>(r => r.Pin(Vector2.Zero, new Vector2(14f, 72f), new Vector2(DisplaySize.X - 28f, 42f), Vector2.Zero));
        pays.AddComponent<Label>(l =>
        {
            l.FontSize = 34f;
            l.Color = PayInk;
            l.Alignment = TextAlignment.Center;
            l.Wrap = false;
            l.RichText = false;
        });
        pays.AddComponent<PayCaption>(p => p.customer = customer);
    }
}
