using Deckhand.Engine.Input;

namespace Deckhand.Engine.Tests.Input;

public class PlayingPadTests
{
    // each frame: which slots are connected, which are used, and the slot that plays after it
    [Theory]
    // nobody plays until a pad is used; then the first used plays, whatever the others do
    [InlineData("01,--,-1 01,-1,1 11,11,1 11,1-,1")]
    // the one that plays goes: none plays, even with another connected, until it is used
    [InlineData("11,1-,0 -1,-1,-1 -1,--,-1 -1,-1,1")]
    // it comes back: it plays again once used, in the same slot or another
    [InlineData("1-,1-,0 --,--,-1 -1,-1,1")]
    public void The_first_pad_used_plays_until_it_goes(string frames)
    {
        var pads = new PlayingPad();
        foreach (var frame in frames.Split(' '))
        {
            var parts = frame.Split(',');
            pads.Update(2, slot => parts[0][slot] == '1', slot => parts[1][slot] == '1');
            Assert.Equal(int.Parse(parts[2]), pads.Slot);
        }
    }
}
