using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;

namespace Deckhand.Content.Hub;

/// <summary>
/// The display's sound button: a click mutes or unmutes the whole game, as M does, and its picture
/// always shows the sound as it is (a speaker with waves, or crossed out), whoever changed it.
/// </summary>
public sealed class MuteButton : Component
{
    public Sprite? soundOn;
    public Sprite? soundOff;

    UiImage? image;

    protected override void OnCreate()
    {
        image = GetComponent<UiImage>();
        GetComponent<Button>()?.OnClick.AddListener(Toggle);
        Show();
    }

    public void Toggle()
    {
        World.Audio.Muted = !World.Audio.Muted;
        Log.Info(World.Audio.Muted ? "Sound muted" : "Sound on");
    }

    // M and the pause menu's switch change it too
    protected override void OnLateFrame() => Show();

    void Show()
    {
        if (image == null) return;
        var wanted = World.Audio.Muted ? soundOff : soundOn;
        if (image.Sprite != wanted) image.Sprite = wanted;
    }
}
