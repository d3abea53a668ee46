using BenchmarkDotNet.Running;
using Deckhand.Bench;

// pick benchmarks with --filter, e.g. dotnet run -c Release --project bench/Deckhand.Bench -- --filter '*Frame*'
// --step-sea FISH FRAMES steps the fish sea benchmark's scene without timing it (for bench/sea-misses.sh)
if (args.Length == 3 && args[0] == "--step-sea" && int.TryParse(args[1], out int fish) && int.TryParse(args[2], out int frames))
{
    var sea = new FishSeaBenchmark { FishCount = fish };
    sea.Setup();
    for (int i = 0; i < frames; i++) sea.Frame();
    sea.Cleanup();
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
