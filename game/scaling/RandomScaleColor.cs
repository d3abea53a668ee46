using Deckhand.Engine;
using Deckhand.Engine.Render;

namespace Deckhand.Game.Scaling;

/// <summary>Gives a scale a tint of its own on start: each colour channel moved a little, at random.</summary>
public sealed class RandomScaleColor : Component
{
    /// <summary>The name of the random stream this draws from; kept whatever the class is called, so seeded runs stay put.</summary>
    public const string RandomStream = "RandomScaleColor";

    protected override string RandomStreamName => RandomStream;

    public SpriteRenderer? spriteRenderer;
    /// <summary>The most each channel moves, either way.</summary>
    public float colorVariationRange = 0.1f;

    protected override void OnStart()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        if (spriteRenderer == null)
        {
            Log.Error($"RandomScaleColor on \"{Name}\" has no sprite to tint");
            return;
        }
        // a range that is not a number would turn the colour into one
        float range = float.IsFinite(colorVariationRange) ? colorVariationRange : 0f;
        float r = Random.Range(-range, range);
        float g = Random.Range(-range, range);
        float b = Random.Range(-range, range);
        var c = spriteRenderer.Color;
        spriteRenderer.Color = new Color(Math.Clamp(c.R + r, 0f, 1f), Math.Clamp(c.G + g, 0f, 1f), Math.Clamp(c.B + b, 0f, 1f), c.A);
    }
}
