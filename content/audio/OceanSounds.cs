using Deckhand.Engine.Audio;
using static Deckhand.Engine.Audio.SoundShaping;

namespace Deckhand.Content.Audio;

/// <summary>The sea around the boat: waves above the water, a deep muffled hush with bubbles below it.</summary>
static class OceanSounds
{
    const int Rate = AudioMixer.SampleRate;

    /// <summary>Waves that swell and break in overlapping sets, rolling from one side to the other; 12 s, seamless.</summary>
    public static AudioClip AboveWater(int seed)
    {
        const float loopSeconds = 12f;
        int loop = Frames(loopSeconds), fade = Frames(1.5f), total = loop + fade;
        var s = new float[total * 2];
        for (int c = 0; c < 2; c++)
        {
            var noise = new NoiseSource(seed * 31 + c);
            var body = new StateVariableFilter(600f, 0.6f);
            var foam = new StateVariableFilter(4500f, 0.8f);
            var deep = new StateVariableFilter(150f);
            float shift = c * 0.08f;   // the right side hears each wave a moment later
            float swell = 0f;
            for (int i = 0; i < total; i++)
            {
                if ((i & 15) == 0)
                {
                    swell = Swell(i / (float)Rate, loopSeconds, shift);
                    body.Tune(260f + 1300f * swell * swell, 0.6f);
                }
                float b = body.Process(noise.Pink());
                foam.Process(noise.White());
                float froth = foam.Band * swell * swell * swell;
                float d = deep.Process(noise.Brown());
                s[i * 2 + c] = b * (0.25f + 0.75f * swell) + 0.18f * froth + 0.35f * d;
            }
        }
        var clip = FoldTailIntoHead(s, 2, loop, fade);
        RemoveOffset(clip, 2);
        SetLevel(clip, -24f, -6f);
        return new AudioClip("Ocean Ambience", clip, 2);
    }

    /// <summary>Under the surface: a slow, muffled hush that breathes, and bubbles rising now and then; 10 s, seamless.</summary>
    public static AudioClip UnderWater(int seed)
    {
        const float loopSeconds = 10f;
        int loop = Frames(loopSeconds), fade = Frames(1f), total = loop + fade;
        var s = new float[total * 2];
        for (int c = 0; c < 2; c++)
        {
            var noise = new NoiseSource(seed * 37 + c);
            var hush = new StateVariableFilter(200f, 0.9f);
            float breath = 0f;
            for (int i = 0; i < total; i++)
            {
                if ((i & 31) == 0)
                {
                    float t = i / (float)Rate;
                    breath = 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * (t / (loopSeconds / 2f) + c * 0.25f));
                    hush.Tune(140f + 160f * breath, 0.9f);
                }
                s[i * 2 + c] = hush.Process(noise.Brown()) * (0.6f + 0.4f * breath);
            }
        }
        var clip = FoldTailIntoHead(s, 2, loop, fade);
        AddBubbles(clip, loop, seed);
        RemoveOffset(clip, 2);
        SetLevel(clip, -26f, -8f);
        return new AudioClip("Underwater Ambience", clip, 2);
    }

    /// <summary>0 (trough) to 1 (crest): three sets of waves whose periods divide the loop, so the pattern repeats exactly.</summary>
    static float Swell(float t, float loopSeconds, float shift) =>
        0.5f * Wave(t / (loopSeconds / 3f) + shift)
        + 0.3f * Wave(t / (loopSeconds / 4f) + 0.37f + shift)
        + 0.2f * Wave(t / (loopSeconds / 6f) + 0.71f + shift);

    /// <summary>One wave: a long build and a quicker fall, without corners.</summary>
    static float Wave(float cycles)
    {
        float p = cycles - MathF.Floor(cycles);
        const float build = 0.62f;
        return p < build ? SmoothStep(p / build) : 1f - SmoothStep((p - build) / (1f - build));
    }

    static void AddBubbles(float[] loop, int loopFrames, int seed)
    {
        var dice = new NoiseSource(seed * 41 + 5);
        int count = 16;
        for (int k = 0; k < count; k++)
        {
            int start = (int)(dice.Unit() * loopFrames);
            float f0 = 280f + 600f * dice.Unit();
            float length = 0.04f + 0.06f * dice.Unit();
            float gain = 0.05f + 0.08f * dice.Unit();
            float pan = dice.Unit();
            var bubble = new float[Frames(length * 2.5f)];
            double phase = 0;
            for (int i = 0; i < bubble.Length; i++)
            {
                float t = i / (float)Rate;
                phase += f0 * (1f + 2.2f * t / length) / Rate;
                bubble[i] = MathF.Sin((float)(2 * Math.PI * phase)) * AttackDecay(t, 0.003f, length / 3f);
            }
            FadeEdges(bubble, 1, 0f, length);
            AddWrapped(loop, 2, start, bubble, gain * (1f - 0.6f * pan), gain * (0.4f + 0.6f * pan));
        }
    }
}
