using System.Globalization;
using Deckhand.Engine;
using Deckhand.Engine.Input;
using Deckhand.Engine.Physics;
using Deckhand.Game.State;
using Deckhand.Game.Util;

namespace Deckhand.Game.Scaling;

/// <summary>
/// The knife in the scaling scene: it follows the pointer every frame and tells the scales its
/// damage, its speed limit and how fast the pointer swipes. It is on the fish only while pressed
/// (the pointer's button held; a touch always is): lifted, it follows the pointer over the scales
/// without touching them, so the way to the done button scrapes nothing. A pressed swipe over the
/// limit and a scrape of an intact scale each give a cue, at most one of a kind per
/// <see cref="soundCooldown"/>. While the confirm dialog is open the knife stays where it is.
/// With a pad the left stick moves the pointer (see <see cref="PadCursor"/>): pushed all the way it
/// goes a little over the knife's safe speed, so a gentle push scrapes safely and a full one may crack.
/// </summary>
public sealed class KnifeMovement : Component
{
    /// <summary>The confirm dialog's name in the scene; the knife is still while one exists.</summary>
    public const string ConfirmDialogName = "ConfirmUI(Clone)";

    public Knife? knife;
    public MouseSpeed? mouseSpeedScript;
    /// <summary>Damage of each counted pass.</summary>
    public int knifeDamage;
    /// <summary>The highest safe swipe speed, in reference pixels per second.</summary>
    public int knifeMaxSpeed;
    public float lastMovementSoundTime;
    public float lastScrapeSoundTime;
    /// <summary>Seconds between two cues of the same kind.</summary>
    public float soundCooldown = 2.5f;

    /// <summary>The stick's pointer speed at a full push, as a share of the knife's safe speed.</summary>
    public const float FullPushShare = 1.1f;

    bool frozen;
    Collider? edge;
    int intactTouching;

    /// <summary>True while the confirm dialog holds the knife still (as of this frame's step).</summary>
    public bool IsFrozen => frozen;
    /// <summary>True while the knife is pressed onto the fish; lifted, its edge touches nothing.</summary>
    public bool IsPressed { get; private set; }
    /// <summary>True while the pressed knife lies on a scale that can still come off.</summary>
    public bool OnIntactScale => IsPressed && intactTouching > 0;
    /// <summary>A pass of this knife cracked a scale.</summary>
    public event Action<ScaleHealth>? ScaleCracked;
    /// <summary>The pressed knife, stroking from head to tail, met a scale at its free edge: the wrong way.</summary>
    public event Action<ScaleHealth>? WrongWay;

    /// <summary>A scale tells the knife that its pass cracked it.</summary>
    public void NoticeCrack(ScaleHealth scale) => ScaleCracked?.Invoke(scale);

    /// <summary>A scale tells the knife that it arrived from the scale's free edge, which scrapes nothing.</summary>
    public void NoticeFromTheFreeEdge(ScaleHealth scale)
    {
        // a knife put down on a scale's far half is no stroke the wrong way; one moving head to tail is
        if (IsPressed && mouseSpeedScript.IsLive() && mouseSpeedScript.RecentMovement().X < 0f) WrongWay?.Invoke(scale);
    }

    public void SetKnife(Knife? newKnife)
    {
        knife = newKnife;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Knife set: {0} with speed {1} and damage {2}", newKnife?.DisplayName, newKnife?.maxSpeed, newKnife?.damage));
    }

    public void SetKnifeDamage(int damage) => knifeDamage = damage;

    public void SetKnifeSpeed(int speed) => knifeMaxSpeed = speed;

    public int GetKnifeDamage() => knifeDamage;

    public int GetKnifeSpeed() => knifeMaxSpeed;

    /// <summary>The pointer's swipe speed now; 0 without a meter.</summary>
    public float GetMouseSpeed() => mouseSpeedScript.IsLive() ? mouseSpeedScript.GetMouseSpeed() : 0f;

    public bool MoveLeftToRight() => !mouseSpeedScript.IsLive() || mouseSpeedScript.IsMovingLeftToRight();

    bool clickedUp;

    protected override void OnStart()
    {
        edge = GetComponent<Collider>();
        World.Input.Cursor.Enable(FullPushShare * (knife != null ? knife.maxSpeed : knifeMaxSpeed));
        SetPressed(!PlayOptions.Current.KnifeToggle && World.Input.PointerHeld);
        mouseSpeedScript = World.FindObjectOfType<MouseSpeed>();
        Log.Info(knife != null ? "Knife is set: " + knife.DisplayName : "Knife is null!");
        Log.Info(knife != null ? string.Format(CultureInfo.InvariantCulture, "Knife is set: {0}", knife.movementSound) : "Knife is null!");
    }

    protected override void OnDestruction() => World.Input.Cursor.Disable();

    protected override void OnFrame()
    {
        World.Input.Cursor.Enable(FullPushShare * (knife != null ? knife.maxSpeed : knifeMaxSpeed));
        if (World.Find(ConfirmDialogName) != null)
        {
            frozen = true;
            // a knife picked up by a click is put down by the dialog, not carried back to the fish
            clickedUp = false;
            return;
        }
        if (frozen)
        {
            // the knife jumps to where the pointer went meanwhile: that jump is no swipe
            frozen = false;
            if (mouseSpeedScript.IsLive()) mouseSpeedScript.Restart();
        }

        bool pressed = Pressed();
        if (pressed != IsPressed) SetPressed(pressed);

        var camera = World.Render.MainCamera;
        if (camera != null)
        {
            var at = camera.ScreenToWorld(World.Input.PointerPosition);
            Transform.Position = new System.Numerics.Vector3(at.X, at.Y, 0f);
        }

        float now = Time.Time;
        if (IsPressed && knife != null && GetMouseSpeed() > knife.maxSpeed && now >= lastMovementSoundTime + soundCooldown)
        {
            Log.Info("Playing sound");
            OneShot.Play(World, knife.movementSound);
            lastMovementSoundTime = now;
        }
    }

    // held, the knife is on the fish while the button is down; by clicks, a click picks it up and the
    // next puts it down
    bool Pressed()
    {
        if (!PlayOptions.Current.KnifeToggle)
        {
            clickedUp = false;
            return World.Input.PointerHeld;
        }
        if (World.Input.PointerPressed) clickedUp = !clickedUp;
        return clickedUp;
    }

    // the knife's edge is its trigger: on the fish while pressed, lifted off it otherwise
    void SetPressed(bool pressed)
    {
        IsPressed = pressed;
        if (edge != null) edge.Enabled = pressed;
        if (!pressed) intactTouching = 0;
    }

    // the scales under the edge are counted afresh by every step's contacts, which follow this hook
    protected override void OnFixedStep() => intactTouching = 0;

    protected override void OnContactStay(Collider other)
    {
        if (other.Object.GetComponent<ScaleHealth>() is { isBroken: false }) intactTouching++;
    }

    protected override void OnContactEnter(Collider other)
    {
        var scale = other.Object.GetComponent<ScaleHealth>();
        if (scale == null || scale.GetIsBroken()) return;
        intactTouching++;
        float now = Time.Time;
        if (now < lastScrapeSoundTime + soundCooldown) return;
        Log.Info("Playing sound");
        OneShot.Play(World, knife?.scrapeSound);
        lastScrapeSoundTime = now;
    }
}
