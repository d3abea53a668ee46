namespace Deckhand.Engine.Host;

/// <summary>A bridge for tests: rewarded videos are granted at once (the default), never, or by hand.</summary>
public sealed class ScriptedHostBridge : HostBridge
{
    public enum RewardMode { Immediately, Never, Manual }

    readonly List<Action> waiting = new();

    public RewardMode Mode { get; set; } = RewardMode.Immediately;
    public List<string> Tips { get; } = new();
    public List<int> GameStates { get; } = new();
    public int VideosRequested { get; private set; }

    public override void ShowRewardedVideo(Action onRewarded)
    {
        VideosRequested++;
        if (Mode == RewardMode.Immediately) onRewarded();
        else if (Mode == RewardMode.Manual) waiting.Add(onRewarded);
    }

    /// <summary>Grants the oldest waiting video (Manual mode).</summary>
    public void Reward()
    {
        if (waiting.Count == 0) return;
        var next = waiting[0];
        waiting.RemoveAt(0);
        next();
    }

    public override void ShowTip(string text) => Tips.Add(text);
    public override void ReportGameState(int state) => GameStates.Add(state);
}
