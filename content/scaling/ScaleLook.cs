using Deckhand.Engine;
using Deckhand.Engine.Audio;
using Deckhand.Engine.Render;
using Deckhand.Game.Scaling;

namespace Deckhand.Content.Scaling;

/// <summary>
/// How a scale answers the knife before it comes off: each counted pass that leaves it on makes
/// it wobble, lift a little further at its free edge and tick; a crack shows its split at once
/// and gives it a shake.
/// </summary>
public sealed class ScaleLook : Component
{
    public ScaleHealth? scale;
    /// <summary>The split drawn over the scale; hidden until it cracks.</summary>
    public SceneObject? crack;
    public AudioEvent? loosenSound;
    /// <summary>How far the scale swings as it wobbles, in degrees.</summary>
    public float wobbleDegrees = 10f;
    /// <summary>How far it stays turned when nearly off, in degrees.</summary>
    public float liftDegrees = 12f;

    int startDurability, seenDurability;
    bool seenBroken, watching;
    float wobble, rest;

    protected override void OnFrame()
    {
        if (scale == null) return;
        if (!watching)
        {
            // the scale's durability is set on its start; from then on every drop is a pass
            watching = true;
            startDurability = seenDurability = scale.durability;
        }
        if (scale.isBroken && !seenBroken)
        {
            seenBroken = true;
            if (crack.IsLive()) crack.SetActive(true);
            wobble = 1.4f;
        }
        else if (!scale.isBroken && scale.durability < seenDurability && scale.durability > 0)
        {
            wobble = 1f;
            float worn = startDurability > 0 ? 1f - (float)scale.durability / startDurability : 0f;
            rest = liftDegrees * worn;
            OneShot.Play(World, loosenSound);
        }
        seenDurability = scale.durability;

        if (wobble <= 0f) return;
        wobble = MathF.Max(0f, wobble - Time.DeltaTime * 3.5f);
        float swing = MathF.Sin(wobble * 18f) * wobble * wobbleDegrees;
        Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, rest + swing);
    }
}
