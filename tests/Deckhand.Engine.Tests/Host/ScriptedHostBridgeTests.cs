/*
 * Checks that ScriptedHostBridge, the bridge with a preset reward behaviour, calls the reward
 * callback as often as its mode says and, for a delayed reward, in the exact frame.
 */
using Deckhand.Engine.Host;

namespace Deckhand.Engine.Tests.Host;

public class ScriptedHostBridgeTests
{
    [Theory]
    [InlineData(ScriptedHostBridge.RewardMode.Immediately, 0, 1)]
    [InlineData(ScriptedHostBridge.RewardMode.LaterFrame, 1, 1)]
    [InlineData(ScriptedHostBridge.RewardMode.LaterFrame, 3, 1)]
    [InlineData(ScriptedHostBridge.RewardMode.Never, 0, 0)]
    public void RewardsAsScripted(ScriptedHostBridge.RewardMode mode, int delay, int expectedRewards)
    {
        var bridge = new ScriptedHostBridge { Mode = mode, RewardDelayFrames = delay };
        var world = new World(new WorldOptions { HostBridge = bridge });
        world.Step(0.1f);
        int rewards = 0, frameOfReward = -1;
        int requestFrame = world.Time.FrameCount;
        bridge.ShowRewardedVideo(() => { rewards++; frameOfReward = world.Time.FrameCount; });
        for (int i = 0; i < 6; i++)
        {
            world.Step(0.1f);
            // Checked after every step, so an early, late or repeated reward fails at once. With a
            // delay of 3, the first two steps after the request expect 0 and the third onward
            // expects 1.
            if (mode == ScriptedHostBridge.RewardMode.LaterFrame)
                Assert.Equal(world.Time.FrameCount >= requestFrame + delay ? 1 : 0, rewards);
        }
        Assert.Equal(expectedRewards, rewards);
        Assert.Equal(expectedRewards, bridge.VideosRewarded);
        if (mode == ScriptedHostBridge.RewardMode.LaterFrame) Assert.Equal(requestFrame + delay, frameOfReward);
    }
}
