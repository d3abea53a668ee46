using Deckhand.Content.UI;
using Deckhand.Engine;
using Deckhand.Engine.UI;

namespace Deckhand.Content.Menu;

/// <summary>
/// A button that turns one of the desktop's settings on and off (the sound's mute, filling the
/// monitor), its label saying "On" or "Off" in the player's language; it follows the setting when
/// something else changes it (M, F11).
/// </summary>
public sealed class SettingSwitch : Component
{
    public const string OnKey = "common.on", OffKey = "common.off";
    static readonly Color Lit = Color.White, Dim = new(0.55f, 0.55f, 0.58f);

    public enum Setting { Mute, Fullscreen }

    public Setting setting;
    /// <summary>The label's key switcher on the button's text.</summary>
    public TextKey? state;

    Button? button;

    protected override void OnCreate()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(Flip);
        Show();
    }

    protected override void OnFrame() => Show();

    public bool IsOn
    {
        get => setting == Setting.Mute ? World.Audio.Muted : World.Screen.Fullscreen;
        set
        {
            if (setting == Setting.Mute) World.Audio.Muted = value;
            else World.Screen.Fullscreen = value;
        }
    }

    void Flip()
    {
        IsOn = !IsOn;
        if (setting == Setting.Mute) Log.Info(IsOn ? "Sound muted" : "Sound on");
    }

    // lit green when on, greyed when off, and the word to say which
    void Show()
    {
        bool on = IsOn;
        if (state != null) state.key = on ? OnKey : OffKey;
        if (button != null) button.NormalColor = on ? Lit : Dim;
    }
}
