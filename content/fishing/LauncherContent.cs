using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Engine.Audio;
using Deckhand.Game.Fishing;
using Deckhand.Game.Hub;

namespace Deckhand.Content.Fishing;

/// <summary>
/// The hook launcher on the boat with the sounds of a cast: the reel running free as the line drops
/// and winding in as the hook comes back, a splash as the hook goes in and another as it comes out,
/// and the ocean's ambience and music, which swap to their underwater pair while the hook is out.
/// </summary>
public static class LauncherContent
{
    public const string LauncherName = "Hook Launcher";
    public const string OceanSoundsName = "Ocean Sounds";

    /// <summary>
    /// Puts the launcher under <paramref name="boat"/> (the object tagged "PlayerBoat"), casting from
    /// <paramref name="firingPoint"/>; the camera follows <paramref name="player"/> (the boat when none is given) while idle and the
    /// cast switches <paramref name="hud"/>. Both may be given later through the launcher's fields.
    /// The ocean's sounds are made once per run and kept across scene loads.
    /// </summary>
    public static HookLauncher AddTo(SceneObject boat, Transform firingPoint, Transform? player = null, InGameButton? hud = null)
    {
        var world = boat.World ?? throw new ArgumentException("The boat is in no world", nameof(boat));
        var sounds = SoundBank.Shared;
        var obj = world.CreateObject(LauncherName, boat.Transform);
        var launcher = obj.AddComponent<HookLauncher>(l =>
        {
            l.firingPoint = firingPoint;
            // until the deck has a player the view rests on the boat between casts
            l.playerTransform = player ?? boat.Transform;
            l.inGameButton = hud;
        });

        var reel = obj.AddComponent<FishingSoundManger>(m =>
        {
            m.reelingSound = sounds.Reel;
            m.reelingDropSound = sounds.LineDrop;
            m.hookLauncher = launcher;
        });
        var source = obj.AddComponent<AudioSource>();
        var splashes = obj.AddComponent<FishingSoundClips>(c =>
        {
            c.splash = sounds.SplashClip;
            c.pulloutSplash = sounds.PulloutSplashClip;
            c.audioSource = source;
            c.hookLauncher = launcher;
        });

        // the game's first entry into Idle has no hook coming out of the water: only the end of a cast splashes
        bool hookOut = false;
        launcher.enterFiringStateEvent.AddListener(() =>
        {
            hookOut = true;
            splashes.playsplashSound();
            reel.PlayReelIn();
        });
        launcher.enterRetractStateEvent.AddListener(reel.PlayRetractSound);
        launcher.enterIdleStateEvent.AddListener(() =>
        {
            reel.stopSounds();
            if (hookOut) splashes.playPullSplashSound();
            hookOut = false;
        });

        AddOceanSounds(world, sounds);
        return launcher;
    }

    static void AddOceanSounds(World world, SoundBank sounds)
    {
        // kept from the first visit of the hub: it finds each new launcher by itself
        if (world.FindObjectOfType<OceanAmbientSound>(includeInactive: true) != null) return;
        var obj = world.CreateObject(OceanSoundsName);
        obj.KeepAcrossLoads();
        obj.AddComponent<OceanAmbientSound>(o =>
        {
            o.hookSplashIn = sounds.Splash;
            o.hookSplashOut = sounds.PulloutSplash;
            o.ambientSoundAbove = sounds.OceanAmbience;
            o.musicAbove = sounds.CalmMusic;
            o.ambientSoundBelow = sounds.UnderwaterAmbience;
            o.musicBelow = sounds.UnderwaterMusic;
        });
    }
}
