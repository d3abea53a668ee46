namespace Deckhand.Engine.Host;

/// <summary>
/// A bridge for tests. Rewarded videos are granted at once inside the request (the default), on a
/// later frame (<see cref="RewardMode.LaterFrame"/>, after <see cref="RewardDelayFrames"/> frames,
/// in the frame's bridge turn), never, or by hand. Tips and game states are recorded.
/// </summary>
public sealed class ScriptedHostBridge : HostBridge
{
    public enum RewardMode { Immediately, LaterFrame, Never, Manual }

    readonly List<Action> waiting = new();
    readonly List<(Action Callback, int DueFrame)> scheduled = new();

    public RewardMode Mode { get; set; } = RewardMode.Immediately;
    /// <summary>How many frames after the request a <see cref="RewardMode.LaterFrame"/> video is granted (at least 1).</summary>
    public int RewardDelayFrames { get; set; } = 1;
    public List<string> Tips { get; } = new();
    public List<int> GameStates { get; } = new();
    public int VideosRequested { get; private set; }
    public int VideosRewarded { get; private set; }
    /// <summary>What each requested video said it gives, in order (null where it said nothing).</summary>
    public List<string?> Rewards { get; } = new();

    public override void ShowRewardedVideo(Action onRewarded, string? reward)
    {
        ArgumentNullException.ThrowIfNull(onRewarded);
        VideosRequested++;
        Rewards.Add(reward);
        switch (Mode)
        {
            case RewardMode.Immediately:
                VideosRewarded++;
                Grant(onRewarded);
                break;
            case RewardMode.LaterFrame:
                int frame = World?.Time.FrameCount ?? 0;
                scheduled.Add((onRewarded, frame + Math.Max(1, RewardDelayFrames)));
                break;
            case RewardMode.Manual:
                waiting.Add(onRewarded);
                break;
        }
    }

    /// <summary>Grants the oldest waiting video (Manual mode).</summary>
    public void Reward()
    {
        if (waiting.Count == 0) return;
        var next = waiting[0];
        waiting.RemoveAt(0);
        VideosRewarded++;
        Grant(next);
    }

    protected internal override void Frame()
    {
        if (scheduled.Count == 0) return;
        int frame = World!.Time.FrameCount;
        // a callback may ask for another video: that one waits for its own frame
        int n = scheduled.Count;
        for (int i = 0; i < n; i++)
        {
            var (callback, due) = scheduled[i];
            if (due > frame) continue;
            scheduled[i] = (null!, int.MaxValue);
            VideosRewarded++;
            Grant(callback);
        }
        scheduled.RemoveAll(static s => s.Callback == null);
    }

    public override void ShowTip(string text) => Tips.Add(text);
    public override void ReportGameState(int state) => GameStates.Add(state);
}
