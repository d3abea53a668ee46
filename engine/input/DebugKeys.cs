namespace Deckhand.Engine.Input;

/// <summary>
/// The function keys the desktop game answers in every scene, each with one owner. A development
/// scene's own keys are never one of these (see <see cref="IsTaken"/>), so no key means two things
/// in one scene.
/// </summary>
public static class DebugKeys
{
    /// <summary>
    /// The figures: the window's frame readout and a scene's own tuning line, shown and hidden
    /// together. The window's frame loop owns the key and keeps the switch in
    /// <see cref="Render.RenderSystem.ShowFigures"/>; the readouts only follow it.
    /// </summary>
    public const Key Figures = Key.F3;
    /// <summary>Writes a problem report (the pause menu owns it).</summary>
    public const Key ProblemReport = Key.F8;
    /// <summary>Fills the monitor or gives the window back (the pause menu owns it).</summary>
    public const Key FullScreen = Key.F11;
    /// <summary>Saves a screenshot (the window's own).</summary>
    public const Key Screenshot = Key.F12;

    /// <summary>True for a key the game answers in every scene, which a development scene must leave alone.</summary>
    public static bool IsTaken(Key key) => key is Figures or ProblemReport or FullScreen or Screenshot;
}
