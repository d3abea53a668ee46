/*
 * Checks which keys and pad buttons InputBindings lets an action have, and how the whole map goes
 * to settings text and back. Tests start from the defaults, either with a new InputBindings or by
 * reading text whose entries replace some of them. TryBind makes one change and answers with an
 * outcome and, for a clash, the action that has the key. Read refuses no text as a whole: an entry
 * it can't use costs only its own action's binding, and damaged ones are logged as warnings.
 * Write's text serves as the measure of whether two maps are equal.
 */
using Deckhand.Engine.Input;

namespace Deckhand.Engine.Tests.Input;

public class InputBindingsTests
{
    /// <summary>
    /// The rows rest on the default map, such as E on Use and A on WalkLeft. A clash needs two
    /// actions that are read at the same time, so Use may take Space from Confirm and Knife may
    /// share E with Use, while TurnHookRight may not. A key value outside the enum, as 999, is
    /// answered like a reserved key.
    /// </summary>
    [Theory]
    // a key another action read at the same time has is refused, and says whose it is
    [InlineData(InputAction.WalkLeft, Key.E, BindOutcome.InUse, InputAction.Use)]
    [InlineData(InputAction.Use, Key.A, BindOutcome.InUse, InputAction.WalkLeft)]
    [InlineData(InputAction.TurnHookRight, Key.E, BindOutcome.InUse, InputAction.Use)]
    [InlineData(InputAction.Use, Key.Escape, BindOutcome.InUse, InputAction.Pause)]
    [InlineData(InputAction.Back, Key.Space, BindOutcome.InUse, InputAction.Confirm)]
    [InlineData(InputAction.BuyHook, Key.K, BindOutcome.InUse, InputAction.BuyRod)]
    // walking and the hook's turning, the deck and the menus, are never read together
    [InlineData(InputAction.WalkLeft, Key.Left, BindOutcome.Bound, null)]
    [InlineData(InputAction.TurnHookLeft, Key.D, BindOutcome.InUse, InputAction.TurnHookRight)]
    [InlineData(InputAction.TurnHookLeft, Key.Left, BindOutcome.Bound, null)]
    [InlineData(InputAction.Use, Key.Space, BindOutcome.Bound, null)]
    [InlineData(InputAction.Knife, Key.E, BindOutcome.Bound, null)]
    [InlineData(InputAction.Use, Key.E, BindOutcome.Unchanged, null)]
    // the keys the game reads for itself
    [InlineData(InputAction.Use, Key.M, BindOutcome.Reserved, null)]
    [InlineData(InputAction.WalkRight, Key.F11, BindOutcome.Reserved, null)]
    [InlineData(InputAction.Pause, Key.PrintScreen, BindOutcome.Reserved, null)]
    [InlineData(InputAction.Use, (Key)999, BindOutcome.Reserved, null)]
    public void A_key_is_bound_or_refused_saying_why(InputAction action, Key key, BindOutcome outcome, InputAction? heldBy)
    {
        var bindings = new InputBindings();
        // The whole map is kept as text, so a refusal that still changed something, such as taking
        // the key from its holder, would show in the comparison below.
        var before = bindings.Write();

        var result = bindings.TryBind(action, key);

        Assert.Equal(new BindResult(outcome, heldBy), result);
        if (outcome == BindOutcome.Bound) Assert.Equal(key, bindings.KeyOf(action));
        else Assert.Equal(before, bindings.Write());
    }

    /// <summary>
    /// Buttons follow the same rule of being read together: East is Back's, yet Use may have it
    /// because the deck and the menus are never read at once. Start is refused to Use and Knife,
    /// since Pause is listened for during both.
    /// </summary>
    [Theory]
    [InlineData(InputAction.WalkLeft, PadButton.South, BindOutcome.InUse, InputAction.Use)]
    [InlineData(InputAction.Use, PadButton.Start, BindOutcome.InUse, InputAction.Pause)]
    [InlineData(InputAction.Knife, PadButton.Start, BindOutcome.InUse, InputAction.Pause)]
    [InlineData(InputAction.Back, PadButton.South, BindOutcome.InUse, InputAction.Confirm)]
    [InlineData(InputAction.Use, PadButton.East, BindOutcome.Bound, null)]
    [InlineData(InputAction.Knife, PadButton.Lt, BindOutcome.Bound, null)]
    public void A_pad_button_is_bound_or_refused_saying_whose_it_is(InputAction action, PadButton button, BindOutcome outcome, InputAction? heldBy)
    {
        var bindings = new InputBindings();
        Assert.Equal(new BindResult(outcome, heldBy), bindings.TryBind(action, button));
        if (outcome == BindOutcome.Bound) Assert.Equal(button, bindings.ButtonOf(action));
    }

    [Fact]
    public void Esc_stays_on_pause_and_back_whatever_they_are_bound_to()
    {
        var bindings = new InputBindings();
        Assert.Equal(BindOutcome.Bound, bindings.TryBind(InputAction.Pause, Key.W).Outcome);
        Assert.Equal(BindOutcome.Bound, bindings.TryBind(InputAction.Back, Key.R).Outcome);
        // KeyOf gives the key that was chosen, while Keys lists what the action answers to, with
        // the fixed Escape included. Code that must know whether a key triggers an action needs
        // Keys.
        Assert.Equal(Key.W, bindings.KeyOf(InputAction.Pause));
        Assert.Contains(Key.Escape, bindings.Keys(InputAction.Pause).ToArray());
        Assert.Contains(Key.Escape, bindings.Keys(InputAction.Back).ToArray());

        // nor can the settings file take it away
        var read = InputBindings.Read("pause=P/start; back=/east", new Log());
        // The entry for back has nothing before the slash, so no key is chosen and Escape is left
        // as its only one.
        Assert.Equal([Key.Escape], read.Keys(InputAction.Back).ToArray());
        Assert.Contains(Key.Escape, read.Keys(InputAction.Pause).ToArray());
    }

    [Fact]
    public void Bindings_written_to_the_settings_read_back_the_same_and_defaults_restore_them_all()
    {
        var bindings = new InputBindings();
        var defaults = bindings.Write();
        bindings.TryBind(InputAction.WalkLeft, Key.Left);
        bindings.TryBind(InputAction.WalkRight, Key.Right);
        // E is Use's, so it moves off first: a swap done by hand
        bindings.TryBind(InputAction.Use, Key.Space);
        // This succeeds only because Use has already gone to Space. With E still on Use the answer
        // would be InUse, as TryBind never moves another action's key.
        Assert.Equal(BindOutcome.Bound, bindings.TryBind(InputAction.OpenShop, Key.E).Outcome);
        bindings.TryBind(InputAction.Knife, PadButton.Lt);
        var log = new Log();

        var read = InputBindings.Read(bindings.Write(), log);

        Assert.Equal(bindings.Write(), read.Write());
        // An empty log shows that Write produces only entries that Read accepts, so a saved map
        // never comes back with warnings.
        Assert.Empty(log.Messages(LogLevel.Warning));
        Assert.Equal(Key.E, read.KeyOf(InputAction.OpenShop));
        // The defaults are restored on the map that was read, so they must replace bindings that
        // came from text as well.
        read.RestoreDefaults();
        Assert.Equal(defaults, read.Write());
    }

    /// <summary>
    /// Each row breaks an entry in one way: an unknown key, a number (not taken as an enum value),
    /// a reserved key, an unknown button, an unknown action, and no equals sign. The last column is
    /// the action named in the warning, null where the entry is left out as a whole.
    /// </summary>
    [Theory]
    [InlineData("use=Q/south", "unknown key \"Q\"", "use")]
    [InlineData("use=7/south", "unknown key \"7\"", "use")]
    [InlineData("use=M/south", "M is kept by the game", "use")]
    [InlineData("use=E/square", "unknown pad button \"square\"", "use")]
    [InlineData("jump=Space", "no such action", null)]
    [InlineData("use", "an entry is ACTION=KEYS/BUTTONS", null)]
    public void A_damaged_entry_leaves_its_action_on_the_default_and_says_so(string entry, string reason, string? action)
    {
        var log = new Log();
        // A good entry goes first, so that the last check can show that damage beside it costs it
        // nothing.
        var read = InputBindings.Read("walk_left=Left/dpad_left; " + entry, log);

        var warning = Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Contains(reason, warning);
        Assert.EndsWith(action != null ? $"{action} keeps its default" : "it is left out", warning);
        Assert.Equal(Key.E, read.KeyOf(InputAction.Use));
        Assert.Equal(PadButton.South, read.ButtonOf(InputAction.Use));
        Assert.Equal(Key.Left, read.KeyOf(InputAction.WalkLeft));   // the good entry beside it is kept
    }

    /// <summary>
    /// In the first row walk_left isn't in the text and holds A by default, so Use falls back to E.
    /// In the second both entries want Left; walk_left came first, and walk_right returns to D. In
    /// the third E is free because Use itself moves to J, so both entries stand.
    /// </summary>
    [Theory]
    // use takes A while walk_left keeps it: the one the file set gives way
    [InlineData("use=A/south", InputAction.Use, Key.E, InputAction.WalkLeft, Key.A)]
    // two entries after the same key: the later gives way
    [InlineData("walk_left=Left+W/dpad_left; walk_right=Left/dpad_right", InputAction.WalkRight, Key.D, InputAction.WalkLeft, Key.Left)]
    // a swap kept in the file reads back whole, whichever comes first
    [InlineData("use=J/south; buy_hook=E/west", InputAction.Use, Key.J, InputAction.BuyHook, Key.E)]
    public void Clashing_entries_in_the_settings_give_way_to_the_defaults_and_never_leave_a_key_twice(
        string text, InputAction first, Key firstKey, InputAction second, Key secondKey)
    {
        var read = InputBindings.Read(text, new Log());
        Assert.Equal(firstKey, read.KeyOf(first));
        Assert.Equal(secondKey, read.KeyOf(second));
        // Binding an action to a key it already has must not answer InUse, for that would mean a
        // second action, read at the same time, has the key too. Had Use kept A in the first row,
        // trying it here would name WalkLeft.
        foreach (var action in InputBindings.Actions)
            foreach (var key in read.Keys(action))
                Assert.NotEqual(BindOutcome.InUse, read.TryBind(action, key).Outcome);
    }
}
