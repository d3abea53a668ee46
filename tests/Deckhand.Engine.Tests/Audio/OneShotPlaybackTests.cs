/*
 * Plays sounds through the calls that return only whether they were played, then judges pitch, pan
 * and volume from the mixed samples alone. Pitch is checked twice, by how long the sound lasts and
 * by how often it crosses zero, since a clip merely cut short would pass the first check.
 */
using Deckhand.Engine.Audio;
using static Deckhand.Engine.Tests.Audio.AudioFixture;

namespace Deckhand.Engine.Tests.Audio;

/// <summary>Sounds played once with nothing to hold: at a pitch, at a place between left and right, from an event.</summary>
public class OneShotPlaybackTests
{
    readonly World world = new();
    AudioSystem Audio => world.Audio;

    static AudioClip Sine(int frames, int cycles)
    {
        var s = new float[frames];
        for (int i = 0; i < frames; i++) s[i] = 0.5f * MathF.Sin(2f * MathF.PI * cycles * i / frames);
        return new AudioClip("sine", s);
    }

    /// <summary>
    /// Counts changes of sign, with an exact zero taken as positive, so a sample that lands on zero
    /// isn't counted twice.
    /// </summary>
    static int Crossings(ReadOnlySpan<float> s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0f != s[i] < 0f) n++;
        return n;
    }

    /// <summary>
    /// Frames heard are 4800 / pitch, with the pitch held to 4 at most: 9 gives 4800 / 4 = 1200.
    /// NaN plays as 1.
    /// </summary>
    public static TheoryData<float, int> Pitches => new()
    {
        { 1f, 4800 },
        { 2f, 2400 },      // an octave up: twice as fast, half as long
        { 0.5f, 9600 },
        { 9f, 1200 },      // held to two octaves
        { float.NaN, 4800 },
    };

    [Theory, MemberData(nameof(Pitches))]
    public void A_pitch_plays_the_clip_faster_or_slower_and_as_much_shorter_or_longer(float pitch, int heardFrames)
    {
        var clip = Sine(4800, 20);
        Assert.True(Audio.PlayClip(clip, 1f, pitch));
        // Longer than the slowest case, 9600 frames, so the end of the sound is in the buffer.
        var left = MixLeft(Audio, 12000);
        int last = Array.FindLastIndex(left, s => s != 0f);
        Assert.InRange(last, heardFrames - 3, heardFrames + 1);
        // the same twenty cycles in that time: the tone is higher or lower by as much
        Assert.InRange(Crossings(left.AsSpan(0, last + 1)), 38, 41);
        Assert.Equal(0, Audio.Mixer.ActiveVoices);
    }

    /// <summary>
    /// Pan only turns down the far side: at 0.5 the left is 0.5 * (1 - 0.5) = 0.25 and the right
    /// keeps its 0.5. NaN counts as the middle.
    /// </summary>
    public static TheoryData<float, float, float> Pans => new()
    {
        { 0f, 0.5f, 0.5f },
        { -1f, 0.5f, 0f },
        { 1f, 0f, 0.5f },
        { 0.5f, 0.25f, 0.5f },
        { float.NaN, 0.5f, 0.5f },
    };

    [Theory, MemberData(nameof(Pans))]
    public void A_pan_moves_the_sound_towards_one_side_and_the_middle_is_full_on_both(float pan, float left, float right)
    {
        Audio.PlayClip(Constant(0.5f, 100), 1f, 1f, pan);
        var buffer = new float[20];
        Audio.Mix(buffer);
        // Samples 10 and 11 are the left and right of the sixth frame.
        Assert.Equal(left, buffer[10], 5);
        Assert.Equal(right, buffer[11], 5);
    }

    [Fact]
    public void An_event_played_once_sounds_at_its_own_volume_times_the_one_asked_and_a_loop_plays_through_once()
    {
        var loop = new AudioEvent("loop", Constant(0.5f, 480)) { Looping = true, Volume = 0.5f };
        Assert.True(Audio.PlayOneShot(loop, 0.5f));
        var left = MixLeft(Audio, 1000);
        // Clip, event and call multiply: 0.5 * 0.5 * 0.5 = 0.125.
        Assert.Equal(0.125f, left[0], 5);
        Assert.Equal(0.125f, left[479], 5);
        Assert.Equal(0f, left[480]);
        // No event is an ordinary false here, without the warning an audio source gives for a
        // missing clip.
        Assert.False(Audio.PlayOneShot(null));
        Assert.Empty(world.Log.Lines);
    }
}
