/*
 * Checks that SynthesisedOnce.Get calls the maker only when no intact copy is on disk, and that a
 * stored clip comes back identical. Each test gets its own instance, hence its own temporary
 * folder and report list, and Dispose removes the folder afterwards. The tests count calls to the
 * maker to tell a read from a new synthesis, and damage stored files by hand to reach the recovery
 * path.
 */
using Deckhand.Content.Shared;
using Deckhand.Engine.Audio;
using Deckhand.Engine.Storage;

namespace Deckhand.Content.Tests.Shared;

public sealed class SynthesisedOnceTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "deckhand-sound-" + Guid.NewGuid().ToString("N"));
    readonly List<string> reports = new();

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Gives 2400 stereo frames. The pitch depends on the seed modulo 7, so seeds 5 and 6 differ
    /// (factors 6 and 7) while 5 and 12 would sound the same.
    /// </summary>
    static AudioClip Chirp(int seed) =>
        new("Chirp", Enumerable.Range(0, 4800).Select(i => MathF.Sin(i * 0.01f * (seed % 7 + 1)) * 0.5f).ToArray(), channels: 2);

    [Fact]
    public void AKeptSoundReadsBackSampleForSampleAndIsNotMadeAgain()
    {
        var cache = new DiskCache(folder, reports.Add);
        int made = 0;
        AudioClip Make(int seed) { made++; return Chirp(seed); }
        var first = SynthesisedOnce.Get(cache, "Chirp", 5, Make);
        // A new DiskCache over the same folder, so the hit can't rest on anything held by the
        // first object.
        var again = SynthesisedOnce.Get(new DiskCache(folder, reports.Add), "Chirp", 5, Make);
        Assert.Equal(1, made);
        Assert.NotSame(first, again);
        Assert.Equal((first.Name, first.Channels, first.Frames), (again.Name, again.Channels, again.Frames));
        Assert.Equal(first.ToSamples(), again.ToSamples());
        // another seed is another sound
        SynthesisedOnce.Get(cache, "Chirp", 6, Make);
        Assert.Equal(2, made);
        Assert.Empty(reports);
    }

    [Fact]
    public void ADamagedSoundIsReportedAndMadeAgain()
    {
        var cache = new DiskCache(folder, reports.Add);
        var first = SynthesisedOnce.Get(cache, "Chirp", 5, Chirp);
        // The key is name, bar and seed; it must match the one Get builds, or the read below finds
        // no file.
        var path = cache.PathOf("Chirp|5");
        var bytes = File.ReadAllBytes(path);
        // Flips a single bit and keeps the file's length, so only a check of the contents can
        // notice.
        bytes[bytes.Length - 100] ^= 0x20;
        File.WriteAllBytes(path, bytes);

        int made = 0;
        var again = SynthesisedOnce.Get(cache, "Chirp", 5, s => { made++; return Chirp(s); });
        Assert.Equal(1, made);
        Assert.Equal(first.ToSamples(), again.ToSamples());
        Assert.Contains(reports, r => r.Contains("damaged"));
    }

    [Fact]
    public void SoundsShippedWithTheGameAreReadFirstAndADamagedOneIsMadeIntoTheCache()
    {
        var shippedArea = Path.Combine(folder, "game", "sound");
        // Fills the shipped area first, through a cache with the same "build" tag, and with Chirp
        // itself so that the count of makes starts at 0.
        var made = SynthesisedOnce.Get(DiskCache.InArea(shippedArea, "build"), "Chirp", 5, Chirp);
        int makes = 0;
        AudioClip Make(int seed) { makes++; return Chirp(seed); }
        DiskCache Shipped() => DiskCache.Shipped(shippedArea, "build", reports.Add);
        DiskCache Kept() => new(Path.Combine(folder, "user"), reports.Add);

        Assert.Equal(made.ToSamples(), SynthesisedOnce.Get(Shipped(), Kept(), "Chirp", 5, Make).ToSamples());
        Assert.Equal(0, makes);
        Assert.False(Directory.Exists(Path.Combine(folder, "user")));

        var path = Shipped().PathOf("Chirp|5");
        var bytes = File.ReadAllBytes(path);
        bytes[^100] ^= 0x20;
        File.WriteAllBytes(path, bytes);
        Assert.Equal(made.ToSamples(), SynthesisedOnce.Get(Shipped(), Kept(), "Chirp", 5, Make).ToSamples());
        // the game's own file is told of and left alone; the sound made again is kept in the cache folder
        Assert.Single(reports, r => r.Contains(path) && r.Contains("game's own"));
        Assert.Equal(bytes, File.ReadAllBytes(path));
        // The shipped file is still damaged, so this read has to come from the kept copy: makes
        // stays at 1.
        Assert.Equal(made.ToSamples(), SynthesisedOnce.Get(Shipped(), Kept(), "Chirp", 5, Make).ToSamples());
        Assert.Equal(1, makes);
    }

    [Fact]
    public void TheGamesSoundsReadBackAsMade()
    {
        // the ocean's loop and a short effect, through a cache of their own
        var cache = new DiskCache(folder, reports.Add);
        var bank = SoundBank.Create(seed: 1);
        foreach (var e in new[] { bank.OceanAmbience, bank.Click })
        {
            var clip = e.Clip!;
            SynthesisedOnce.Get(cache, clip.Name, 1, _ => clip);
            // This maker throws, so the clip can only come from disk.
            var read = SynthesisedOnce.Get(cache, clip.Name, 1, _ => throw new InvalidOperationException("made twice"));
            Assert.Equal(clip.Pcm.ToArray(), read.Pcm.ToArray());
            Assert.Equal(clip.Length, read.Length);
        }
    }
}
