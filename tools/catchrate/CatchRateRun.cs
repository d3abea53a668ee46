using System.Globalization;
using Deckhand.Content;
using Deckhand.Content.Hub;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Game.Fishing;
using Deckhand.Game.Hub;
using Deckhand.Game.State;

namespace Deckhand.Tools.CatchRate;

/// <summary>
/// How learnable catching is: N new players, each in a hub of its own seed (the start screen read
/// for a few seconds, the walk to the rod), then C casts one after another, steered by the new
/// player's bot; the catch rate of each cast and the share of players with an early catch.
/// </summary>
static class CatchRateRun
{
    const float Dt = 1f / 60f;

    public static int Run(int players, int casts, float reaction, string? cataloguePath)
    {
        var results = new (int Caught, int Hits)[players, casts];
        Parallel.For(0, players, p =>
        {
            var catalogue = cataloguePath != null ? CatalogueReader.ReadFile(cataloguePath) : Catalogue.LoadShipped();
            var scenes = new SceneRegistry();
            GameContent.Register(scenes, catalogue);
            using var runner = new HeadlessRunner(new WorldOptions { Scenes = scenes, Seed = 1000 + p });
            var world = runner.World;
            world.Log.WriteToConsole(null);
            var bot = new NewPlayerBot(world, reaction, Dt);
            world.Input.Device = bot;
            runner.LoadScene(HubScene.Name);
            // a player reads the start screen for a few seconds; the sea fills meanwhile
            runner.RunFor(4f, Dt);
            world.FindObjectOfType<MainMenu>()!.startBtn!.OnClick.Invoke(world.Log);
            runner.RunFor(0.5f, Dt);
            var player = world.FindObjectOfType<PlayerMovement>()!;
            var launcher = world.FindWithTag(HubScene.BoatTag)!.GetComponentInChildren<HookLauncher>()!;
            // walk to the rod: put there, as a walk with A would
            var zone = world.Find(InterationsHandler.FishingTrigger)!;
            player.Transform.Position = new System.Numerics.Vector3(zone.Transform.Position.X, player.Transform.Position.Y, 0f);
            runner.RunFor(0.5f, Dt);
            for (int c = 0; c < casts; c++)
            {
                int before = PlayerInventory.Instance!.unscaledFish.Count;
                int hitsBefore = world.Log.Lines.Count(l => l.Message == "Hit a fish");
                bot.Taps.Enqueue(Key.E);
                runner.RunFor(0.2f, Dt);
                for (int guard = 0; guard < 60 * 60 && launcher.launcherState != HookLauncher.HookLauncherState.Idle; guard++) world.Step(Dt);
                results[p, c] = (PlayerInventory.Instance!.unscaledFish.Count - before, world.Log.Lines.Count(l => l.Message == "Hit a fish") - hitsBefore);
                runner.RunFor(1f, Dt);
            }
        });

        Console.WriteLine($"{players} new players, {casts} casts each, reaction {reaction.ToString(CultureInfo.InvariantCulture)} s, catalogue {cataloguePath ?? "shipped"}");
        for (int c = 0; c < casts; c++)
        {
            int caught = 0, fishTotal = 0, hits = 0;
            for (int p = 0; p < players; p++)
            {
                if (results[p, c].Caught > 0) caught++;
                fishTotal += results[p, c].Caught;
                hits += results[p, c].Hits;
            }
            Console.WriteLine($"cast {c + 1}: {100.0 * caught / players:0.#}% of casts catch a fish ({(double)fishTotal / players:0.00} fish, {(double)hits / players:0.00} hits a cast)");
        }
        int early = 0;
        for (int p = 0; p < players; p++)
            if (results[p, 0].Caught > 0 || (casts > 1 && results[p, 1].Caught > 0)) early++;
        Console.WriteLine($"a catch in one of the first two casts: {100.0 * early / players:0.#}% of players");
        return 0;
    }
}
