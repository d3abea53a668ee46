using Deckhand.Engine.Audio;
using static Deckhand.Engine.Audio.SoundShaping;

namespace Deckhand.Content.Shared;

/// <summary>
/// The sea around the boat: waves above the water, with the water lapping at the hull; a muffled
/// hush below it, with the surface heard from beneath and bubbles rising. Both loops are long and
/// their events fall at irregular times, so the ear finds no short repeat.
/// </summary>
static class OceanSounds
{
    const int Rate = AudioMixer.SampleRate;
    /// <summary>The envelopes move this many frames at a time: smooth enough for swells, far cheaper than per frame.</summary>
    const int Control = 16;

    /// <summary>Waves of differing sizes swelling and breaking at uneven times, each rolling in from its own side, and little laps at the hull; 30 s, seamless.</summary>
    public static AudioClip AboveWater(int seed)
    {
        const float loopSeconds = 30f;
        int loop = Frames(loopSeconds), fade = Frames(2f), total = loop + fade;
        var dice = new NoiseSource(seed * 29 + 3);
        var swells = new[] { new float[loop / Control + 1], new float[loop / Control + 1] };
        PlaceWaves(swells, loopSeconds, ref dice);

        var s = new float[total * 2];
        for (int c = 0; c < 2; c++)
        {
            var noise = new NoiseSource(seed * 31 + c);
            var body = new StateVariableFilter(600f, 0.6f);
            // the rumble under the body is the deep's job: keep the body in the middle of the range
            var bodyFloor = new StateVariableFilter(220f, 0.6f);
            var wash = new StateVariableFilter(1800f, 0.7f);
            var foam = new StateVariableFilter(5000f, 0.8f);
            var deep = new StateVariableFilter(120f);
            var swell = swells[c];
            float sw = 0f;
            for (int i = 0; i < total; i++)
            {
                if (i % Control == 0)
                {
                    // past the loop's end the envelope starts over, so the tail folded into the head matches it
                    sw = swell[(i % loop) / Control];
                    body.Tune(450f + 2000f * sw * sw, 0.6f);
                    wash.Tune(900f + 1600f * sw, 0.7f);
                }
                bodyFloor.Process(body.Process(noise.Pink()));
                float b = bodyFloor.High;
                wash.Process(noise.Pink());
                foam.Process(noise.White());
                float d = deep.Process(noise.Brown());
                s[i * 2 + c] = b * (0.3f + 0.7f * sw) + 0.8f * wash.Band * sw * sw + 0.15f * foam.Band * sw * sw * sw + 0.03f * d;
            }
        }
        var clip = FoldTailIntoHead(s, 2, loop, fade);
        AddLaps(clip, loop, seed);
        RemoveOffset(clip, 2);
        SetLevel(clip, SoundLevels.SeaRms, SoundLevels.SeaRms + 17f);
        return new AudioClip("Ocean Ambience", clip, 2);
    }

    /// <summary>Under the surface: a muffled hush that breathes, the waves above heard dully through the water, a faint fizz, and bubbles rising alone and in strings; 16 s, seamless.</summary>
    public static AudioClip UnderWater(int seed)
    {
        const float loopSeconds = 16f;
        int loop = Frames(loopSeconds), fade = Frames(1f), total = loop + fade;
        var s = new float[total * 2];
        for (int c = 0; c < 2; c++)
        {
            var noise = new NoiseSource(seed * 37 + c);
            var hush = new StateVariableFilter(200f, 0.9f);
            var surface = new StateVariableFilter(520f, 0.8f);
            var fizz = new StateVariableFilter(3500f, 0.7f);
            var crackle = new NoiseSource(seed * 53 + c);
            float breath = 0f, above = 0f;
            for (int i = 0; i < total; i++)
            {
                if ((i & 31) == 0)
                {
                    // periods that divide the loop, out of step with each other and between the ears
                    float t = (i % loop) / (float)Rate;
                    breath = 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * (t / (loopSeconds / 2f) + c * 0.25f));
                    above = 0.5f + 0.3f * MathF.Sin(2f * MathF.PI * (t / (loopSeconds / 5f) + c * 0.4f)) + 0.2f * MathF.Sin(2f * MathF.PI * (t / (loopSeconds / 3f) + 0.3f));
                    hush.Tune(140f + 160f * breath, 0.9f);
                    surface.Tune(380f + 320f * above, 0.8f);
                }
                // the sea's faint fizz and crackle, which carries far under water: little clicks at random
                float spark = crackle.Unit() < 0.004f ? crackle.White() : 0f;
                fizz.Process(spark + 0.02f * noise.White());
                s[i * 2 + c] = 0.6f * hush.Process(noise.Brown()) * (0.6f + 0.4f * breath)
                             + 0.6f * surface.Process(noise.Pink()) * above
                             + 2.2f * fizz.Band;
            }
        }
        // under water the hush is felt more than heard: what lies under 60 Hz only booms on big speakers and hides the rest
        HighPass(s, 2, 75f);
        HighPass(s, 2, 75f);
        var clip = FoldTailIntoHead(s, 2, loop, fade);
        AddBubbles(clip, loop, seed);
        RemoveOffset(clip, 2);
        SetLevel(clip, SoundLevels.UnderwaterRms, SoundLevels.UnderwaterRms + 15f);
        return new AudioClip("Underwater Ambience", clip, 2);
    }

    /// <summary>
    /// Fills one swell envelope per side (0 calm to about 1 at a crest) with a set of waves at uneven
    /// intervals round the loop: each builds slowly, breaks more quickly, and rolls in from a side.
    /// </summary>
    static void PlaceWaves(float[][] swells, float loopSeconds, ref NoiseSource dice)
    {
        const int count = 7;
        var gaps = new float[count];
        float sum = 0f;
        for (int k = 0; k < count; k++) sum += gaps[k] = 2.8f + 3.4f * dice.Unit();
        float at = dice.Unit() * loopSeconds;
        int points = swells[0].Length - 1;
        for (int k = 0; k < count; k++)
        {
            float build = 1.5f + 1.3f * dice.Unit(), fall = 1.1f + 1.0f * dice.Unit();
            float height = 0.55f + 0.45f * dice.Unit(), side = -0.7f + 1.4f * dice.Unit();
            for (int c = 0; c < 2; c++)
            {
                float gain = height * (c == 0 ? Math.Min(1f, 1f - side * 0.6f) : Math.Min(1f, 1f + side * 0.6f));
                // the far side hears the wave a moment later
                float delay = (c == 0 ? Math.Max(0f, side) : Math.Max(0f, -side)) * 0.12f;
                int n = (int)((build + fall) * Rate / Control);
                for (int j = 0; j < n; j++)
                {
                    float t = j * Control / (float)Rate;
                    float shape = t < build ? SmoothStep(t / build) : 1f - SmoothStep((t - build) / fall);
                    int index = (int)(((at + delay) * Rate / Control + j) % points);
                    swells[c][index] += gain * shape;
                }
            }
            at += gaps[k] * loopSeconds / sum;
        }
        // overlapping waves may stack past a crest: ease the sum back under 1 without a corner
        foreach (var swell in swells)
        {
            for (int i = 0; i < points; i++) swell[i] = swell[i] / (1f + 0.35f * swell[i]);
            swell[points] = swell[0];
        }
    }

    /// <summary>Small slaps of water at the hull, now on one side, now on the other: the sea close by, in the middle of the range.</summary>
    static void AddLaps(float[] loop, int loopFrames, int seed)
    {
        var dice = new NoiseSource(seed * 43 + 7);
        var noise = new NoiseSource(seed * 47 + 11);
        float at = 0f, seconds = loopFrames / (float)Rate;
        while (at < seconds - 0.3f)
        {
            float length = 0.08f + 0.14f * dice.Unit();
            var lap = new float[Frames(length * 3f)];
            var filter = new StateVariableFilter(450f + 650f * dice.Unit(), 1.4f);
            for (int i = 0; i < lap.Length; i++)
            {
                float t = i / (float)Rate;
                filter.Process(noise.White());
                lap[i] = filter.Band * AttackDecay(t, length * 0.25f, length * 0.5f);
            }
            FadeEdges(lap, 1, 0f, length);
            float gain = 0.05f + 0.07f * dice.Unit(), pan = dice.Unit();
            AddWrapped(loop, 2, Frames(at), lap, gain * (1.2f - pan), gain * (0.2f + pan));
            at += 0.35f + 1.1f * dice.Unit();
        }
    }

    static void AddBubbles(float[] loop, int loopFrames, int seed)
    {
        var dice = new NoiseSource(seed * 41 + 5);
        for (int k = 0; k < 26; k++)
        {
            int start = (int)(dice.Unit() * loopFrames);
            // now and then a string of bubbles rises from one place
            int inString = dice.Unit() < 0.25f ? 3 + (int)(4 * dice.Unit()) : 1;
            float f0 = 260f + 700f * dice.Unit();
            float pan = dice.Unit();
            for (int b = 0; b < inString; b++)
            {
                float length = 0.03f + 0.06f * dice.Unit();
                float gain = (0.05f + 0.08f * dice.Unit()) * (b == 0 ? 1f : 0.7f);
                float hz = f0 * (1f + 0.25f * b + 0.1f * dice.Unit());
                var bubble = new float[Frames(length * 2.5f)];
                double phase = 0;
                for (int i = 0; i < bubble.Length; i++)
                {
                    float t = i / (float)Rate;
                    phase += hz * (1f + 2.2f * t / length) / Rate;
                    bubble[i] = MathF.Sin((float)(2 * Math.PI * phase)) * AttackDecay(t, 0.003f, length / 3f);
                }
                FadeEdges(bubble, 1, 0f, length);
                AddWrapped(loop, 2, start + Frames(0.07f * b + 0.03f * dice.Unit()), bubble, gain * (1f - 0.6f * pan), gain * (0.4f + 0.6f * pan));
            }
        }
    }
}
