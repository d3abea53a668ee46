/*
 * Plays Esc presses through a fake input device and records who hears them. Fixture.Escape sets a
 * flag, World.Step lets the device turn it into a key press, and the dialog on top or the game
 * adds its name to Heard. The order of that list, together with the Topmost, AnyOpen and Count of
 * the stack, is what the tests check.
 */
using Deckhand.Engine.Input;
using Deckhand.Engine.UI;

namespace Deckhand.Engine.Tests.UI;

/// <summary>Esc and the dialogs: the topmost open dialog hears it alone, and with none open it goes to the game.</summary>
public class DialogStackTests
{
    sealed class Keys : IInputDevice
    {
        public bool Escape;
        public void Poll(InputSystem input)
        {
            // The flag is cleared as it is used, so each request gives one press and release, in a
            // single step.
            if (!Escape) return;
            Escape = false;
            input.KeyDown(Key.Escape);
            input.KeyUp(Key.Escape);
        }
    }

    sealed class Fixture
    {
        public readonly World World = new();
        public readonly Keys Keys = new();
        public readonly List<string> Heard = new();

        public Fixture()
        {
            World.Input.Device = Keys;
            World.Ui.Dialogs.EscapeWithNothingOpen += () => Heard.Add("game");
        }

        public SceneObject Dialog(string name, bool closesOnEscape = true)
        {
            var obj = World.CreateObject(name);
            // The type is written with its namespace because the method's own name, Dialog, hides
            // it here. A null action makes a dialog that takes Esc without closing.
            Engine.UI.Dialog.On(obj, closesOnEscape ? () => { Heard.Add(name); obj.SetActive(false); } : null);
            return obj;
        }

        public void Escape()
        {
            Keys.Escape = true;
            World.Step(1f / 60f);
        }
    }

    [Fact]
    public void EscClosesOneDialogAtATimeFromTheTopAndThenReachesTheGame()
    {
        var f = new Fixture();
        var shop = f.Dialog("shop");
        var pause = f.Dialog("pause");
        Assert.Same(pause.GetComponent<Dialog>(), f.World.Ui.Dialogs.Topmost);

        f.Escape();
        f.Escape();
        f.Escape();
        // Each press closes just one dialog, as its action deactivates the object; the third finds
        // the stack empty.
        Assert.Equal(["pause", "shop", "game"], f.Heard);
        Assert.False(f.World.Ui.Dialogs.AnyOpen);
        Assert.False(shop.ActiveSelf);
    }

    [Fact]
    public void ADialogOpenedAgainComesBackOnTopAndAHiddenOneHearsNothing()
    {
        var f = new Fixture();
        var first = f.Dialog("first");
        var second = f.Dialog("second");
        // Hiding takes a dialog off the stack and showing it puts it back on top, so first now
        // lies above second.
        first.SetActive(false);
        first.SetActive(true);
        Assert.Same(first.GetComponent<Dialog>(), f.World.Ui.Dialogs.Topmost);
        second.SetActive(false);
        Assert.Equal(1, f.World.Ui.Dialogs.Count);

        f.World.Destroy(first);
        f.World.Step(1f / 60f);
        f.Escape();
        Assert.Equal(["game"], f.Heard);
    }

    [Fact]
    public void ADialogWithoutAnEscapeHoldsEscAndAFailingOneIsLogged()
    {
        var f = new Fixture();
        f.Dialog("below");
        f.Dialog("holds", closesOnEscape: false);
        f.Escape();
        Assert.Empty(f.Heard);

        var broken = f.World.CreateObject("broken");
        Dialog.On(broken, () => throw new InvalidOperationException("no way out"));
        f.Escape();
        Assert.Contains(f.World.Log.Messages(LogLevel.Error), m => m.Contains("\"broken\"") && m.Contains("no way out"));
        // The dialog that threw still used up the press: it reached neither those underneath nor
        // the game.
        Assert.Empty(f.Heard);
    }
}
