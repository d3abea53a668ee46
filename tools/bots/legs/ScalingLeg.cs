using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;
using Deckhand.Game.Hub;
using Deckhand.Game.Scaling;
using Deckhand.Game.State;
using Deckhand.Game.Util;

namespace Deckhand.Tools.Bots;

/// <summary>
/// The catch at the knife: into the scaling zone, E, and for each caught fish strokes from tail to
/// head across its rows, the pointer's button held down through each, until its scales are off
/// (or cracked), then done; next fish while there is one, else back to the boat.
/// </summary>
public sealed class ScalingLeg : PlayLeg
{
    const string ScalingScene = "Scaling";
    // reference pixels a second, under the softest knife's safe speed, so no scale cracks
    const float SteadyStrokeSpeed = 600f;
    // screen pixels a stroke runs beyond the scales on either side
    const float StrokeMargin = 100f;
    readonly List<ScaleHealth> scales = new();
    readonly Func<World, float> strokeSpeed;
    readonly float secondsBetweenStrokes;

    /// <summary>
    /// Strokes at the speed <paramref name="strokeSpeed"/> gives for each (reference pixels a second
    /// of the 1280x720 screen, the unit of a knife's limit; a steady safe speed when none is given),
    /// with the pointer brought back to the tail in <paramref name="secondsBetweenStrokes"/>.
    /// </summary>
    public ScalingLeg(Func<World, float>? strokeSpeed = null, float secondsBetweenStrokes = 0f)
    {
        this.strokeSpeed = strokeSpeed ?? (_ => SteadyStrokeSpeed);
        this.secondsBetweenStrokes = secondsBetweenStrokes;
    }

    public override string Name => "scaling";

    public override IEnumerable<int> Play(PlayBot bot)
    {
        if ((PlayerInventory.Instance?.unscaledFish.Count ?? 0) == 0) yield break;
        foreach (var f in Deck.WalkInto(bot, InterationsHandler.ScalingTrigger)) yield return f;
        foreach (var f in bot.Until(() => Deck.LauncherIdle(bot.World), 5f, "the launcher never came to idle at the knife")) yield return f;
        bot.Tap(Key.E);
        bot.Counts.ScalingVisits++;
        yield return 0;

        while (true)
        {
            foreach (var f in bot.Until(() => bot.World.ActiveSceneName == ScalingScene && Manager(bot.World) != null, 5f, "E at the knife opened no scaling scene")) yield return f;
            var manager = Manager(bot.World);
            if (manager == null) yield break;
            // the fish slides in, and its scales feel the knife after a moment
            foreach (var f in bot.For(1.5f)) yield return f;
            foreach (var f in Scrape(bot)) yield return f;
            bot.Counts.FishScaled++;

            var done = bot.World.FindObjectOfType<DoneScalingButton>()?.GetComponent<Button>();
            foreach (var f in bot.Until(() => PlayBot.Pressable(done), 2f, "the done button never showed")) yield return f;
            if (done == null) yield break;
            bot.Click(done);
            yield return 0;
            ConfirmDoneUI? dialog = null;
            foreach (var f in bot.Until(() => (dialog = bot.World.FindObjectOfType<ConfirmDoneUI>()) != null, 2f, "done opened no dialog")) yield return f;
            if (dialog == null) yield break;
            bool another = PlayBot.Pressable(dialog.nextFishButton);
            foreach (var f in bot.For(0.2f)) yield return f;
            bot.Click(another ? dialog.nextFishButton! : dialog.returnToBoatButton!);
            yield return 0;
            // the scene loads at the end of the frame: the next frame is the new scene's
            yield return 0;
            if (!another) break;
        }
        foreach (var f in bot.Until(() => bot.World.ActiveSceneName == SceneNames.Hub && Deck.LauncherIdle(bot.World), 5f, "back to the boat never came")) yield return f;
    }

    static ScalingSceneManager? Manager(World world) => world.FindObjectOfType<ScalingSceneManager>();

    /// <summary>Strokes across the fish, a row lower each time, until no scale is left on it (or three minutes of trying).</summary>
    IEnumerable<int> Scrape(PlayBot bot)
    {
        // a slow hand on the softest knife needs over a minute for the largest fish
        float give = bot.Now + 180f;
        while (Remaining(bot.World, out var top, out var bottom, out var left, out var right) > 0)
        {
            if (bot.Now > give)
            {
                bot.GotStuck("a fish's scales never came off");
                yield break;
            }
            // each stroke starts and ends well off the scales it crosses, so it leaves the largest
            // scale's box between two strokes and every stroke is a pass of its own
            for (float y = top; y <= bottom; y += 18f)
            {
                foreach (var f in bot.For(secondsBetweenStrokes)) yield return f;
                foreach (var f in Stroke(bot, new Vector2(left - StrokeMargin, y), new Vector2(right + StrokeMargin, y), strokeSpeed(bot.World))) yield return f;
            }
        }
    }

    static IEnumerable<int> Stroke(PlayBot bot, Vector2 from, Vector2 to, float referenceSpeed)
    {
        // the screen's pixels are the reference's scaled by the screen's height
        float speed = referenceSpeed * bot.World.Screen.Height / MouseSpeed.ReferenceHeight;
        bot.MovePointer(from);
        yield return 0;
        bot.PointerDown();
        float length = Vector2.Distance(from, to);
        float start = bot.Now;
        while (true)
        {
            float travelled = (bot.Now - start) * speed;
            if (travelled >= length) break;
            bot.MovePointer(Vector2.Lerp(from, to, travelled / length));
            yield return 0;
        }
        bot.MovePointer(to);
        bot.PointerUp();
        yield return 0;
    }

    /// <summary>The scales still on the fish, and the screen box they lie in.</summary>
    int Remaining(World world, out float top, out float bottom, out float left, out float right)
    {
        top = left = float.MaxValue;
        bottom = right = float.MinValue;
        scales.Clear();
        world.FindObjectsOfType(into: scales);
        var camera = world.FindWithTag(Camera.MainTag)?.GetComponent<Camera>();
        int count = 0;
        foreach (var s in scales)
        {
            if (s.isBroken || camera == null) continue;
            count++;
            var at = camera.WorldToScreen(s.Transform.Position);
            top = MathF.Min(top, at.Y); bottom = MathF.Max(bottom, at.Y);
            left = MathF.Min(left, at.X); right = MathF.Max(right, at.X);
        }
        return count;
    }
}
