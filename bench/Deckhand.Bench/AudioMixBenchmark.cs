using BenchmarkDotNet.Attributes;
using Deckhand.Engine;
using Deckhand.Engine.Audio;

namespace Deckhand.Bench;

/// <summary>
/// One mixed buffer (1,024 stereo frames, 21 ms of sound) with every voice busy: half loops, half
/// long one-shots, some fading (some along equal-power curves), spread over the mix's groups, at a
/// volume that changes every buffer and a music level and a pause that change now and then. Mixing
/// must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class AudioMixBenchmark
{
    [Params(1, 16, 64)]
    public int Voices;

    readonly float[] buffer = new float[1024 * AudioMixer.Channels];
    readonly List<AudioEventInstance> instances = new();
    World world = null!;
    int turn;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        var noise = new NoiseSource(3);
        var samples = new float[AudioMixer.SampleRate * 4 * 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.1f * noise.White();
        var stereo = new AudioClip("stereo", samples, 2);
        var mono = new AudioClip("mono", samples[..(samples.Length / 2)]);
        for (int i = 0; i < Voices; i++)
        {
            var e = new AudioEvent($"voice {i}", i % 3 == 0 ? mono : stereo)
            {
                Looping = true, FadeIn = i % 4 == 0 ? 30f : 0f, Bus = (AudioBus)(i % 4), EqualPowerFades = i % 2 == 1,
            };
            var instance = world.Audio.CreateInstance(e);
            instance.Start();
            instances.Add(instance);
        }
    }

    [Benchmark]
    public int MixOneBuffer()
    {
        // a volume change on every buffer keeps the smoothing ramp at work
        instances[turn++ % instances.Count].Volume = (turn & 1) == 0 ? 0.8f : 1f;
        // and the groups' ramps at work: the music's level, and a pause a buffer in 32
        if ((turn & 7) == 0) world.Audio.MusicVolume = (turn & 8) == 0 ? 0.5f : 1f;
        world.Audio.Paused = (turn & 31) == 0;
        return world.Audio.Mix(buffer);
    }
}
