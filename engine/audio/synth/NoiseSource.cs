namespace Deckhand.Engine.Audio;

/// <summary>
/// Seeded noise for synthesising sounds: the same seed gives the same samples on every machine and
/// every run. White noise from a xorshift generator, and pink and brown noise shaped from it.
/// </summary>
public struct NoiseSource
{
    uint state;
    float p0, p1, p2, p3, p4, p5, p6;
    float brown;

    public NoiseSource(int seed)
    {
        // xorshift never leaves zero; mix the seed so nearby seeds don't start alike
        state = (uint)seed * 2654435761u ^ 0x9E3779B9u;
        if (state == 0) state = 0x6D2B79F5u;
        p0 = p1 = p2 = p3 = p4 = p5 = p6 = brown = 0f;
    }

    /// <summary>Uniform in [-1, 1).</summary>
    public float White()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (int)x * (1f / 2147483648f);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Unit() => White() * 0.5f + 0.5f;

    /// <summary>Noise falling 3 dB per octave (softer than white), roughly within [-1, 1].</summary>
    public float Pink()
    {
        float w = White();
        p0 = 0.99886f * p0 + w * 0.0555179f;
        p1 = 0.99332f * p1 + w * 0.0750759f;
        p2 = 0.96900f * p2 + w * 0.1538520f;
        p3 = 0.86650f * p3 + w * 0.3104856f;
        p4 = 0.55000f * p4 + w * 0.5329522f;
        p5 = -0.7616f * p5 - w * 0.0168980f;
        float pink = p0 + p1 + p2 + p3 + p4 + p5 + p6 + w * 0.5362f;
        p6 = w * 0.115926f;
        return pink * 0.11f;
    }

    /// <summary>Noise falling 6 dB per octave (a deep rumble), roughly within [-1, 1]; leaky, so it never drifts off.</summary>
    public float Brown()
    {
        brown = brown * 0.995f + White() * 0.05f;
        return brown * 2.5f;
    }
}
