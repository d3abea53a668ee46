/*
 * Plays clips through an AudioSource component and reads the world's mix, to check what the source
 * adds to a plain clip: its volume, its mute and enabled state, and a warning that names its
 * object. Voices are counted afterwards to show whether a play took one and gave it back.
 */
using Deckhand.Engine.Audio;
using static Deckhand.Engine.Tests.Audio.AudioFixture;

namespace Deckhand.Engine.Tests.Audio;

public class AudioSourceTests
{
    readonly World world = new();

    AudioSource NewSource(float volume = 1f) =>
        world.CreateObject("speaker").AddComponent<AudioSource>(s => s.Volume = volume);

    [Fact]
    public void A_one_shot_plays_once_at_the_source_volume_and_frees_its_voice()
    {
        var source = NewSource(0.5f);
        source.PlayOneShot(Constant(0.4f, 300), volumeScale: 0.5f);
        var left = MixLeft(world.Audio, 1000);
        // Source volume, scale and sample multiply: 0.5 * 0.5 * 0.4 = 0.1.
        Assert.All(left[..300], s => Assert.Equal(0.1f, s, 5));
        Assert.All(left[300..], s => Assert.Equal(0f, s));
        Assert.Equal(0, world.Audio.Mixer.ActiveVoices);
        Assert.Equal(0f, MaxAbs(MixLeft(world.Audio, 1000)));
    }

    [Fact]
    public void One_shots_overlap_and_a_stereo_clip_keeps_its_sides()
    {
        var source = NewSource();
        source.PlayOneShot(new AudioClip("lr", new[] { 0.25f, -0.5f, 0.25f, -0.5f }, channels: 2));
        source.PlayOneShot(Constant(0.125f, 2));
        var buffer = new float[6];
        world.Audio.Mix(buffer);
        // The mono clip adds 0.125 to both sides: 0.25 becomes 0.375 and -0.5 becomes -0.375. Both
        // clips are two frames long, so the third frame is silent.
        Assert.Equal(new[] { 0.375f, -0.375f, 0.375f, -0.375f, 0f, 0f }, buffer);
    }

    [Fact]
    public void Nothing_to_play_is_a_warning_and_a_disabled_or_muted_source_stays_silent()
    {
        var source = NewSource();
        source.PlayOneShot(null);
        Assert.Equal(new[] { "The audio source on \"speaker\" was asked to play no clip" }, world.Log.Messages(LogLevel.Warning));

        source.Mute = true;
        source.PlayOneShot(Constant(0.5f, 10));
        // Mute is lifted before the voices are counted, so the play must have been dropped when
        // asked for and not just turned down.
        source.Mute = false;
        source.Enabled = false;
        source.PlayOneShot(Constant(0.5f, 10));
        Assert.Equal(0, world.Audio.Mixer.ActiveVoices);
    }
}
