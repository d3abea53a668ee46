using Deckhand.Engine.Audio;
using static Deckhand.Engine.Tests.Audio.AudioFixture;

namespace Deckhand.Engine.Tests.Audio;

/// <summary>The hand-over to a device, which pulls the mix from a thread of its own while the main loop plays sounds.</summary>
public sealed class AudioOutputTests : IDisposable
{
    readonly HeadlessRunner runner = new();
    AudioSystem Audio => runner.World.Audio;

    public void Dispose() => runner.Dispose();

    [Fact]
    public void With_a_device_attached_frames_leave_the_mixer_to_it()
    {
        Audio.AttachDevice();
        var shot = Audio.CreateInstance(OneShot(Rate / 10));
        shot.Start();
        runner.RunFor(0.5f);   // five times the sound's length: only the device moves it on now
        Assert.True(shot.IsPlaying);
        Assert.Equal(0.5f, MixLeft(Audio, 10)[0], 5);
        MixLeft(Audio, Rate / 10);
        Assert.False(shot.IsPlaying);

        Audio.DetachDevice();
        shot.Start();
        runner.RunFor(0.2f);
        Assert.False(shot.IsPlaying);
    }

    [Fact]
    public void A_device_mixing_on_its_own_thread_while_the_main_loop_starts_and_stops_sounds_stays_consistent()
    {
        Audio.AttachDevice();
        var loops = new List<AudioEventInstance>();
        for (int i = 0; i < 8; i++) loops.Add(Audio.CreateInstance(Loop(0.01f, fadeOut: 0.002f, fadeIn: 0.001f)));
        var blip = Constant(0.01f, 300);
        using var stop = new CancellationTokenSource();
        long buffers = 0;
        var device = new Thread(() =>
        {
            var buffer = new float[256 * 2];
            while (!stop.IsCancellationRequested)
            {
                Audio.Mix(buffer);
                Interlocked.Increment(ref buffers);
            }
        });
        device.Start();

        // every kind of command, thousands of times, against a mix that never waits for the main loop
        // (on a busy machine the device thread may start late: the commands go on until it has mixed a while)
        for (int round = 0; round < 4000 || (Interlocked.Read(ref buffers) <= 10 && round < 4_000_000); round++)
        {
            var loop = loops[round % loops.Count];
            switch (round % 5)
            {
                case 0: loop.Start(); break;
                case 1: loop.Volume = 0.5f + (round & 7) * 0.1f; break;
                case 2: loop.Stop(); break;
                case 3: Audio.PlayClip(blip, 1f, 0.9f + (round & 3) * 0.1f, (round & 1) - 0.5f); break;
                default: if ((round & 64) != 0) loop.Stop(AudioStopMode.Immediate); break;
            }
        }
        foreach (var loop in loops) loop.Stop(AudioStopMode.Immediate);
        SpinWait.SpinUntil(() => Audio.Mixer.ActiveVoices == 0, TimeSpan.FromSeconds(10));
        stop.Cancel();
        device.Join();

        Assert.True(Interlocked.Read(ref buffers) > 10, "the device thread mixed alongside");
        Assert.Equal(0, Audio.Mixer.ActiveVoices);
        Assert.All(loops, l => Assert.Equal(AudioPlaybackState.Stopped, l.PlaybackState));
        Assert.Equal(0f, MaxAbs(MixLeft(Audio, 1024)));
    }

    [Fact]
    public void Closing_ramps_the_output_to_silence_without_touching_mute_and_a_new_device_plays_again()
    {
        Audio.AttachDevice();
        Audio.CreateInstance(Loop(0.5f)).Start();
        Audio.FadeToSilence();
        var left = MixLeft(Audio, Rate / 20);
        for (int i = 1; i < left.Length; i++) Assert.True(left[i] <= left[i - 1] + 1e-7f);
        Assert.True(left[0] > 0.45f);
        Assert.Equal(0f, left[(int)(AudioMixer.MasterRampSeconds * Rate) + 1]);
        Assert.False(Audio.Muted);

        Audio.AttachDevice();
        Assert.Equal(0.5f, MixLeft(Audio, Rate / 20)[^1], 5);
    }
}
