/*
 * Loads a two-row string table with CRLF line ends into a world set to English, then reads the
 * texts through a label's key and through the static lookup, expecting neither to carry the
 * carriage return.
 */
using Deckhand.Content.UI;
using Deckhand.Engine;
using Deckhand.Engine.Storage;
using Deckhand.Engine.UI;
using Deckhand.Game.Util;

namespace Deckhand.Content.Tests.Strings;

/// <summary>A label's text from the string table, as the player and the host bridge read it.</summary>
public class TextKeyTests
{
    [Fact]
    public void A_table_saved_with_Windows_line_ends_gives_labels_and_the_bridge_its_texts_without_the_carriage_return()
    {
        var resources = new TextResources(Path.Combine(Path.GetTempPath(), "deckhand-no-resources"));
        // Each row reads key=Chinese=English, so the text for "en" is the last column, the one a
        // carriage return would cling to.
        resources.Provide(LocalizationManager.ResourcePath, "quit.title=要退出吗？=Quit?\r\nquit.cancel=取消=Cancel\r\n");
        var preferences = Preferences.InMemory();
        preferences.SetString(LocalizationManager.PreferenceKey, "en");
        using var world = new World(new WorldOptions { Resources = resources, Preferences = preferences });
        var obj = world.CreateObject("Title");
        var label = obj.AddComponent<Label>();
        var key = TextKey.On(obj, "quit.title");
        world.Step(1f / 60f);
        Assert.Equal("Quit?", label.Text);
        key.Show("quit.cancel");
        Assert.Equal("Cancel", label.Text);
        Assert.Equal("Cancel", TextKey.Find("quit.cancel"));
    }
}
