using System.Buffers.Binary;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;
using Deckhand.Engine;
using Deckhand.Engine.Audio;
using Deckhand.Engine.Storage;

namespace Deckhand.Content.Shared;

/// <summary>
/// Synthesising the game's sounds takes longer than anything else at start, so a made sound is kept
/// in the user's cache folder, by its name and seed and the build of the code that made it (its
/// assembly and the engine's), and the next run reads its samples straight into the clip instead.
/// A rebuilt assembly makes its sounds again; a damaged entry is reported and made again. The sounds
/// the build made already come with the game (<see cref="ShippedCache"/>) and are read first.
/// </summary>
public static class SynthesisedOnce
{
    /// <summary>The cache folder's area for sounds.</summary>
    public const string CacheArea = "sound";

    static readonly System.Collections.Concurrent.ConcurrentDictionary<Module, (DiskCache Shipped, DiskCache? Kept)> caches = new();
    /// <summary>The longest sound kept, ten minutes: the game makes nothing near it, so a header past it was not written by the game.</summary>
    const int MaxFrames = AudioClip.SampleRate * 600;
    const int MaxNameBytes = 1024;

    /// <summary>The clip <paramref name="make"/> makes from <paramref name="seed"/>: read from the cache folder, or made now and kept there.</summary>
    public static AudioClip Get(string name, int seed, Func<int, AudioClip> make)
    {
        var (shipped, kept) = caches.GetOrAdd(make.Method.Module, static m =>
        {
            var build = $"{m.ModuleVersionId:N} {typeof(AudioClip).Module.ModuleVersionId:N}";
            return (ShippedCache.ForBuild(CacheArea, build, CacheReports.Report), DiskCache.ForBuild(CacheArea, build, CacheReports.Report));
        });
        return Get(shipped, kept, name, seed, make);
    }

    /// <summary>As above, with a cache of the caller's (none: made every time).</summary>
    internal static AudioClip Get(DiskCache? cache, string name, int seed, Func<int, AudioClip> make) => Get(null, cache, name, seed, make);

    /// <summary>As above, from the sounds shipped with the game first, then the cache (either may be missing).</summary>
    internal static AudioClip Get(DiskCache? shipped, DiskCache? cache, string name, int seed, Func<int, AudioClip> make)
    {
        string key = $"{name}|{seed}";
        if (shipped != null && TryRead(shipped, key) is { } fromGame) return fromGame;
        if (cache == null) return make(seed);
        if (TryRead(cache, key) is { } kept) return kept;
        var clip = make(seed);
        Write(cache, key, clip);
        return clip;
    }

    // the header: channels, frames, the clip's name; the payload: the 16-bit samples as they lie in memory
    static AudioClip? TryRead(DiskCache cache, string key)
    {
        short[]? samples = null;
        if (!cache.TryRead(key, out var header, (h, length) =>
            {
                if (h.Length < 8 || h.Length > 8 + MaxNameBytes) return default;
                int channels = BinaryPrimitives.ReadInt32LittleEndian(h);
                int frames = BinaryPrimitives.ReadInt32LittleEndian(h.AsSpan(4));
                if (channels is not (1 or 2) || frames is < 0 or > MaxFrames || (long)frames * channels * sizeof(short) != length) return default;
                samples = new short[frames * channels];
                return MemoryMarshal.AsBytes(samples.AsSpan());
            }) || samples == null)
            return null;
        int channels = BinaryPrimitives.ReadInt32LittleEndian(header);
        return AudioClip.FromPcm(Encoding.UTF8.GetString(header.AsSpan(8)), samples, channels);
    }

    static void Write(DiskCache cache, string key, AudioClip clip)
    {
        var name = Encoding.UTF8.GetBytes(clip.Name);
        var header = new byte[8 + name.Length];
        BinaryPrimitives.WriteInt32LittleEndian(header, clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), clip.Frames);
        name.CopyTo(header, 8);
        cache.Write(key, header, MemoryMarshal.AsBytes(clip.Pcm));
    }
}
