using Deckhand.Engine;
using Deckhand.Game.State;

namespace Deckhand.Tools.CatchRate;

/// <summary>
/// How fast a careful new player strokes the knife: aiming at a share of the equipped knife's safe
/// speed, each stroke a little faster or slower than meant (a normal spread), so that now and then
/// one goes over the limit and may crack a scale. Speeds are reference pixels a second.
/// </summary>
sealed class HumanStrokes
{
    /// <summary>The share of the knife's safe speed a player aims at, and the spread of each stroke around it.</summary>
    public const float AimedShare = 0.7f, Spread = 0.18f;
    // the slowest and the fastest a hand goes, whatever was meant
    const float SlowestShare = 0.25f, FastestShare = 1.6f;
    // a knife to measure against when the player holds none
    const float FallbackMaxSpeed = 800f;

    readonly Random random;

    public HumanStrokes(int seed) { random = new Random(seed); }

    public float Next(World world)
    {
        float max = PlayerStats.Instance?.currentKnife?.maxSpeed ?? FallbackMaxSpeed;
        float share = Math.Clamp(AimedShare + Spread * Gaussian(), SlowestShare, FastestShare);
        return share * max;
    }

    // one draw of the standard normal (Box-Muller)
    float Gaussian()
    {
        double u = 1.0 - random.NextDouble(), v = random.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v));
    }
}
