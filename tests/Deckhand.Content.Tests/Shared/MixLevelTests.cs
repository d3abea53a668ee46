using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Engine.Audio;

namespace Deckhand.Content.Tests.Shared;

/// <summary>
/// The set heard together as the player hears it, mixed by the engine: how loud the beds are, what
/// range they fill, whether the ratchet hides the sea, whether the waves repeat, and whether each
/// answer to a moment stands out over what plays under it.
/// </summary>
public class MixLevelTests : IClassFixture<SoundBankFixture>
{
    const int Rate = AudioMixer.SampleRate;
    readonly SoundBank bank;

    public MixLevelTests(SoundBankFixture fixture) { bank = fixture.Bank; }

    /// <summary>The left channel of <paramref name="seconds"/> of these loops (and one-shots) playing together from their start.</summary>
    static float[] Mix(float seconds, params AudioEvent[] sounds)
    {
        var world = new World();
        foreach (var sound in sounds)
        {
            var instance = world.Audio.CreateInstance(new AudioEvent(sound.ToString(), sound.Clip!) { Looping = sound.Looping, Volume = sound.Volume });
            instance.Start();
        }
        int frames = (int)(seconds * Rate);
        var buffer = new float[frames * 2];
        world.Audio.Mix(buffer);
        var left = new float[frames];
        for (int i = 0; i < frames; i++) left[i] = buffer[i * 2];
        return left;
    }

    static float Db(float x) => 20f * MathF.Log10(Math.Max(x, 1e-9f));

    /// <summary>RMS of what lies between two frequencies (two two-pole filters each side).</summary>
    static float BandDb(float[] s, float fromHz, float toHz)
    {
        var h1 = new StateVariableFilter(fromHz); var h2 = new StateVariableFilter(fromHz);
        var l1 = new StateVariableFilter(toHz); var l2 = new StateVariableFilter(toHz);
        double sum = 0;
        for (int i = 0; i < s.Length; i++)
        {
            h1.Process(s[i]); h2.Process(h1.High);
            float x = l2.Process(l1.Process(h2.High));
            sum += x * (double)x;
        }
        return Db((float)Math.Sqrt(sum / s.Length));
    }

    /// <summary>
    /// Loudness as the ear weighs it (dB(A)), near enough to compare two sounds: the A curve's lows
    /// fall away under a few hundred hertz and its highs over twelve kilohertz.
    /// </summary>
    static float AWeightedDb(float[] s)
    {
        var h1 = new StateVariableFilter(20.6f); var h2 = new StateVariableFilter(280f, 0.5f);
        var l1 = new StateVariableFilter(12194f);
        double sum = 0;
        for (int i = 0; i < s.Length; i++)
        {
            h1.Process(s[i]); h2.Process(h1.High);
            float x = l1.Process(h2.High);
            sum += x * (double)x;
        }
        return Db((float)Math.Sqrt(sum / s.Length));
    }

    static float WindowRms(float[] s, int from, int frames) => SoundShaping.Rms(s.AsSpan(from, Math.Min(frames, s.Length - from)));

    [Fact]
    public void The_deck_and_the_dive_play_at_a_casual_games_loudness_with_their_peaks_under_the_ceiling()
    {
        var deck = Mix(30f, bank.OceanAmbience, bank.CalmMusic);
        var dive = Mix(16f, bank.UnderwaterAmbience, bank.UnderwaterMusic, bank.LineDrop);
        foreach (var (name, s) in new[] { ("deck", deck), ("dive", dive) })
        {
            float rms = Db(SoundShaping.Rms(s));
            Assert.True(rms is > -22f and < -18.5f, $"the {name} plays at {rms:F1} dBFS");
            float peak = Db(SoundShaping.Peak(s));
            Assert.True(peak < -4f, $"the {name} peaks at {peak:F1} dBFS: no room for the effects above it");
        }
    }

    [Fact]
    public void The_deck_music_is_heard_over_the_sea_on_small_speakers_and_takes_a_minute_to_come_round()
    {
        Assert.True(bank.CalmMusic.Clip!.Length >= 60f, $"the deck's music repeats every {bank.CalmMusic.Clip.Length:F1} s");
        var music = Mix(bank.CalmMusic.Clip.Length, bank.CalmMusic);
        var sea = Mix(30f, bank.OceanAmbience);
        float musicA = AWeightedDb(music), seaA = AWeightedDb(sea);
        Assert.True(musicA >= seaA, $"the music {musicA:F1} dB(A), the sea {seaA:F1} dB(A)");
        // what a laptop's speakers can't play is at most half of it
        float low = BandDb(music, 10f, 250f), all = Db(SoundShaping.Rms(music));
        float lowShare = MathF.Pow(10f, (low - all) / 10f);
        Assert.True(lowShare <= 0.5f, $"{lowShare:P0} of the music's energy lies under 250 Hz");
    }

    [Fact]
    public void The_sea_on_deck_has_a_middle_range_and_is_not_all_rumble()
    {
        var sea = Mix(30f, bank.OceanAmbience);
        float low = BandDb(sea, 20f, 250f), middle = BandDb(sea, 250f, 4000f);
        Assert.True(middle > low - 3f, $"below 250 Hz {low:F1} dB, 250 Hz to 4 kHz {middle:F1} dB");
    }

    [Fact]
    public void During_a_dive_the_line_running_out_lifts_its_own_band_only_a_little_over_the_sea_below()
    {
        var bed = Mix(16f, bank.UnderwaterAmbience, bank.UnderwaterMusic);
        var withReel = Mix(16f, bank.UnderwaterAmbience, bank.UnderwaterMusic, bank.LineDrop);
        float lift = BandDb(withReel, 1500f, 6000f) - BandDb(bed, 1500f, 6000f);
        Assert.True(lift < 9f, $"the ratchet lifts 1.5 to 6 kHz by {lift:F1} dB");
        // and over the whole range the sea below stays the larger part of what is heard
        Assert.True(Db(SoundShaping.Rms(withReel)) - Db(SoundShaping.Rms(bed)) < 1f);
    }

    [Fact]
    public void Under_water_the_sea_is_a_hush_not_a_rumble_and_the_reel_winding_in_is_heard_over_it()
    {
        var below = Mix(16f, bank.UnderwaterAmbience);
        float all = Db(SoundShaping.Rms(below));
        float rumble = MathF.Pow(10f, (BandDb(below, 5f, 60f) - all) / 10f);
        Assert.True(rumble < 0.25f, $"{rumble:P0} of the sea below lies under 60 Hz");

        var bed = Mix(16f, bank.UnderwaterAmbience, bank.UnderwaterMusic);
        var winding = Mix(16f, bank.UnderwaterAmbience, bank.UnderwaterMusic, bank.Reel);
        float lift = BandDb(winding, 1500f, 6000f) - BandDb(bed, 1500f, 6000f);
        Assert.True(lift >= 8f, $"the reel lifts 1.5 to 6 kHz by {lift:F1} dB");
        float under = Db(SoundShaping.Rms(bed)) - Db(SoundShaping.Rms(Mix(16f, bank.Reel)));
        Assert.True(under <= 12f, $"the reel winds {under:F1} dB under the dive's bed");
    }

    [Fact]
    public void The_waves_on_deck_do_not_come_back_alike_within_a_short_while()
    {
        // the loudness of the sea, a value every quarter second, and how alike it is to itself some seconds later
        var sea = Mix(30f, bank.OceanAmbience);
        int step = Rate / 4;
        var level = new float[sea.Length / step];
        for (int i = 0; i < level.Length; i++) level[i] = WindowRms(sea, i * step, step);
        float mean = level.Average();
        for (int i = 0; i < level.Length; i++) level[i] -= mean;
        double energy = level.Sum(x => x * (double)x);
        for (int lag = 8; lag <= 60; lag++)   // 2 to 15 seconds
        {
            double alike = 0;
            for (int i = 0; i < level.Length; i++) alike += level[i] * (double)level[(i + lag) % level.Length];
            Assert.True(alike / energy < 0.75, $"the swell comes back {lag / 4f} s later {alike / energy:P0} alike");
        }
    }

    /// <summary>Each sound, how far over the bed it must stand, where it is heard, and over what time (ms) the ear weighs it: a tick is judged as short as it is.</summary>
    public static TheoryData<string, float, string, int> Moments => new()
    {
        { SoundBank.HitName, 10f, "dive", 50 },
        { SoundBank.CatchName, 10f, "dive", 50 },
        // a splash and coins are noise and metal over a sea of noise: they stand out by less and still are heard
        { SoundBank.SplashName, 8f, "deck", 50 },
        { SoundBank.CoinsName, 8f, "deck", 50 },
        { SoundBank.PurchaseName, 10f, "deck", 50 },
        { SoundBank.ClickName, 6f, "deck", 10 },
        { SoundBank.FootstepName, 6f, "deck", 10 },
    };

    [Theory]
    [InlineData(SoundBank.ClickName)]
    [InlineData(SoundBank.FootstepName)]
    public void A_step_and_a_click_stand_out_above_1_kHz_where_the_beds_leave_room(string name)
    {
        var under = new[] { bank.OceanAmbience, bank.CalmMusic };
        var bed = Highs(Mix(2f, under));
        var both = Highs(Mix(2f, [.. under, bank.Find(name)!]));
        int window = Rate / 100;
        float over = 0f;
        for (int at = 0; at + window <= both.Length; at += window / 4)
            over = Math.Max(over, Db(WindowRms(both, at, window)) - Db(WindowRms(bed, at, window)));
        Assert.True(over >= 6f, $"{name} stands {over:F1} dB over the deck above 1 kHz");

        static float[] Highs(float[] s)
        {
            var h1 = new StateVariableFilter(1000f); var h2 = new StateVariableFilter(1000f);
            var o = new float[s.Length];
            for (int i = 0; i < s.Length; i++) { h1.Process(s[i]); h2.Process(h1.High); o[i] = h2.High; }
            return o;
        }
    }

    [Theory, MemberData(nameof(Moments))]
    public void Every_answer_to_a_moment_stands_out_over_what_plays_under_it(string name, float overBedDb, string where, int milliseconds)
    {
        var under = where == "deck" ? new[] { bank.OceanAmbience, bank.CalmMusic } : new[] { bank.UnderwaterAmbience, bank.UnderwaterMusic, bank.LineDrop };
        var bed = Mix(2f, under);
        var both = Mix(2f, [.. under, bank.Find(name)!]);
        // the moment where the effect adds the most, against the same moment of the bed alone
        int window = Rate * milliseconds / 1000;
        float over = 0f;
        for (int at = 0; at + window <= both.Length; at += window / 4)
            over = Math.Max(over, Db(WindowRms(both, at, window)) - Db(WindowRms(bed, at, window)));
        Assert.True(over >= overBedDb, $"{name} stands {over:F1} dB over the {where}");
        Assert.True(SoundShaping.Peak(both) <= AudioMixer.Ceiling + 1e-6f);
    }

    [Fact]
    public void A_catch_is_told_apart_from_a_hit_by_its_length_and_its_brightness()
    {
        var hit = bank.Hit.Clip!;
        var caught = bank.Catch.Clip!;
        Assert.True(caught.Length > 3f * hit.Length);
        float HighShare(AudioClip c)
        {
            var mono = new float[c.Frames];
            var samples = c.ToSamples();
            for (int i = 0; i < mono.Length; i++) mono[i] = samples[i * c.Channels];
            return BandDb(mono, 800f, 8000f) - Db(SoundShaping.Rms(mono));
        }
        // the hit is a low knock, the catch a chime well above it
        Assert.True(HighShare(caught) > HighShare(hit) + 6f, $"catch {HighShare(caught):F1} dB, hit {HighShare(hit):F1} dB above 800 Hz");
    }
}
