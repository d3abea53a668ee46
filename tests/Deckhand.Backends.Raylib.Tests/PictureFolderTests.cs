/*
 * Checks where screenshots are saved and how they are named, with the environment and the existing
 * files passed in as functions, so no disk is touched.
 */
namespace Deckhand.Backends.Raylib.Tests;

public class PictureFolderTests
{
    [Theory]
    [InlineData("/data/pics", "/data/pics/Deckhand")]
    [InlineData(null, "/home/ann/Pictures/Deckhand")]
    [InlineData("", "/home/ann/Pictures/Deckhand")]
    [InlineData("pics", "/home/ann/Pictures/Deckhand")]   // a relative folder would depend on where the game was started
    public void Screenshots_go_to_the_pictures_folder_or_to_Pictures_at_home(string? variable, string folder)
    {
        Assert.Equal(folder, PictureFolder.Resolve(n => n == "XDG_PICTURES_DIR" ? variable : null, "/home/ann"));
    }

    [Fact]
    public void A_shot_is_named_by_its_date_and_time_and_a_second_one_in_that_second_gets_a_number()
    {
        var when = new DateTime(2027, 1, 3, 19, 55, 2);
        var taken = new List<string>();
        // Each name is added before the next is asked for, so the list plays the files already
        // there: the second call gets 2, the third 3.
        for (int i = 0; i < 3; i++) taken.Add(PictureFolder.NewFile("/p", when, taken.Contains));
        Assert.Equal(["/p/Deckhand 2027-01-03 19-55-02.png", "/p/Deckhand 2027-01-03 19-55-02 2.png", "/p/Deckhand 2027-01-03 19-55-02 3.png"], taken);
    }
}
