using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Game.Hub;

namespace Deckhand.Content.Hub;

/// <summary>
/// Soft steps on the deck while the deckhand walks: the first as he sets off, then one every
/// <see cref="PlayerMovement.walkIntervalSpeed"/> seconds of walking, his two feet a shade apart in
/// pitch, placed where he is across the view. It plays the walk's own <see cref="PlayerMovement.walkSound"/>
/// and only while he really moves, not while he leans on a bound of the deck.
/// </summary>
public sealed class Footsteps : Component
{
    /// <summary>The name of the random stream this draws from; kept whatever the class is called, so seeded runs stay put.</summary>
    public const string RandomStream = "Footsteps";

    protected override string RandomStreamName => RandomStream;

    /// <summary>The walk that is listened to; found on start when not given.</summary>
    public PlayerMovement? movement;

    // how near a bound counts as standing at it (the boat's roll stirs the position a little)
    const float AtBound = 0.01f;

    float untilNext;
    bool walking, leftFoot;

    protected override void OnStart()
    {
        movement ??= GetComponent<PlayerMovement>();
        if (movement == null) Log.Warning($"{Name} has no walk to follow: its steps make no sound");
    }

    protected override void OnFrame()
    {
        if (movement == null) return;
        if (!Moving(movement))
        {
            walking = false;
            return;
        }
        if (!walking)
        {
            walking = true;
            untilNext = 0f;
        }
        untilNext -= Time.DeltaTime;
        if (untilNext > 0f) return;
        untilNext += Math.Max(0.1f, movement.walkIntervalSpeed);
        leftFoot = !leftFoot;
        float pan = StereoPlace.Of(World, Transform.Position);
        VariedSound.Play(World, movement.walkSound, Random, semitones: 0.8f, softer: 0.3f, pan: pan, pitch: leftFoot ? 0.96f : 1.03f);
    }

    /// <summary>Walking, and not pushing against the bound he walks towards (1 is leftwards, -1 rightwards).</summary>
    bool Moving(PlayerMovement walk)
    {
        float x = Transform.Position.X;
        return walk.WalkDirection switch
        {
            1 => x > walk.leftBound + AtBound,
            -1 => x < walk.rightBound - AtBound,
            _ => false,
        };
    }
}
