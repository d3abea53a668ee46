using Deckhand.Engine;
using Deckhand.Engine.UI;
using Deckhand.Game.State;
using Deckhand.Game.Util;

namespace Deckhand.Game.Scaling;

/// <summary>
/// The confirm dialog of the scaling scene: back to the boat, on to the next fish, or back to
/// scraping. Both ways forward finish the fish first. The next-fish button is shown only while a
/// caught fish waits and the scaled fish have room for the one being finished and the next.
/// </summary>
public sealed class ConfirmDoneUI : Component
{
    /// <summary>The boat scene, loaded by this name.</summary>
    public const string HubSceneName = SceneNames.Hub;

    public Button? returnToBoatButton;
    public Button? nextFishButton;
    public Button? backButton;
    public ScalingSceneManager? sceneManager;
    public PlayerInventory? playerInventory;
    /// <summary>Carried along; the boat scene is loaded by <see cref="HubSceneName"/>.</summary>
    public SceneRef hubScene;

    /// <summary>Called once by the done button right after the dialog is made.</summary>
    public void Initialize(ScalingSceneManager? sceneManager, PlayerInventory? playerInventory, SceneRef hubScene)
    {
        this.sceneManager = sceneManager;
        this.playerInventory = playerInventory;
        this.hubScene = hubScene;

        if (nextFishButton != null) nextFishButton.Object.SetActive(NextFishHasRoom());
        Listen(returnToBoatButton, OnReturnToBoat);
        Listen(nextFishButton, OnNextFish);
        Listen(backButton, OnBack);
    }

    // the fish being finished takes a place among the scaled fish too: the next one must still find room
    bool NextFishHasRoom()
    {
        var inventory = playerInventory;
        if (!inventory.IsLive() || !inventory.UnscaledHasFish()) return false;
        int finishing = sceneManager.IsLive() && sceneManager.FinishingAddsScaledFish ? 1 : 0;
        return inventory.scaledFish.Count + finishing < inventory.maxFishInInventory;
    }

    static void Listen(Button? button, Action handler)
    {
        if (button == null) return;
        // a second Initialize must not make one click count twice
        button.OnClick.RemoveListener(handler);
        button.OnClick.AddListener(handler);
    }

    public void OnReturnToBoat()
    {
        Log.Info("Return to Boat clicked!");
        if (sceneManager.IsLive()) sceneManager.SetFishScaledValue();
        World.LoadScene(HubSceneName);
        Object.Destroy();
    }

    public void OnNextFish()
    {
        if (playerInventory.IsLive() && playerInventory.UnscaledHasFish())
        {
            Log.Info("Next Fish clicked!");
            if (sceneManager.IsLive()) sceneManager.SetFishScaledValue();
            World.LoadScene(World.ActiveSceneName);
        }
        Object.Destroy();
    }

    public void OnBack()
    {
        Log.Info("Back clicked!");
        Object.Destroy();
    }
}
