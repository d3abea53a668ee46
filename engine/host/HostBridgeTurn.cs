namespace Deckhand.Engine.Host;

/// <summary>
/// Gives the world's current host bridge its turn in the frame. It comes after the user interface,
/// so the bridge handles the pointer after the canvases (which it blocks while a video shows) and
/// draws over them.
/// </summary>
public sealed class HostBridgeTurn : EngineModule
{
    protected internal override void EventPass() => World.HostBridge.PointerPass();
    protected internal override void AfterRoutines() => World.HostBridge.Frame();
    protected internal override void Draw() => World.HostBridge.Draw();
}
