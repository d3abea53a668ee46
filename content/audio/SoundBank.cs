using System.Diagnostics;
using Deckhand.Engine.Audio;
using static Deckhand.Content.Audio.EffectSounds;

namespace Deckhand.Content.Audio;

/// <summary>
/// Every sound of the game, synthesised at start from a seed (the same seed, the same samples) and
/// reachable by name. The sounds are made side by side on the thread pool: each is independent and
/// the whole set is ready before the first scene is built.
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

    readonly Dictionary<string, AudioEvent> byName = new();
    readonly List<AudioEvent> events = new();

    SoundBank(AudioClip[] clips, ScalingSounds scaling, FeedingSounds feeding, TimeSpan took)
    {
        SynthesisTime = took;
        Scaling = scaling;
        Feeding = feeding;
        OceanAmbience = Add(new AudioEvent(OceanAmbienceName, clips[0]) { Looping = true, Volume = 0.9f, FadeIn = 1.5f, FadeOut = 1.5f });
        CalmMusic = Add(new AudioEvent(CalmMusicName, clips[1]) { Looping = true, Volume = 0.7f, FadeIn = 2f, FadeOut = 2f });
        UnderwaterAmbience = Add(new AudioEvent(UnderwaterAmbienceName, clips[2]) { Looping = true, Volume = 0.9f, FadeIn = 1f, FadeOut = 1.5f });
        UnderwaterMusic = Add(new AudioEvent(UnderwaterMusicName, clips[3]) { Looping = true, Volume = 0.7f, FadeIn = 2f, FadeOut = 2f });
        Reel = Add(new AudioEvent(ReelName, clips[4]) { Looping = true, FadeIn = 0.05f, FadeOut = 0.2f });
        LineDrop = Add(new AudioEvent(LineDropName, clips[5]) { Looping = true, FadeIn = 0.05f, FadeOut = 0.2f });
        SplashClip = clips[6];
        PulloutSplashClip = clips[7];
        ClickClip = clips[8];
        Splash = Add(new AudioEvent(SplashName, SplashClip) { FadeOut = 0.1f });
        PulloutSplash = Add(new AudioEvent(PulloutSplashName, PulloutSplashClip) { FadeOut = 0.1f });
        Click = Add(new AudioEvent(ClickName, ClickClip) { FadeOut = 0f });
        foreach (var e in scaling.Events) Add(e);
        foreach (var e in feeding.Events) Add(e);
    }

    static readonly Lazy<SoundBank> shared = new(() => Create());

    /// <summary>The game's set, made on first use and kept for the rest of the run.</summary>
    public static SoundBank Shared => shared.Value;

    /// <summary>Makes the whole set.</summary>
    public static SoundBank Create(int seed = 1)
    {
        var recipes = new Func<int, AudioClip>[]
        {
            OceanSounds.AboveWater,
            MusicLoops.Calm,
            OceanSounds.UnderWater,
            MusicLoops.Deep,
            s => Reel(ReelName, s, ticksPerSecond: 16, pitch: 2400f, whirHz: 650f, level: -27f),
            s => Reel(LineDropName, s + 1, ticksPerSecond: 30, pitch: 3300f, whirHz: 1800f, level: -29f),
            SplashIn,
            SplashOut,
            EffectSounds.Click,
        };
        var clock = Stopwatch.StartNew();
        var feeding = Task.Run(() => FeedingSounds.Create(seed));
        var clips = new AudioClip[recipes.Length];
        Parallel.For(0, recipes.Length, i => clips[i] = recipes[i](seed + i * 1000));
        var scaling = ScalingSounds.Create(seed + 50000);
        return new SoundBank(clips, scaling, feeding.Result, clock.Elapsed);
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
    /// <summary>The scaling scene's knife, scales and fish.</summary>
    public ScalingSounds Scaling { get; }
    /// <summary>The feeding's bell, throws, eating and coins.</summary>
    public FeedingSounds Feeding { get; }

    /// <summary>The hook entering the water, for an audio source.</summary>
    public AudioClip SplashClip { get; }
    /// <summary>The hook leaving the water, for an audio source.</summary>
    public AudioClip PulloutSplashClip { get; }
    public AudioClip ClickClip { get; }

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
