using System.Globalization;
using Deckhand.Tools.CatchRate;

// catchrate [--players N] [--casts N] [--reaction SECONDS] [--catalogue FILE]: plays N new players
// headless, side by side, each in a hub of its own seed: start, walk to the rod, then C casts one
// after another, steered by a bot that aims at the nearest fish with a human reaction time. Prints
// the catch rate of each cast, the share of players with a catch in their first two casts, and the
// hits per cast, for judging how learnable catching is with a catalogue.
//
// catchrate --whole-loop [--players N] [--minutes M] [--reaction SECONDS] [--catalogue FILE]: plays
// N new players through the whole loop for M minutes of game time each (casts, the knife, the bow,
// the cheapest upgrade as soon as it is affordable, no videos) and prints when each purchase came,
// "purchase K: median X.X min, p90 Y.Y min, N of N players", with the money and fish behind it, for
// tuning the catalogue's economy.
int players = 200, casts = 2;
float reaction = 0.3f, minutes = 60f;
bool wholeLoop = false;
string? cataloguePath = null;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--whole-loop") { wholeLoop = true; continue; }
    if (i + 1 >= args.Length)
    {
        Console.Error.WriteLine($"{args[i]} needs a value");
        return 2;
    }
    var value = args[++i];
    switch (args[i - 1])
    {
        case "--players": players = int.Parse(value, CultureInfo.InvariantCulture); break;
        case "--casts": casts = int.Parse(value, CultureInfo.InvariantCulture); break;
        case "--minutes": minutes = float.Parse(value, CultureInfo.InvariantCulture); break;
        case "--reaction": reaction = float.Parse(value, CultureInfo.InvariantCulture); break;
        case "--catalogue": cataloguePath = value; break;
        default: Console.Error.WriteLine($"unknown option {args[i - 1]}"); return 2;
    }
}
if (players < 1 || casts < 1 || !(minutes > 0f))
{
    Console.Error.WriteLine("--players and --casts take 1 or more, --minutes a time above 0");
    return 2;
}
return wholeLoop
    ? WholeLoop.Run(players, minutes, reaction, cataloguePath)
    : CatchRateRun.Run(players, casts, reaction, cataloguePath);
