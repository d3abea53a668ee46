using BenchmarkDotNet.Running;
using Deckhand.Bench;

// pick benchmarks with --filter, e.g. dotnet run -c Release --project bench/Deckhand.Bench -- --filter '*Frame*'
// --step-sea FISH FRAMES steps the fish sea benchmark's scene without timing it (for bench/sea-misses.sh)
// --cast-rays ours|peer BATCHES casts the physics benchmark's batch of rays without timing it (for bench/ray-instructions.sh)
if (args.Length == 3 && args[0] == "--step-sea" && int.TryParse(args[1], out int fish) && int.TryParse(args[2], out int frames))
{
    var sea = new FishSeaBenchmark { FishCount = fish };
    sea.Setup();
    for (int i = 0; i < frames; i++) sea.Frame();
    sea.Cleanup();
    return;
}
if (args.Length == 3 && args[0] == "--cast-rays" && args[1] is "ours" or "peer" && int.TryParse(args[2], out int batches))
{
    var queries = new PhysicsQueryBenchmarks();
    queries.Setup();
    double sum = 0;
    for (int i = 0; i < batches; i++) sum += args[1] == "ours" ? queries.Ours_RayCast() : queries.Peer_RayCast();
    Console.WriteLine(sum);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
