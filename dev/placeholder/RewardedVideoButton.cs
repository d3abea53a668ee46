using Deckhand.Engine;
using Deckhand.Engine.UI;

namespace Deckhand.Dev.Placeholder;

/// <summary>
/// The button on its object asks the host bridge for a rewarded video; watched to the end, the coins go
/// into <see cref="Purse"/> and a tip says so. A video closed early gives nothing.
/// </summary>
public sealed class RewardedVideoButton : Component
{
    public int Reward = 300;
    public Purse? Purse;

    Action? onRewarded;
    Action? onClick;

    /// <summary>The tip shown when a video has been watched.</summary>
    public string RewardTip => $"获得 {Reward} 金币!";

    protected override void OnCreate()
    {
        onRewarded = Rewarded;
        onClick = Ask;
    }

    protected override void OnEnable() => GetComponent<Button>()?.OnClick.AddListener(onClick!);

    protected override void OnDisable() => GetComponent<Button>()?.OnClick.RemoveListener(onClick!);

    public void Ask() => World.HostBridge.ShowRewardedVideo(onRewarded!);

    void Rewarded()
    {
        if (Purse.IsLive()) Purse.Add(Reward);
        World.HostBridge.ShowTip(RewardTip);
    }
}
