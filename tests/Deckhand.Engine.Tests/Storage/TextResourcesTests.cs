using Deckhand.Engine.Storage;

namespace Deckhand.Engine.Tests.Storage;

/// <summary>The game's text resources read from their folder: a real file, and paths that would lead out of it.</summary>
public sealed class TextResourcesTests : IDisposable
{
    // the resources in a folder of their own, with files beside that folder that no path may reach
    readonly TempFolder temp = new();
    readonly TextResources resources;

    public TextResourcesTests()
    {
        var root = temp.File("resources");
        Directory.CreateDirectory(Path.Combine(root, "My"));
        File.WriteAllText(Path.Combine(root, "My", "lang.txt"), "start=开始=Start\n");
        File.WriteAllText(temp.File("secret.txt"), "not a resource");
        // and a folder whose name only starts like the resources'
        Directory.CreateDirectory(temp.File("resources-more"));
        File.WriteAllText(Path.Combine(temp.File("resources-more"), "secret.txt"), "not a resource");
        resources = new TextResources(root);
    }

    public void Dispose() => temp.Dispose();

    [Fact]
    public void A_resource_is_read_from_its_file_in_the_folder()
    {
        Assert.Equal("start=开始=Start\n", resources.Load("My/lang", out var error));
        Assert.Null(error);
        Assert.Equal(Path.Combine(resources.Root, "My", "lang.txt"), resources.Describe("My/lang"));
    }

    [Theory]
    [InlineData("../secret", "points outside the resources folder")]
    [InlineData("My/../../secret", "points outside the resources folder")]
    [InlineData("../resources-more/secret", "points outside the resources folder")]
    [InlineData("My/missing", "resource")]
    [InlineData("", "is not a resource path")]
    public void A_path_that_leads_out_of_the_folder_or_to_nothing_is_no_resource_and_says_why(string path, string reason)
    {
        Assert.Null(resources.Load(path, out var error));
        Assert.Contains(reason, error);
    }
}
