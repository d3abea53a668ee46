namespace Deckhand.Engine.Host;

/// <summary>
/// The game's bridge to the platform it runs on: rewarded videos, short tips, game-state reports
/// and the distribution channel.
/// </summary>
public abstract class HostBridge
{
    /// <summary>The distribution channel (the command line's --channel).</summary>
    public string Channel { get; set; } = "default";

    /// <summary>Shows a rewarded video; <paramref name="onRewarded"/> runs once, on the main loop, only if it is watched to the end.</summary>
    public abstract void ShowRewardedVideo(Action onRewarded);

    /// <summary>Shows a short tip.</summary>
    public abstract void ShowTip(string text);

    /// <summary>Reports a game-state number to the platform.</summary>
    public abstract void ReportGameState(int state);
}
