using Deckhand.Content.Shared;
using Deckhand.Engine.Audio;
using static Deckhand.Engine.Audio.SoundShaping;

namespace Deckhand.Content.Scaling;

/// <summary>
/// The scaling scene's sounds, synthesised like the rest: the rasp of the knife over a scale, the
/// small tick of a scale loosening, the crisp pop of one coming off, the crack of one splitting,
/// the swish of a knife swung too fast, two wet slaps of a fish landing on the board, and the
/// steady rasp that runs while the knife is dragged over scales (a loop, its loudness set by the
/// knife's speed).
/// </summary>
public sealed class ScalingSounds
{
    public const string ScrapeName = "Scale Scrape";
    public const string LoosenName = "Scale Loosen";
    public const string PopOffName = "Scale Pop";
    public const string CrackName = "Scale Crack";
    public const string SwishName = "Knife Swish";
    public const string SquishName = "Fish Squish";
    public const string SquishWetName = "Fish Squish Wet";
    public const string RaspName = "Knife Rasp";

    const int Rate = AudioMixer.SampleRate;

    ScalingSounds(AudioClip[] clips)
    {
        Scrape = new AudioEvent(ScrapeName, clips[0]) { FadeOut = 0.05f, Volume = 0.8f };
        Loosen = new AudioEvent(LoosenName, clips[1]) { FadeOut = 0.02f };
        PopOff = new AudioEvent(PopOffName, clips[2]) { FadeOut = 0.03f };
        Crack = new AudioEvent(CrackName, clips[3]) { FadeOut = 0.05f };
        Swish = new AudioEvent(SwishName, clips[4]) { FadeOut = 0.05f, Volume = 0.8f };
        Squish = new AudioEvent(SquishName, clips[5]) { FadeOut = 0.1f };
        SquishWet = new AudioEvent(SquishWetName, clips[6]) { FadeOut = 0.1f };
        Rasp = new AudioEvent(RaspName, clips[7]) { Looping = true, FadeIn = 0.03f, FadeOut = 0.09f, Volume = 0.9f };
        Events = [Scrape, Loosen, PopOff, Crack, Swish, Squish, SquishWet, Rasp];
    }

    /// <summary>Makes the set, each sound on a thread of its own.</summary>
    public static ScalingSounds Create(int seed)
    {
        var recipes = new Func<int, AudioClip>[] { MakeScrape, MakeLoosen, MakePopOff, MakeCrack, MakeSwish, s => MakeSquish(SquishName, s, 1f), s => MakeSquish(SquishWetName, s, 1.35f), MakeRasp };
        string[] names = [ScrapeName, LoosenName, PopOffName, CrackName, SwishName, SquishName, SquishWetName, RaspName];
        var clips = new AudioClip[recipes.Length];
        Parallel.For(0, recipes.Length, i => clips[i] = SynthesisedOnce.Get(names[i], seed + i * 100, recipes[i]));
        return new ScalingSounds(clips);
    }

    public AudioEvent Scrape { get; }
    public AudioEvent Loosen { get; }
    public AudioEvent PopOff { get; }
    public AudioEvent Crack { get; }
    public AudioEvent Swish { get; }
    public AudioEvent Squish { get; }
    public AudioEvent SquishWet { get; }
    /// <summary>The loop under a dragged knife.</summary>
    public AudioEvent Rasp { get; }
    public IReadOnlyList<AudioEvent> Events { get; }

    /// <summary>The knife dragged over scales: a quick run of rough, bright ticks over a short rasp.</summary>
    static AudioClip MakeScrape(int seed)
    {
        var s = new float[Frames(0.22f)];
        var noise = new NoiseSource(seed * 13);
        var rasp = new StateVariableFilter(3800f, 2.2f);
        var grit = new StateVariableFilter(6500f, 1.2f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            // the edge catching on ridge after ridge, 70 times a second
            float catchers = 0.5f + 0.5f * MathF.Pow(0.5f + 0.5f * MathF.Sin(2f * MathF.PI * 70f * t), 6f);
            float w = noise.White();
            rasp.Process(w);
            grit.Process(w);
            s[i] = (rasp.Band * catchers + 0.4f * grit.High) * AttackDecay(t, 0.012f, 0.07f);
        }
        return Finish(ScrapeName, s, -8f, 0.04f);
    }

    /// <summary>
    /// A scale loosening under the knife: a dry double tick, the edge catching and the scale
    /// springing back, bright enough to stand out over the sea and the music.
    /// </summary>
    static AudioClip MakeLoosen(int seed)
    {
        var s = new float[Frames(0.09f)];
        var noise = new NoiseSource(seed * 17);
        var tick = new StateVariableFilter(3200f, 3f);
        var body = new StateVariableFilter(1400f, 4f);
        var tone = new SineOscillator(2300f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float w = noise.White();
            tick.Process(w);
            body.Process(w);
            float clicks = AttackDecay(t, 0.0006f, 0.006f) + 0.6f * AttackDecay(t - 0.028f, 0.0006f, 0.008f);
            s[i] = tick.Band * clicks + 0.8f * body.Band * AttackDecay(t, 0.001f, 0.02f) + 0.3f * tone.Next() * AttackDecay(t, 0.001f, 0.018f);
        }
        return Finish(LoosenName, s, -3f, 0.02f);
    }

    /// <summary>A scale coming off: a crisp click and a little rising glassy plink as it flies.</summary>
    static AudioClip MakePopOff(int seed)
    {
        var s = new float[Frames(0.2f)];
        var noise = new NoiseSource(seed * 19);
        var snap = new StateVariableFilter(5200f, 2f);
        double phase = 0, phase2 = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            snap.Process(noise.White());
            // the plink rises a little, as a flicked thing does
            float f = 1450f * (1f + 0.35f * (1f - MathF.Exp(-t / 0.03f)));
            phase += f / Rate;
            phase2 += f * 2.76f / Rate;
            float plink = MathF.Sin((float)(2 * Math.PI * phase)) + 0.35f * MathF.Sin((float)(2 * Math.PI * phase2));
            s[i] = snap.Band * AttackDecay(t, 0.0005f, 0.006f) + 0.45f * plink * AttackDecay(t - 0.004f, 0.002f, 0.045f);
        }
        return Finish(PopOffName, s, -4f, 0.05f);
    }

    /// <summary>A scale splitting: a sharp crackle of a few quick snaps with a dull knock under them.</summary>
    static AudioClip MakeCrack(int seed)
    {
        var s = new float[Frames(0.28f)];
        var noise = new NoiseSource(seed * 23);
        var dice = new NoiseSource(seed * 29 + 1);
        var bright = new StateVariableFilter(3000f, 1.5f);
        var knock = new StateVariableFilter(320f, 2.5f);
        float[] snaps = [0f, 0.018f + 0.01f * dice.Unit(), 0.045f + 0.015f * dice.Unit(), 0.08f + 0.02f * dice.Unit()];
        double splinter = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float w = noise.White();
            bright.Process(w);
            knock.Process(w);
            float crackle = 0f;
            for (int k = 0; k < snaps.Length; k++) crackle += AttackDecay(t - snaps[k], 0.0004f, 0.005f + 0.002f * k) * (1f - 0.18f * k);
            // the split runs down in pitch as the scale gives, where a scale coming off rises
            float f = 2100f * MathF.Exp(-t / 0.06f) + 380f;
            splinter += f / Rate;
            float falling = MathF.Sin((float)(2 * Math.PI * splinter)) * AttackDecay(t - 0.003f, 0.001f, 0.07f);
            s[i] = bright.High * crackle + 1.6f * knock.Band * AttackDecay(t, 0.002f, 0.05f) + 0.55f * falling;
        }
        return Finish(CrackName, s, -2f, 0.06f);
    }

    /// <summary>A knife swung too fast: a breathy whoosh that rises and falls in pitch.</summary>
    static AudioClip MakeSwish(int seed)
    {
        var s = new float[Frames(0.32f)];
        var noise = new NoiseSource(seed * 31);
        var air = new StateVariableFilter(900f, 1.8f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float x = t / 0.32f;
            if ((i & 15) == 0) air.Tune(700f + 3200f * MathF.Sin(MathF.PI * x), 1.8f);
            air.Process(noise.White());
            s[i] = air.Band * MathF.Pow(MathF.Sin(MathF.PI * x), 1.6f);
        }
        return Finish(SwishName, s, -7f, 0.05f);
    }

    /// <summary>A fish landing on the board: a wet, low slap whose body falls in pitch, then a little drip.</summary>
    static AudioClip MakeSquish(string name, int seed, float wetness)
    {
        var s = new float[Frames(0.45f)];
        var noise = new NoiseSource(seed * 37);
        var body = new StateVariableFilter(900f, 2.4f);
        var slap = new StateVariableFilter(2400f, 1.1f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            if ((i & 15) == 0) body.Tune(180f + 900f * MathF.Exp(-t / (0.05f * wetness)), 2.4f + wetness);
            float w = noise.White();
            body.Process(w);
            slap.Process(w);
            // a wobble of the flesh settling
            float wobble = 1f + 0.4f * MathF.Sin(2f * MathF.PI * 18f * t) * MathF.Exp(-t / 0.12f);
            s[i] = 1.2f * body.Band * AttackDecay(t, 0.004f, 0.09f * wetness) * wobble + 0.5f * slap.Band * AttackDecay(t, 0.001f, 0.018f);
        }
        // a drip falling back
        var drip = new SineOscillator(1200f * wetness);
        int from = Frames(0.2f);
        for (int i = from; i < s.Length; i++)
        {
            float t = (i - from) / (float)Rate;
            s[i] += 0.18f * drip.Next() * AttackDecay(t, 0.002f, 0.02f);
        }
        return Finish(name, s, -3f, 0.08f);
    }

    /// <summary>
    /// The knife dragged on over the scales: rough, bright noise catching on ridge after ridge,
    /// a second long and folded into a seamless loop.
    /// </summary>
    static AudioClip MakeRasp(int seed)
    {
        const float LoopSeconds = 1f, FadeSeconds = 0.08f;
        var s = new float[Frames(LoopSeconds + FadeSeconds)];
        var noise = new NoiseSource(seed * 37);
        var rasp = new StateVariableFilter(3400f, 1.6f);
        var grit = new StateVariableFilter(7000f, 1.1f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            // ridges at 64 and 96 a second: both repeat within the loop's second
            float ridges = 0.55f + 0.3f * MathF.Pow(0.5f + 0.5f * MathF.Sin(2f * MathF.PI * 64f * t), 5f)
                + 0.15f * MathF.Pow(0.5f + 0.5f * MathF.Sin(2f * MathF.PI * 96f * t), 8f);
            float w = noise.White();
            rasp.Process(w);
            grit.Process(w);
            s[i] = rasp.Band * ridges + 0.35f * grit.High;
        }
        HighPass(s, 1, 200f);
        var loop = FoldTailIntoHead(s, 1, Frames(LoopSeconds), Frames(FadeSeconds));
        RemoveOffset(loop, 1);
        SetPeak(loop, -9f);
        return new AudioClip(RaspName, loop);
    }

    static AudioClip Finish(string name, float[] s, float peakDb, float fadeOut)
    {
        HighPass(s, 1, 60f);
        FadeEdges(s, 1, 0.001f, fadeOut);
        RemoveOffset(s, 1);
        SetPeak(s, peakDb);
        return new AudioClip(name, s);
    }
}
