using Deckhand.Engine.Audio;
using static Deckhand.Engine.Audio.SoundShaping;

namespace Deckhand.Content.Shared;

/// <summary>
/// The answers to the player's good moments: the hook striking a fish, a catch, coins landing, a
/// purchase, a purchase refused. Each is bright enough to stand over the sea and the music, and each
/// has a character of its own: a wet knock for a hit, a rising chime for a catch, jingling metal for
/// coins, a till's clack and bell for a purchase.
/// </summary>
static class RewardSounds
{
    const int Rate = AudioMixer.SampleRate;

    /// <summary>The hook striking a fish: a short wet knock with a falling thump under it and a bubble after.</summary>
    public static AudioClip Hit(int seed)
    {
        var s = new float[Frames(0.32f)];
        var noise = new NoiseSource(seed * 83);
        var smack = new StateVariableFilter(1900f, 1.3f);
        var squish = new StateVariableFilter(900f, 2f);
        double thump = 0, blip = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            if ((i & 15) == 0) squish.Tune(350f + 700f * MathF.Exp(-t / 0.04f), 2f);
            float w = noise.White();
            smack.Process(w);
            squish.Process(w);
            // the body: a low knock whose pitch drops as it dies
            thump += (75f + 170f * MathF.Exp(-t / 0.025f)) / Rate;
            float body = MathF.Sin((float)(2 * Math.PI * thump)) * AttackDecay(t, 0.002f, 0.07f);
            // a bubble knocked loose, rising
            float bt = t - 0.045f;
            float bubble = 0f;
            if (bt > 0f)
            {
                blip += (520f + 900f * bt / 0.05f) / Rate;
                bubble = MathF.Sin((float)(2 * Math.PI * blip)) * AttackDecay(bt, 0.003f, 0.02f);
            }
            s[i] = 0.9f * body + 0.55f * smack.Band * AttackDecay(t, 0.0006f, 0.012f)
                 + 0.5f * squish.Band * AttackDecay(t, 0.004f, 0.045f) + 0.22f * bubble;
        }
        return Finish("Hit", s, 1, SoundLevels.EffectPeak, fadeOut: 0.06f);
    }

    /// <summary>A catch: a bubbly pop, then a chime rising through a major chord to a sparkle on top.</summary>
    public static AudioClip Catch(int seed)
    {
        var s = new float[Frames(1.3f) * 2];
        var dice = new NoiseSource(seed * 89);
        // the pop of the fish taken: a quick upward sweep
        var pop = new float[Frames(0.09f)];
        double phase = 0;
        for (int i = 0; i < pop.Length; i++)
        {
            float t = i / (float)Rate;
            phase += (260f + 1400f * SmoothStep(t / 0.04f)) / Rate;
            pop[i] = MathF.Sin((float)(2 * Math.PI * phase)) * AttackDecay(t, 0.002f, 0.022f);
        }
        AddAt(s, 0f, pop, 0.55f, 0f);
        // C, E, G, then the C above: a chord in the key of the music above and below the water
        float[] notes = { 1046.5f, 1318.5f, 1568f, 2093f };
        for (int k = 0; k < notes.Length; k++)
        {
            float at = 0.05f + 0.075f * k + 0.008f * dice.Unit();
            float pan = -0.45f + 0.3f * k;
            var chime = Chime(notes[k], k == notes.Length - 1 ? 0.9f : 0.6f);
            AddAt(s, at, chime, k == notes.Length - 1 ? 0.5f : 0.42f, pan);
        }
        var sparkle = new float[Frames(0.6f)];
        var air = new StateVariableFilter(7500f, 1.2f);
        for (int i = 0; i < sparkle.Length; i++)
        {
            air.Process(dice.White());
            sparkle[i] = air.Band * AttackDecay(i / (float)Rate, 0.05f, 0.14f);
        }
        FadeEdges(sparkle, 1, 0f, 0.25f);
        AddAt(s, 0.27f, sparkle, 0.16f, 0.2f);
        return Finish("Catch", s, 2, SoundLevels.RewardPeak, fadeOut: 0.25f);
    }

    /// <summary>Coins landing: a quick fall of little metal clinks that settles, spread across the field.</summary>
    public static AudioClip Coins(int seed)
    {
        var s = new float[Frames(0.95f) * 2];
        var dice = new NoiseSource(seed * 97);
        float at = 0f;
        const int count = 16;
        for (int k = 0; k < count; k++)
        {
            float loud = MathF.Exp(-k / 9f) * (0.7f + 0.3f * dice.Unit());
            AddAt(s, at, Clink(2300f + 2000f * dice.Unit(), 0.08f + 0.11f * dice.Unit(), ref dice), 0.5f * loud, -0.6f + 1.2f * dice.Unit());
            // the coins come fast, then settle with longer gaps
            at += 0.015f + 0.035f * dice.Unit() + 0.004f * k;
        }
        return Finish("Coins", s, 2, SoundLevels.RewardPeak, fadeOut: 0.15f);
    }

    /// <summary>A purchase: the till's drawer knocks open with a clack, a bell rings on a fifth, coins drop in.</summary>
    public static AudioClip Purchase(int seed)
    {
        var s = new float[Frames(1.4f) * 2];
        var dice = new NoiseSource(seed * 101);
        var clack = new float[Frames(0.08f)];
        var snap = new StateVariableFilter(1600f, 1.5f);
        var wood = new SineOscillator(240f);
        for (int i = 0; i < clack.Length; i++)
        {
            float t = i / (float)Rate;
            snap.Process(dice.White());
            clack[i] = snap.Band * (AttackDecay(t, 0.0005f, 0.004f) + 0.8f * AttackDecay(t - 0.011f, 0.0005f, 0.005f))
                     + 0.7f * wood.Next() * AttackDecay(t, 0.002f, 0.025f);
        }
        AddAt(s, 0f, clack, 0.6f, 0f);
        // two bells a fifth apart, a hair out of tune with each other, so they shimmer
        AddAt(s, 0.05f, Bell(1568f, 1.1f), 0.32f, -0.25f);
        AddAt(s, 0.05f, Bell(2349.3f * 1.0015f, 0.9f), 0.24f, 0.25f);
        float at = 0.16f;
        for (int k = 0; k < 5; k++)
        {
            AddAt(s, at, Clink(2600f + 1800f * dice.Unit(), 0.06f + 0.06f * dice.Unit(), ref dice), 0.28f * MathF.Exp(-k / 4f), -0.5f + dice.Unit());
            at += 0.05f + 0.05f * dice.Unit();
        }
        return Finish("Purchase", s, 2, SoundLevels.RewardPeak, fadeOut: 0.3f);
    }

    /// <summary>A purchase refused: two soft, low notes stepping down.</summary>
    public static AudioClip Refused(int seed)
    {
        var s = new float[Frames(0.42f)];
        float[] notes = { 329.6f, 261.6f };
        for (int k = 0; k < notes.Length; k++)
        {
            int start = Frames(0.13f * k);
            var one = new SineOscillator(notes[k]);
            var three = new SineOscillator(notes[k] * 3f);
            for (int i = start; i < s.Length; i++)
            {
                float t = (i - start) / (float)Rate;
                s[i] += (one.Next() + 0.25f * three.Next()) * AttackDecay(t, 0.006f, 0.07f) * (k == 0 ? 0.8f : 1f);
            }
        }
        return Finish("Refused", s, 1, SoundLevels.RefusedPeak, fadeOut: 0.1f);
    }

    /// <summary>
    /// A step on the deck's planks: the heel's knock on the wood (a plank ringing in the middle of
    /// the range and a sharper tap over it), a scuff of the sole, and only a little thud under it, so
    /// a step is heard over the sea's lows and on small speakers.
    /// </summary>
    public static AudioClip Footstep(int seed)
    {
        var s = new float[Frames(0.2f)];
        var noise = new NoiseSource(seed * 103);
        var thud = new StateVariableFilter(220f, 0.8f);
        var plank = new StateVariableFilter(640f, 4f);
        var tap = new StateVariableFilter(1500f, 3f);
        var scuff = new StateVariableFilter(3400f, 1f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float w = noise.White();
            thud.Process(noise.Brown());
            plank.Process(w);
            tap.Process(w);
            scuff.Process(w);
            s[i] = 0.5f * thud.Low * AttackDecay(t, 0.004f, 0.025f)
                 + 0.9f * plank.Band * AttackDecay(t, 0.002f, 0.04f)
                 + 0.7f * tap.Band * AttackDecay(t, 0.001f, 0.016f)
                 + 0.35f * scuff.Band * AttackDecay(t - 0.004f, 0.004f, 0.03f);
        }
        return Finish("Footstep", s, 1, SoundLevels.StepPeak, fadeOut: 0.06f);
    }

    /// <summary>A struck chime: the tone with a quickly fading octave and a metallic partial.</summary>
    static float[] Chime(float hz, float ring)
    {
        var s = new float[Frames(ring + 0.2f)];
        var one = new SineOscillator(hz);
        var two = new SineOscillator(hz * 2f);
        var metal = new SineOscillator(hz * 2.76f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            s[i] = one.Next() * AttackDecay(t, 0.002f, ring * 0.35f)
                 + 0.3f * two.Next() * AttackDecay(t, 0.001f, ring * 0.15f)
                 + 0.18f * metal.Next() * AttackDecay(t, 0.0008f, 0.03f);
        }
        FadeEdges(s, 1, 0f, 0.1f);
        return s;
    }

    /// <summary>A bell: a ringing tone with a hum under it and the inharmonic partials of metal over it.</summary>
    static float[] Bell(float hz, float ring)
    {
        var s = new float[Frames(ring + 0.2f)];
        var one = new SineOscillator(hz);
        var hum = new SineOscillator(hz * 0.5f);
        var p2 = new SineOscillator(hz * 2.4f);
        var p3 = new SineOscillator(hz * 3.98f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            s[i] = one.Next() * AttackDecay(t, 0.001f, ring * 0.4f)
                 + 0.25f * hum.Next() * AttackDecay(t, 0.004f, ring * 0.5f)
                 + 0.35f * p2.Next() * AttackDecay(t, 0.0006f, ring * 0.12f)
                 + 0.2f * p3.Next() * AttackDecay(t, 0.0005f, ring * 0.06f);
        }
        FadeEdges(s, 1, 0f, 0.15f);
        return s;
    }

    /// <summary>One coin touching another: a few inharmonic partials that die within <paramref name="ring"/> seconds, and a tick.</summary>
    static float[] Clink(float hz, float ring, ref NoiseSource dice)
    {
        var s = new float[Frames(ring * 3f)];
        var a = new SineOscillator(hz, dice.Unit());
        var b = new SineOscillator(hz * 1.59f, dice.Unit());
        var c = new SineOscillator(hz * 2.33f, dice.Unit());
        var tick = new StateVariableFilter(6000f, 1f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            tick.Process(dice.White());
            s[i] = a.Next() * AttackDecay(t, 0.0004f, ring * 0.5f)
                 + 0.6f * b.Next() * AttackDecay(t, 0.0003f, ring * 0.3f)
                 + 0.35f * c.Next() * AttackDecay(t, 0.0003f, ring * 0.18f)
                 + 0.4f * tick.Band * AttackDecay(t, 0.0002f, 0.0015f);
        }
        FadeEdges(s, 1, 0f, ring);
        return s;
    }

    /// <summary>Adds a mono sound into a stereo one at <paramref name="seconds"/>, placed between left (-1) and right (1).</summary>
    static void AddAt(float[] stereo, float seconds, ReadOnlySpan<float> sound, float gain, float pan)
    {
        int start = Frames(seconds), frames = stereo.Length / 2;
        float left = gain * Math.Min(1f, 1f - pan), right = gain * Math.Min(1f, 1f + pan);
        for (int i = 0; i < sound.Length && start + i < frames; i++)
        {
            stereo[(start + i) * 2] += sound[i] * left;
            stereo[(start + i) * 2 + 1] += sound[i] * right;
        }
    }

    static AudioClip Finish(string name, float[] s, int channels, float peakDb, float fadeOut)
    {
        HighPass(s, channels, 45f);
        FadeEdges(s, channels, 0.001f, fadeOut);
        SetPeak(s, peakDb);
        return new AudioClip(name, s, channels);
    }
}
