/*
 * Plays the feeding in a headless world with a fixed seed, built from the shipped catalogue.
 * OpenHub loads the hub and steps one frame; the tests then step on with Until or for fixed times
 * and read the outcome from components, the mixer and the log. Manager, Body and Animator look
 * through the CustomerManager singleton at each use, so they follow whichever customer is current.
 * A test that watches a customer leave must therefore keep its body in a local first. Reactions
 * such as clips and popups are mostly read one frame after the state that causes them.
 */
using System.Numerics;
using Deckhand.Content.Feeding;
using Deckhand.Content.Hub;
using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Engine.Animation;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;
using Deckhand.Game.Animation;
using Deckhand.Game.Feeding;
using Deckhand.Game.State;
using CustomerState = Deckhand.Game.Feeding.CustomerMovement.CustomerState;

namespace Deckhand.Content.Tests.Feeding;

/// <summary>The feeding at the hub's bow as the content builds it from the shipped catalogue.</summary>
public class FeedingContentTests
{
    const float Frame = 1f / 60f;
    const string Scaling = "Scaling";
    /// <summary>
    /// Loaded once for the class, since tests compare its records, templates and sounds by
    /// reference.
    /// </summary>
    static readonly Content.Catalogue catalogue = Content.Catalogue.LoadShipped();

    /// <summary>The hub from the shipped catalogue and a bare "Scaling" scene; the start screen is left alone, so the sea is silent.</summary>
    static HeadlessRunner OpenHub()
    {
        // Both scenes have to be in the registry that goes into the world options, as LoadScene
        // finds them by name.
        var scenes = new SceneRegistry();
        GameContent.Register(scenes, catalogue);
        scenes.Register(Scaling, w => w.CreateObject("Scaling Bench"));
        var runner = new HeadlessRunner(new WorldOptions { Scenes = scenes, Seed = 1 });
        Assert.True(runner.LoadScene(HubScene.Name));
        // Tests begin one frame in, with the first customer already made and entering.
        runner.Step();
        return runner;
    }

    /// <summary>
    /// These three are looked up anew on each use and throw while there is no customer. After a
    /// payment they already mean the next one.
    /// </summary>
    static CustomerManager Manager => CustomerManager.Instance!;
    static CustomerMovement Body => Manager.instantiatedCustomer!.GetComponent<CustomerMovement>()!;
    static Animator Animator => Manager.instantiatedCustomer!.GetComponentInChildren<Animator>()!;

    /// <summary>
    /// Tests the condition before each step, so one that already holds costs no frame, and once
    /// more at the end, so one met on the last step still counts. The default 10 seconds allow 600
    /// frames.
    /// </summary>
    static void Until(HeadlessRunner runner, Func<bool> done, float seconds = 10f)
    {
        for (int i = 0; i < seconds * 60 && !done(); i++) runner.Step();
        Assert.True(done(), "waited in vain");
    }

    [Fact]
    public void The_manager_keeps_its_markers_and_throw_managers_in_its_own_tree_across_loads()
    {
        using var runner = OpenHub();
        var world = runner.World;
        var manager = Manager;
        Assert.Equal(FeedingContent.ManagerName, manager.Name);
        Assert.True(manager.Object.KeptAcrossLoads);
        Assert.Equal(catalogue.CustomerRecords(), manager.customers);
        Assert.Equal(3, manager.meatChunkPrefabs.Length);
        Assert.Equal(3, manager.moneyBagPrefabs.Length);
        // The markers have to hang under the manager: it is kept across loads, and they must
        // outlive the scene along with it.
        foreach (var marker in new[] { manager.meatStartPos, manager.feedingPos, manager.customerStartPos, manager.customerEndPos })
            Assert.Same(manager.Transform, marker!.Parent);
        Assert.Same(manager.Transform, manager.meatChunkManager!.Transform.Parent);
        Assert.Same(manager.Transform, manager.bagOfMoneyManager!.Transform.Parent);
        // the customers stand on the jetty, by the bow, and come from the shed at its far end
        Assert.True(manager.feedingPos!.Position.X > FeedingContent.JettyStart && manager.feedingPos.Position.X < FeedingContent.DoorwayX);
        Assert.Equal(FeedingContent.DoorwayX, manager.customerStartPos!.Position.X, 3);
        Assert.NotNull(world.Find("Jetty"));
        Assert.NotNull(world.Find("Harbour Shed"));

        // Leaves the hub and builds it a second time. Markers owned by the scene would be gone by
        // now, and a careless second build would leave two of each manager.
        world.LoadScene(Scaling);
        runner.Run(2);
        world.LoadScene(HubScene.Name);
        runner.Run(2);
        Assert.Same(manager, Manager);
        Assert.Single(world.FindObjectsOfType<CustomerManager>());
        Assert.Single(world.FindObjectsOfType<MeatChunkManager>());
        Assert.Single(world.FindObjectsOfType<BagOfMoneyManager>());
        Assert.Single(world.FindObjectsOfType<FeedingCues>());
        Assert.True(manager.feedingPos.IsLive() && manager.meatChunkManager.IsLive());
        Assert.Empty(world.Log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Each id must match exactly one customer of the catalogue, or Single throws.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "gull", "pelican", "seal", "sailor" };

    [Theory, MemberData(nameof(Kinds))]
    public void Each_kind_is_a_body_of_its_height_with_its_clips_and_its_hunger_display(string id)
    {
        using var runner = OpenHub();
        var kind = catalogue.Customers.Single(k => k.Id == id);
        // The template asked for here must be the very object the customer record carries as its
        // prefab, not an equal second one.
        var template = CustomerBodies.Template(kind);
        Assert.Same(template, kind.Customer.customer_prefab);
        Assert.Same(SoundBank.Shared.Feeding.EatingFor(id), kind.Customer.feeding);
        var root = template.Root;
        Assert.NotNull(root.GetComponent<CustomerMovement>());

        // Opaque counts pixel rows and PixelsPerUnit turns them into world units. A kind 2 units
        // tall may be painted from 1.7 to 2.2 units high.
        var body = root.Transform.FindChild(CustomerBodies.BodyName)!.Object;
        var sprite = body.GetComponent<SpriteRenderer>()!.Sprite!;
        // the painted figure, from its lowest to its highest opaque row, stands as tall as the catalogue says
        Assert.InRange(Opaque(sprite) / sprite.PixelsPerUnit, kind.Height * 0.85f, kind.Height * 1.1f);

        // The clips are compared in order as well as by name. The eating clip may last at most 2 -
        // 2/60, about 1.967 seconds, which leaves two frames before the feeding ends.
        var clips = body.GetComponent<Animator>()!.Controller!;
        Assert.Equal([CustomerBodies.IdleClip, CustomerBodies.WalkClip, CustomerBodies.EatClip, CustomerBodies.LeaveClip], clips.Clips.Select(c => c.name));
        // eating ends a little before the feeding's two seconds, so the next feeding eats afresh
        Assert.InRange(clips.Find(CustomerBodies.EatClip)!.Length, 1.5f, 2f - 2f / 60f);
        // The order of the default stack is checked too: eating stands first and waiting last.
        var master = body.GetComponent<CustomerAnimationStateMaster>()!;
        Assert.Equal([CustomerBodies.EatState, CustomerBodies.WalkAwayState, CustomerBodies.WalkInState, CustomerBodies.WaitState],
            master.DefaultStateStack.Select(s => s.name));
        Assert.IsType<EntityAnimationHandler>(body.Components.OfType<AnimationHandler>().First());
        // walking in faces the boat (left), walking away faces the shed: the two are mirror pictures
        Assert.NotSame(clips.Find(CustomerBodies.WalkClip)!.Frames[0], clips.Find(CustomerBodies.LeaveClip)!.Frames[0]);

        var canvas = root.GetComponentInChildren<Canvas>()!;
        Assert.Equal(CanvasMode.World, canvas.Mode);
        Assert.NotNull(canvas.GetComponentInChildren<Label>());
        var bar = canvas.GetComponentInChildren<Slider>()!;
        Assert.False(bar.Interactable);
        // above the head, beside it to the right: out of the way of what is thrown from the boat
        var bottomLeft = canvas.Transform.LocalPosition - new Vector3(canvas.WorldSize * canvas.WorldUnitsPerCanvasUnit * 0.5f, 0f);
        // Heights are local to the root, which sits MouthHeight above the feet, so the top of the
        // head is at Height - MouthHeight. With a height of 2 and a mouth at 0.5 the display's
        // lower edge must lie above 1.5.
        Assert.True(bottomLeft.Y > -FeedingContent.MouthHeight + kind.Height, "the display sits over the head");
        Assert.True(bottomLeft.X > 0f, "the display sits right of where the chunk lands");
    }

    // rows of the sprite with any pixel more than half opaque
    static int Opaque(Sprite sprite)
    {
        var image = sprite.Image;
        // -1 means no opaque row yet. The first one fixes top and each later one moves bottom, so
        // gaps between them count: rows 3 and 10 give 8. A fully transparent image gives 1, not 0.
        int top = -1, bottom = -1;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                if (image.GetPixel(x, y).A > 0.5f)
                {
                    if (top < 0) top = y;
                    bottom = y;
                    // One opaque pixel settles the row; this leaves only the loop over x.
                    break;
                }
        return bottom - top + 1;
    }

    [Fact]
    public void A_customer_comes_out_of_the_shed_walking_and_waits_at_the_bow_with_its_hunger_over_it()
    {
        using var runner = OpenHub();
        // The catalogue's first customer is the one the manager brings first.
        var gull = catalogue.Customers[0];
        Assert.Equal(gull.Customer, Manager.currentCustomer);
        Assert.Equal(CustomerState.Entering, Body.currentState);
        // The body is already entering, but its clip is read only after the animation has had a
        // frame to follow.
        runner.Step();
        Assert.Equal(CustomerBodies.WalkClip, Animator.CurrentState);
        Assert.Equal($"饿肚子的海鸥：{gull.Customer.hunger}", Manager.hungerText!.Text);   // the Hungry Gull, in a first run's Chinese

        // it fades in out of the doorway
        var picture = Manager.instantiatedCustomer!.Transform.FindChild(CustomerBodies.BodyName)!.Object.GetComponent<SpriteRenderer>()!;
        Assert.True(picture.Color.A < 0.5f);
        Until(runner, () => Body.currentState == CustomerState.Idle);
        // The movement turns idle first; colour and clip are checked a frame later.
        runner.Step();
        Assert.Equal(1f, picture.Color.A);
        Assert.Equal(CustomerBodies.IdleClip, Animator.CurrentState);
        Assert.True(Vector3.Distance(Body.Transform.Position, FeedingContent.FeedingSpot) < 0.1f);
    }

    [Fact]
    public void A_feeding_sounds_shows_and_pays_from_the_throw_to_the_bag_and_the_next_customer()
    {
        using var runner = OpenHub();
        var world = runner.World;
        var stats = PlayerStats.Instance!;
        var sparkles = world.FindObjectOfType<Sparkles>()!;
        var popup = world.FindObjectOfType<PayPopup>()!;
        var meat = Manager.meatChunkManager!;
        var bag = Manager.bagOfMoneyManager!;
        var sounds = SoundBank.Shared.Feeding;
        Assert.Same(sounds.Bell, Manager.bellSound);
        Assert.Same(sounds.Throw, meat.throwNoise);
        Assert.Same(sounds.BagDrop, bag.moneyDropNoise);

        // Counts the voices now playing the sound's clip. Zero can mean not yet started or already
        // over, so a check has to fall while the sound lasts.
        int Playing(Engine.Audio.AudioEvent sound) => world.Audio.Mixer.Playing(sound.Clip!);

        // the first bell waits until the sea has been heard for a few seconds, then rings
        var cues = world.FindObjectOfType<FeedingCues>()!;
        Until(runner, () => Playing(sounds.Bell) > 0);
        // The start screen is untouched, so world time itself measures the wait; the 0.1 second
        // allowed is six frames.
        Assert.InRange(world.Time.Time, cues.FirstBellAfter, cues.FirstBellAfter + 0.1f);
        Until(runner, () => Body.currentState == CustomerState.Idle);
        runner.RunFor(2f);

        // The gull's hunger is 90. Each call below feeds one fish in the order added: 60 leaves
        // 30, then 150 covers the rest, leaves 0 and brings the payment. The two values also give
        // a small and a medium chunk.
        var inventory = PlayerInventory.Instance!;
        inventory.AddScaledFish(new FishItem { fishName = "Sardine", scaled = true, value = 60 });
        inventory.AddScaledFish(new FishItem { fishName = "Snapper", scaled = true, value = 150 });
        Manager.FeedCurrentCustomer(false);
        runner.Step();
        Assert.Equal(1, Playing(sounds.Throw));
        Assert.Equal("Small Meat Chunk(Clone)", meat.currentMeatChunk!.Name);
        Assert.Equal(CustomerBodies.EatClip, Animator.CurrentState);
        Assert.Equal(0, sparkles.Live);

        // The flag drops when the chunk arrives; crumbs and gulp belong to the landing, which is
        // why no sparkle was allowed during the flight.
        Until(runner, () => !meat.isMovingMeatChunk);
        runner.Step();
        Assert.True(sparkles.Live > 0, "crumbs fly as the chunk is eaten");
        // the gull gulps its chunk down
        Assert.Equal(1, Playing(sounds.Gulp));
        // The feeding goes on after the chunk has landed, and the gull returns to idle only when
        // isFeeding ends.
        Until(runner, () => !Manager.isFeeding);
        runner.Step();
        Assert.Equal(CustomerBodies.IdleClip, Animator.CurrentState);

        // Kept now, because Body will mean the pelican as soon as the gull has paid.
        var gull = Body;
        Manager.FeedCurrentCustomer(false);
        Assert.Equal("Medium Meat Chunk(Clone)", meat.currentMeatChunk!.Name);
        // The money is booked when the bag is thrown, so it already reads 100 here. The coins'
        // sound and the popup wait for the landing.
        Until(runner, () => bag.isMovingBagOfMoney);
        Assert.Equal(100f, stats.Money);
        runner.Step();
        // the coins are the bag's: none ring as it is thrown
        Assert.Equal(0, Playing(SoundBank.Shared.Coins));
        Assert.Equal("Small Money Bag(Clone)", bag.currentBagOfMoney!.Name);
        Assert.Equal(CustomerState.Leaving, gull.currentState);
        // The gull is already leaving; its clip follows a frame later, while the next customer is
        // current although the gull is still in the world.
        runner.Step();
        Assert.Equal(CustomerBodies.LeaveClip, gull.GetComponentInChildren<Animator>()!.CurrentState);
        Assert.Equal(catalogue.Customers[1].Customer, Manager.currentCustomer);

        Until(runner, () => !bag.isMovingBagOfMoney);
        runner.Step();
        Assert.Equal("+100", popup.Showing);
        Assert.Equal(1, Playing(sounds.BagDrop));
        Assert.Equal(1, Playing(SoundBank.Shared.Coins));
        // the next customer's bell comes after the payment, not on top of it
        float landed = world.Time.Time;
        Assert.Equal(0, Playing(sounds.Bell));
        Until(runner, () => Playing(sounds.Bell) > 0);
        // The landing time was read one frame after the bag came down, so the measured wait can
        // come out slightly short; hence the 0.05 second below.
        Assert.InRange(world.Time.Time - landed, cues.BellAfterPayment - 0.05f, cues.BellAfterPayment + 0.1f);
        Assert.True(sparkles.Live > 0, "coins jump out of the landed bag");
        runner.RunFor(2f);
        Assert.Null(popup.Showing);
        // The gull walks off on its own and is destroyed at the end, independent of the new
        // customer.
        Until(runner, () => !gull.IsLive());
        Assert.Empty(world.Log.Messages(LogLevel.Warning));
        // and the log follows it
        Assert.Equal(
            ["A customer comes: Hungry Gull (hunger 90)", "A meat chunk flies to Hungry Gull: hunger 30 left", "A meat chunk flies to Hungry Gull: hunger 0 left",
             "Hungry Gull throws a money bag and pays 100", "A customer comes: Pelican (hunger 300)", "The money bag lands: money 100"],
            world.Log.Messages(LogLevel.Info).Where(l => l.StartsWith("A ", StringComparison.Ordinal) || l.Contains("money bag")));
    }

    [Fact]
    public void A_feeding_straight_after_another_plays_the_eating_again_from_its_start()
    {
        using var runner = OpenHub();
        Until(runner, () => Body.currentState == CustomerState.Idle);
        var inventory = PlayerInventory.Instance!;
        // Two fish of 10 take only 20 of the gull's 90, so the same customer stays for both
        // feedings.
        for (int i = 0; i < 2; i++) inventory.AddScaledFish(new FishItem { fishName = "Sardine", scaled = true, value = 10 });
        Manager.FeedCurrentCustomer(false);
        Until(runner, () => !Manager.isFeeding);
        // No frame passes between the end of the first feeding and this call, so the animation
        // gets no idle frame to reset it.
        Manager.FeedCurrentCustomer(false);
        // 30 frames are half a second. At speed 1, a state time near 0.5 shows that the clip
        // restarted with this feeding.
        runner.Run(30);
        Assert.Equal(CustomerBodies.EatState, Animator.GetComponent<CustomerAnimationStateMaster>()!.CurrentState?.name);
        Assert.Equal(CustomerBodies.EatClip, Animator.CurrentState);
        Assert.Equal(1f, Animator.Speed);
        Assert.InRange(Animator.StateTime, 0.4f, 0.55f);
    }

    [Fact]
    public void Outside_the_hub_the_customer_and_its_display_are_hidden_and_come_back_where_it_got_to()
    {
        using var runner = OpenHub();
        var world = runner.World;
        // Half a second in, the customer is still on its way to the bow, which the walking check
        // below depends on.
        runner.RunFor(0.5f);
        var body = Body;
        var display = Manager.hungerCanvas!;
        // Collected before the load, so the same renderers can be checked both hidden and shown
        // again.
        var pictures = body.Object.GetComponentsInChildren<SpriteRenderer>();
        world.LoadScene(Scaling);
        runner.Run(2);
        Assert.All(pictures, p => Assert.False(p.Enabled));
        Assert.False(display.Enabled);
        // Measured in the other scene. The way from the shed runs towards smaller X, so more than
        // 1 unit in half a second proves that hiding doesn't stop the walk.
        float x = body.Transform.Position.X;
        runner.RunFor(0.5f);
        Assert.True(body.Transform.Position.X < x - 1f, "it walks on meanwhile");
        // nothing of it is drawn over the scaling scene
        Assert.DoesNotContain(world.Render.DrawList.Commands, c => c.Owner is Component owner && owner.Object.Transform.IsChildOf(body.Transform));

        world.LoadScene(HubScene.Name);
        runner.Run(2);
        Assert.All(pictures, p => Assert.True(p.Enabled));
        Assert.True(display.Enabled);
        Assert.Same(body, Body);
    }
}
