using Deckhand.Engine.Audio;
using static Deckhand.Engine.Audio.SoundShaping;

namespace Deckhand.Dev.Platformer;

/// <summary>The course's own short sounds, synthesised once: the hop of a jump, the thump of boots on boards and the chime of the marked spot.</summary>
public sealed class CourseSounds
{
    const int Rate = AudioMixer.SampleRate;

    public AudioClip Hop { get; } = MakeHop();
    public AudioClip Thump { get; } = MakeThump();
    public AudioClip Chime { get; } = MakeChime();

    static readonly Lazy<CourseSounds> shared = new(() => new CourseSounds());

    /// <summary>Made on first use and kept for the run.</summary>
    public static CourseSounds Shared => shared.Value;

    // a soft rising whoop with a puff of air
    static AudioClip MakeHop()
    {
        var s = new float[Frames(0.16f)];
        var tone = new SineOscillator(330f);
        var noise = new NoiseSource(17);
        var air = new StateVariableFilter(2500f, 0.9f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            tone.Frequency = 330f + 520f * SmoothStep(t / 0.12f);
            air.Process(noise.White());
            s[i] = 0.7f * tone.Next() * AttackDecay(t, 0.006f, 0.05f) + 0.25f * air.Band * AttackDecay(t, 0.002f, 0.03f);
        }
        return Finish("Hop", s, -10f);
    }

    // a low knock of wood, its pitch dropping, with a dull rattle of boards
    static AudioClip MakeThump()
    {
        var s = new float[Frames(0.22f)];
        var knock = new SineOscillator(140f);
        var noise = new NoiseSource(23);
        var boards = new StateVariableFilter(420f, 2.5f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            knock.Frequency = 70f + 90f * MathF.Exp(-t / 0.03f);
            boards.Process(noise.White());
            s[i] = 0.9f * knock.Next() * AttackDecay(t, 0.002f, 0.05f) + 0.35f * boards.Band * AttackDecay(t, 0.001f, 0.025f);
        }
        return Finish("Thump", s, -7f);
    }

    // two bell-like notes a fifth apart, the second a moment after the first
    static AudioClip MakeChime()
    {
        var s = new float[Frames(1.2f)];
        float[] notes = [784f, 1175f];
        for (int n = 0; n < notes.Length; n++)
        {
            var fundamental = new SineOscillator(notes[n]);
            var overtone = new SineOscillator(notes[n] * 2.76f);
            int start = Frames(n * 0.12f);
            for (int i = start; i < s.Length; i++)
            {
                float t = (i - start) / (float)Rate;
                s[i] += 0.5f * fundamental.Next() * AttackDecay(t, 0.003f, 0.35f) + 0.15f * overtone.Next() * AttackDecay(t, 0.002f, 0.12f);
            }
        }
        return Finish("Chime", s, -9f, fadeOut: 0.2f);
    }

    static AudioClip Finish(string name, float[] s, float peakDb, float fadeOut = 0.04f)
    {
        HighPass(s, 1, 40f);
        FadeEdges(s, 1, 0.001f, fadeOut);
        SetPeak(s, peakDb);
        return new AudioClip(name, s);
    }
}
