/*
 * Checks where in its clip an event starts playing, by using a loop whose samples give their own
 * position away. A test plays an instance for a known number of frames, stops it, starts another
 * instance of the same event and turns the first sample back into a frame number. The mix is a
 * sum, so an old voice must be silent or stopped before a single position can be read.
 */
using Deckhand.Engine.Audio;
using static Deckhand.Engine.Tests.Audio.AudioFixture;

namespace Deckhand.Engine.Tests.Audio;

/// <summary>Events that carry on where their sound left off: music back on deck after a dive.</summary>
public class ResumeTests
{
    const int Length = 4800;

    /// <summary>A loop whose every sample tells where in it the mixer is: frame i holds i / Length.</summary>
    static AudioEvent Ramp(bool resumes, float fadeIn = 0f, float fadeOut = 0f)
    {
        var s = new float[Length];
        for (int i = 0; i < Length; i++) s[i] = i / (float)Length;
        return new AudioEvent("ramp", new AudioClip("ramp", s)) { Looping = true, Resumes = resumes, FadeIn = fadeIn, FadeOut = fadeOut };
    }

    /// <summary>
    /// Undoes the ramp: a sample of 0.25 is frame 1200. It holds only at full level, with one voice
    /// sounding and no fade under way.
    /// </summary>
    static float Place(float sample) => sample * Length;

    [Fact]
    public void A_new_instance_of_a_resuming_event_starts_where_the_last_one_stopped_and_others_start_from_the_top()
    {
        var world = new World();
        var resuming = Ramp(resumes: true);
        var plain = Ramp(resumes: false);
        foreach (var e in new[] { resuming, plain })
        {
            var first = world.Audio.CreateInstance(e);
            first.Start();
            MixLeft(world.Audio, 1000);
            first.Stop(AudioStopMode.Immediate);
        }
        var again = world.Audio.CreateInstance(resuming);
        again.Start();
        // Frames 0 to 999 were mixed before the stop, so frame 1000 is next.
        Assert.Equal(1000f, Place(MixLeft(world.Audio, 1)[0]), 1);
        // Stopped at once, or its samples would be added to those of the fresh instance read
        // below.
        again.Stop(AudioStopMode.Immediate);

        var fresh = world.Audio.CreateInstance(plain);
        fresh.Start();
        Assert.Equal(0f, MixLeft(world.Audio, 1)[0]);
    }

    [Fact]
    public void Resuming_after_a_fade_out_carries_on_from_where_the_fade_reached_silence()
    {
        var world = new World();
        var e = Ramp(resumes: true, fadeOut: 0.01f);   // 480 frames of fade
        var first = world.Audio.CreateInstance(e);
        first.Start();
        MixLeft(world.Audio, 1000);
        first.Stop();
        MixLeft(world.Audio, 2000);
        Assert.False(first.IsPlaying);

        var next = world.Audio.CreateInstance(e);
        next.Start();
        // 1000 frames before the stop and 480 of fade make 1480. The silent frames mixed after
        // that don't move the place on.
        Assert.InRange(Place(MixLeft(world.Audio, 1)[0]), 1478f, 1481f);
    }

    [Fact]
    public void An_instance_started_while_another_fades_out_joins_it_in_step_so_the_two_cross_fade_seamlessly()
    {
        var world = new World();
        var e = Ramp(resumes: true, fadeIn: 0.02f, fadeOut: 0.02f);
        var old = world.Audio.CreateInstance(e);
        old.Start();
        MixLeft(world.Audio, 2000);   // past its fade-in
        old.Stop();
        // Started before anything more is mixed, so both fades begin on the same frame and their
        // gains add up to 1 throughout.
        world.Audio.CreateInstance(e).Start();
        // The fades last 960 frames; the other 240 show that the new instance goes on alone at the
        // same place and level.
        var left = MixLeft(world.Audio, 1200);
        // the two ramps are one signal: fading one out as the other fades in leaves it whole
        for (int i = 0; i < left.Length; i++)
            Assert.Equal((2000 + i) % Length / (float)Length, left[i], 1e-3f);
    }

    [Fact]
    public void Each_world_keeps_its_own_place_in_a_shared_event()
    {
        var e = Ramp(resumes: true);
        var one = new World();
        var a = one.Audio.CreateInstance(e);
        a.Start();
        MixLeft(one.Audio, 3000);
        a.Stop(AudioStopMode.Immediate);

        var other = new World();
        // The event object is the same one that stopped at 3000 in the first world, so the place
        // can't be kept in the event itself.
        other.Audio.CreateInstance(e).Start();
        Assert.Equal(0f, MixLeft(other.Audio, 1)[0]);
    }
}
