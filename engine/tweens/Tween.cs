namespace Deckhand.Engine.Tweens;

/// <summary>
/// A handle of a running tween. The tween's record is pooled and reused, so a handle remembers
/// which use of the record it belongs to: once its tween has finished or been killed, the handle
/// reads inactive and killing it does nothing, even after the record runs another tween. The
/// default handle belongs to no tween.
/// </summary>
public readonly struct Tween
{
    readonly TweenRunner? runner;
    readonly int slot;
    readonly int generation;

    internal Tween(TweenRunner runner, int slot, int generation)
    {
        this.runner = runner;
        this.slot = slot;
        this.generation = generation;
    }

    /// <summary>True while the tween runs (not yet at its end, not killed, its target alive).</summary>
    public bool IsActive => runner != null && runner.IsRunning(slot, generation);

    /// <summary>Stops the tween where it stands: the value keeps what it has now, no completion runs.</summary>
    public void Kill() => runner?.Kill(slot, generation);
}
