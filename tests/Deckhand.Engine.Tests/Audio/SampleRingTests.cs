/*
 * Checks the ring that carries samples from one writing thread to one reading thread. The writer
 * sends rising whole numbers, so the reader can tell a lost, repeated or reordered sample by its
 * value.
 */
using Deckhand.Engine.Audio;

namespace Deckhand.Engine.Tests.Audio;

public class SampleRingTests
{
    [Fact]
    public void A_reader_on_another_thread_gets_every_sample_once_and_in_order()
    {
        var ring = new SampleRing(256);
        // Under 2^24, so each count is exact as a float and can be compared without tolerance.
        const int total = 400_000;
        var failure = (string?)null;
        var reader = new Thread(() =>
        {
            // 96 against the writer's 70, so reads and writes meet the ring's end at different
            // offsets.
            var into = new float[96];
            int expected = 0;
            while (expected < total)
            {
                int n = ring.Read(into);
                for (int i = 0; i < n; i++)
                {
                    if (into[i] != expected) { failure = $"read {into[i]} where {expected} was due"; return; }
                    expected++;
                }
                for (int i = n; i < into.Length; i++)
                    if (into[i] != 0f) { failure = "past the samples there must be silence"; return; }
            }
        });
        reader.Start();
        var chunk = new float[70];
        int next = 0;
        while (next < total)
        {
            int n = Math.Min(chunk.Length, total - next);
            for (int i = 0; i < n; i++) chunk[i] = next + i;
            int written = ring.Write(chunk.AsSpan(0, n));
            // A write may take only part of the chunk; the next one is filled from the first
            // sample not taken.
            next += written;
            if (written == 0) Thread.Yield();
        }
        // The join comes before failure is read, which makes the reader's last write to it visible
        // here.
        Assert.True(reader.Join(TimeSpan.FromSeconds(30)), "the reader never finished");
        Assert.Null(failure);
    }

    [Fact]
    public void A_full_ring_takes_only_what_fits_and_a_short_read_counts_an_underrun()
    {
        var ring = new SampleRing(32);   // 64 samples
        Assert.Equal(64, ring.Write(new float[100]));
        Assert.Equal(32, ring.CapacityFrames);
        var into = new float[80];
        Assert.Equal(64, ring.Read(into));
        // 80 samples asked for and 64 there: one short read is one underrun, however many samples
        // it lacks.
        Assert.Equal(1, ring.Underruns);
        Assert.Equal(0, ring.AvailableFrames);
    }
}
