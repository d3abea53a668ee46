using Deckhand.Engine;
using Deckhand.Engine.Audio;

namespace Deckhand.Content.Shared;

/// <summary>
/// Plays a short sound once, each time a little higher or lower and a little louder or softer than
/// the last, so a sound heard again and again (a step, a click, a hit) never sounds like a machine.
/// </summary>
public static class VariedSound
{
    /// <summary>
    /// Plays <paramref name="sound"/> up to <paramref name="semitones"/> above or below its pitch and
    /// up to <paramref name="softer"/> (a fraction) under its volume, chosen from
    /// <paramref name="random"/>, around <paramref name="pitch"/> and <paramref name="volume"/>, at
    /// <paramref name="pan"/> (-1 left to 1 right). False when nothing played.
    /// </summary>
    public static bool Play(World world, AudioEvent? sound, GameRandom random, float semitones = 1f, float softer = 0.2f,
        float volume = 1f, float pan = 0f, float pitch = 1f)
    {
        float varied = pitch * MathF.Pow(2f, random.Range(-semitones, semitones) / 12f);
        return world.Audio.PlayOneShot(sound, volume * (1f - random.Range(0f, softer)), varied, pan);
    }
}
