using System.Numerics;

namespace Deckhand.Engine;

/// <summary>
/// A seedable random stream (xoshiro128**): the same seed and stream name give the same numbers on
/// every machine and runtime. A world hands each user of randomness a stream of its own (see
/// <see cref="World.RandomStream"/>), so a new draw in one place never shifts another's numbers.
/// </summary>
public sealed class GameRandom
{
    uint s0, s1, s2, s3;

    /// <summary>The stream named <paramref name="stream"/> of the run seeded with <paramref name="seed"/> (no name: the seed's own).</summary>
    public GameRandom(int seed, string stream = "")
    {
        // splitmix32 spreads any seed, 0 included, over the four words of state; a name's hash, spread
        // the same way, sets its stream apart
        uint x = (uint)seed;
        s0 = Mix(ref x); s1 = Mix(ref x); s2 = Mix(ref x); s3 = Mix(ref x);
        if (stream.Length > 0)
        {
            uint h = Fnv1a(stream);
            s0 ^= Mix(ref h); s1 ^= Mix(ref h); s2 ^= Mix(ref h); s3 ^= Mix(ref h);
        }
        // the one state the generator can't leave
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    static uint Fnv1a(string text)
    {
        uint h = 2166136261u;
        foreach (char c in text) h = (h ^ c) * 16777619u;
        return h;
    }

    static uint Mix(ref uint x)
    {
        uint z = x += 0x9E3779B9u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }

    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value() => (NextUInt() >> 8) / 16777215f;

    /// <summary>A uniform float in the closed range [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * Value();

    /// <summary>A uniform integer in the half-open range [min, max); min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)((NextUInt() * span) >> 32));
    }
}
