using Deckhand.Engine;

namespace Deckhand.App;

/// <summary>
/// Writes the desktop's settings when the player changes them (the pause menu, M, F11), at most
/// twice a second, so dragging the volume slider doesn't write the file on every frame.
/// </summary>
public sealed class SettingsKeeper : Component
{
    const float Interval = 0.5f;

    public HostSettings? settings;
    float since;

    protected override void OnFrame()
    {
        since += Time.RealDeltaTime;
        if (since < Interval || settings == null) return;
        since = 0f;
        settings.Remember(World);
    }

    protected override void OnDestruction() => settings?.Remember(World);
}
