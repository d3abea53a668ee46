/*
 * Checks what happens when a listener of a GameEvent throws: the remaining listeners still run,
 * and the failure ends up in a log or with the caller. Invoke without a log falls back on the
 * world now running. If there is none, it throws once the last listener is done.
 */
namespace Deckhand.Engine.Tests.Core;

public class GameEventTests
{
    [Fact]
    public void AFailingListenerIsLoggedToTheRunningWorldAndTheOthersStillRun()
    {
        using var world = new World();
        var heard = new List<string>();
        var purchase = new GameEvent<string>();
        purchase.AddListener(item => heard.Add("first " + item));
        purchase.AddListener(_ => throw new InvalidOperationException("no till"));
        purchase.AddListener(item => heard.Add("last " + item));

        purchase.Invoke("Iron Hook");   // no log given: the world now running hears of it

        Assert.Equal(new[] { "first Iron Hook", "last Iron Hook" }, heard);
        Assert.StartsWith("A listener failed: InvalidOperationException: no till", Assert.Single(world.Log.Messages(LogLevel.Error)));
    }

    [Fact]
    public void WithNoLogAnywhereTheFailureIsThrownOnceEveryListenerHasRun()
    {
        // a thread of its own, with no world flowing into it
        Exception? thrown = null;
        int ran = 0;
        // The current world reaches new threads through the execution context. Suppressing its
        // flow at the start below keeps out a world that another test may have left in it.
        var thread = new Thread(() =>
        {
            var changed = new GameEvent();
            changed.AddListener(() => throw new InvalidOperationException("first"));
            changed.AddListener(() => throw new InvalidOperationException("second"));
            changed.AddListener(() => ran++);
            // Caught inside the thread, as an unhandled exception there would end the whole test
            // process.
            try { changed.Invoke(); }
            catch (Exception e) { thrown = e; }
        });
        using (ExecutionContext.SuppressFlow()) thread.Start();
        thread.Join();

        Assert.Equal(1, ran);
        // Two listeners fail, and the first failure is the one thrown. IsType wants the exact
        // type, so one wrapped in an AggregateException would not pass.
        Assert.Equal("first", Assert.IsType<InvalidOperationException>(thrown).Message);
    }
}
