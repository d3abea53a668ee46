/*
 * Covers the knife of the scaling scene: which knife the manager instantiates, how it follows the
 * pointer, when it sounds, and how it reacts to scales, strokes and the done dialog. Most tests
 * equip and adjust a knife and add a fish, enter the scene, and then move the pointer frame by
 * frame while reading the log, the mixer, the speed meter or the scales. Knife and fish are set up
 * before the scene is entered. Cues are held back for the first two and a half seconds of game
 * time, so tests that expect sounds run that time off first.
 */
using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Audio;
using Deckhand.Game.Scaling;
using Deckhand.Game.State;

namespace Deckhand.Game.Tests.Scaling;

/// <summary>The knife: which one is put in the scene, following the pointer, and its cues, heard in the mixer.</summary>
public class KnifeTests
{
    [Fact]
    public void The_equipped_knife_is_put_in_the_scene_with_its_damage_and_speed_and_follows_the_pointer()
    {
        using var bench = new ScalingFixture();
        bench.Knife.damage = 3;
        bench.Knife.maxSpeed = 1400;
        // The damage and speed are changed before the load, since the knife takes them over when
        // it is put in the scene.
        bench.World.LoadScene(ScalingFixture.ScalingName);
        bench.Step();
        bench.Step();
        var knife = bench.KnifeMovement;
        Assert.Same(bench.Knife, knife.knife);
        Assert.Equal((3, 1400), (knife.GetKnifeDamage(), knife.GetKnifeSpeed()));
        // The suffix shows that the object in the scene is an instance of the knife's template,
        // not the template itself.
        Assert.Equal("Test Knife(Clone)", knife.Name);
        var info = bench.Info;
        Assert.Contains("Knife set: Test Knife with speed 1400 and damage 3", info);
        Assert.Contains("Instantiated knife: Test Knife with speed 1400 and damage 3", info);
        Assert.Contains("Knife is set: Test Knife", info);
        // its sound is printed by name; this knife has none
        Assert.Contains("Knife is set: ", info);
        Assert.DoesNotContain("No knife found in player stats. Using default knife.", bench.Warnings);

        bench.PointAt(new Vector2(1.5f, -2f));
        // Following the pointer sets x and y and puts the knife at depth 0.
        Assert.Equal(new Vector3(1.5f, -2f, 0f), knife.Transform.Position);
    }

    [Fact]
    public void Without_a_knife_equipped_the_default_knife_is_used_and_said_so()
    {
        using var bench = new ScalingFixture(equipKnife: false);
        bench.EnterScaling();
        Assert.Contains("No knife found in player stats. Using default knife.", bench.Warnings);
        // The fallback has to be the very default knife of the fixture, and its limit, 600, must
        // reach the movement component.
        Assert.Same(bench.DefaultKnife, bench.KnifeMovement.knife);
        Assert.Equal(600, bench.KnifeMovement.knifeMaxSpeed);
    }

    [Fact]
    public void The_knife_starts_at_depth_minus_eight_and_a_knife_without_template_or_movement_is_reported()
    {
        using var world = new World();
        var template = new ObjectTemplate("Plain Blade");
        var knife = new Knife { DisplayName = "Plain Blade", knife_prefab = template };
        var manager = world.CreateObject("Knife Manager").AddComponent<KnifeManager>(k => k.defaultKnife = knife);
        // The manager's own depth of 3 must not carry over: x and y come from it, while the depth
        // becomes -8.
        manager.Transform.Position = new Vector3(2f, 1f, 3f);
        world.Step(0.02f);
        var made = world.Find("Plain Blade(Clone)")!;
        Assert.Equal(new Vector3(2f, 1f, -8f), made.Transform.Position);
        // A template without the movement component is still instantiated, as the position above
        // shows; the lack is reported, not fatal.
        Assert.Contains("The template of the knife Plain Blade has no KnifeMovement: the knife won't follow the pointer", world.Log.Messages(LogLevel.Error));

        // Two managers fail in their own ways: one has a knife without a template, the other has
        // no knife at all and is reported as (none).
        using var other = new World();
        other.CreateObject("Knife Manager").AddComponent<KnifeManager>(k => k.defaultKnife = new Knife { DisplayName = "Bare" });
        other.CreateObject("Knife Manager 2").AddComponent<KnifeManager>();
        other.Step(0.02f);
        var errors = other.Log.Messages(LogLevel.Error);
        Assert.Contains("The knife Bare has no template: there is no knife to scrape with", errors);
        Assert.Contains("The knife (none) has no template: there is no knife to scrape with", errors);
    }

    [Fact]
    public void A_swipe_over_the_knifes_limit_gives_at_most_one_cue_every_two_and_a_half_seconds()
    {
        using var bench = new ScalingFixture();
        bench.Knife.maxSpeed = 1200;
        bench.EnterScaling();
        bench.Input.Move(new Vector2(200f, 40f));
        // Runs past the first two and a half seconds with the pointer at rest, so that a swipe can
        // cue at once and the meter holds no earlier movement.
        bench.RunFor(2.6f);
        var knife = bench.KnifeMovement;
        int before = bench.Info.Count(l => l == "Playing sound");
        bench.Input.PointerDown();
        // 1300 reference pixels a second for six seconds, back and forth above the fish, pressed
        float x = 200f, step = 1300f * ScalingFixture.Dt;
        var cues = new List<float>();
        for (int frame = 0; frame < 300; frame++)
        {
            // Integer division turns the hand round every 50 frames: frames 0 to 49 go right, 50
            // to 99 left, and so on. With 300 frames in six seconds a frame is 0.02 s, so a step
            // is 1300 * 0.02 = 26 pixels.
            x += frame / 50 % 2 == 0 ? step : -step;
            bench.Input.Move(new Vector2(x, 40f));
            // The log length before the step separates this frame's lines from earlier ones, which
            // lets each cue be stamped with the time of its frame.
            int n = bench.World.Log.Lines.Count;
            bench.Step();
            for (int i = n; i < bench.World.Log.Lines.Count; i++)
                if (bench.World.Log.Lines[i].Message == "Playing sound") cues.Add(bench.World.Time.Time);
        }
        // Six seconds have room for cues at about 0, 2.5 and 5 seconds, so three is the most; two
        // allows for a late first one.
        Assert.InRange(cues.Count, 2, 3);
        // The small tolerance absorbs rounding in the summed frame times.
        for (int i = 1; i < cues.Count; i++) Assert.True(cues[i] - cues[i - 1] >= 2.5f - 1e-4f, $"cues at {string.Join(", ", cues)}");
        Assert.Equal(cues[^1], knife.lastMovementSoundTime);
        Assert.True(before == 0);
        // at the limit exactly, no cue
        using var calm = new ScalingFixture();
        calm.Knife.maxSpeed = 1300;
        calm.EnterScaling();
        calm.Input.Move(new Vector2(200f, 40f));
        calm.RunFor(2.6f);
        calm.Input.PointerDown();
        // The hand goes 1299 pixels a second against a limit of 1300, so the pressed knife stays
        // just within it and must be silent for the full two seconds.
        for (int frame = 0; frame < 100; frame++) { calm.Input.Move(new Vector2(200f + frame * 1299f * ScalingFixture.Dt, 40f)); calm.Step(); }
        Assert.DoesNotContain("Playing sound", calm.Info);
    }

    [Fact]
    public void Scraping_an_intact_scale_gives_a_cue_at_most_every_two_and_a_half_seconds()
    {
        using var bench = new ScalingFixture();
        // Without damage the scales stay intact, so both strokes have something to scrape.
        bench.Knife.damage = 0;
        // no swipe is over this limit: every cue is a scrape's
        bench.Knife.maxSpeed = 100000;
        bench.Inventory.AddUnScaledFish(bench.Fish("Bream", durability: 5));
        bench.EnterScaling();
        // the first cue may come once two and a half seconds of the game have passed
        bench.RunFor(2.5f);
        var knife = bench.KnifeMovement;
        bench.Stroke(0.6f, -3.5f, 3.5f);
        // The stroke crosses a whole row of scales but gives a single cue: the interval belongs to
        // the knife, not to the scale.
        Assert.Equal(1, bench.Info.Count(l => l == "Playing sound"));
        bench.RunFor(2.5f);
        bench.Stroke(-0.6f, -3.5f, 3.5f);
        Assert.Equal(2, bench.Info.Count(l => l == "Playing sound"));
        // Two waits of 2.5 seconds plus the first stroke lie before the second cue, so its time
        // must be past 5.
        Assert.True(knife.lastScrapeSoundTime > 5f);
    }

    [Fact]
    public void The_scrape_the_pop_and_the_swish_are_heard_in_the_mixer_not_only_said_in_the_log()
    {
        // long enough to be still playing when looked for, a pass later
        static AudioEvent Cue(string name) => new(name, new AudioClip(name, new float[AudioClip.SampleRate * 5]));
        using var bench = new ScalingFixture();
        var (scrape, pop, swish) = (Cue("scrape"), Cue("pop"), Cue("swish"));
        bench.Knife.scrapeSound = scrape;
        bench.Knife.movementSound = swish;
        bench.Inventory.AddUnScaledFish(bench.Fish("Bream", durability: 1));
        bench.EnterScaling();
        // the knife's first cues may come once two and a half seconds of the game have passed
        bench.RunFor(2.5f);
        // The pop sound sits on the scales and not on the knife, so it can be assigned only once
        // the scene has made them.
        foreach (var s in bench.Scales) s.popOffSound = pop;
        var mixer = bench.World.Audio.Mixer;
        (int, int, int) Heard() => (mixer.Playing(scrape.Clip!), mixer.Playing(pop.Clip!), mixer.Playing(swish.Clip!));

        bench.SlowPass(new Vector2(-2.5f, 0.6f));
        // With durability 1 a slow pass scrapes the scale and takes it off, hence one scrape and
        // one pop. It stays under the speed limit, hence no swish.
        Assert.Equal((1, 1, 0), Heard());
        bench.FastPass(new Vector2(2.5f, -0.6f));
        // Just the swish is compared, since the other two clips may still be playing from the slow
        // pass or be started again by this one.
        Assert.Equal(1, Heard().Item3);
    }

    [Fact]
    public void Lifted_the_knife_follows_the_pointer_over_the_fish_and_takes_nothing_off_nor_cues_its_speed()
    {
        using var bench = new ScalingFixture();
        bench.Inventory.AddUnScaledFish(bench.Fish("Bream", durability: 1));
        bench.EnterScaling();
        bench.Settle();
        var knife = bench.KnifeMovement;
        // slow and fast, both rows, the button up all the way
        foreach (var y in ScalingFixture.RowY)
        {
            // A unit is 72 reference pixels and a frame 0.02 s, so steps of 0.15 make 540 pixels a
            // second and the steps of 0.9 below make 3240.
            for (float x = -3.5f; x < 3.5f; x += 0.15f) bench.PointAt(new Vector2(x, y));
            for (float x = -3.5f; x < 3.5f; x += 0.9f) bench.PointAt(new Vector2(x, y));
        }
        // Shows that the movement was fast enough to earn a cue, so the silence checked below
        // comes from the knife being lifted.
        Assert.True(bench.Meter.mouseSpeed > bench.Knife.maxSpeed);
        Assert.False(knife.IsPressed);
        Assert.False(knife.OnIntactScale);
        bench.PointAt(new Vector2(1f, 0.5f));
        Assert.Equal(new Vector3(1f, 0.5f, 0f), knife.Transform.Position);
        Assert.All(bench.Scales, s => Assert.True(s.Object.ActiveSelf && !s.isBroken && s.durability == 1));
        Assert.DoesNotContain("Playing sound", bench.Info);

        // pressed, the same slow stroke takes them off
        bench.Stroke(0.6f, -3.5f, 3.5f);
        // Six scales lie in the row at 0.6. The control stroke shows that they could have come off
        // all along.
        Assert.Equal(6, bench.Scales.Count(s => !s.Object.ActiveSelf));
    }

    [Fact]
    public void The_pressed_knife_knows_when_it_lies_on_a_scale_and_says_when_it_cracks_one_or_goes_the_wrong_way()
    {
        using var bench = new ScalingFixture();
        // No damage means that no scale wears away, so the events below come from direction and
        // cracking alone.
        bench.Knife.damage = 0;
        bench.Inventory.AddUnScaledFish(bench.Fish("Bream", durability: 5));
        bench.EnterScaling();
        bench.Settle();
        var knife = bench.KnifeMovement;
        var cracked = new List<ScaleHealth>();
        var wrongWay = new List<ScaleHealth>();
        knife.ScaleCracked += cracked.Add;
        knife.WrongWay += wrongWay.Add;

        var scale = new Vector2(-1.5f, 0.6f);
        bench.PointAt(scale);
        bench.Input.PointerDown();
        bench.Step(2);
        Assert.True(knife.IsPressed);
        Assert.True(knife.OnIntactScale);
        bench.Lift();
        Assert.False(knife.OnIntactScale);

        // from head to tail along a row: each scale is met at its free edge
        bench.Stroke(0.6f, 3.5f, -3.5f);
        // Distinct, because a scale may report the wrong way more than once in a stroke; what
        // counts is that all six of the row do.
        Assert.Equal(6, wrongWay.Distinct().Count());
        Assert.Empty(cracked);
        // a knife put down on a scale's far half is no stroke either way
        wrongWay.Clear();
        bench.PointAt(scale + new Vector2(0.25f, 0f));
        bench.Input.PointerDown();
        bench.Step(3);
        bench.Lift();
        Assert.Empty(wrongWay);

        // over-fast passes until one cracks: it is told once, as it cracks
        var left = new Vector2(-2.5f, -0.6f);
        var target = bench.Scales.First(s => Vector2.Distance(s.Transform.Position2, left) < 0.01f);
        // A crack is a matter of chance, so up to 30 passes are made. The loop stops at the crack,
        // because further passes would meet a broken scale.
        for (int i = 0; i < 30 && !target.isBroken; i++) bench.FastPass(left);
        Assert.True(target.isBroken);
        // The list also covers the strokes made before, so one entry means that nothing but this
        // crack was announced.
        Assert.Equal([target], cracked);
    }

    [Fact]
    public void After_the_done_dialog_closes_the_knifes_jump_to_the_pointer_is_no_swipe_and_the_next_swipe_is_measured()
    {
        using var bench = new ScalingFixture();
        bench.Inventory.AddUnScaledFish(bench.Fish("Bream"));
        bench.EnterScaling();
        bench.Settle();
        bench.PointAt(new Vector2(-4f, 3f), 15);
        bench.Done.OnDoneButtonClick();
        bench.Step();
        // the pointer goes far while the knife waits under the dialog
        bench.PointAt(new Vector2(4f, -3f), 5);
        // The pointer has moved on by 8 units across and 6 down, but the knife keeps its place
        // while the dialog is open.
        Assert.Equal(new Vector3(-4f, 3f, 0f), bench.KnifeMovement.Transform.Position);
        var dialog = bench.World.FindObjectOfType<ConfirmDoneUI>()!;
        dialog.OnBack();
        bench.Step();
        // the knife catches up, and the meter reads nothing of the jump
        for (int i = 0; i < 15; i++)
        {
            bench.PointAt(new Vector2(4f, -3f));
            // Counted as movement, the jump of 10 units would be 720 pixels in a 0.02 s frame, or
            // 36,000 a second. The meter must read 0 from the first frame on, not just once things
            // have settled.
            Assert.Equal(0f, bench.Meter.mouseSpeed);
        }
        Assert.Equal(new Vector3(4f, -3f, 0f), bench.KnifeMovement.Transform.Position);
        // and a swipe after it is measured again: a unit a frame (3,600 reference pixels a second) reads over the knife's limit
        for (int i = 1; i <= 4; i++) bench.PointAt(new Vector2(4f - i, -3f));
        Assert.True(bench.Meter.mouseSpeed > bench.Knife.maxSpeed, $"the swipe reads {bench.Meter.mouseSpeed}");
    }

    /// <summary>
    /// A KnifeMovement on its own, with neither meter nor Knife, has to work on fallbacks: speed 0
    /// and a direction of left to right, so callers need no check of their own.
    /// </summary>
    [Fact]
    public void Without_a_meter_the_knife_reads_no_speed_and_moves_left_to_right()
    {
        using var world = new World();
        var knife = world.CreateObject("Knife").AddComponent<KnifeMovement>();
        world.Step(0.02f);
        Assert.Null(knife.mouseSpeedScript);
        Assert.Equal(0f, knife.GetMouseSpeed());
        Assert.True(knife.MoveLeftToRight());
        Assert.Contains("Knife is null!", world.Log.Messages(LogLevel.Info));
        // The setters store their values in the component itself, so they can be read back
        // although no Knife is assigned.
        knife.SetKnifeDamage(4);
        knife.SetKnifeSpeed(900);
        Assert.Equal((4, 900), (knife.GetKnifeDamage(), knife.GetKnifeSpeed()));
    }
}
