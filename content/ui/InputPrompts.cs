using System.Text;
using Deckhand.Content.Art;
using Deckhand.Engine;
using Deckhand.Engine.UI;

namespace Deckhand.Content.UI;

/// <summary>
/// What the texts call the controls, one set per world: the keyboard's keys, or the pad's buttons
/// drawn as that pad's own face, whichever device was used last. A text of the string table names a
/// control as <c>{key.ACTION}</c> (<c>{key.use}</c>, <c>{key.left}</c> ...); on the keyboard it reads
/// as the key's name ("E"), on a pad as the button's picture in the line. Labels shown through
/// <see cref="TextKey"/> follow a change of device in the same frame.
/// </summary>
public sealed class InputPrompts
{
    const string Open = "{key.", Close = "}";

    /// <summary>A control the texts can name: its key on the keyboard and its button on a pad.</summary>
    public readonly record struct Control(string Name, string Key, PadButton Button);

    /// <summary>The controls the texts name, with the keys and buttons they start with.</summary>
    public static readonly Control[] Defaults =
    [
        new("start", "Enter", PadButton.South),
        new("use", "E", PadButton.South),
        new("left", "A", PadButton.DpadLeft),
        new("right", "D", PadButton.DpadRight),
        new("back", "Esc", PadButton.East),
        new("hook", "J", PadButton.West),
        new("rod", "K", PadButton.North),
        new("knife", "L", PadButton.RightShoulder),
    ];

    // the pad names that tell their family, as fragments of the lower-case name
    static readonly string[] LetterNames = ["xbox", "xinput", "x-box", "microsoft"];
    static readonly string[] ShapeNames = ["playstation", "dualshock", "dualsense", "ps3", "ps4", "ps5", "sony"];

    readonly World world;
    readonly Control[] controls = (Control[])Defaults.Clone();
    readonly StringBuilder filled = new();

    InputPrompts(World world)
    {
        this.world = world;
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

    /// <summary>Follows the device used last, and the name of the pad (when a pad was); cheap when nothing changed.</summary>
    public void Follow(bool padLast, string? padName)
    {
        var face = padLast ? FaceFor(padName) : Face;
        if (padLast == PadLast && face == Face) return;
        bool repaint = face != Face;
        PadLast = padLast;
        Face = face;
        if (repaint) PaintGlyphs();
        Version++;
    }

    /// <summary>Names <paramref name="control"/> by <paramref name="key"/> and <paramref name="button"/> from now on (a rebinding); an unknown control is ignored.</summary>
    public void Rename(string control, string key, PadButton button)
    {
        for (int i = 0; i < controls.Length; i++)
        {
            if (controls[i].Name != control) continue;
            if (controls[i].Key == key && controls[i].Button == button) return;
            controls[i] = controls[i] with { Key = key, Button = button };
            Version++;
        }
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
            var name = text.AsSpan(at + Open.Length, end - at - Open.Length);
            if (Find(name) is { } control)
            {
                if (PadLast) filled.Append(GlyphOf(control.Button));
                else filled.Append(control.Key);
            }
            // a control the game doesn't know is shown as written, so a typo is seen
            else filled.Append(text, at, end + Close.Length - at);
            i = end + Close.Length;
        }
        return filled.ToString();
    }

    Control? Find(ReadOnlySpan<char> name)
    {
        foreach (var c in controls) if (name.SequenceEqual(c.Name)) return c;
        return null;
    }

    void PaintGlyphs()
    {
        var glyphs = world.Ui.Glyphs;
        foreach (var button in Enum.GetValues<PadButton>()) glyphs[GlyphOf(button)] = PadGlyphArt.For(button, Face);
    }
}
