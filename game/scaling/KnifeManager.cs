using System.Globalization;
using System.Numerics;
using Deckhand.Engine;
using Deckhand.Game.State;

namespace Deckhand.Game.Scaling;

/// <summary>
/// Puts the equipped knife in the scaling scene on start: its template at this object's place (at
/// depth -8 until it first follows the pointer), given the knife's damage and speed limit. Without
/// an equipped knife the default knife is used.
/// </summary>
public sealed class KnifeManager : Component
{
    /// <summary>Used when the player has no knife.</summary>
    public Knife? defaultKnife;
    /// <summary>The knife in use.</summary>
    public Knife? currentKnife;

    public const float SpawnDepth = -8f;

    protected override void OnStart()
    {
        var stats = PlayerStats.Instance;
        if (stats != null && stats.currentKnife != null) currentKnife = stats.currentKnife;
        else
        {
            currentKnife = defaultKnife;
            Log.Warning("No knife found in player stats. Using default knife.");
        }

        var knife = currentKnife;
        if (knife?.knife_prefab == null)
        {
            Log.Error($"The knife {knife?.DisplayName ?? "(none)"} has no template: there is no knife to scrape with");
            return;
        }
        var made = World.Instantiate(knife.knife_prefab, Transform.Position, Transform.EulerAngles);
        var at = made.Transform.Position;
        made.Transform.Position = new Vector3(at.X, at.Y, SpawnDepth);
        var movement = made.GetComponent<KnifeMovement>();
        if (movement == null)
        {
            Log.Error($"The template of the knife {knife.DisplayName} has no KnifeMovement: the knife won't follow the pointer");
            return;
        }
        movement.SetKnife(knife);
        movement.knifeDamage = knife.damage;
        movement.knifeMaxSpeed = knife.maxSpeed;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Instantiated knife: {0} with speed {1} and damage {2}", knife.DisplayName, knife.maxSpeed, knife.damage));
    }
}
