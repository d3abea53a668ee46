using Deckhand.Engine;
using Deckhand.Engine.Input;

namespace Deckhand.Content.Menu;

/// <summary>
/// M mutes and unmutes the whole game, in any scene: the app makes one, kept across scene loads.
/// The engine's audio only knows <c>Muted</c>; which key flips it is the game's choice.
/// </summary>
public sealed class MuteKey : Component
{
    public const Key Toggle = Key.M;

    protected override void OnFrame()
    {
        // it works under the pause menu too
        if (!World.Input.Unfiltered.GetKeyDown(Toggle)) return;
        World.Audio.Muted = !World.Audio.Muted;
        Log.Info(World.Audio.Muted ? "Sound muted" : "Sound on");
    }

    /// <summary>The kept object that carries the key for the whole run.</summary>
    public static MuteKey AddTo(World world)
    {
        var obj = world.CreateObject("Mute Key");
        obj.KeepAcrossLoads();
        return obj.AddComponent<MuteKey>();
    }
}
