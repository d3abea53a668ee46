/*
 * Takes audio levels through the settings file and back: Load reads the folder, ApplyTo sets a
 * world's levels, and Remember stores what the world now holds. The world works in gains while the
 * file holds slider places, so the tests compare through VolumeTaper.Gain.
 */
using Deckhand.Engine;
using Deckhand.Engine.Audio;

namespace Deckhand.App.Tests;

public class HostSettingsTests
{
    [Fact]
    public void The_levels_are_kept_as_their_sliders_places_and_come_back_the_next_run()
    {
        using var dir = new TempFolder();
        using (var world = new World())
        {
            var settings = HostSettings.Load(dir.Path, world.Log);
            settings.ApplyTo(world);
            // With no settings file in the folder yet, music starts at full.
            Assert.Equal(1f, world.Audio.MusicVolume);
            world.Audio.MasterVolume = VolumeTaper.Gain(0.8f);
            world.Audio.MusicVolume = VolumeTaper.Gain(0.5f);
            world.Audio.EffectsVolume = VolumeTaper.Gain(0.25f);
            world.Audio.AmbienceVolume = 0f;
            settings.Remember(world);
        }
        var text = File.ReadAllText(dir.File(HostSettings.FileName));
        // The world was given Gain(0.8) but the file must say 0.8, so Remember has to turn the
        // gain back into its slider's place.
        foreach (var kept in new[] { "\"volume\": \"0.8\"", "\"music\": \"0.5\"", "\"effects\": \"0.25\"", "\"ambience\": \"0\"" })
            Assert.Contains(kept, text);

        using var next = new World();
        HostSettings.Load(dir.Path, next.Log).ApplyTo(next);
        Assert.Equal(VolumeTaper.Gain(0.8f), next.Audio.MasterVolume, 3);
        Assert.Equal(VolumeTaper.Gain(0.5f), next.Audio.MusicVolume, 3);
        Assert.Equal(VolumeTaper.Gain(0.25f), next.Audio.EffectsVolume, 3);
        // Nothing set the interface bus directly; it has to follow the effects level.
        Assert.Equal(VolumeTaper.Gain(0.25f), next.Audio.Mixer.BusVolume(AudioBus.Interface), 3);
        Assert.Equal(0f, next.Audio.AmbienceVolume);
    }

    [Theory]
    [InlineData("\"loud\"")]
    [InlineData("\"NaN\"")]
    [InlineData("\"-4\"")]
    public void A_level_that_is_not_a_place_on_its_slider_plays_full_or_held_to_the_range(string music)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(HostSettings.FileName), $"{{ \"music\": {music} }}");
        using var world = new World();
        HostSettings.Load(dir.Path, world.Log).ApplyTo(world);
        // -4 is a number and is held to the bottom of the range, 0; the other two give no usable
        // place, so music plays full.
        Assert.Equal(music == "\"-4\"" ? 0f : 1f, world.Audio.MusicVolume);
    }
}
