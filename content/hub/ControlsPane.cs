using System.Numerics;
using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;
using Deckhand.Game.Hub;

namespace Deckhand.Content.Hub;

/// <summary>What <see cref="ControlsPane.Build"/> made: the pane of buttons and the controller that wires them.</summary>
public readonly record struct ControlsPaneParts(SceneObject Pane, InputController Controller);

/// <summary>
/// The hub's on-screen controls on a screen canvas of their own: the walking arrows in the bottom
/// left corner, the interaction button in the bottom right with the steer button in its place while
/// fishing (the left arrow then shows the same turning arrow mirrored), and the rewarded-feeding
/// button above it. Sizes are for thumbs on the 1280x720
/// reference screen. The controller sits on the canvas, not on the pane it shows and hides.
/// </summary>
public static class ControlsPane
{
    public const int WalkSize = 150, InteractSize = 180, SteerSize = 170, RewardSize = 120;
    const float Margin = 40f, Gap = 28f;

    sealed class Pictures
    {
        public readonly Sprite Left = ControlsArt.LeftArrow(WalkSize);
        public readonly Sprite Right = ControlsArt.RightArrow(WalkSize);
        public readonly Sprite Steer = ControlsArt.Steer(SteerSize);
        public readonly Sprite SteerLeft = ControlsArt.SteerLeft(WalkSize);
        public readonly Sprite Reward = ControlsArt.RewardFeed(RewardSize);
        // indexed by the zone: fishing, scaling, feeding
        public readonly Sprite[] Zones = [ControlsArt.Rod(InteractSize), ControlsArt.Knife(InteractSize), ControlsArt.Feed(InteractSize)];
    }

    // painted once per run: every load of the hub shows the same pictures
    static readonly Lazy<Pictures> shared = new(() => new Pictures());

    /// <summary>The zone pictures of the interaction button: fishing, scaling, feeding.</summary>
    public static IReadOnlyList<Sprite> ZonePictures => shared.Value.Zones;

    /// <summary>Builds the canvas, the pane and its five buttons, and the controller (which hides the pane on its start).</summary>
    public static ControlsPaneParts Build(World world, int sortOrder = 10)
    {
        var art = shared.Value;
        var canvas = world.CreateObject("Controls Canvas");
        canvas.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        var pane = world.CreateObject("Controls Pane", canvas.Transform);
        pane.AddComponent<UiRect>(r => r.Stretch(Vector2.Zero, Vector2.One));

        var bottomLeft = new Vector2(0, 1);
        var bottomRight = new Vector2(1, 1);
        var left = MakeButton(world, pane, "Left Button", art.Left, bottomLeft, new Vector2(Margin, -Margin), WalkSize);
        var right = MakeButton(world, pane, "Right Button", art.Right, bottomLeft, new Vector2(Margin + WalkSize + Gap, -Margin), WalkSize);
        float steerInset = Margin + (InteractSize - SteerSize) / 2f;
        var steer = MakeButton(world, pane, "Steer Button", art.Steer, bottomRight, new Vector2(-steerInset, -steerInset), SteerSize);
        var interact = MakeButton(world, pane, "Interact Button", art.Zones[2], bottomRight, new Vector2(-Margin, -Margin), InteractSize);
        interact.Object.AddComponent<InputSprite>(s => s.InputSprites = art.Zones);
        interact.Object.AddComponent<ZoneDimmer>();
        float rewardInset = Margin + (InteractSize - RewardSize) / 2f;
        var reward = MakeButton(world, pane, "Feeding Reward Button", art.Reward, bottomRight,
            new Vector2(-rewardInset, -(Margin + InteractSize + Gap)), RewardSize);

        // while fishing the left button turns the hook: it shows the steer arrow, mirrored
        left.Object.AddComponent<SteerPicture>(p => { p.steerButton = steer; p.steering = art.SteerLeft; });
        // the pane is the pointer's and the finger's way to the keys: the keyboard and the pad have their own, so the focus passes it by
        foreach (var b in new[] { left, right, steer, interact, reward }) b.Focusable = false;
        // the held controls tick as they go down; the others click like any button
        ButtonSounds.AddPressClick(left);
        ButtonSounds.AddPressClick(right);
        ButtonSounds.AddPressClick(steer);
        ButtonSounds.AddClick(interact);
        ButtonSounds.AddClick(reward);

        var controller = canvas.AddComponent<InputController>(c =>
        {
            c.Abtn = left;
            c.Dbtn = right;
            c.DFishingbtn = steer;
            c.Ebtn = interact;
            c.FeedingRewardBtn = reward;
        });
        // a watched feeding video that finds nothing to feed answers with the refused "no" beside its tip
        var refused = SoundBank.Shared.Refused;
        var variation = world.RandomStream("Feeding Reward Refused");
        controller.FeedingRewardUnused.AddListener(() => VariedSound.Play(world, refused, variation, semitones: 0.5f, softer: 0.1f));
        return new ControlsPaneParts(pane, controller);
    }

    static Button MakeButton(World world, SceneObject pane, string name, Sprite picture, Vector2 corner, Vector2 offset, int size)
    {
        var obj = world.CreateObject(name, pane.Transform);
        obj.AddComponent<UiRect>(r => r.Pin(corner, offset, new Vector2(size), corner));
        obj.AddComponent<UiImage>(i => { i.Sprite = picture; i.PreserveAspect = true; });
        return obj.AddComponent<Button>(b => b.HoverColor = new Color(0.95f, 0.97f, 1f));
    }
}
