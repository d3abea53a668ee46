using Deckhand.Engine;
using Deckhand.Game.State;

namespace Deckhand.Game.Scaling;

/// <summary>
/// The done button of the scaling scene: each click opens a confirm dialog beside it (under the
/// button's parent) that finishes the fish or goes back to scraping.
/// </summary>
public sealed class DoneScalingButton : Component
{
    /// <summary>The confirm dialog, named "ConfirmUI".</summary>
    public ObjectTemplate? confirmUIPrefab;
    public ScalingSceneManager? sceneManager;
    /// <summary>The boat scene, handed to the dialog.</summary>
    public SceneRef hubScene;
    public PlayerInventory? playerInventory;

    protected override void OnStart()
    {
        sceneManager = World.FindObjectOfType<ScalingSceneManager>();
        playerInventory = World.FindObjectOfType<PlayerInventory>();
    }

    /// <summary>The done button's click: a new dialog every time.</summary>
    public void OnDoneButtonClick()
    {
        Log.Info("Done button clicked!");
        if (confirmUIPrefab == null)
        {
            Log.Error($"DoneScalingButton on \"{Name}\" has no confirm dialog template: the fish can't be finished");
            return;
        }
        var parent = Transform.Parent;
        var dialog = parent != null ? World.Instantiate(confirmUIPrefab, parent) : World.Instantiate(confirmUIPrefab);
        var confirm = dialog.GetComponent<ConfirmDoneUI>();
        if (confirm != null) confirm.Initialize(sceneManager, playerInventory, hubScene);
        else Log.Warning($"The confirm dialog template \"{confirmUIPrefab.Name}\" has no ConfirmDoneUI: its buttons do nothing");
    }
}
