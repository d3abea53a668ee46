using Deckhand.Tools.Fuzz;

// deckhand-fuzz TARGET: reads inputs from the fuzzer (AFL's fork server) and hands each to the reader
// TARGET names; deckhand-fuzz TARGET FILE... runs the files once each (a crash found, replayed);
// deckhand-fuzz seeds DIR writes the seeds made in code (cache entries, fonts) into DIR/TARGET/
if (args is ["seeds", var into])
{
    Seeds.Write(into);
    return 0;
}
if (args.Length == 0 || !Targets.All.TryGetValue(args[0], out var target))
{
    Console.Error.WriteLine($"usage: deckhand-fuzz TARGET [FILE...]; targets: {string.Join(", ", Targets.All.Keys)}");
    return 2;
}
if (args.Length > 1)
{
    foreach (var file in args.Skip(1))
    {
        target(File.ReadAllBytes(file));
        Console.WriteLine($"{file}: read without a fault");
    }
    return 0;
}
SharpFuzz.Fuzzer.Run(stream =>
{
    using var bytes = new MemoryStream();
    stream.CopyTo(bytes);
    target(bytes.ToArray());
});
return 0;
