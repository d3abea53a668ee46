using System.Text;
using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Engine.UI;

namespace Deckhand.Content.UI;

/// <summary>
/// What the texts call the controls, one set per world: the keyboard's keys, or the pad's buttons
/// drawn as that pad's own face, whichever device was used last. A text of the string table names a
/// control by its action, as <c>{key.ACTION}</c> (<c>{key.use}</c>, <c>{key.walk_left}</c> ...: the
/// action's name in the settings file); on the keyboard it reads as the key bound to it ("E"), on a
/// pad as the button's picture in the line. Labels shown through <see cref="TextKey"/> follow a
/// change of device, of pad or of binding in the same frame.
/// </summary>
public sealed class InputPrompts
{
    const string Open = "{key.", Close = "}";
    /// <summary>Shown for an action that has no key (or no button) at all.</summary>
    public const string Unbound = "—";

    /// <summary>The character a label draws as the left stick's picture.</summary>
    public const char StickGlyph = (char)(InlineGlyphs.First + 0x20);

    // the pad names that tell their family, as fragments of the lower-case name
    static readonly string[] LetterNames = ["xbox", "xinput", "x-box", "microsoft"];
    static readonly string[] ShapeNames = ["playstation", "dualshock", "dualsense", "ps3", "ps4", "ps5", "sony"];

    readonly World world;
    readonly StringBuilder filled = new();
    InputBindings? bindings;
    int bindingsVersion;
    string? facedName;
    PadFace facedFace = PadFace.Neutral;

    InputPrompts(World world)
    {
        this.world = world;
        bindings = world.Input.Bindings;
        bindingsVersion = bindings.Version;
        PaintGlyphs();
    }

    /// <summary>The prompts of <paramref name="world"/>, made (the keyboard's) on first use.</summary>
    public static InputPrompts Of(World world) => world.Singletons.GetOrCreate(w => new InputPrompts(w));

    /// <summary>True when the last device used was a pad: the texts show its buttons.</summary>
    public bool PadLast { get; private set; }
    /// <summary>The look of the pad's face buttons.</summary>
    public PadFace Face { get; private set; } = PadFace.Neutral;
    /// <summary>Goes up by one at every change of what the texts show.</summary>
    public int Version { get; private set; }

    /// <summary>The character a label draws as <paramref name="button"/>'s picture.</summary>
    public static char GlyphOf(PadButton button) => (char)(InlineGlyphs.First + (int)button);

    /// <summary>The family a pad's name tells (letters, shapes), or the neutral face when it tells none.</summary>
    public static PadFace FaceFor(string? padName)
    {
        if (string.IsNullOrWhiteSpace(padName)) return PadFace.Neutral;
        var name = padName.ToLowerInvariant();
        foreach (var f in ShapeNames) if (name.Contains(f, StringComparison.Ordinal)) return PadFace.Shapes;
        foreach (var f in LetterNames) if (name.Contains(f, StringComparison.Ordinal)) return PadFace.Letters;
        return PadFace.Neutral;
    }

    /// <summary>How the texts write <paramref name="key"/>.</summary>
    public static string KeyName(Key key) => key == Key.Escape ? "Esc" : key.ToString();

    /// <summary>Follows the world's input: the device used last, its pad's name and the bindings. Cheap when nothing changed (every label calls it each frame).</summary>
    public void Sync()
    {
        var input = world.Input;
        Follow(input.LastDevice == InputDeviceKind.Pad, input.PadName);
        var now = input.Bindings;
        if (now == bindings && now.Version == bindingsVersion) return;
        bindings = now;
        bindingsVersion = now.Version;
        Version++;
    }

    /// <summary>Shows the pad's buttons (in the face its name tells) or the keyboard's keys.</summary>
    public void Follow(bool padLast, string? padName)
    {
        // the name is read every frame by every label: its face is worked out once a name
        if (padLast && !string.Equals(padName, facedName, StringComparison.Ordinal))
        {
            facedName = padName;
            facedFace = FaceFor(padName);
        }
        var face = padLast ? facedFace : Face;
        if (padLast == PadLast && face == Face) return;
        bool repaint = face != Face;
        PadLast = padLast;
        Face = face;
        if (repaint) PaintGlyphs();
        Version++;
    }

    /// <summary><paramref name="text"/> with its controls named for the device used last; a text that names none is returned as it is.</summary>
    public string Fill(string text)
    {
        if (!text.Contains(Open, StringComparison.Ordinal)) return text;
        filled.Clear();
        int i = 0;
        while (i < text.Length)
        {
            int at = text.IndexOf(Open, i, StringComparison.Ordinal);
            int end = at < 0 ? -1 : text.IndexOf(Close, at + Open.Length, StringComparison.Ordinal);
            if (at < 0 || end < 0)
            {
                filled.Append(text, i, text.Length - i);
                break;
            }
            filled.Append(text, i, at - i);
            if (Find(text.AsSpan(at + Open.Length, end - at - Open.Length)) is { } action) Name(action);
            // a control the game doesn't know is shown as written, so a typo is seen
            else filled.Append(text, at, end + Close.Length - at);
            i = end + Close.Length;
        }
        return filled.ToString();
    }

    void Name(InputAction action)
    {
        var table = world.Input.Bindings;
        if (!PadLast)
        {
            filled.Append(table.KeyOf(action) is { } key ? KeyName(key) : Unbound);
            return;
        }
        if (table.ButtonOf(action) is { } button) filled.Append(GlyphOf(button));
        else if (InputBindings.Stick(action) != StickDirection.None) filled.Append(StickGlyph);
        else filled.Append(Unbound);
    }

    static InputAction? Find(ReadOnlySpan<char> id)
    {
        foreach (var action in InputBindings.Actions)
            if (id.SequenceEqual(InputBindings.Id(action))) return action;
        return null;
    }

    void PaintGlyphs()
    {
        var glyphs = world.Ui.Glyphs;
        foreach (var button in Enum.GetValues<PadButton>()) glyphs[GlyphOf(button)] = PadGlyphArt.For(button, Face);
        glyphs[StickGlyph] = PadGlyphArt.LeftStick;
    }
}
