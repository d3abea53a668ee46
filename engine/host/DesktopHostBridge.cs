namespace Deckhand.Engine.Host;

/// <summary>
/// The bridge of the desktop build. A rewarded video is a modal overlay with a countdown: while it
/// shows, the canvases underneath ignore the pointer and the game takes no input (no walking, no
/// E, no steering, no shop keys: what the video was offered for is still there when it pays), but
/// its time goes on behind it; watched to the
/// end its callback runs once, in the frame's bridge turn on the main loop; closed early it never
/// runs, and a tip says that nothing was given. It says what it gives when the request says it.
/// Only one video shows at a time: a request while one is showing is logged and dropped (its
/// callback never runs), since the player has not watched a second video. A tip is a toast for
/// two seconds; game-state reports go to the log.
/// </summary>
public sealed class DesktopHostBridge : HostBridge
{
    readonly RewardedVideoOverlay video = new();
    readonly TipToast toast = new();
    bool blockingPointer;
    Action? waitingReward;

    /// <summary>How long a rewarded video runs, in seconds of real time.</summary>
    public float VideoSeconds { get; set; } = 5f;
    /// <summary>How long a tip stays, in seconds of real time.</summary>
    public float TipSeconds { get; set; } = 2f;
    /// <summary>The face the overlay and tips are drawn with; null: the user interface's default face.</summary>
    public Render.FontFace? Font { get; set; }

    public bool IsVideoShowing => video.IsShowing;
    /// <summary>The tip on screen, or null.</summary>
    public string? TipShowing => toast.Text;

    public override void ShowRewardedVideo(Action onRewarded, string? reward)
    {
        ArgumentNullException.ThrowIfNull(onRewarded);
        if (video.IsShowing)
        {
            World?.Log.Info("A rewarded video is already showing; the new request is dropped");
            return;
        }
        float seconds = float.IsFinite(VideoSeconds) && VideoSeconds > 0f ? VideoSeconds : 5f;
        // what it gives, in the player's words, made once for the whole video
        string? gives = reward == null ? null : Text(RewardedVideoOverlay.RewardKey, RewardedVideoOverlay.Reward).Replace("{0}", Text(reward, reward), StringComparison.Ordinal);
        video.Show(onRewarded, seconds, World?.Time.FrameCount ?? 0, gives);
        BlockPointer(true);
    }

    public override void ShowTip(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        // the game's text is also the key of its wording in the player's language
        toast.Show(Text(text, text), TipSeconds);
        World?.Log.Info($"Tip: {text}");
    }

    public override void ReportGameState(int state) => World?.Log.Info($"Game state {state}");

    protected internal override void PointerPass()
    {
        var world = World!;
        if (!video.IsShowing) return;
        BlockPointer(true);
        int frame = world.Time.FrameCount;
        video.TextScale = world.Ui.TextScale;
        if (video.HandlePointer(world.Input, world.Screen, frame) || video.HandleFocus(world.Ui.Focus, world.Ui.FocusCommands, frame))
        {
            BlockPointer(false);
            world.Log.Info("Rewarded video closed before its end");
            // the player is told why nothing came
            toast.Show(Text(RewardedVideoOverlay.ClosedKey, RewardedVideoOverlay.Closed), TipSeconds);
        }
    }

    protected internal override void Frame()
    {
        var world = World!;
        float dt = world.Time.RealDeltaTime;
        toast.Advance(dt);
        var rewarded = video.Advance(dt);
        if (rewarded != null)
        {
            BlockPointer(false);
            world.Log.Info("Rewarded video watched");
            waitingReward = rewarded;
        }
        // a reward earned while the game is paused waits for it to go on: nothing changes under the menu
        if (waitingReward == null || world.Time.TimeScale <= 0f) return;
        var grant = waitingReward;
        waitingReward = null;
        Grant(grant);
    }

    protected internal override void Draw()
    {
        var world = World!;
        if (!video.IsShowing && toast.Text == null) return;
        // the user interface's face, so that Chinese tips show wherever the labels can show them
        var font = Font ?? world.Ui.DefaultFont;
        var measurer = world.Ui.TextMeasurer;
        video.TextScale = toast.TextScale = world.Ui.TextScale;
        if (video.IsShowing)
            video.Draw(world.Render.DrawList, world.Screen, measurer, font,
                Text(RewardedVideoOverlay.TitleKey, RewardedVideoOverlay.Title), Text(RewardedVideoOverlay.CountdownKey, RewardedVideoOverlay.Countdown));
        video.DrawFocus(world.Render.DrawList, world.Screen, world.Ui.Focus, world.Time.RealTime);
        toast.Draw(world.Render.DrawList, world.Screen, measurer, font);   // a tip of the reward shows over the shade
    }

    // the overlay owns the pointer and the keys while it shows, as a dialog would
    void BlockPointer(bool block)
    {
        var world = World;
        if (world == null || blockingPointer == block) return;
        blockingPointer = block;
        world.Ui.PointerBlocked = block;
        world.Input.Covered = block;
    }
}
