using System.Diagnostics;
using Deckhand.Content;

namespace Deckhand.Tools.CatchRate;

/// <summary>The whole loop, played by N simulated new players side by side (a seed each), and its report.</summary>
static class WholeLoop
{
    const int FirstSeed = 1000;

    public static int Run(int players, float minutes, float reactionSeconds, string? cataloguePath)
    {
        var catalogue = cataloguePath != null ? CatalogueReader.ReadFile(cataloguePath) : Catalogue.LoadShipped();
        int upgrades = catalogue.HookUpgrades.Count + catalogue.RodUpgrades.Count + catalogue.KnifeUpgrades.Count;
        var clock = Stopwatch.StartNew();
        var results = new LoopResult[players];
        Parallel.For(0, players, p => results[p] = WholeLoopPlayer.Play(FirstSeed + p, minutes, reactionSeconds, cataloguePath));
        clock.Stop();

        WholeLoopReport.Print(results, upgrades, minutes, reactionSeconds, cataloguePath, clock.Elapsed);
        return 0;
    }
}
