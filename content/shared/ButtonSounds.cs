using Deckhand.Engine;
using Deckhand.Engine.UI;

namespace Deckhand.Content.Shared;

/// <summary>
/// Gives buttons their click: a soft tick, a little different each time, when a button is clicked,
/// or as soon as it is pressed for the controls that are held down (the walk and steer arrows).
/// </summary>
public static class ButtonSounds
{
    /// <summary>The random stream the clicks' variation draws from.</summary>
    public const string StreamName = "button clicks";
    const float Volume = 0.8f, HeldVolume = 0.5f;

    /// <summary>Every button under <paramref name="root"/>, shown or not, clicks when clicked.</summary>
    public static void AddClicks(SceneObject root)
    {
        foreach (var button in root.GetComponentsInChildren<Button>(includeInactive: true)) AddClick(button);
    }

    /// <summary><paramref name="button"/> clicks when clicked.</summary>
    public static void AddClick(Button button) => button.OnClick.AddListener(Clicker(button, Volume));

    /// <summary><paramref name="button"/>, held down to act, ticks softly the moment it is pressed.</summary>
    public static void AddPressClick(Button button) => PointerTrigger.On(button).Add(PointerEventKind.Down, Clicker(button, HeldVolume));

    static Action Clicker(Button button, float volume)
    {
        var world = button.World;
        var click = SoundBank.Shared.Click;
        var random = world.RandomStream(StreamName);
        return () => VariedSound.Play(world, click, random, semitones: 1.5f, softer: 0.25f, volume: volume);
    }
}
