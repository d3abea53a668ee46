using System.Numerics;
using Deckhand.Engine;
using Deckhand.Engine.Audio;
using Deckhand.Game.State;

namespace Deckhand.Game.Scaling;

/// <summary>
/// Runs the scaling scene for one fish: takes the oldest caught fish out of the inventory, puts its
/// scaling body in the scene (it slides up into view), sizes the camera for it and counts the value
/// of the scales scraped off. Nothing ends the scaling by itself: the confirm dialog calls
/// <see cref="SetFishScaledValue"/>, which makes the total the fish's worth and moves the fish to
/// the scaled inventory.
/// <para>
/// Two guards keep a trip to the knife from making or losing fish. With no caught fish, the default
/// fish is shown as a practice fish: a copy of it is scaled (the authored fish never changes) and
/// finishing it adds nothing to the inventory. With the scaled fish already full, no caught fish is
/// taken out (finishing it could only drop it): the practice fish is shown instead.
/// </para>
/// </summary>
public sealed class ScalingSceneManager : Component
{
    /// <summary>The name of the random stream this draws from; kept whatever the class is called, so seeded runs stay put.</summary>
    public const string RandomStream = "ScalingSceneManager";

    protected override string RandomStreamName => RandomStream;

    /// <summary>The direct child of a scaling body that holds the scales.</summary>
    public const string ScalesName = "scales";
    /// <summary>The least a finished fish is worth.</summary>
    public const int LeastValue = 5;

    /// <summary>The fish being scaled; when set before start the inventory is not asked.</summary>
    public FishItem? fish;
    /// <summary>Value collected from this fish so far.</summary>
    public int totalValue;
    /// <summary>Shown (as a copy, for practice) when no caught fish can be scaled.</summary>
    public FishItem? defaultFish;
    public PlayerInventory? playerInventory;
    /// <summary>Number of scales on the shown fish.</summary>
    public int numOfScales;
    /// <summary>The fish body made from the fish's scaling template.</summary>
    public SceneObject? instantiatedFish;
    /// <summary>Where the slide-in starts; set on start.</summary>
    public Vector3 startPosition;
    public Vector3 targetPosition = new(0f, 0f, 4f);
    /// <summary>Seconds the slide-in takes.</summary>
    public float animationDuration = 1f;
    public float elapsedTime;
    /// <summary>One of these sounds as the fish lands.</summary>
    public AudioEvent[]? squishSounds;
    /// <summary>Set once the slide-in is over.</summary>
    public bool hasPlayedSquishSound;

    static readonly Vector3 SlideFrom = new(0f, -10f, 4f);

    bool fromInventory;
    bool finished;

    /// <summary>True when the fish shown is the default fish's copy, which finishing adds to no inventory.</summary>
    public bool IsPracticeFish { get; private set; }
    /// <summary>True when the scaled fish were full on start, so no caught fish was taken out.</summary>
    public bool NoRoomForScaledFish { get; private set; }
    /// <summary>True once <see cref="SetFishScaledValue"/> has finished the fish.</summary>
    public bool IsFinished => finished;
    /// <summary>True while finishing the fish would add it to the scaled inventory.</summary>
    public bool FinishingAddsScaledFish => fromInventory && !finished && fish != null;

    protected override void OnStart()
    {
        playerInventory = World.FindObjectOfType<PlayerInventory>();
        if (fish == null) TakeFish();
        if (fish == null)
        {
            Log.Error("ScalingSceneManager has no fish to show: no caught fish and no default fish");
            return;
        }

        if (fish.scalingPrefab != null)
        {
            startPosition = SlideFrom;
            instantiatedFish = World.Instantiate(fish.scalingPrefab, SlideFrom, Vector3.Zero);
            var scales = instantiatedFish.Transform.FindChild(ScalesName);
            if (scales != null) numOfScales = scales.ChildCount;
            else Log.Error($"The scaling template of {fish.fishName} has no \"{ScalesName}\" child: its scales were not found");
        }
        else Log.Error($"The fish {fish.fishName} has no scaling template: there is no body to scale");

        SetCameraSize(fish.camSize);
        totalValue = 0;
    }

    void TakeFish()
    {
        var inventory = playerInventory;
        if (inventory.IsLive())
        {
            if (inventory.isScaledFishFull())
            {
                // finishing a fish now could only drop it: the caught ones wait in the inventory
                NoRoomForScaledFish = true;
                Log.Warning($"The scaled fish are full ({inventory.scaledFish.Count}/{inventory.maxFishInInventory}): no caught fish is taken for scaling");
            }
            else
            {
                fish = inventory.getNextUnScaledFish();
                fromInventory = fish != null;
            }
        }
        if (fish != null) return;
        if (!NoRoomForScaledFish) Log.Warning("No fish found in inventory. Using default fish for testing.");
        if (defaultFish == null) return;
        // a copy: finishing it must not write the authored fish
        fish = defaultFish.Clone();
        IsPracticeFish = true;
    }

    protected override void OnFrame()
    {
        bool body = instantiatedFish.IsLive();
        if (body && elapsedTime < animationDuration)
        {
            elapsedTime += Time.DeltaTime;
            float t = Math.Clamp(elapsedTime / animationDuration, 0f, 1f);
            instantiatedFish!.Transform.Position = startPosition + (targetPosition - startPosition) * t;
        }
        // a slide-in of no length (or none that makes sense) puts the fish on the board at once
        else if (body && !hasPlayedSquishSound && !(animationDuration > 0f)) instantiatedFish!.Transform.Position = targetPosition;
        if (hasPlayedSquishSound || (body && elapsedTime < animationDuration)) return;
        hasPlayedSquishSound = true;
        // the fish lands on the board
        if (body && squishSounds is { Length: > 0 }) OneShot.Play(World, squishSounds[Random.Range(0, squishSounds.Length)]);
    }

    /// <summary>
    /// Finishes the fish: scaled, worth its total (at least <see cref="LeastValue"/>), and into the
    /// scaled inventory when it came out of the inventory. A fish is finished once.
    /// </summary>
    public void SetFishScaledValue()
    {
        if (fish == null) return;
        if (finished)
        {
            Log.Info($"{fish.fishName} is finished already");
            return;
        }
        finished = true;
        fish.scaled = true;
        fish.value = Math.Max(totalValue, LeastValue);
        var (off, cracked) = CountScales();
        Log.Info($"{fish.fishName} scaled: {off} of {numOfScales} scales off, {cracked} cracked, worth {fish.value}");
        if (!fromInventory)
        {
            Log.Info($"The practice fish is worth {fish.value}; it goes into no inventory");
            return;
        }
        if (playerInventory.IsLive() && !playerInventory.AddScaledFish(fish))
            Log.Warning($"{fish.fishName} found no room among the scaled fish and is lost");
    }

    // the scales scraped off (hidden) and those cracked, for the record of what the fish gave
    (int Off, int Cracked) CountScales()
    {
        var scales = instantiatedFish.IsLive() ? instantiatedFish.Transform.FindChild(ScalesName) : null;
        if (scales == null) return (0, 0);
        int off = 0, cracked = 0;
        for (int i = 0; i < scales.ChildCount; i++)
        {
            var scale = scales.GetChild(i).Object;
            if (scale.GetComponent<ScaleHealth>() is { isBroken: true }) cracked++;
            else if (!scale.ActiveSelf) off++;
        }
        return (off, cracked);
    }

    /// <summary>Adds the fish's value per scale to the total: a scale came off.</summary>
    public void IncrementTotalValue()
    {
        if (fish != null) totalValue += fish.scaleValue;
    }

    public int GetFishScaleDurability() => fish?.scaleDurability ?? 0;

    public int GetFishScaleValue() => fish?.scaleValue ?? 0;

    /// <summary>The most this fish can yield: its scales times the value of each.</summary>
    public int GetNumOfScales() => numOfScales * GetFishScaleValue();

    public int GetTotalValue() => totalValue;

    public string GetHelpText() => fish?.helpText ?? "";

    public string GetFishName() => fish?.fishName ?? "";

    /// <summary>Half the height the scene's main camera sees, in world units.</summary>
    public void SetCameraSize(float size)
    {
        var camera = World.Render.MainCamera;
        if (camera != null) camera.OrthographicSize = size;
        else Log.Warning("ScalingSceneManager finds no main camera to size for the fish");
    }
}
