namespace Deckhand.Content.Shared;

/// <summary>
/// How loud each kind of sound is made, in dB of full scale, so the set holds together as one mix:
/// the beds (a sea and a music loop) sum to about -20 dBFS RMS, effects peak 17 to 18 dB above that,
/// the controls' ticks and the steps sit under the effects (yet 6 dB over the beds above 1 kHz,
/// where the beds leave room), and the mixer's limiter keeps whatever
/// adds up below -1 dBFS. A new sound takes the level of its kind; its event's volume stays 1
/// unless it is meant to sit apart.
/// </summary>
public static class SoundLevels
{
    /// <summary>The sea above the water (RMS).</summary>
    public const float SeaRms = -22.5f;
    /// <summary>The sea below the water (RMS).</summary>
    public const float UnderwaterRms = -24f;
    /// <summary>The deck's music (RMS): as loud as the sea to the ear, which hears its middle range better than the sea's lows; the underwater music under it.</summary>
    public const float MusicRms = -22.5f;
    public const float DeepMusicRms = -25f;
    /// <summary>The reel winding in (RMS): heard clearly over the dive's bed as the line comes home. The line running out is a texture under the sea, not over it.</summary>
    public const float ReelRms = -28f;
    public const float LineDropRms = -40f;

    /// <summary>Peaks of the answers to big moments: a catch, a purchase, coins.</summary>
    public const float RewardPeak = -2f;
    /// <summary>Peaks of the answers to actions: a splash, a hit.</summary>
    public const float EffectPeak = -2.5f;
    /// <summary>Peaks of a button's click.</summary>
    public const float ClickPeak = -3f;
    /// <summary>Peaks of the shop's "no": a soft answer, under a click.</summary>
    public const float RefusedPeak = -5f;
    /// <summary>Peaks of what happens all the time: a step.</summary>
    public const float StepPeak = -8f;
}
