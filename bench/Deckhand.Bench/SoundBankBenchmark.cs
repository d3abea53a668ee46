using BenchmarkDotNet.Attributes;
using Deckhand.Content.Shared;

namespace Deckhand.Bench;

/// <summary>Synthesising the game's whole sound set at start (on the thread pool, as the game does).</summary>
[MemoryDiagnoser]
public class SoundBankBenchmark
{
    [Benchmark]
    public object CreateSoundBank() => SoundBank.Create(seed: 1);
}
