namespace Deckhand.Engine.Audio;

/// <summary>A plain sound player on a scene object: plays clips once, at its volume.</summary>
public sealed class AudioSource : Component
{
    /// <summary>0 or more; multiplies each clip's own volume scale.</summary>
    public float Volume { get; set; } = 1f;
    public bool Mute { get; set; }

    /// <summary>Plays <paramref name="clip"/> once from its start, over whatever else plays. A disabled or muted source plays nothing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (Object.World == null || !IsActiveAndEnabled || Mute) return;
        if (clip == null)
        {
            Log.Warning($"The audio source on \"{Name}\" was asked to play no clip");
            return;
        }
        World.Audio.PlayClip(clip, Volume * volumeScale);
    }
}
