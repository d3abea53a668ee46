/*
 * Checks that PersonalText.Clean puts placeholders in a line for paths, the user's name and the
 * machine's name, and leaves other text as it was.
 */
namespace Deckhand.App.Tests;

public class PersonalTextTests
{
    static readonly PersonalText Cleaner = new(["/home/alice/.config/deckhand", "/home/alice/My Games", "/home/alice"], "alice", "kestrel");

    /// <summary>
    /// The rows cover paths under the listed folders, one with a space in its name, and paths under
    /// none of them, starting with /usr, ~ or a drive letter. A comma or bracket after a path
    /// stays, and ALICE is matched though the cleaner was given "alice".
    /// </summary>
    [Theory]
    [InlineData("[info] Replaying the input script /home/alice/.config/deckhand/play.txt (8 events)", "[info] Replaying the input script <path> (8 events)")]
    [InlineData("Saved to /home/alice/My Games/deckhand/shot.png, whole", "Saved to <path>, whole")]
    [InlineData("Text uses DejaVu Sans (/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf) for Latin", "Text uses DejaVu Sans (<path>) for Latin")]
    [InlineData("the cache entry ~/.cache/deckhand/art/1/ab12 is damaged", "the cache entry <path> is damaged")]
    [InlineData(@"can't open C:\Users\Alice\notes.txt", "can't open <path>")]
    [InlineData("Logged in as ALICE on kestrel", "Logged in as <user> on <machine>")]
    // what only looks like a path is left alone
    [InlineData("Run ended: money 200, unscaled fish 2/5, scaled fish 0/5", "Run ended: money 200, unscaled fish 2/5, scaled fish 0/5")]
    [InlineData("speed 3.5 km/h, Tip: 获得 300 金币!", "speed 3.5 km/h, Tip: 获得 300 金币!")]
    public void Paths_and_names_are_taken_out_and_the_rest_is_left_as_it_was(string line, string cleaned)
    {
        Assert.Equal(cleaned, Cleaner.Clean(line));
    }

    [Fact]
    public void A_name_of_a_letter_or_two_is_not_taken_out_of_every_word()
    {
        // Replacing such short names would hit the word "a" and the start of "bag".
        Assert.Equal("a bag of money", new PersonalText([], "a", "ba").Clean("a bag of money"));
    }
}
