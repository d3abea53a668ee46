using Deckhand.Engine.Audio;
using static Deckhand.Engine.Audio.SoundShaping;

namespace Deckhand.Content.Shared;

/// <summary>
/// The two music loops: bars of soft chords with a plucked arpeggio over them. Every note is
/// written into the loop with wrap-around, so whatever rings past the last bar sounds again at the
/// first: the loops have no seam. The deck's piece is a minute long, in five phrases that change
/// their chords, their arpeggio and a tune over them, so a player on deck for a while doesn't hear
/// one short loop come round again and again; it sits in the middle of the range, where small
/// speakers play, with only a light bass under it.
/// </summary>
static class MusicLoops
{
    const int Rate = AudioMixer.SampleRate;

    // the deck's chords, one a bar
    static readonly int[] C = [48, 52, 55, 59], Am = [45, 48, 52, 55], F = [41, 45, 48, 52], G6 = [43, 47, 50, 52],
        Em = [40, 47, 50, 55], Dm = [38, 45, 48, 53], G7 = [43, 47, 50, 53], Gsus = [43, 48, 50, 55], E7 = [40, 47, 50, 56];

    /// <summary>On deck: an unhurried major-seventh progression in eighth notes, in five phrases of four bars, a tune over the last four.</summary>
    public static AudioClip Calm(int seed) => Render("Calm Music", new Piece
    {
        Bpm = 76f,
        Chords = [C, Am, F, G6, /* again, with the tune */ C, Am, F, G6, /* away */ Em, Am, Dm, G7, /* home */ C, E7, Am, F, /* and round */ Dm, G6, Gsus, G7],
        Phrases =
        [
            [0, 2, 3, 4, 6, 4, 3, 2],
            [0, 3, 4, 6, 7, 6, 4, 3],
            [1, 2, 4, 5, 6, 5, 4, 2],
            [0, 2, 3, 4, 6, 4, 3, 2],
            [0, 4, 3, 6, 4, 7, 6, 4],
        ],
        TuneFrom = 4,
        StepsPerBeat = 2,
        ArpeggioShift = 24,
        PadShift = 12,
        PadGain = 0.6f,
        BassGain = 0.06f,
        Echo = 0.28f,
        Cutoff = 6500f,
        Vibrato = 0f,
        Level = SoundLevels.MusicRms,
    }, seed);

    /// <summary>Below the surface: slower, lower and darker, sparse notes with a long echo and a slight waver.</summary>
    public static AudioClip Deep(int seed) => Render("Underwater Music", new Piece
    {
        Bpm = 60f,
        Chords = new[]
        {
            new[] { 45, 52, 55, 59 },   // A  E  G  B
            new[] { 41, 48, 52, 57 },   // F  C  E  A
            new[] { 38, 45, 48, 53 },   // D  A  C  F
            new[] { 40, 47, 50, 55 },   // E  B  D  G
        },
        Phrases = [[4, -1, 2, 3]],
        StepsPerBeat = 1,
        ArpeggioShift = 12,
        Echo = 0.42f,
        Cutoff = 1600f,
        Vibrato = 0.004f,
        Level = SoundLevels.DeepMusicRms,
    }, seed);

    sealed class Piece
    {
        public float Bpm;
        public int BeatsPerBar = 4;
        /// <summary>One chord per bar, as note numbers (60 is middle C).</summary>
        public int[][] Chords = Array.Empty<int[]>();
        /// <summary>One arpeggio for each phrase of four bars, in turn: per step, an index into the chord's notes and their octave above; -1 rests.</summary>
        public int[][] Phrases = [];
        /// <summary>From this bar on, a tune of chord tones two octaves up is played over the arpeggio (never, when past the end).</summary>
        public int TuneFrom = int.MaxValue;
        public int StepsPerBeat;
        public int ArpeggioShift;
        /// <summary>How far above the chord's notes the held chord sounds, in semitones.</summary>
        public int PadShift;
        /// <summary>How loud the held chord is against the arpeggio (1 as the deep piece has it).</summary>
        public float PadGain = 1f;
        /// <summary>How loud the low note under each chord is.</summary>
        public float BassGain = 0.2f;
        public float Echo;
        public float Cutoff;
        public float Vibrato;
        public float Level;
    }

    static AudioClip Render(string name, Piece p, int seed)
    {
        float beat = 60f / p.Bpm, bar = beat * p.BeatsPerBar;
        int barFrames = Frames(bar);
        int loopFrames = barFrames * p.Chords.Length;
        var loop = new float[loopFrames * 2];
        var dice = new NoiseSource(seed * 73);
        int stepFrames = barFrames / (p.BeatsPerBar * p.StepsPerBeat);
        int stepsPerBar = p.BeatsPerBar * p.StepsPerBeat;
        // the same note sounds alike wherever it comes: each is made once
        var pads = new Dictionary<(int note, int side), float[]>();
        var plucks = new Dictionary<int, float[]>();

        for (int b = 0; b < p.Chords.Length; b++)
        {
            var chord = p.Chords[b];
            int barStart = b * barFrames;
            for (int n = 0; n < chord.Length; n++)
            {
                int note = chord[n] + p.PadShift;
                float pad = p.PadGain;
                AddWrapped(loop, 2, barStart, Cached(pads, (note, 0), () => Pad(Hz(note) * 0.9988f, bar, p.Vibrato, note)), 0.11f * pad, 0.05f * pad);
                AddWrapped(loop, 2, barStart, Cached(pads, (note, 1), () => Pad(Hz(note) * 1.0012f, bar, p.Vibrato, note + 7)), 0.05f * pad, 0.11f * pad);
            }
            AddWrapped(loop, 2, barStart, Bass(Hz(chord[0] - 12), bar), p.BassGain, p.BassGain);
            var arpeggio = p.Phrases[b / 4 % p.Phrases.Length];
            if (b >= p.TuneFrom) AddTune(loop, chord, barStart, stepFrames, stepsPerBar, p, dice, plucks);

            for (int s = 0; s < stepsPerBar; s++)
            {
                int index = arpeggio[s % arpeggio.Length];
                if (index < 0) continue;
                int note = chord[index % chord.Length] + 12 * (index / chord.Length) + p.ArpeggioShift;
                float accent = s % p.StepsPerBeat == 0 ? 1f : 0.75f;
                float gain = 0.13f * accent * (0.9f + 0.1f * dice.Unit());
                float pan = s % 2 == 0 ? 0.38f : 0.62f;
                var pluck = Cached(plucks, note, () => Pluck(Hz(note)));
                int at = barStart + s * stepFrames;
                AddWrapped(loop, 2, at, pluck, gain * (1f - pan), gain * pan);
                // a dotted-step echo, from the other side, twice
                int delay = stepFrames * 3;
                AddWrapped(loop, 2, at + delay, pluck, gain * p.Echo * pan, gain * p.Echo * (1f - pan));
                AddWrapped(loop, 2, at + 2 * delay, pluck, gain * p.Echo * p.Echo * (1f - pan), gain * p.Echo * p.Echo * pan);
            }
        }
        LowPassLoop(loop, 2, p.Cutoff);
        RemoveOffset(loop, 2);
        SetLevel(loop, p.Level, -4f);
        return new AudioClip(name, loop, 2);
    }

    /// <summary>
    /// A bar of the tune: a chord tone two octaves up on the first beat, and on two or three of the
    /// other beats (the dice choose which, and which tone, the same for the same seed), moving by
    /// small steps so it sings rather than jumps.
    /// </summary>
    static void AddTune(float[] loop, int[] chord, int barStart, int stepFrames, int stepsPerBar, Piece p, NoiseSource dice, Dictionary<int, float[]> plucks)
    {
        int last = 2;
        for (int s = 0; s < stepsPerBar; s += p.StepsPerBeat)
        {
            if (s > 0 && dice.Unit() < 0.4f) continue;
            int move = (int)(dice.Unit() * 3f) - 1;
            last = Math.Clamp(last + move, 0, chord.Length - 1);
            int note = chord[last] + p.ArpeggioShift + 12;
            float gain = (s == 0 ? 0.16f : 0.12f) * (0.9f + 0.1f * dice.Unit());
            var pluck = Cached(plucks, note, () => Pluck(Hz(note)));
            int at = barStart + s * stepFrames;
            AddWrapped(loop, 2, at, pluck, gain, gain);
            AddWrapped(loop, 2, at + stepFrames * 3, pluck, gain * p.Echo * 0.7f, gain * p.Echo);
        }
    }

    static float[] Cached<TKey>(Dictionary<TKey, float[]> cache, TKey key, Func<float[]> make) where TKey : notnull
    {
        if (!cache.TryGetValue(key, out var sound)) cache[key] = sound = make();
        return sound;
    }

    static float Hz(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>A held chord tone: slow swell in, a gentle overtone, a long release into the next bar.</summary>
    static float[] Pad(float hz, float hold, float vibrato, int voice)
    {
        const float attack = 0.8f, release = 0.9f;
        var s = new float[Frames(hold + release * 2f)];
        var fundamental = new SineOscillator(hz, voice * 0.13f);
        var octave = new SineOscillator(hz * 2f, voice * 0.29f);
        int attackFrames = Frames(attack), holdFrames = Frames(hold);
        float fall = MathF.Exp(-1f / (release * 0.45f * Rate));
        float env = 1f;
        for (int i = 0; i < s.Length; i++)
        {
            if (vibrato > 0f && (i & 63) == 0)
            {
                float wobble = 1f + vibrato * MathF.Sin(2f * MathF.PI * 0.3f * i / Rate + voice);
                fundamental.Frequency = hz * wobble;
                octave.Frequency = hz * 2f * wobble;
            }
            if (i >= holdFrames) env *= fall;
            float rise = i < attackFrames ? SmoothStep(i / (float)attackFrames) : 1f;
            s[i] = rise * env * (fundamental.Next() + 0.18f * octave.Next());
        }
        FadeEdges(s, 1, 0f, 0.2f);
        return s;
    }

    /// <summary>A plucked note: a soft-edged start and a ringing fall, with a touch of brightness.</summary>
    static float[] Pluck(float hz)
    {
        var s = new float[Frames(1.6f)];
        var one = new SineOscillator(hz);
        var two = new SineOscillator(hz * 2f);
        var three = new SineOscillator(hz * 3f);
        int attackFrames = Frames(0.008f);
        float k1 = MathF.Exp(-1f / (0.45f * Rate)), k2 = MathF.Exp(-1f / (0.18f * Rate)), k3 = MathF.Exp(-1f / (0.08f * Rate));
        float e1 = 1f, e2 = 1f, e3 = 1f;
        for (int i = 0; i < s.Length; i++)
        {
            float rise = 1f;
            if (i < attackFrames) rise = SmoothStep(i / (float)attackFrames);
            else { e1 *= k1; e2 *= k2; e3 *= k3; }
            s[i] = rise * (one.Next() * e1 + 0.22f * two.Next() * e2 + 0.06f * three.Next() * e3);
        }
        FadeEdges(s, 1, 0f, 0.3f);
        return s;
    }

    /// <summary>A round low note under each chord.</summary>
    static float[] Bass(float hz, float bar)
    {
        var s = new float[Frames(bar + 0.8f)];
        var one = new SineOscillator(hz);
        var two = new SineOscillator(hz * 2f);
        int attackFrames = Frames(0.05f);
        float k = MathF.Exp(-1f / (1.3f * Rate)), env = 1f;
        for (int i = 0; i < s.Length; i++)
        {
            float rise = 1f;
            if (i < attackFrames) rise = SmoothStep(i / (float)attackFrames);
            else env *= k;
            s[i] = rise * env * (one.Next() + 0.12f * two.Next());
        }
        FadeEdges(s, 1, 0f, 0.4f);
        return s;
    }
}
