/*
 * Checks how prompt texts are filled in for the device used last. A template's placeholders become
 * key names or, for a pad, glyph characters, and the pad's name decides which face those glyphs
 * are painted in. Switching between keyboard and pad thus changes the text, while switching
 * between pads changes only the images. The tests read both sides: the label's text, and the
 * sprites it put in the frame's draw list.
 */
using Deckhand.Content.Shared;
using Deckhand.Content.Hub;
using Deckhand.Content.UI;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;

namespace Deckhand.Content.Tests.Hub;

/// <summary>The texts name the controls of the device used last: the keyboard's keys, or the pad's buttons in its own face.</summary>
public class InputPromptsTests
{
    /// <summary>
    /// The last label under the bubble is taken as the one with the text, so a label added after it
    /// would break this lookup.
    /// </summary>
    static Label HintLabel(PlayedHub hub) =>
        hub.World.Find("Hint Bubble")!.GetComponentsInChildren<Label>()[^1];

    static Label StartPlate(PlayedHub hub) =>
        hub.World.Find("Keys Plate")!.GetComponentsInChildren<Label>()[^1];

    /// <summary>The images of the glyphs <paramref name="label"/> drew this frame.</summary>
    static List<Image?> GlyphsDrawnBy(PlayedHub hub, Label label)
    {
        // The commands are read in list order, so a comparison with the result also checks the
        // order of the glyphs.
        var drawn = new List<Image?>();
        foreach (var c in hub.World.Render.DrawList.Commands)
            if (c.Owner == label && c.Shape == DrawShape.Sprite) drawn.Add(c.Image);
        return drawn;
    }

    [Fact]
    public void TheStartPlateAndTheHintSwitchBetweenKeysAndTheLastPadsButtonsInTheSameFrame()
    {
        using var hub = new PlayedHub();
        hub.Step();
        var plate = StartPlate(hub);
        Assert.Equal("Enter  start  ·  A / D  walk  ·  E  use the spot you stand on", plate.Text);
        Assert.Empty(GlyphsDrawnBy(hub, plate));

        // a pad's button that nothing is bound to: the pad is the last device used, nothing else happens
        void Touch(string pad)
        {
            hub.Input.Tap(PadButton.Lt, pad);
            hub.Step();
        }
        Touch("Sony Interactive Entertainment Wireless Controller");
        char south = InputPrompts.GlyphOf(PadButton.South);
        Assert.Equal($"{south}  start  ·  {InputPrompts.GlyphOf(PadButton.DpadLeft)} / {InputPrompts.GlyphOf(PadButton.DpadRight)}  walk  ·  {south}  use the spot you stand on", plate.Text);
        var shapes = PadGlyphArt.For(PadButton.South, PadFace.Shapes).Image;
        // The south button appears twice because it both starts the game and uses the spot, so its
        // image opens and closes the list.
        Assert.Equal([shapes, PadGlyphArt.For(PadButton.DpadLeft, PadFace.Shapes).Image, PadGlyphArt.For(PadButton.DpadRight, PadFace.Shapes).Image, shapes],
            GlyphsDrawnBy(hub, plate));

        // another pad's face repaints the same glyphs; the text stays as it was
        Touch("Xbox Wireless Controller");
        Assert.Contains(PadGlyphArt.For(PadButton.South, PadFace.Letters).Image, GlyphsDrawnBy(hub, plate));
        Assert.DoesNotContain(shapes, GlyphsDrawnBy(hub, plate));
        // the pad's name is read by every label every frame: once the sea has filled, a frame of it allocates nothing
        hub.RunFor(20f);
        // Sixty steps are measured together, so a single allocation in any of them fails the test.
        Assert.Equal(0, SteadyAllocation.Of(() => hub.Step(60)));

        hub.Started();
        hub.RunFor(1f);
        var hint = HintLabel(hub);
        Touch("Xbox Wireless Controller");
        Assert.Equal($"Hold {InputPrompts.GlyphOf(PadButton.DpadLeft)} to walk to the rod at the stern", hint.Text);
        // One key press makes the keyboard the last device again, and the hint must name its key
        // without drawing any glyph.
        hub.Press(Key.S);
        Assert.Equal("Hold A to walk to the rod at the stern", hint.Text);
        Assert.Empty(GlyphsDrawnBy(hub, hint));
    }

    /// <summary>
    /// Differently written names must lead to the same face; an empty or null name counts as one
    /// that tells nothing.
    /// </summary>
    public static TheoryData<string?, PadFace> Names => new()
    {
        { "Xbox 360 Controller", PadFace.Letters },
        { "Microsoft X-Box One pad", PadFace.Letters },
        { "PS5 Controller", PadFace.Shapes },
        { "Sony DualSense", PadFace.Shapes },
        { "Generic USB Joystick", PadFace.Neutral },
        { "", PadFace.Neutral },
        { null, PadFace.Neutral },
    };

    [Theory, MemberData(nameof(Names))]
    public void APadsNameTellsItsFaceAndANameThatTellsNoneGetsTheNeutralOne(string? name, PadFace face) =>
        Assert.Equal(face, InputPrompts.FaceFor(name));

    [Fact]
    public void AnUnknownControlIsShownAsWrittenAndAReboundOneByItsNewKeyAndButton()
    {
        using var hub = new PlayedHub();
        var prompts = InputPrompts.Of(hub.World);
        const string plain = "No controls named here";
        // A text without placeholders must come back as the same string instance, not as an equal
        // copy.
        Assert.Same(plain, prompts.Fill(plain));
        // Only the known, closed placeholder is replaced, by E. The unknown name and the one
        // lacking its closing brace stay as written.
        Assert.Equal("Press {key.jump} or E, {key.use", prompts.Fill("Press {key.jump} or {key.use}, {key.use"));

        var bindings = hub.World.Input.Bindings;
        Assert.True(bindings.TryBind(InputAction.Use, Key.Space).Succeeded);
        Assert.True(bindings.TryBind(InputAction.Use, PadButton.Lt).Succeeded);
        // The version is read after both bindings, so the single Sync must raise it by exactly
        // one, although a key and a button have changed.
        int version = prompts.Version;
        prompts.Sync();
        Assert.Equal(version + 1, prompts.Version);
        Assert.Equal("Press Space, pause with Esc", prompts.Fill("Press {key.use}, pause with {key.pause}"));
        // Follow makes the pad the last device directly, without input or a step; the same
        // template now gives the rebound button and the unchanged pause button.
        prompts.Follow(padLast: true, "Xbox Controller");
        Assert.Equal($"Press {InputPrompts.GlyphOf(PadButton.Lt)}, pause with {InputPrompts.GlyphOf(PadButton.Start)}",
            prompts.Fill("Press {key.use}, pause with {key.pause}"));
    }
}
