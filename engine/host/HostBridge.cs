namespace Deckhand.Engine.Host;

/// <summary>
/// The game's bridge to the platform it runs on: rewarded videos, short tips, game-state reports
/// and the distribution channel. A bridge takes its turn in every frame of the world it serves
/// (see <see cref="HostBridgeTurn"/>), so whatever it shows is drawn over the game and every
/// callback it makes runs on the main loop.
/// </summary>
public abstract class HostBridge
{
    /// <summary>The distribution channel (the command line's --channel).</summary>
    public string Channel { get; set; } = "default";

    /// <summary>
    /// The game's texts for what the bridge shows itself (a video's title and countdown, a tip): a
    /// lookup by key in the game's string table, answering null for a key it lacks. Without one the
    /// bridge shows its own English, and a tip as given.
    /// </summary>
    public Func<string, string?>? Texts { get; set; }

    /// <summary>The game's text for <paramref name="key"/>, or <paramref name="fallback"/>.</summary>
    protected string Text(string key, string fallback)
    {
        var text = Texts?.Invoke(key);
        return string.IsNullOrEmpty(text) ? fallback : text;
    }

    /// <summary>The world this bridge serves (set when the bridge becomes the world's <see cref="Engine.World.HostBridge"/>).</summary>
    protected World? World { get; private set; }

    /// <summary>
    /// Shows a rewarded video; <paramref name="onRewarded"/> runs once, on the main loop, only if it
    /// is watched to the end. <paramref name="reward"/> says what watching it gives, so the player
    /// knows before the video plays: a key of the game's texts, or the text itself (a name).
    /// </summary>
    public abstract void ShowRewardedVideo(Action onRewarded, string? reward);

    /// <summary>A rewarded video that says nothing of its reward.</summary>
    public void ShowRewardedVideo(Action onRewarded) => ShowRewardedVideo(onRewarded, null);

    /// <summary>Shows a short tip.</summary>
    public abstract void ShowTip(string text);

    /// <summary>Reports a game-state number to the platform.</summary>
    public abstract void ReportGameState(int state);

    internal void Attach(World world) => World = world;

    /// <summary>After the user interface's pointer events: the bridge's own pointer handling.</summary>
    protected internal virtual void PointerPass() { }
    /// <summary>After the frame hooks and routines: time passes for what the bridge shows.</summary>
    protected internal virtual void Frame() { }
    /// <summary>After the user interface has drawn: the bridge's drawing goes on top.</summary>
    protected internal virtual void Draw() { }

    /// <summary>Runs a reward callback, reporting a failure in it instead of letting it stop the frame.</summary>
    protected void Grant(Action onRewarded)
    {
        try { onRewarded(); }
        catch (Exception e) { World?.Log.Error($"A rewarded video's callback failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
    }
}
