/*
 * Checks how a Slider limits its value, reports changes, follows the pointer and draws itself.
 * Each test builds its own UiFixture and puts one slider on its canvas. Range tests read the
 * properties straight back, while pointer and drawing tests queue a move or press and call Step
 * before they read the value or the draw commands.
 */
using System.Numerics;
using Deckhand.Engine.UI;

namespace Deckhand.Engine.Tests.UI;

public class SliderTests
{
    /// <summary>
    /// Besides plain clamping, the rows pin the edge cases: an empty range (5 to 5) gives its
    /// single value, NaN falls to the minimum and positive infinity to the maximum.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.5f, 0.5f)]
    [InlineData(0f, 1f, 2f, 1f)]
    [InlineData(0f, 1f, -1f, 0f)]
    [InlineData(0f, 1000f, 700f, 700f)]
    [InlineData(0f, 1000f, -300f, 0f)]
    [InlineData(5f, 5f, 9f, 5f)]
    [InlineData(0f, 1f, float.NaN, 0f)]
    [InlineData(0f, 1f, float.PositiveInfinity, 1f)]
    public void TheValueStaysInsideTheRange(float min, float max, float value, float expected)
    {
        var f = new UiFixture();
        var slider = f.World.CreateObject("Bar", f.Canvas.Transform).AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Value = value;
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void LoweringTheMaximumPullsTheValueDownAndTellsTheListeners()
    {
        var f = new UiFixture();
        var slider = f.World.CreateObject("Bar", f.Canvas.Transform).AddComponent<Slider>();
        var heard = new List<float>();
        slider.MaxValue = 1000;
        slider.Value = 700;
        // Subscribed only after 700 is set, so the list holds just what the later changes report.
        slider.OnValueChanged.AddListener(heard.Add);
        slider.MaxValue = 500;
        slider.Value = 500;     // no change, no call
        Assert.Equal(500, slider.Value);
        // Raising the maximum again leaves the value at 500, hence 500 / 1000 = 0.5, and must not
        // call the listener either, as the next assertion shows.
        Assert.Equal(0.5f, new[] { slider }.Select(s => { s.MaxValue = 1000; return s.NormalizedValue; }).Single());
        Assert.Equal([500f], heard);
    }

    [Fact]
    public void DraggingMovesTheValueWithThePointerAndDrawsTheFill()
    {
        var f = new UiFixture();
        var slider = f.Element("Bar", Vector2.Zero, new Vector2(400, 40)).AddComponent<Slider>(s => { s.MinValue = 10; s.MaxValue = 20; });
        // 100 left of the centre of a 400-wide bar is 100 / 400 = 0.25 along, so 10 + 0.25 * 10 =
        // 12.5.
        f.Pointer.Move(f.At(-100, 0));   // a quarter of the way along
        f.Pointer.Down();
        f.Step();
        Assert.Equal(12.5f, slider.Value, 4);
        f.Pointer.Move(f.At(500, 0));    // dragged past the end, still held
        f.Step();
        Assert.Equal(20f, slider.Value);
        f.Pointer.Up();
        f.Pointer.Move(f.At(-200, 0));
        f.Step();
        Assert.Equal(20f, slider.Value);

        slider.Value = 15;
        f.Step();
        // The fill is the second command drawn; 15 is halfway from 10 to 20, so it covers 200 of
        // 400.
        var fill = f.CommandsOf(slider)[1];
        Assert.Equal(new Vector2(200, 40), fill.Size);

        slider.Interactable = false;
        f.Pointer.Move(f.At(-200, 0));
        f.Pointer.Down();
        f.Step();
        Assert.Equal(15f, slider.Value);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void The_handle_stays_inside_the_bar_and_the_whole_of_it_takes_hold_without_a_jump(float value)
    {
        // a bar 400 wide in the middle of the screen (x 440 to 840), its handle 40 wide
        var f = new UiFixture();
        var slider = f.Element("Bar", Vector2.Zero, new Vector2(400, 40)).AddComponent<Slider>(s => s.HandleWidth = 40);
        slider.Value = value;
        f.Step();
        var handle = f.CommandsOf(slider)[^1];
        float left = handle.Center.X - handle.Size.X / 2, right = handle.Center.X + handle.Size.X / 2;
        Assert.InRange(left, 440f - 0.01f, 840f);
        Assert.InRange(right, 440f, 840f + 0.01f);
        Assert.Equal(40f, handle.Size.Y);

        // pressed near its right edge and near its left edge, the handle stays put; dragged, it follows by as much as the pointer moved
        foreach (float across in new[] { 18f, -18f })
        {
            // 18 either side of the centre is still within the handle's half width of 20.
            f.Pointer.Move(new Vector2(handle.Center.X + across, f.At(0, 0).Y));
            f.Pointer.Down();
            f.Step();
            Assert.Equal(value, slider.Value, 4);
            f.Pointer.Up();
            f.Step();
        }
        f.Pointer.Move(new Vector2(handle.Center.X + 10f, f.At(0, 10).Y));
        f.Pointer.Down();
        f.Step();
        f.Pointer.Move(new Vector2(handle.Center.X - 26f, f.At(0, 10).Y));
        f.Step();
        // The handle's centre travels 400 - 40 = 360, and the pointer went from +10 to -26, 36 to
        // the left: 0.5 becomes 0.4, 1 becomes 0.9, and 0 stays at 0.
        Assert.Equal(Math.Clamp(value - 36f / 360f, 0f, 1f), slider.Value, 4);
    }
}
