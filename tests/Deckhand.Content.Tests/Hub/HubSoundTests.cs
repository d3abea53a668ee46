/*
 * Plays the hub headlessly with pointer and key input and checks which sounds the mixer is playing
 * after given frames. The nested Hub owns the runner, and its Input queues changes that take
 * effect only when a later step polls the device, so each change needs a step after it. Most tests
 * just count the playing instances of a clip. The start screen's test also takes the mix itself,
 * frame by frame, and compares the samples with a reference made in a separate world.
 */
using Deckhand.Content.Fishing;
using Deckhand.Content.Hub;
using Deckhand.Content.Shared;
using Deckhand.Content.Shop;
using Deckhand.Engine;
using Deckhand.Engine.Audio;
using Deckhand.Engine.Host;
using Deckhand.Engine.Input;
using Deckhand.Engine.UI;
using Deckhand.Game.Fishing;
using Deckhand.Game.Shop;
using Deckhand.Game.State;

namespace Deckhand.Content.Tests.Hub;

/// <summary>What the player hears in the hub: the start screen's sea, the steps, the fish's hits, the money, the buttons.</summary>
public class HubSoundTests
{
    static readonly Content.Catalogue catalogue = Content.Catalogue.LoadShipped();
    const float Frame = 1f / 60f;
    /// <summary>
    /// Sample pairs in one frame of a sixtieth of a second. The mix holds two interleaved channels,
    /// so buffers are twice this long.
    /// </summary>
    const int FrameSamples = AudioMixer.SampleRate / 60;

    sealed class Input : IInputDevice
    {
        readonly Queue<Action<InputSystem>> pending = new();
        public void Do(Action<InputSystem> change) => pending.Enqueue(change);
        /// <summary>
        /// Empties the queue in the order it was filled, so each change is applied once, and
        /// several queued together land in the same frame.
        /// </summary>
        public void Poll(InputSystem input) { while (pending.Count > 0) pending.Dequeue()(input); }
    }

    /// <summary>The hub after its first frame. As a device, the test may take the mix itself, a frame's worth per frame.</summary>
    sealed class Hub : IDisposable
    {
        public readonly HeadlessRunner Runner;
        public readonly Input Input = new();
        public readonly List<float> Heard = new();
        readonly float[] buffer = new float[FrameSamples * 2];
        bool listening;
        public World World => Runner.World;
        public SoundBank Sounds => SoundBank.Shared;

        /// <summary>
        /// The input device, and the audio device when listening, are in place before the scene
        /// loads, so they cover its first frame. The closing step plays that frame, which lets a
        /// test check sounds straight after construction.
        /// </summary>
        public Hub(bool listen = false)
        {
            var scenes = new SceneRegistry();
            GameContent.Register(scenes, catalogue);
            Runner = new HeadlessRunner(new WorldOptions { Scenes = scenes, Seed = 3, HostBridge = new ScriptedHostBridge(), ScreenWidth = 1280, ScreenHeight = 720 });
            World.Input.Device = Input;
            listening = listen;
            if (listen) World.Audio.AttachDevice();
            Assert.True(Runner.LoadScene(HubScene.Name));
            Step();
        }

        public void Dispose() => World.Dispose();

        /// <summary>
        /// Mixes one frame's worth of sound per game frame, which keeps the two clocks together,
        /// and stores only the first channel of each pair in Heard.
        /// </summary>
        public void Step()
        {
            Runner.Step(Frame);
            if (!listening) return;
            World.Audio.Mix(buffer);
            for (int i = 0; i < FrameSamples; i++) Heard.Add(buffer[i * 2]);
        }

        public void Run(float seconds)
        {
            for (float t = 0f; t < seconds; t += Frame) Step();
        }

        public int Playing(AudioEvent sound) => World.Audio.Mixer.Playing(sound.Clip!);

        /// <summary>
        /// Press and release fall in separate frames, so a click costs two steps, and a sound begun
        /// by the press is already a frame old when this returns.
        /// </summary>
        public void Click(Button button)
        {
            var at = button.ScreenRect.Center;
            Input.Do(i => { i.MovePointer(at); i.PointerDown(); });
            Step();
            Input.Do(i => i.PointerUp());
            Step();
        }

        public void Start() => Click(World.FindObjectOfType<Game.Hub.MainMenu>()!.startBtn!);

        public Button ButtonNamed(string name) => World.Find(name)!.GetComponent<Button>()!;
    }

    [Fact]
    public void The_start_screen_plays_the_sea_and_the_music_from_its_first_frame_and_the_game_takes_them_over_seamlessly()
    {
        using var hub = new Hub(listen: true);
        // only the beds are compared: the first customer's bell would ring in the middle of it
        hub.World.FindObjectOfType<Deckhand.Content.Feeding.FeedingCues>()!.BellVolume = 0f;
        Assert.Equal(1, hub.Playing(hub.Sounds.OceanAmbience));
        Assert.Equal(1, hub.Playing(hub.Sounds.CalmMusic));
        hub.Run(3f);
        hub.Start();
        // the start screen's pair fading out under the game's own pair, fading in at the same place
        Assert.Equal(2, hub.Playing(hub.Sounds.OceanAmbience));
        Assert.Equal(2, hub.Playing(hub.Sounds.CalmMusic));
        hub.Run(3f);
        Assert.Equal(1, hub.Playing(hub.Sounds.OceanAmbience));
        Assert.Equal(1, hub.Playing(hub.Sounds.CalmMusic));

        // what one instance of each, never handed over, sounds like over the same time
        var alone = new World();
        // Both sounds start before anything is mixed, and the buffer covers as many sample pairs
        // as were heard, so Heard[i] lines up with reference[i * 2].
        alone.Audio.CreateInstance(hub.Sounds.OceanAmbience).Start();
        alone.Audio.CreateInstance(hub.Sounds.CalmMusic).Start();
        var reference = new float[hub.Heard.Count * 2];
        alone.Audio.Mix(reference);
        // The start button is clicked about 3 s in, and its click is not part of the reference, so
        // the comparison begins at 3.2 s.
        int clickEnds = (int)(3.2f * AudioMixer.SampleRate);
        // Sums of squared samples. A ratio of 1e-6 between them is an amplitude ratio of 0.001, or
        // -60 dB.
        double difference = 0, level = 0;
        for (int i = clickEnds; i < hub.Heard.Count; i++)
        {
            float d = hub.Heard[i] - reference[i * 2];
            difference += d * (double)d;
            level += reference[i * 2] * (double)reference[i * 2];
        }
        // the hand-over is inaudible: what is heard is the same sound, to a thousandth
        Assert.True(difference < level * 1e-6, $"the hand-over differs by {10 * Math.Log10(difference / level):F1} dB");
    }

    [Fact]
    public void On_a_later_visit_of_the_hub_the_start_screen_adds_nothing_to_the_boats_sea()
    {
        using var hub = new Hub();
        hub.Start();
        hub.Run(1f);
        Assert.True(hub.World.LoadSceneNow(HubScene.Name));
        // the boat's own pair hands over to itself on the new launcher; nothing else joins in
        hub.Run(2.5f);
        // By now the hand-over's fade is over; a pair added by the start screen would make these
        // counts two.
        Assert.Equal(1, hub.Playing(hub.Sounds.OceanAmbience));
        Assert.Equal(1, hub.Playing(hub.Sounds.CalmMusic));
    }

    [Fact]
    public void Steps_sound_while_the_deckhand_walks_and_stop_when_he_stops_or_stands_at_the_deck_end()
    {
        using var hub = new Hub();
        hub.Start();
        int steps = 0;
        bool was = false;
        // Counts a step only on a frame where the footstep plays and did not play on the frame
        // before, so a sound lasting several frames counts once. The previous state lives outside
        // the function, so it carries over between calls.
        void Count(float seconds)
        {
            for (float t = 0f; t < seconds; t += Frame)
            {
                hub.Step();
                bool now = hub.Playing(hub.Sounds.Footstep) > 0;
                if (now && !was) steps++;
                was = now;
            }
        }
        hub.Input.Do(i => i.KeyDown(Key.D));
        Count(1f);
        hub.Input.Do(i => i.KeyUp(Key.D));
        // Within the second the steps fall at 0, 0.34 and 0.68 s; the next would come at 1.02 s,
        // after the key is up.
        Assert.Equal(3, steps);   // at once, then every 0.34 s
        Count(1f);
        Assert.Equal(3, steps);

        // all the way to the bow and on against its end: steps only while he moves
        hub.Input.Do(i => i.KeyDown(Key.D));
        // Four unbroken seconds at 0.34 s a step would add about twelve to the three already
        // counted. A total of five or six therefore shows that the steps stopped at the deck's end
        // while the key was still held.
        Count(4f);
        hub.Input.Do(i => i.KeyUp(Key.D));
        Assert.True(steps is >= 5 and <= 6, $"{steps} steps");
    }

    [Fact]
    public void A_fish_hurt_knocks_and_the_blow_that_kills_it_chimes_the_catch()
    {
        using var hub = new Hub();
        hub.Start();
        // Placed by hand, so the test does not depend on which fish the spawner has made or where
        // they swim.
        var fish = hub.World.Instantiate(FishContent.Template(catalogue.Species[0]), new System.Numerics.Vector3(3f, -6f, 0f), default);
        hub.Step();
        var health = fish.GetComponent<FishHealth>()!;
        Assert.Same(hub.Sounds.Hit, health.hitSound);

        health.dealDamage(1);
        hub.Step();
        Assert.Equal(1, hub.Playing(hub.Sounds.Hit));
        Assert.Equal(0, hub.Playing(hub.Sounds.Catch));

        // Deals exactly the health that is left, so the blow kills whatever the species' strength.
        health.dealDamage(health.currentHealth);
        hub.Step();
        Assert.Equal(1, hub.Playing(hub.Sounds.Catch));
        Assert.Single(PlayerInventory.Instance!.unscaledFish);
    }

    [Fact]
    public void Money_coming_in_jingles_a_purchase_rings_the_till_and_neither_the_balance_met_on_arrival_nor_the_payment_jingles()
    {
        using var hub = new Hub();
        // Paid in before the reload, so the new hub's first sight of the money is a balance of 50
        // and not a change.
        PlayerStats.Instance!.AddFunds(50f);
        Assert.True(hub.World.LoadSceneNow(HubScene.Name));   // a hub met with money already in hand
        hub.Run(0.2f);
        Assert.Equal(0, hub.Playing(hub.Sounds.Coins));

        PlayerStats.Instance!.AddFunds(300f);
        hub.Step();
        Assert.Equal(1, hub.Playing(hub.Sounds.Coins));
        // Lets the coins ring out, so that the zero after the purchase speaks for the payment
        // alone.
        hub.Run(1.5f);

        ShopManager.Instance!.OnHookUpgradeButtonPressed();
        hub.Step();
        Assert.Equal(1, hub.Playing(hub.Sounds.Purchase));
        Assert.Equal(0, hub.Playing(hub.Sounds.Coins));
        // 50 and 300 make 350, and the hook's price of 90 leaves 260.
        Assert.Equal(260f, PlayerStats.Instance.Money);
    }

    [Fact]
    public void The_buttons_click_the_shops_too_and_the_held_controls_tick_as_they_go_down()
    {
        using var hub = new Hub();
        void ClicksOn(Button button)
        {
            hub.Run(0.2f);   // the last click has rung out
            hub.Click(button);
            Assert.True(hub.Playing(hub.Sounds.Click) > 0, $"{button.Name} makes no click");
        }
        // The order is a path through the screens: the start screen is left, the shop opened, used
        // and closed, and only then is the hub's own button clicked.
        ClicksOn(hub.World.FindObjectOfType<Game.Hub.MainMenu>()!.startBtn!);
        ClicksOn(hub.ButtonNamed("Shop Button"));
        var menu = hub.World.FindObjectOfType<ShopMenu>()!;
        ClicksOn(menu.hookUpgradeButton!);
        ClicksOn(menu.exitButton!);
        ClicksOn(hub.ButtonNamed("Interact Button"));

        hub.Run(0.2f);
        var left = hub.ButtonNamed("Left Button");
        // Only the press is queued before the check, unlike in Click, so the tick has to come as
        // the pointer goes down and not on its release.
        hub.Input.Do(i => { i.MovePointer(left.ScreenRect.Center); i.PointerDown(); });
        hub.Step();
        Assert.True(hub.Playing(hub.Sounds.Click) > 0, "the walk arrow is silent");
        hub.Input.Do(i => i.PointerUp());
        hub.Step();
    }
}
