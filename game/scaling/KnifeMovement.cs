using System.Globalization;
using Deckhand.Engine;
using Deckhand.Engine.Physics;
using Deckhand.Game.State;

namespace Deckhand.Game.Scaling;

/// <summary>
/// The knife in the scaling scene: it follows the pointer every frame and tells the scales its
/// damage, its speed limit and how fast the pointer swipes. A swipe over the limit and a scrape of
/// an intact scale each give a cue, at most one of a kind per <see cref="soundCooldown"/>. While the
/// confirm dialog is open the knife stays where it is.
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

    bool frozen;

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
    public float GetMouseSpeed() => mouseSpeedScript.IsLive() ? mouseSpeedScript!.GetMouseSpeed() : 0f;

    public bool MoveLeftToRight() => !mouseSpeedScript.IsLive() || mouseSpeedScript!.IsMovingLeftToRight();

    protected override void OnStart()
    {
        mouseSpeedScript = World.FindObjectOfType<MouseSpeed>();
        Log.Info(knife != null ? "Knife is set: " + knife.DisplayName : "Knife is null!");
        Log.Info(knife != null ? string.Format(CultureInfo.InvariantCulture, "Knife is set: {0}", knife.movementSound) : "Knife is null!");
    }

    protected override void OnFrame()
    {
        if (World.Find(ConfirmDialogName) != null)
        {
            frozen = true;
            return;
        }
        if (frozen)
        {
            // the knife jumps to where the pointer went meanwhile: that jump is no swipe
            frozen = false;
            if (mouseSpeedScript.IsLive()) mouseSpeedScript!.Restart();
        }

        var camera = World.Render.MainCamera;
        if (camera != null)
        {
            var at = camera.ScreenToWorld(World.Input.PointerPosition);
            Transform.Position = new System.Numerics.Vector3(at.X, at.Y, 0f);
        }

        float now = Time.Time;
        if (knife != null && GetMouseSpeed() > knife.maxSpeed && now >= lastMovementSoundTime + soundCooldown)
        {
            Log.Info("Playing sound");
            OneShot.Play(World, knife.movementSound);
            lastMovementSoundTime = now;
        }
    }

    protected override void OnContactEnter(Collider other)
    {
        var scale = other.Object.GetComponent<ScaleHealth>();
        if (scale == null || scale.GetIsBroken()) return;
        float now = Time.Time;
        if (now < lastScrapeSoundTime + soundCooldown) return;
        Log.Info("Playing sound");
        OneShot.Play(World, knife?.scrapeSound);
        lastScrapeSoundTime = now;
    }
}
