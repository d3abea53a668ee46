/*
 * Reflects over the Key constants of DevKeys and checks them against the keys the game answers
 * everywhere, then against one another within a scene, the scene being the constant's name up to
 * its next capital letter.
 */
using System.Reflection;
using Deckhand.Engine.Input;

namespace Deckhand.Dev.Tests.Checks;

public class DevKeysTests
{
    [Fact]
    public void No_development_scene_takes_a_key_the_game_answers_in_every_scene()
    {
        var keys = typeof(DevKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(Key))
            .Select(f => (f.Name, Key: (Key)f.GetRawConstantValue()!)).ToList();
        // An empty list would pass the check below without testing a key.
        Assert.NotEmpty(keys);
        Assert.All(keys, k => Assert.False(DebugKeys.IsTaken(k.Key), $"{k.Name} is {k.Key}, which the game answers everywhere"));
        // and within one scene a key does one thing
        foreach (var scene in keys.GroupBy(k => new string(k.Name.TakeWhile((c, i) => i == 0 || !char.IsUpper(c)).ToArray())))
            Assert.True(scene.Select(k => k.Key).Distinct().Count() == scene.Count(), $"two {scene.Key} keys share one key");
    }
}
