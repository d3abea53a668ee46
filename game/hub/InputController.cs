using Deckhand.Engine;
using Deckhand.Engine.UI;
using Deckhand.Game.Feeding;
using Deckhand.Game.State;

namespace Deckhand.Game.Hub;

/// <summary>
/// The pane of on-screen buttons that stands in for the keyboard in the hub: hold-to-walk left and
/// right, a hold button that steers the hook while fishing, the interaction button and the
/// rewarded-video feeding button. It keeps the held flags that walking and steering read and raises
/// the two events the interaction listens to. Every hub scene brings its own controller and the
/// newest one is the registered one; none is kept across scene loads.
/// </summary>
public sealed class InputController : Component
{
    /// <summary>The registered controller; when there is none, or it is gone, the first one found in the loaded scene.</summary>
    public static InputController? Instance
    {
        get
        {
            var world = World.Current;
            if (world == null) return null;
            var registered = world.Singletons.Get<InputController>();
            if (registered != null) return registered;
            var found = world.FindObjectOfType<InputController>();
            if (found != null) world.Singletons.ClaimNewest(found);
            return found;
        }
    }

    /// <summary>Walk left, or steer while fishing (held). Its parent is the pane of all the on-screen controls.</summary>
    public Button? Abtn;
    /// <summary>Walk right (held); shown while not fishing.</summary>
    public Button? Dbtn;
    /// <summary>Steer the other way (held, the same flag as <see cref="Dbtn"/>); shown only while fishing.</summary>
    public Button? DFishingbtn;
    /// <summary>The interaction button (click); carries the <see cref="InputSprite"/>.</summary>
    public Button? Ebtn;
    /// <summary>Feeds the current customer after a rewarded video (click); shown in the feeding zone while there are scaled fish.</summary>
    public Button? FeedingRewardBtn;

    /// <summary>The text key of what the feeding video gives (the video says it before it plays).</summary>
    public const string FeedingRewardKey = "video.reward.feed";

    public bool IsPressingA { get; set; }
    public bool IsPressingD { get; set; }

    public event Action? OnEButtonClicked;
    public event Action<bool>? onFeedingRewardClicked;
    /// <summary>Raised when a watched feeding video fed nobody (after its tip says why): the content answers it with a sound.</summary>
    public GameEvent FeedingRewardUnused = new();

    protected override void OnCreate()
    {
        World.Singletons.ClaimNewest(this);

        if (Abtn.IsLive()) AddButtonPressEvents(Abtn, PressA, ReleaseA);
        if (Dbtn.IsLive()) AddButtonPressEvents(Dbtn, PressD, ReleaseD);
        if (DFishingbtn.IsLive())
        {
            AddButtonPressEvents(DFishingbtn, PressD, ReleaseD);
            DFishingbtn.Object.SetActive(false);
        }
        if (Ebtn.IsLive()) Ebtn.OnClick.AddListener(RaiseEButtonClicked);
        if (FeedingRewardBtn.IsLive())
        {
            FeedingRewardBtn.OnClick.AddListener(RequestFeedingReward);
            FeedingRewardBtn.Object.SetActive(false);
        }
    }

    protected override void OnStart()
    {
        // the controls stay hidden until the hub's menu opens them
        SetPaneActive(false);
    }

    protected override void OnDestruction()
    {
        IsPressingA = false;
        IsPressingD = false;
    }

    /// <summary>
    /// Tracks a hold of <paramref name="button"/> through its object's pointer trigger (added when it
    /// has none): down runs <paramref name="onPointerDown"/>, up and leaving the button run
    /// <paramref name="onPointerUp"/>, so a finger sliding off a held button lets go of it.
    /// </summary>
    public static void AddButtonPressEvents(Button button, Action onPointerDown, Action onPointerUp)
    {
        PointerTrigger.On(button)
            .Add(PointerEventKind.Down, onPointerDown)
            .Add(PointerEventKind.Up, onPointerUp)
            .Add(PointerEventKind.Exit, onPointerUp);
    }

    /// <summary>Shows the whole pane of on-screen controls.</summary>
    public void OpenCharPane() => SetPaneActive(true);

    /// <summary>Hides the whole pane of on-screen controls.</summary>
    public void CloseCharPane() => SetPaneActive(false);

    /// <summary>
    /// Puts the zone's picture on the interaction button; in the feeding zone the reward button
    /// follows <paramref name="isActive"/> while a feeding can happen (a scaled fish waits, none is
    /// under way) and is hidden otherwise, and leaving any zone hides it.
    /// </summary>
    public void ChangeInputType(InputType type, bool isActive)
    {
        if (Present(Ebtn, nameof(Ebtn)))
        {
            var picture = Ebtn!.GetComponent<InputSprite>();
            if (picture != null) picture.ChangeInputType(type);
            else Log.Error($"InputController on \"{Name}\": the interaction button \"{Ebtn.Name}\" has no InputSprite, its picture stays as it was");
        }
        // a watched video must find a feeding to give: the button stays only while one can happen
        if (type == InputType.TOUWEI) SetShown(FeedingRewardBtn, isActive && FeedingCanHappen(), nameof(FeedingRewardBtn));
        if (!isActive) SetShown(FeedingRewardBtn, false, nameof(FeedingRewardBtn));
    }

    /// <summary>Swaps walking for steering: while fishing the right and interaction buttons give way to the steer button.</summary>
    public void OnFishingChange(bool isFishing)
    {
        SetShown(Dbtn, !isFishing, nameof(Dbtn));
        SetShown(Ebtn, !isFishing, nameof(Ebtn));
        SetShown(DFishingbtn, isFishing, nameof(DFishingbtn));
    }

    void PressA() => IsPressingA = true;
    void ReleaseA() => IsPressingA = false;
    void PressD() => IsPressingD = true;
    void ReleaseD() => IsPressingD = false;

    void RaiseEButtonClicked() => OnEButtonClicked?.Invoke();

    void RequestFeedingReward()
    {
        // the feeding may have begun (or the last fish gone) since the button was last put right
        if (!FeedingCanHappen())
        {
            SetShown(FeedingRewardBtn, false, nameof(FeedingRewardBtn));
            return;
        }
        World.HostBridge.ShowRewardedVideo(FeedingRewardWatched, FeedingRewardKey);
    }

    void FeedingRewardWatched()
    {
        // the reward is one feeding: when the interaction takes no fish, the player is told why
        var inventory = PlayerInventory.Instance;
        int before = inventory?.GetScaledFishList().Count ?? 0;
        onFeedingRewardClicked?.Invoke(true);
        int after = inventory.IsLive() ? inventory.GetScaledFishList().Count : 0;
        if (after >= before)
        {
            UnusedFeedingReward.Report(World);
            FeedingRewardUnused.Invoke(Log);
        }
    }

    /// <summary>A scaled fish waits and no feeding is under way.</summary>
    bool FeedingCanHappen() => HasScaledFish() && CustomerManager.Instance is not { isFeeding: true };

    bool HasScaledFish()
    {
        var inventory = PlayerInventory.Instance;
        if (inventory != null) return !inventory.scaledFishEmpty();
        Log.Warning($"InputController on \"{Name}\" finds no player inventory: the feeding reward button is hidden");
        return false;
    }

    void SetPaneActive(bool active)
    {
        if (!Present(Abtn, nameof(Abtn))) return;
        var pane = Abtn!.Transform.Parent;
        if (pane == null)
        {
            Log.Error($"InputController on \"{Name}\": the left button \"{Abtn.Name}\" has no parent pane to show or hide");
            return;
        }
        pane.Object.SetActive(active);
    }

    void SetShown(Button? button, bool active, string field)
    {
        if (Present(button, field)) button!.Object.SetActive(active);
    }

    // the hub scene must assign all five buttons; one left out is reported, not a crash mid-frame
    bool Present(Button? button, string field)
    {
        if (button.IsLive()) return true;
        Log.Error($"InputController on \"{Name}\" has no {field} button assigned");
        return false;
    }
}
