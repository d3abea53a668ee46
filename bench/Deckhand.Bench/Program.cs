using BenchmarkDotNet.Running;

// pick benchmarks with --filter, e.g. dotnet run -c Release --project bench/Deckhand.Bench -- --filter '*Frame*'
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
