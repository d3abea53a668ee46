using Deckhand.Content.Shared;
using Deckhand.Engine.Audio;
using static Deckhand.Engine.Audio.SoundShaping;

namespace Deckhand.Content.Feeding;

/// <summary>
/// The sounds of the feeding at the bow, synthesised like the rest: the shed's bell when a new
/// customer comes, the whoosh of a throw, the customers eating (a gull's or a pelican's gulps, the
/// seal's and the sailor's chomps), and a money bag landing, a soft thud with coins shifting inside
/// (the payment's own coins ring when the money comes in). Effects' levels, as
/// <see cref="SoundLevels"/> has them.
/// </summary>
public sealed class FeedingSounds
{
    public const string BellName = "Shed Bell";
    public const string ThrowName = "Throw";
    public const string GulpName = "Gulp";
    public const string MunchName = "Munch";
    public const string BagDropName = "Money Bag Drop";

    const int Rate = AudioMixer.SampleRate;

    FeedingSounds(AudioClip[] clips)
    {
        Bell = new AudioEvent(BellName, clips[0]) { Volume = 0.8f, FadeOut = 0.2f };
        Throw = new AudioEvent(ThrowName, clips[1]) { FadeOut = 0.05f };
        Gulp = new AudioEvent(GulpName, clips[2]) { FadeOut = 0.1f };
        Munch = new AudioEvent(MunchName, clips[3]) { FadeOut = 0.1f };
        BagDrop = new AudioEvent(BagDropName, clips[4]) { FadeOut = 0.1f };
        Events = [Bell, Throw, Gulp, Munch, BagDrop];
    }

    /// <summary>Makes the set; the sounds are independent and made side by side.</summary>
    public static FeedingSounds Create(int seed)
    {
        var recipes = new Func<int, AudioClip>[] { ShedBell, Whoosh, Gulps, Chomps, BagThud };
        string[] names = [BellName, ThrowName, GulpName, MunchName, BagDropName];
        var clips = new AudioClip[recipes.Length];
        Parallel.For(0, recipes.Length, i => clips[i] = SynthesisedOnce.Get(names[i], seed + 7000 + i * 1000, recipes[i]));
        return new FeedingSounds(clips);
    }

    public AudioEvent Bell { get; }
    public AudioEvent Throw { get; }
    /// <summary>A bird swallowing its chunk in a few gulps.</summary>
    public AudioEvent Gulp { get; }
    /// <summary>Chewing: four wet chomps.</summary>
    public AudioEvent Munch { get; }
    /// <summary>A money bag landing by the deckhand.</summary>
    public AudioEvent BagDrop { get; }
    public IReadOnlyList<AudioEvent> Events { get; }

    /// <summary>The eating sound that suits the customer kind <paramref name="kind"/>: birds gulp, the others chew.</summary>
    public AudioEvent EatingFor(string kind) => kind is "gull" or "pelican" ? Gulp : Munch;

    /// <summary>A small brass bell struck twice: inharmonic partials ringing out, the higher ones first.</summary>
    static AudioClip ShedBell(int seed)
    {
        var s = new float[Frames(1.8f)];
        float[] ratios = [1f, 2.01f, 2.76f, 4.1f, 5.43f];
        float[] gains = [1f, 0.55f, 0.45f, 0.22f, 0.15f];
        float[] decays = [0.6f, 0.42f, 0.3f, 0.16f, 0.1f];
        var dice = new NoiseSource(seed);
        for (int strike = 0; strike < 2; strike++)
        {
            int start = Frames(strike * 0.22f);
            float f0 = 1175f * (1f + 0.004f * dice.White());
            float level = strike == 0 ? 1f : 0.75f;
            for (int k = 0; k < ratios.Length; k++)
            {
                var tone = new SineOscillator(f0 * ratios[k], dice.Unit() * MathF.Tau);
                for (int i = start; i < s.Length; i++)
                {
                    float t = (i - start) / (float)Rate;
                    s[i] += level * gains[k] * tone.Next() * AttackDecay(t, 0.002f, decays[k]);
                }
            }
        }
        return Finish(BellName, s, fadeOut: 0.3f);
    }

    /// <summary>The air past a thrown chunk: band-passed noise that sweeps up and falls away.</summary>
    static AudioClip Whoosh(int seed)
    {
        var s = new float[Frames(0.42f)];
        var noise = new NoiseSource(seed);
        var band = new StateVariableFilter(600f, 2f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            if ((i & 15) == 0) band.Tune(500f + 2600f * MathF.Sin(MathF.PI * Math.Min(1f, t / 0.38f)), 2f);
            band.Process(noise.White());
            float swell = MathF.Sin(MathF.PI * Math.Min(1f, t / 0.4f));
            s[i] = band.Band * swell * swell;
        }
        return Finish(ThrowName, s);
    }

    /// <summary>Three gulps: a wet throaty blip that drops in pitch, the last one longest.</summary>
    static AudioClip Gulps(int seed)
    {
        var s = new float[Frames(1f)];
        var noise = new NoiseSource(seed);
        var wet = new StateVariableFilter(900f, 3f);
        float[] at = [0.05f, 0.32f, 0.62f];
        for (int g = 0; g < at.Length; g++)
        {
            int start = Frames(at[g]);
            float length = g == at.Length - 1 ? 0.2f : 0.13f;
            double phase = 0;
            for (int i = start; i < Math.Min(s.Length, start + Frames(length * 1.6f)); i++)
            {
                float t = (i - start) / (float)Rate;
                float f = 520f - 330f * Math.Min(1f, t / length) + 30f * g;
                phase += f / Rate;
                wet.Process(noise.White());
                float env = AttackDecay(t, 0.01f, length * 0.35f);
                s[i] += env * (0.8f * MathF.Sin((float)(2 * Math.PI * phase)) + 0.25f * wet.Band);
            }
        }
        return Finish(GulpName, s);
    }

    /// <summary>Four chomps a quarter second apart: a soft thump, a crunch and a wet smack each.</summary>
    static AudioClip Chomps(int seed)
    {
        var s = new float[Frames(1.1f)];
        var noise = new NoiseSource(seed);
        var crunch = new StateVariableFilter(1800f, 1.4f);
        var smack = new StateVariableFilter(500f, 1.2f);
        for (int c = 0; c < 4; c++)
        {
            int start = Frames(0.04f + c * 0.24f);
            float level = 1f - 0.12f * c;
            var thump = new SineOscillator(110f + 15f * c);
            for (int i = start; i < Math.Min(s.Length, start + Frames(0.22f)); i++)
            {
                float t = (i - start) / (float)Rate;
                float w = noise.White();
                crunch.Process(w);
                smack.Process(w);
                s[i] += level * (0.9f * thump.Next() * AttackDecay(t, 0.004f, 0.035f)
                              + 0.5f * crunch.Band * AttackDecay(t, 0.002f, 0.02f)
                              + 0.6f * smack.Band * AttackDecay(t - 0.03f, 0.01f, 0.05f));
            }
        }
        return Finish(MunchName, s);
    }

    /// <summary>The bag's soft thud on landing, and the coins inside it settling, muffled by the cloth.</summary>
    static AudioClip BagThud(int seed)
    {
        var s = new float[Frames(0.6f)];
        var dice = new NoiseSource(seed);
        var thud = new SineOscillator(85f);
        var cloth = new StateVariableFilter(700f, 0.9f);
        for (int i = 0; i < Frames(0.2f); i++)
        {
            float t = i / (float)Rate;
            cloth.Process(dice.White());
            s[i] += 1f * thud.Next() * AttackDecay(t, 0.003f, 0.05f) + 0.4f * cloth.Low * AttackDecay(t, 0.002f, 0.03f);
        }
        // a few coins shifting after the thud, lower and duller than coins in the open
        float[] ratios = [1f, 1.53f, 2.31f, 3.1f];
        for (int k = 0; k < 6; k++)
        {
            float at = 0.03f + 0.32f * MathF.Pow(k / 6f, 1.3f) + 0.02f * dice.Unit();
            float f0 = 1500f + 900f * dice.Unit();
            float level = 0.3f * MathF.Exp(-k * 0.25f) * (0.7f + 0.3f * dice.Unit());
            int start = Frames(at);
            for (int r = 0; r < ratios.Length; r++)
            {
                var tone = new SineOscillator(f0 * ratios[r], dice.Unit() * MathF.Tau);
                for (int i = start; i < Math.Min(s.Length, start + Frames(0.12f)); i++)
                {
                    float t = (i - start) / (float)Rate;
                    s[i] += level / (1 + 2 * r) * tone.Next() * AttackDecay(t, 0.0015f, 0.012f + 0.004f * r);
                }
            }
        }
        return Finish(BagDropName, s);
    }

    static AudioClip Finish(string name, float[] s, float fadeOut = 0.08f)
    {
        HighPass(s, 1, 40f);
        FadeEdges(s, 1, 0.002f, fadeOut);
        SetPeak(s, SoundLevels.EffectPeak);
        return new AudioClip(name, s);
    }
}
