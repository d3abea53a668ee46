using Deckhand.Engine;
using Deckhand.Engine.Audio;
using Deckhand.Game.Scaling;

namespace Deckhand.Content.Scaling;

/// <summary>
/// The sound of the knife at work: while it is pressed and moving over scales that can still come
/// off, a rasp runs under it, louder the faster it goes (up to the knife's limit), and fades as the
/// knife stops, lifts or leaves the scales. The scales' own ticks, pops and cracks play over it.
/// </summary>
public sealed class KnifeRasp : Component
{
    public AudioEvent? rasp;
    /// <summary>The loudness at a crawl and at the knife's limit.</summary>
    public float Softest = 0.3f, Loudest = 1f;
    /// <summary>Below this speed (reference pixels a second) the knife is resting, not scraping.</summary>
    public float Resting = 40f;
    /// <summary>How quickly the loudness follows the knife, per second.</summary>
    public float Follow = 25f;

    KnifeMovement? knife;
    AudioEventInstance? playing;
    float volume;

    /// <summary>The rasp's loudness now (0 while silent).</summary>
    public float Volume => volume;

    protected override void OnStart()
    {
        knife = GetComponent<KnifeMovement>();
        if (rasp != null) playing = World.Audio.CreateInstance(rasp);
    }

    protected override void OnFrame()
    {
        if (knife == null || playing == null) return;
        float speed = knife.GetMouseSpeed();
        float limit = knife.knifeMaxSpeed > 0 ? knife.knifeMaxSpeed : 1f;
        bool scraping = knife.OnIntactScale && speed > Resting;
        float target = scraping ? Softest + (Loudest - Softest) * Math.Clamp(speed / limit, 0f, 1f) : 0f;
        volume += (target - volume) * Math.Clamp(Follow * Time.DeltaTime, 0f, 1f);
        if (scraping && !playing.IsPlaying) playing.Start();
        if (playing.IsPlaying) playing.Volume = volume;
        if (!scraping && volume < 0.02f && playing.PlaybackState == AudioPlaybackState.Playing) playing.Stop();
    }

    protected override void OnDestruction()
    {
        playing?.Stop(AudioStopMode.Immediate);
        playing?.Release();
    }
}
