using Deckhand.Content.UI;
using Deckhand.Engine;
using Deckhand.Engine.UI;

namespace Deckhand.Content.Hub;

/// <summary>
/// Short hints for a player new to the game, one at a time: the first hint of the list whose moment
/// has come and that the player has not yet done in this run. A hint is done the first time its
/// deed happens, whether or not it was on screen then, and never shows again in the run (the hints
/// are kept across scene loads). A hint is one line: its text key, when it is worth saying, and the
/// deed that makes it needless (see <see cref="Add"/>).
/// </summary>
public sealed class FirstRunHints : Component
{
    /// <summary>One hint: its text key, when it is worth saying, and what the player does that ends it for the run.</summary>
    public sealed record Hint(string Key, Func<HintState, bool> When, Func<HintState, bool> Done);

    public SceneObject? bubble;
    /// <summary>Seconds of a hint's moment before it shows, so a hint doesn't flash up for a step the player is already taking.</summary>
    public float delaySeconds = 0.6f;

    readonly List<Hint> hints = new();
    readonly List<bool> done = new();
    int waitingFor = -1;
    float waited;
    FadeAfter? fade;

    /// <summary>What the hints read.</summary>
    public HintState State { get; } = new();
    /// <summary>The key of the hint on screen, or null.</summary>
    public string? Showing { get; private set; }

    /// <summary>Adds a hint at the end of the list (earlier ones go first).</summary>
    public FirstRunHints Add(string key, Func<HintState, bool> when, Func<HintState, bool> doneWhen)
    {
        hints.Add(new Hint(key, when, doneWhen));
        done.Add(false);
        return this;
    }

    /// <summary>True once the player has done what <paramref name="key"/>'s hint asks, in this run.</summary>
    public bool IsDone(string key)
    {
        int i = hints.FindIndex(h => h.Key == key);
        return i >= 0 && done[i];
    }

    protected override void OnCreate()
    {
        if (!World.Singletons.ClaimFirst(this)) return;
        Object.KeepAcrossLoads();
        fade = bubble?.GetComponent<FadeAfter>();
        Show(null);
    }

    protected override void OnLateFrame()
    {
        State.Refresh(World);
        int wanted = -1;
        for (int i = 0; i < hints.Count; i++)
        {
            if (done[i]) continue;
            if (hints[i].Done(State))
            {
                done[i] = true;
                continue;
            }
            if (wanted < 0 && hints[i].When(State)) wanted = i;
        }
        if (wanted != waitingFor)
        {
            waitingFor = wanted;
            waited = 0f;
        }
        waited += Time.DeltaTime;
        Show(wanted >= 0 && waited >= delaySeconds ? hints[wanted].Key : null);
    }

    void Show(string? key)
    {
        if (key == Showing && (bubble == null || bubble.ActiveSelf == (key != null))) return;
        Showing = key;
        // the words and their shadow both follow the key (and the language)
        if (key != null && bubble != null)
            foreach (var line in bubble.GetComponentsInChildren<TextKey>(includeInactive: true)) line.key = key;
        bubble?.SetActive(key != null);
    }
}
