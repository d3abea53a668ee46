using System.Numerics;
using Deckhand.Content.Fishing;
using Deckhand.Content.Hub;
using Deckhand.Content.UI;
using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;
using Deckhand.Game.Fishing;
using Deckhand.Game.State;

namespace Deckhand.Content.Tests.Fishing;

/// <summary>What a hit and a catch show: the health left over the fish, "+1" and the species rising where it died, the counter's jump; and fish drawn swimming, not standing.</summary>
public class CatchFeedbackTests
{
    static readonly Content.Catalogue catalogue = Content.Catalogue.LoadShipped();
    const float Frame = 1f / 60f;

    sealed class Sea
    {
        public readonly World World = new(new WorldOptions { Seed = 5 });
        public readonly PlayerInventory Inventory;

        public Sea()
        {
            World.Preferences.SetString("lang", "en");
            TestWorld.MainCamera(World, setUp: c => c.OrthographicSize = 8.5f);
            Inventory = World.CreateObject("Player Inventory").AddComponent<PlayerInventory>();
        }

        public SceneObject Fish(string id, Vector3 at)
        {
            var species = catalogue.Species.Find(s => s.Id == id)!;
            var fish = World.Instantiate(FishContent.Template(species), at, Vector3.Zero);
            // held still, so what it shows is where it is
            fish.GetComponent<FishMovement>()!.Enabled = false;
            return fish;
        }

        public void Step(int frames = 1) { for (int i = 0; i < frames; i++) World.Step(Frame); }
    }

    [Fact]
    public void AHitShowsTheHealthLeftOverTheFishForAMomentUprightInItsColour()
    {
        var sea = new Sea();
        var fish = sea.Fish("tuna", new Vector3(2f, -3f, 0f));
        fish.Transform.EulerAngles = new Vector3(0, 0, 130f);
        sea.Step();
        var bar = fish.GetComponent<FishHealthBar>()!;
        Assert.False(bar.IsShown);
        Assert.Null(fish.Transform.FindChild(FishContent.HealthBarName));   // made on the first hit

        var health = fish.GetComponent<FishHealth>()!;
        health.dealDamage(3);                      // 7 of 10 left
        sea.Step();
        Assert.True(bar.IsShown);
        Assert.Equal(0.7f * bar.width, bar.fill!.Transform.LocalScale.X, 3);
        Assert.Equal(FishHealthBar.Full.WithAlpha(1f), bar.fill.Color);
        Assert.Same(bar.bar, fish.Transform.FindChild(FishContent.HealthBarName)?.Object);
        Assert.Equal(0f, Wrap(bar.bar!.Transform.EulerAngles.Z), 3);
        Assert.True(bar.bar.Transform.Position.Y > fish.Transform.Position.Y);

        health.dealDamage(5);                      // 2 left: red
        sea.Step();
        Assert.Equal(0.2f * bar.width, bar.fill.Transform.LocalScale.X, 3);
        Assert.Equal(FishHealthBar.Low.WithAlpha(1f), bar.fill.Color);
        sea.Step((int)((FishHealthBar.ShowSeconds + 0.1f) / Frame));
        Assert.False(bar.IsShown);
        Assert.Empty(sea.World.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void AKillShowsPlusOneAndTheSpeciesRisingWhereItDiedAndTheCounterJumps()
    {
        var sea = new Sea();
        var hud = HudContent.Build(sea.World);
        sea.Step();
        hud.EnableMenu();
        var fish = sea.Fish("sardine", new Vector3(0f, 0f, 0f));
        CatchPopup? popup = null;
        fish.GetComponent<CatchFeedback>()!.Caught += p => popup = p;
        sea.Step();

        fish.GetComponent<FishHealth>()!.dealDamage(2);
        sea.Step();
        Assert.NotNull(popup);
        Assert.Same(popup, sea.World.FindObjectOfType<CatchPopup>());
        Assert.Single(sea.Inventory.unscaledFish);
        Assert.Equal("+1 Sardine", popup!.GetComponentInChildren<Label>()!.Text);
        var pulse = hud.fishText!.Transform.Parent!.Object.GetComponent<CounterPulse>()!;
        sea.Step();
        Assert.True(pulse.IsPulsing);

        // it starts over the fish's place (the middle of the view) and rises from there
        var rect = popup.GetComponent<UiRect>()!;
        float firstY = rect.ScreenRect.Bottom;
        Assert.InRange(rect.ScreenRect.Center.X, 600f, 680f);
        Assert.InRange(firstY, 240f, 360f);
        sea.Step(30);
        Assert.True(rect.ScreenRect.Bottom < firstY - 20f, $"{rect.ScreenRect.Bottom} from {firstY}");
        // drawn under every button
        Assert.True(popup.Transform.Parent!.Object.GetComponent<Canvas>()!.SortOrder < 10);
        sea.Step(60);
        Assert.False(popup.IsAlive);
        Assert.False(pulse.IsPulsing);
        Assert.Equal(Vector3.One, pulse.Transform.LocalScale);
    }

    [Fact]
    public void ACatchShowsItsPopupWithNobodyListening()
    {
        var sea = new Sea();
        var fish = sea.Fish("mackerel", Vector3.Zero);
        sea.Step();
        fish.GetComponent<FishHealth>()!.dealDamage(10);
        sea.Step();
        Assert.Equal("+1 Mackerel", sea.World.FindObjectOfType<CatchPopup>()!.GetComponentInChildren<Label>()!.Text);
    }

    [Fact]
    public void AFishTheFullInventoryRefusedShowsNoCatch()
    {
        var sea = new Sea();
        sea.Inventory.maxFishInInventory = 0;
        var fish = sea.Fish("sardine", Vector3.Zero);
        bool shown = false;
        fish.GetComponent<CatchFeedback>()!.Caught += _ => shown = true;
        sea.Step();
        fish.GetComponent<FishHealth>()!.dealDamage(5);
        sea.Step(2);
        Assert.False(shown);
        Assert.Null(sea.World.Find(CatchPopup.CanvasName));
    }

    [Fact]
    public void TheCatchTextComesFromTheStringTable()
    {
        var sea = new Sea();
        Assert.Equal("+1 Red Snapper", CatchPopup.TextFor("Red Snapper"));
        Assert.NotEqual(CatchPopup.TextKeyName, TextKey.Lookup(CatchPopup.TextKeyName));
    }

    [Theory]
    [InlineData(180f, 40f)]    // heading straight down: drawn only 40 degrees from the level
    [InlineData(0f, 40f)]      // straight up
    [InlineData(-60f, 30f)]    // a heading within the limit is drawn as it is
    [InlineData(150f, 40f)]    // steeply down and to the left
    [InlineData(100f, 10f)]    // leftwards, a little down
    public void AFishHeadingSteeplyIsDrawnSwimmingNotStanding(float turn, float drawnLean)
    {
        var sea = new Sea();
        var fish = sea.Fish("mackerel", Vector3.Zero);
        var wag = fish.Transform.FindChild(FishContent.BodyName)!.Object.GetComponent<FinWag>()!;
        wag.Amplitude = 0f;
        fish.Transform.EulerAngles = new Vector3(0, 0, turn);
        sea.Step();
        float heading = fish.Transform.EulerAngles.Z + 90f;
        float body = wag.Transform.EulerAngles.Z;
        // the body's picture faces right; swimming leftwards it is flipped, so its lean is read from the left
        bool leftwards = MathF.Cos(heading * MathF.PI / 180f) < -1e-3f;
        float lean = Wrap(leftwards ? body - 180f : body);
        Assert.Equal(drawnLean, MathF.Abs(lean), 2);
        // the lean keeps the side of the heading (up stays up), and the fish's own turn is untouched
        Assert.Equal(MathF.Sign(MathF.Sin(heading * MathF.PI / 180f)), MathF.Sign(MathF.Sin(body * MathF.PI / 180f)));
        Assert.Equal(Wrap(turn), Wrap(fish.Transform.EulerAngles.Z), 3);
    }

    static float Wrap(float a)
    {
        a %= 360f;
        if (a > 180f) a -= 360f;
        if (a <= -180f) a += 360f;
        return a;
    }
}
