/*
 * Checks when destroying objects and components takes effect and what goes with them. A request
 * only marks its target: the target stays live until the end of the next world step, then goes
 * together with its children, components and routines. The tests therefore step the world between
 * asking and looking. Ticker supplies a routine that counts frames, so a routine that outlives its
 * component shows as a growing count.
 */
namespace Deckhand.Engine.Tests.Core;

public class DestructionTests
{
    const float Frame = 1f / 60f;

    sealed class Ticker : Component
    {
        public int ticks;
        public Routine? routine;
        protected internal override void OnStart() => routine = StartRoutine(Tick());
        IEnumerator<Wait> Tick()
        {
            // Endless on purpose: the routine can't finish by itself, so IsRunning turns false
            // only if destruction stopped it.
            while (true) { ticks++; yield return Wait.NextFrame; }
        }
    }

    [Fact]
    public void DestructionTakesEffectAtTheEndOfTheFrame()
    {
        var world = new World();
        var obj = world.CreateObject("Doomed");
        var child = world.CreateObject("Child", obj.Transform);
        var ticker = obj.AddComponent<Ticker>();
        var childTicker = child.AddComponent<Ticker>();
        world.Step(Frame);

        obj.Destroy();
        Assert.True(obj.IsLive());
        world.Step(Frame);

        Assert.False(obj.IsLive());
        Assert.False(child.IsLive());
        Assert.False(ticker.IsLive());
        Assert.False(childTicker.IsLive());
        Assert.False(obj.Transform.IsLive());
        Assert.False(ticker.routine!.IsRunning);
        // The count is taken after the object is gone; one more step must leave it unchanged.
        int ticks = ticker.ticks;
        world.Step(Frame);
        Assert.Equal(ticks, ticker.ticks);
        Assert.Null(world.Find("Doomed"));
        Assert.DoesNotContain(obj, world.Roots);
    }

    [Fact]
    public void DestroyAfterADelayWaitsForThatMuchGameTime()
    {
        var world = new World();
        var obj = world.CreateObject("Later");
        world.Destroy(obj, 0.5f);
        int frames = 0;
        // Five steps of 0.1 make up the 0.5 seconds. The limit of 100 keeps a delay that never
        // ends from hanging the run; it would fail the count below instead.
        while (obj.IsLive() && frames < 100) { world.Step(0.1f); frames++; }
        Assert.Equal(5, frames);
    }

    [Fact]
    public void ARoutineStopsWithItsComponent()
    {
        var world = new World();
        var obj = world.CreateObject("A");
        var ticker = obj.AddComponent<Ticker>();
        world.Step(Frame);
        world.Destroy(ticker);
        world.Step(Frame);
        Assert.False(ticker.IsLive());
        Assert.True(obj.IsLive());
        Assert.Null(obj.GetComponent<Ticker>());
        Assert.False(ticker.routine!.IsRunning);
    }

    [Fact]
    public void DestroyingTwiceOrANullIsHarmless()
    {
        var world = new World();
        var obj = world.CreateObject("A");
        obj.Destroy();
        obj.Destroy();
        // The cast picks the overload, since Destroy also takes components and a bare null would
        // not say which is meant.
        world.Destroy((SceneObject?)null);
        world.Step(Frame);
        // The step has already removed the object, so this covers destroying at once what is no
        // longer live. The empty log shows that none of these calls was even reported.
        world.DestroyNow(obj);
        Assert.False(obj.IsLive());
        Assert.Empty(world.Log.Lines);
    }
}
