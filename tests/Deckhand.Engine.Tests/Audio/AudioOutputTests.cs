using Deckhand.Engine.Audio;
using static Deckhand.Engine.Tests.Audio.AudioFixture;

namespace Deckhand.Engine.Tests.Audio;

/// <summary>The hand-over to a device: the frame mixes ahead into the ring, the device drains it.</summary>
public sealed class AudioOutputTests : IDisposable
{
    readonly HeadlessRunner runner = new();
    AudioSystem Audio => runner.World.Audio;

    public void Dispose() => runner.Dispose();

    [Fact]
    public void Each_frame_tops_the_ring_up_to_the_lead_with_the_mix()
    {
        var ring = Audio.OpenOutput(2048);
        Audio.CreateInstance(Loop(0.5f)).Start();
        runner.Step();
        Assert.Equal(2048, ring.AvailableFrames);

        var device = new float[800 * 2];   // what a device takes in one 60th of a second
        ring.Read(device);
        Assert.All(device, s => Assert.Equal(0.5f, s, 5));
        runner.Step();
        Assert.Equal(2048, ring.AvailableFrames);
        Assert.Equal(0, ring.Underruns);
    }

    [Fact]
    public void A_device_that_ran_dry_gets_a_longer_lead_up_to_a_limit()
    {
        var ring = Audio.OpenOutput(2048);
        runner.Step();
        var greedy = new float[(ring.CapacityFrames) * 2];
        for (int i = 0; i < 12; i++)
        {
            ring.Read(greedy);   // takes everything and more: an underrun every frame
            runner.Step();
        }
        Assert.Equal(AudioSystem.MaxLeadFrames, Audio.LeadFrames);
        Assert.Equal(AudioSystem.MaxLeadFrames, ring.AvailableFrames);
    }

    [Fact]
    public void Silence_before_the_first_frame_does_not_lengthen_the_lead()
    {
        var ring = Audio.OpenOutput(2048);
        ring.Read(new float[256]);   // the device starts before the game's first frame
        runner.Step();
        runner.Step();
        Assert.Equal(2048, Audio.LeadFrames);
    }

    [Fact]
    public void Closing_queues_a_ramp_down_to_silence_after_what_is_already_queued()
    {
        var ring = Audio.OpenOutput(2048);
        Audio.CreateInstance(Loop(0.5f)).Start();
        runner.Step();
        Audio.QueueFadeToSilence(960);
        var all = new float[ring.AvailableFrames * 2];
        ring.Read(all);
        Assert.Equal(2048 + 960, all.Length / 2);
        Assert.Equal(0.5f, all[2047 * 2], 5);                 // what was queued plays as it was
        for (int i = 2049; i < all.Length / 2; i++) Assert.True(all[i * 2] <= all[(i - 1) * 2]);
        Assert.Equal(0f, all[^2]);
    }
}
