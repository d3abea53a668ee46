/*
 * Checks that key bindings, pad bindings and vibration pass from one run to the next through the
 * settings file. Each run is a World of its own, and the temporary folder is all they share: Load
 * reads the file there, ApplyTo puts its values into the world, and Remember takes the world's
 * values back for the file. The second test writes the file by hand, to reach an entry that can't
 * be read.
 */
using Deckhand.Engine;
using Deckhand.Engine.Input;

namespace Deckhand.App.Tests;

/// <summary>The key bindings and the pad's vibration are kept in the settings file; a damaged binding costs only itself.</summary>
public class KeptControlsTests
{
    static World NewWorld() => new(new WorldOptions());

    [Fact]
    public void Bindings_and_vibration_set_in_one_run_are_in_effect_in_the_next()
    {
        using var dir = new TempFolder();
        using (var world = NewWorld())
        {
            var settings = HostSettings.Load(dir.Path, world.Log);
            settings.ApplyTo(world);
            Assert.True(world.Input.VibrationEnabled);   // on until turned off
            world.Input.VibrationEnabled = false;
            Assert.Equal(BindOutcome.Bound, world.Input.Bindings.TryBind(InputAction.WalkLeft, Key.Left).Outcome);
            Assert.Equal(BindOutcome.Bound, world.Input.Bindings.TryBind(InputAction.Use, PadButton.Back).Outcome);
            settings.Remember(world);
        }
        var text = File.ReadAllText(dir.File(HostSettings.FileName));
        Assert.Contains("\"vibration\"", text);
        Assert.Contains("\"bindings\"", text);

        using var next = NewWorld();
        HostSettings.Load(dir.Path, next.Log).ApplyTo(next);
        Assert.False(next.Input.VibrationEnabled);
        Assert.Equal(Key.Left, next.Input.Bindings.KeyOf(InputAction.WalkLeft));
        Assert.Equal(PadButton.Back, next.Input.Bindings.ButtonOf(InputAction.Use));
        // An entry that couldn't be read back would leave a warning here, as the next test shows.
        Assert.Empty(next.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_damaged_binding_falls_back_to_its_default_and_keeps_the_good_ones()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(HostSettings.FileName),
            "{\"bindings\": \"walk_left=Left/dpad_left; use=Banana/south; walk_right=Right/dpad_right\", \"volume\": \"0.5\"}");
        using var world = NewWorld();
        var settings = HostSettings.Load(dir.Path, world.Log);
        settings.ApplyTo(world);

        // The broken entry stands between the two good ones, so reading has to go on past it. Use
        // has E, its default key.
        Assert.Equal((Key.Left, Key.Right, Key.E), (world.Input.Bindings.KeyOf(InputAction.WalkLeft), world.Input.Bindings.KeyOf(InputAction.WalkRight), world.Input.Bindings.KeyOf(InputAction.Use)));
        Assert.Contains(world.Log.Messages(LogLevel.Warning), w => w.Contains("\"use=Banana/south\"") && w.EndsWith("use keeps its default"));
        // Volume is a setting of its own, so a damaged binding must not cost it.
        Assert.Equal(0.5f, settings.Volume);
    }
}
