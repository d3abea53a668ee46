using System.Collections.Concurrent;
using System.Diagnostics;
using Deckhand.Content.Feeding;
using Deckhand.Content.Scaling;
using Deckhand.Engine.Audio;
using static Deckhand.Content.Shared.EffectSounds;

namespace Deckhand.Content.Shared;

/// <summary>
/// Every sound of the game, synthesised at start from a seed (the same seed, the same samples) and
/// reachable by name. The sounds are made side by side on the thread pool: each is independent and
/// the whole set is ready before the first scene is built.
/// <para>
/// A sound is one line in <see cref="Recipes"/> (its name and what makes it; its seed comes from
/// the name, so adding or moving a line changes no other sound) and one event below, with its
/// loudness and fades. The levels follow <see cref="SoundLevels"/>.
/// </para>
/// </summary>
public sealed class SoundBank
{
    public const string OceanAmbienceName = "Ocean Ambience";
    public const string CalmMusicName = "Calm Music";
    public const string UnderwaterAmbienceName = "Underwater Ambience";
    public const string UnderwaterMusicName = "Underwater Music";
    public const string ReelName = "Reel";
    public const string LineDropName = "Line Drop";
    public const string SplashName = "Splash";
    public const string PulloutSplashName = "Pull-out Splash";
    public const string ClickName = "Click";
    public const string FocusTickName = "Focus Tick";
    public const string HitName = "Hit";
    public const string CatchName = "Catch";
    public const string CoinsName = "Coins";
    public const string PurchaseName = "Purchase";
    public const string RefusedName = "Refused";
    public const string FootstepName = "Footstep";

    /// <summary>What makes each sound, by name.</summary>
    static readonly (string Name, Func<int, AudioClip> Make)[] Recipes =
    [
        (OceanAmbienceName, OceanSounds.AboveWater),
        (CalmMusicName, MusicLoops.Calm),
        (UnderwaterAmbienceName, OceanSounds.UnderWater),
        (UnderwaterMusicName, MusicLoops.Deep),
        (ReelName, s => EffectSounds.Reel(ReelName, s, loopSeconds: 3f, ticksPerSecond: 16f, pitch: 2300f, whirHz: 650f, level: SoundLevels.ReelRms)),
        (LineDropName, s => EffectSounds.Reel(LineDropName, s, loopSeconds: 4f, ticksPerSecond: 28f, pitch: 1700f, whirHz: 900f, level: SoundLevels.LineDropRms)),
        (SplashName, SplashIn),
        (PulloutSplashName, SplashOut),
        (ClickName, EffectSounds.Click),
        (FocusTickName, EffectSounds.FocusTick),
        (HitName, RewardSounds.Hit),
        (CatchName, RewardSounds.Catch),
        (CoinsName, RewardSounds.Coins),
        (PurchaseName, RewardSounds.Purchase),
        (RefusedName, RewardSounds.Refused),
        (FootstepName, RewardSounds.Footstep),
    ];

    readonly Dictionary<string, AudioEvent> byName = new();
    readonly List<AudioEvent> events = new();
    readonly IReadOnlyDictionary<string, AudioClip> clips;

    SoundBank(IReadOnlyDictionary<string, AudioClip> clips, ScalingSounds scaling, FeedingSounds feeding, TimeSpan took)
    {
        this.clips = clips;
        SynthesisTime = took;
        Scaling = scaling;
        Feeding = feeding;
        // the beds resume: the sea and the music carry on where they were after a dive, and the game's start takes over the start screen's;
        // they cross-fade at equal power, so the loudness holds as the hook goes down and comes up
        OceanAmbience = Add(new AudioEvent(OceanAmbienceName, clips[OceanAmbienceName]) { EqualPowerFades = true, Bus = AudioBus.Ambience, Looping = true, Resumes = true, FadeIn = 1.5f, FadeOut = 1.5f });
        CalmMusic = Add(new AudioEvent(CalmMusicName, clips[CalmMusicName]) { EqualPowerFades = true, Bus = AudioBus.Music, Looping = true, Resumes = true, FadeIn = 2f, FadeOut = 2f });
        UnderwaterAmbience = Add(new AudioEvent(UnderwaterAmbienceName, clips[UnderwaterAmbienceName]) { EqualPowerFades = true, Bus = AudioBus.Ambience, Looping = true, Resumes = true, FadeIn = 1f, FadeOut = 1.5f });
        UnderwaterMusic = Add(new AudioEvent(UnderwaterMusicName, clips[UnderwaterMusicName]) { EqualPowerFades = true, Bus = AudioBus.Music, Looping = true, Resumes = true, FadeIn = 2f, FadeOut = 2f });
        Reel = Add(new AudioEvent(ReelName, clips[ReelName]) { Looping = true, Resumes = true, FadeIn = 0.05f, FadeOut = 0.2f });
        LineDrop = Add(new AudioEvent(LineDropName, clips[LineDropName]) { Looping = true, Resumes = true, FadeIn = 0.05f, FadeOut = 0.2f });
        Splash = Add(new AudioEvent(SplashName, SplashClip) { FadeOut = 0.1f });
        PulloutSplash = Add(new AudioEvent(PulloutSplashName, PulloutSplashClip) { FadeOut = 0.1f });
        // the controls' tick answers under the pause menu too
        Click = Add(new AudioEvent(ClickName, ClickClip) { Bus = AudioBus.Interface, FadeOut = 0f });
        FocusTick = Add(new AudioEvent(FocusTickName, clips[FocusTickName]) { Bus = AudioBus.Interface, FadeOut = 0f });
        Hit = Add(new AudioEvent(HitName, clips[HitName]) { FadeOut = 0.05f });
        Catch = Add(new AudioEvent(CatchName, clips[CatchName]) { FadeOut = 0.1f });
        Coins = Add(new AudioEvent(CoinsName, clips[CoinsName]) { FadeOut = 0.1f });
        Purchase = Add(new AudioEvent(PurchaseName, clips[PurchaseName]) { FadeOut = 0.1f });
        Refused = Add(new AudioEvent(RefusedName, clips[RefusedName]) { FadeOut = 0.05f });
        Footstep = Add(new AudioEvent(FootstepName, clips[FootstepName]) { FadeOut = 0.05f });
        foreach (var e in scaling.Events) Add(e);
        foreach (var e in feeding.Events) Add(e);
    }

    static readonly Lazy<SoundBank> shared = new(() => Create());

    /// <summary>The game's set, made on first use and kept for the rest of the run.</summary>
    public static SoundBank Shared => shared.Value;

    /// <summary>Makes the whole set.</summary>
    public static SoundBank Create(int seed = 1)
    {
        var clock = Stopwatch.StartNew();
        var made = new ConcurrentDictionary<string, AudioClip>();
        // kept in the cache folder once made: the next run reads them back
        Parallel.ForEach(Recipes, r => made[r.Name] = SynthesisedOnce.Get(r.Name, Seed(seed, r.Name), r.Make));
        var scaling = ScalingSounds.Create(Seed(seed, "Scaling"));
        var feeding = FeedingSounds.Create(Seed(seed, "Feeding"));
        return new SoundBank(made, scaling, feeding, clock.Elapsed);
    }

    /// <summary>A sound's own seed: the set's seed mixed with its name (FNV-1a), the same on every machine.</summary>
    static int Seed(int seed, string name)
    {
        uint h = 2166136261u ^ (uint)seed;
        foreach (char c in name) h = (h ^ c) * 16777619u;
        return (int)(h & 0x7FFFFFFF) % 100_000;
    }

    public AudioEvent OceanAmbience { get; }
    public AudioEvent CalmMusic { get; }
    public AudioEvent UnderwaterAmbience { get; }
    public AudioEvent UnderwaterMusic { get; }
    /// <summary>The reel winding the line in.</summary>
    public AudioEvent Reel { get; }
    /// <summary>The reel running free as the line drops.</summary>
    public AudioEvent LineDrop { get; }
    public AudioEvent Splash { get; }
    public AudioEvent PulloutSplash { get; }
    public AudioEvent Click { get; }
    /// <summary>The keyboard's or the pad's focus moving to another button, or stepping a slider.</summary>
    public AudioEvent FocusTick { get; }
    /// <summary>The scaling scene's knife, scales and fish.</summary>
    public ScalingSounds Scaling { get; }
    /// <summary>The feeding's bell, throws, eating and the money bag landing.</summary>
    public FeedingSounds Feeding { get; }
    /// <summary>The hook striking a fish that lives on.</summary>
    public AudioEvent Hit { get; }
    /// <summary>A fish killed and caught.</summary>
    public AudioEvent Catch { get; }
    /// <summary>Money coming in: a reward, a customer's payment.</summary>
    public AudioEvent Coins { get; }
    /// <summary>Something bought in the shop.</summary>
    public AudioEvent Purchase { get; }
    /// <summary>A purchase the money doesn't cover.</summary>
    public AudioEvent Refused { get; }
    /// <summary>One step on the deck.</summary>
    public AudioEvent Footstep { get; }

    /// <summary>The hook entering the water, for an audio source.</summary>
    public AudioClip SplashClip => clips[SplashName];
    /// <summary>The hook leaving the water, for an audio source.</summary>
    public AudioClip PulloutSplashClip => clips[PulloutSplashName];
    public AudioClip ClickClip => clips[ClickName];

    public IReadOnlyList<AudioEvent> Events => events;
    /// <summary>How long making the set took.</summary>
    public TimeSpan SynthesisTime { get; }

    /// <summary>The event of that name (exact, case-sensitive), or null.</summary>
    public AudioEvent? Find(string name) => byName.GetValueOrDefault(name);

    AudioEvent Add(AudioEvent e)
    {
        byName.Add(e.ToString(), e);
        events.Add(e);
        return e;
    }
}
