using Deckhand.Content.UI;
using Deckhand.Engine;
using Deckhand.Engine.UI;
using Deckhand.Game.Util;

namespace Deckhand.Content.Menu;

/// <summary>
/// A button that turns one of the player's options (see <see cref="PlayOptions"/>, and the pad's vibration) one way or the
/// other, its label saying which in the player's language ("On" / "Off", or "Hold" / "Click" for a
/// way of playing); lit while the option is on. Each change is said in the log.
/// </summary>
public sealed class OptionSwitch : Component
{
    public enum Option { ReducedMotion, KnifeToggle, WalkToggle, Assist, Captions, Vibration }

    public Option option;
    public TextKey? state;
    /// <summary>The keys the label shows while the option is off and on.</summary>
    public string offKey = SettingSwitch.OffKey, onKey = SettingSwitch.OnKey;

    static readonly Color Lit = Color.White, Dim = new(0.55f, 0.55f, 0.58f);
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
        get
        {
            var o = PlayOptions.Of(World);
            return option switch
            {
                Option.ReducedMotion => o.ReducedMotion,
                Option.KnifeToggle => o.KnifeToggle,
                Option.WalkToggle => o.WalkToggle,
                Option.Assist => o.Assist,
                Option.Vibration => World.Input.VibrationEnabled,
                _ => o.Captions,
            };
        }
        set
        {
            var o = PlayOptions.Of(World);
            switch (option)
            {
                case Option.ReducedMotion: o.ReducedMotion = value; break;
                case Option.KnifeToggle: o.KnifeToggle = value; break;
                case Option.WalkToggle: o.WalkToggle = value; break;
                case Option.Assist: o.Assist = value; break;
                case Option.Vibration: World.Input.VibrationEnabled = value; break;
                default: o.Captions = value; break;
            }
        }
    }

    void Flip()
    {
        IsOn = !IsOn;
        Log.Info($"Option {option}: {(IsOn ? "on" : "off")}");
    }

    void Show()
    {
        bool on = IsOn;
        state?.Show(on ? onKey : offKey);
        if (button != null) button.NormalColor = on ? Lit : Dim;
    }
}
