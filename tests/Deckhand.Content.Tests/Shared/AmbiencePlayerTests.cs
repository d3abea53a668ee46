/*
 * Checks how AmbiencePlayer ties its two loops to the life of its object, how it behaves without
 * sounds, and how MuteKey silences the mix. The tests run a world in a HeadlessRunner and read
 * voices, mixed samples and log lines from it. Loop supplies sounds of one constant value, so a
 * mix can be worked out by adding.
 */
using Deckhand.Content.Menu;
using Deckhand.Content.Shared;
using Deckhand.Engine;
using Deckhand.Engine.Audio;
using Deckhand.Engine.Input;

namespace Deckhand.Content.Tests.Shared;

public class AmbiencePlayerTests
{
    static AudioEvent Loop(string name, float value) =>
        new(name, new AudioClip(name, Enumerable.Repeat(value, 4800).ToArray())) { Looping = true, FadeOut = 0.5f };

    [Fact]
    public void Plays_both_loops_from_its_start_and_fades_them_out_when_its_object_goes()
    {
        using var runner = new HeadlessRunner();
        var world = runner.World;
        var obj = world.CreateObject("Sea Sounds");
        var player = obj.AddComponent<AmbiencePlayer>(a => { a.Ambience = Loop("sea", 0.25f); a.Music = Loop("tune", 0.125f); });
        runner.Step();
        Assert.True(player.IsPlaying);
        Assert.Equal(2, world.Audio.Mixer.ActiveVoices);
        // Two floats are one stereo frame, and the left one holds 0.25 + 0.125 = 0.375.
        var buffer = new float[2];
        world.Audio.Mix(buffer);
        Assert.Equal(0.375f, buffer[0], 5);

        world.Destroy(obj);
        runner.Step();
        Assert.Equal(2, world.Audio.Mixer.ActiveVoices);   // fading, not cut
        // 0.6 seconds outlasts the 0.5 second fade, after which both voices are released.
        runner.RunFor(0.6f);
        Assert.Equal(0, world.Audio.Mixer.ActiveVoices);
    }

    [Fact]
    public void Without_sounds_it_plays_nothing_and_says_nothing()
    {
        using var runner = new HeadlessRunner();
        var player = runner.World.CreateObject("Quiet").AddComponent<AmbiencePlayer>();
        runner.Step();
        Assert.False(player.IsPlaying);
        Assert.Empty(runner.World.Log.Lines);
    }

    [Fact]
    public void The_M_key_toggles_mute_in_the_frame_and_goes_on_working_after_a_scene_load()
    {
        using var runner = new HeadlessRunner();
        var world = runner.World;
        world.Scenes.Register("Quay", _ => { });
        Assert.True(InputScriptParser.TryParse("at 0 tap M\nat 0.5 tap M\n", "keys", out var script, out _));
        world.Input.Device = new ScriptedInputDevice(script!, world);
        // The key is added before the scene loads, since the test is whether it outlives the load.
        MuteKey.AddTo(world);
        world.LoadSceneNow("Quay");
        world.Audio.CreateInstance(Loop("sea", 0.5f)).Start();

        runner.Step();
        Assert.True(world.Audio.Muted);
        var left = new float[9600];
        world.Audio.Mix(left);
        // A loop of 0.5 is playing, so zero in every sample comes from the mute.
        Assert.Equal(0f, left.Max(MathF.Abs));

        runner.RunFor(0.5f);
        Assert.False(world.Audio.Muted);
        Assert.Equal(new[] { "Sound muted", "Sound on" }, world.Log.Messages(LogLevel.Info));
    }
}
