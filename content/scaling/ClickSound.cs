using Deckhand.Engine;
using Deckhand.Engine.Audio;
using Deckhand.Engine.UI;

namespace Deckhand.Content.Scaling;

/// <summary>Plays a click when the button on its object is pressed (a template's buttons get it this way, with no world to reach at build).</summary>
public sealed class ClickSound : Component
{
    public AudioClip? Clip;
    public float Volume = 0.8f;

    protected override void OnStart() => GetComponent<Button>()?.OnClick.AddListener(Play);

    void Play() => World.Audio.PlayClip(Clip, Volume);
}
