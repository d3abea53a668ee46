using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Engine.Audio;
using Deckhand.Game.Fishing;

namespace Deckhand.Content.Fishing;

/// <summary>
/// What a fish sounds like when the hook gets it: its health's hit sound when a blow hurts it and
/// it lives, the catch's chime when the blow kills it. It only watches the health drop, in the same
/// frame the health acts on the blow, and places the sound where the fish is across the view.
/// </summary>
public sealed class FishHitSounds : Component
{
    /// <summary>The fish's health; found on start when not given.</summary>
    public FishHealth? health;
    /// <summary>The blow that kills: the fish is caught.</summary>
    public AudioEvent? catchSound;

    int seen;

    protected override void OnStart()
    {
        health ??= GetComponent<FishHealth>();
        if (health == null)
        {
            Log.Warning($"{Name} has no fish health to listen to: its hits make no sound");
            return;
        }
        seen = health.currentHealth;
    }

    protected override void OnFrame()
    {
        if (health == null) return;
        int now = health.currentHealth;
        if (now >= seen)
        {
            seen = now;
            return;
        }
        seen = now;
        float pan = StereoPlace.Of(World, Transform.Position);
        if (now <= 0) VariedSound.Play(World, catchSound, Random, semitones: 0.15f, softer: 0.1f, pan: pan);
        else VariedSound.Play(World, health.hitSound, Random, semitones: 1.5f, softer: 0.2f, pan: pan);
    }
}
