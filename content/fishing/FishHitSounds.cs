using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Engine.Audio;
using Deckhand.Game.Fishing;

namespace Deckhand.Content.Fishing;

/// <summary>
/// What a fish sounds like when the hook gets it: its health's hit sound when a blow hurts it and
/// it lives, the catch's chime when the blow kills it. It hears each blow from the health as it
/// lands, and places the sound where the fish is across the view.
/// </summary>
public sealed class FishHitSounds : Component
{
    /// <summary>The name of the random stream this draws from; kept whatever the class is called, so seeded runs stay put.</summary>
    public const string RandomStream = "FishHitSounds";

    /// <summary>The fish's health; found on start when not given.</summary>
    public FishHealth? health;
    /// <summary>The blow that kills: the fish is caught.</summary>
    public AudioEvent? catchSound;

    FishHealth? heard;
    Action<int>? onHurt;

    protected override string RandomStreamName => RandomStream;

    protected override void OnStart()
    {
        health ??= GetComponent<FishHealth>();
        if (health == null)
        {
            Log.Warning($"{Name} has no fish health to listen to: its hits make no sound");
            return;
        }
        onHurt ??= OnHurt;
        heard = health;
        heard.Hurt.AddListener(onHurt);
    }

    protected override void OnDestruction()
    {
        if (heard != null && onHurt != null) heard.Hurt.RemoveListener(onHurt);
        heard = null;
    }

    void OnHurt(int left)
    {
        if (!IsActiveAndEnabled) return;
        float pan = StereoPlace.Of(World, Transform.Position);
        if (left <= 0) VariedSound.Play(World, catchSound, Random, semitones: 0.15f, softer: 0.1f, pan: pan);
        else VariedSound.Play(World, heard!.hitSound, Random, semitones: 1.5f, softer: 0.2f, pan: pan);
    }
}
