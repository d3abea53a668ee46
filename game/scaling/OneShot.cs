using Deckhand.Engine;
using Deckhand.Engine.Audio;

namespace Deckhand.Game.Scaling;

/// <summary>
/// Plays an audio event's sound once, at the event's volume, through the world's mixer. The scaling
/// scene's cues are short one-shots that nothing stops or follows, so they need no instance (and a
/// cue costs no allocation).
/// </summary>
public static class OneShot
{
    public static void Play(World world, AudioEvent? sound)
    {
        if (sound == null) return;
        var clip = sound.Clip;
        if (clip != null) world.Audio.PlayClip(clip, sound.Volume);
    }
}
