using Deckhand.Engine.Audio;
using static Deckhand.Engine.Audio.SoundShaping;

namespace Deckhand.Content.Shared;

/// <summary>Short sounds: the hook's splashes, the reel, and the button click.</summary>
static class EffectSounds
{
    const int Rate = AudioMixer.SampleRate;

    /// <summary>The hook going in: a deep plunk and a soft-fronted burst of water whose brightness falls away, with droplets after.</summary>
    public static AudioClip SplashIn(int seed)
    {
        var s = new float[Frames(1f)];
        var noise = new NoiseSource(seed * 43);
        var spray = new StateVariableFilter(7000f, 0.8f);
        var body = new StateVariableFilter(500f, 1.4f);
        double plunk = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            if ((i & 15) == 0)
            {
                spray.Tune(450f + 4800f * MathF.Exp(-t / 0.12f), 0.8f);
                body.Tune(320f + 300f * MathF.Exp(-t / 0.25f), 1.4f);
            }
            float w = noise.White();
            spray.Process(w);
            body.Process(w);
            // the hook breaking the surface: a deep plunk under the rush
            plunk += (55f + 140f * MathF.Exp(-t / 0.03f)) / Rate;
            s[i] = spray.Low * AttackDecay(t, 0.005f, 0.11f) + 1.1f * body.Band * AttackDecay(t, 0.012f, 0.16f)
                 + 0.6f * MathF.Sin((float)(2 * Math.PI * plunk)) * AttackDecay(t, 0.004f, 0.07f);
        }
        AddDroplets(s, seed * 47, 10, 0.08f, 0.55f, 0.12f);
        // a touch of saturation rounds off the noise's spikes, so the burst carries over the sea's own noise
        float drive = 2.5f / Math.Max(1e-6f, SoundShaping.Peak(s));
        for (int i = 0; i < s.Length; i++) s[i] = MathF.Tanh(s[i] * drive);
        return Finish("Splash", s, SoundLevels.EffectPeak);
    }

    /// <summary>The hook coming out: a lighter rush that rises and falls, then a few drops falling back.</summary>
    public static AudioClip SplashOut(int seed)
    {
        var s = new float[Frames(0.7f)];
        var noise = new NoiseSource(seed * 53);
        var rush = new StateVariableFilter(1500f, 1f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            if ((i & 15) == 0)
            {
                float rise = SmoothStep(t / 0.06f);
                rush.Tune(900f + 3800f * rise * MathF.Exp(-t / 0.18f), 1f);
            }
            rush.Process(noise.White());
            s[i] = rush.Band * AttackDecay(t, 0.03f, 0.1f);
        }
        AddDroplets(s, seed * 59, 8, 0.12f, 0.6f, 0.15f);
        return Finish("Pull-out Splash", s, SoundLevels.EffectPeak - 2f);
    }

    /// <summary>A short, soft tick for buttons: a rounded little knock, no snap.</summary>
    public static AudioClip Click(int seed)
    {
        var s = new float[Frames(0.045f)];
        var noise = new NoiseSource(seed * 61);
        var air = new StateVariableFilter(3000f, 1.5f);
        var high = new SineOscillator(1700f);
        var low = new SineOscillator(850f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            air.Process(noise.White());
            s[i] = 0.6f * high.Next() * AttackDecay(t, 0.0008f, 0.006f)
                 + 0.35f * low.Next() * AttackDecay(t, 0.001f, 0.01f)
                 + 0.2f * air.Band * AttackDecay(t, 0.0005f, 0.003f);
        }
        return Finish("Click", s, SoundLevels.ClickPeak, fadeOut: 0.015f);
    }

    /// <summary>The focus moving between buttons: a tick lighter and higher than a click, a drop of glass.</summary>
    public static AudioClip FocusTick(int seed)
    {
        var s = new float[Frames(0.035f)];
        var noise = new NoiseSource(seed * 71);
        var air = new StateVariableFilter(5200f, 2f);
        var ring = new SineOscillator(2600f);
        var body = new SineOscillator(1300f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            air.Process(noise.White());
            s[i] = 0.55f * ring.Next() * AttackDecay(t, 0.0006f, 0.007f)
                 + 0.25f * body.Next() * AttackDecay(t, 0.0008f, 0.005f)
                 + 0.1f * air.Band * AttackDecay(t, 0.0004f, 0.002f);
        }
        return Finish("Focus Tick", s, SoundLevels.ClickPeak - 5f, fadeOut: 0.012f);
    }

    /// <summary>
    /// A reel turning: ratchet ticks over a soft whir. The ticks' rate drifts as a spool's does, and
    /// each tick differs a little in pitch, time and weight; the drift runs whole cycles within the
    /// loop (<paramref name="loopSeconds"/> long), so the loop is seamless and no second sounds like the last.
    /// </summary>
    public static AudioClip Reel(string name, int seed, float loopSeconds, float ticksPerSecond, float pitch, float whirHz, float level)
    {
        int loop = Frames(loopSeconds), fade = Frames(0.25f), total = loop + fade;
        var bed = new float[total];
        var noise = new NoiseSource(seed * 67);
        var whir = new StateVariableFilter(whirHz, 1.2f);
        for (int i = 0; i < total; i++)
        {
            float t = (i % loop) / (float)Rate;
            float swell = 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * 2f * t / loopSeconds);
            whir.Process(noise.White());
            bed[i] = 0.3f * whir.Band * swell;
        }
        var clip = FoldTailIntoHead(bed, 1, loop, fade);

        var dice = new NoiseSource(seed * 71 + 1);
        var click = new StateVariableFilter(pitch, 1.8f);
        var tick = new float[Frames(0.012f)];
        double beat = 0;
        for (int i = 0; i < loop; i++)
        {
            float t = i / (float)Rate;
            float rate = ticksPerSecond * (1f + 0.16f * MathF.Sin(2f * MathF.PI * t / loopSeconds) + 0.06f * MathF.Sin(2f * MathF.PI * 3f * t / loopSeconds + 1f));
            beat += rate / Rate;
            if (beat < 1.0) continue;
            beat -= 1.0;
            float hz = pitch * (0.9f + 0.2f * dice.Unit());
            click.Tune(hz, 1.8f);
            var tone = new SineOscillator(hz * (1.2f + 0.08f * dice.Unit()));
            for (int k = 0; k < tick.Length; k++)
            {
                float tt = k / (float)Rate;
                click.Process(dice.White());
                tick[k] = click.Band * AttackDecay(tt, 0.0006f, 0.0022f) + 0.2f * tone.Next() * AttackDecay(tt, 0.0004f, 0.0018f);
            }
            FadeEdges(tick, 1, 0f, 0.004f);
            float gain = (dice.Unit() < 0.3f ? 1f : 0.65f) * (0.75f + 0.25f * dice.Unit());
            // a pawl doesn't fall on the beat exactly
            int at = i + (int)((dice.Unit() - 0.5f) * 0.15f * Rate / rate);
            AddWrapped(clip, 1, at, tick, gain);
        }
        RemoveOffset(clip, 1);
        // ticks are sharp: their peaks, not their average, are what stands out over the sea
        SetLevel(clip, level, level + 23f);
        return new AudioClip(name, clip);
    }

    /// <summary>Little rising blips of falling drops, scattered between <paramref name="from"/> and <paramref name="to"/> seconds, quieter as they go.</summary>
    static void AddDroplets(float[] s, int seed, int count, float from, float to, float gain)
    {
        var dice = new NoiseSource(seed);
        for (int k = 0; k < count; k++)
        {
            float at = from + (to - from) * dice.Unit();
            float f0 = 900f + 1700f * dice.Unit();
            float length = 0.02f + 0.03f * dice.Unit();
            float g = gain * (0.5f + 0.5f * dice.Unit()) * MathF.Exp(-(at - from) / 0.4f);
            int start = Frames(at);
            int n = Math.Min(Frames(length * 2f), s.Length - start);
            double phase = 0;
            for (int i = 0; i < n; i++)
            {
                float t = i / (float)Rate;
                phase += f0 * (1f + 1.5f * t / length) / Rate;
                float fadeOut = 1f - SmoothStep((t - length) / length);
                s[start + i] += g * MathF.Sin((float)(2 * Math.PI * phase)) * AttackDecay(t, 0.002f, length / 3f) * fadeOut;
            }
        }
    }

    static AudioClip Finish(string name, float[] s, float peakDb, float fadeOut = 0.08f)
    {
        HighPass(s, 1, 40f);
        FadeEdges(s, 1, 0.001f, fadeOut);
        SetPeak(s, peakDb);
        return new AudioClip(name, s);
    }
}
