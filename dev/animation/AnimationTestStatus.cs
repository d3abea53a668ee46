/*
 * Polls the master and the log late in each frame, compares what it finds with the values last
 * shown, and rebuilds the label's text only when one of them differs.
 */
using System.Text;
using Deckhand.Engine;
using Deckhand.Engine.UI;
using Deckhand.Game.Animation;

namespace Deckhand.Dev.Animation;

/// <summary>Writes the test master's state, running block and assigned overrides, and its last warning, when any of them changes.</summary>
public sealed class AnimationTestStatus : Component
{
    public CircleTestAnimationStateMaster? Master;
    public Label? Label;

    string? shownState, shownBlock, shownWarning;
    /// <summary>
    /// No count is ever -1, so the first comparison fails and the text is written even when there
    /// is no state, override or warning yet.
    /// </summary>
    int shownOverrides = -1;

    protected override void OnLateFrame()
    {
        if (Master == null || Label == null) return;
        var state = Master.CurrentState?.name;
        var block = Master.CurrentState?.CurrentBlock?.name;
        int overrides = Master.AssignedOverrideHandlers?.Count ?? 0;
        string? warning = null;
        var lines = Log.Lines;
        // Walks back from the newest line, so the first warning met is the latest one.
        for (int i = lines.Count - 1; i >= 0; i--)
            if (lines[i].Level == LogLevel.Warning) { warning = lines[i].Message; break; }
        // Warnings are compared by reference, so a repeated warning whose message is a new string
        // counts as a change even if it reads the same.
        if (state == shownState && block == shownBlock && overrides == shownOverrides && ReferenceEquals(warning, shownWarning)) return;
        shownState = state; shownBlock = block; shownOverrides = overrides; shownWarning = warning;

        var text = new StringBuilder();
        text.Append("State: ").Append(state ?? "(none)").Append("    block: ").Append(block ?? "(none)").Append('\n');
        text.Append("Overrides: ");
        if (overrides == 0) text.Append("(none)");
        else
        {
            bool first = true;
            foreach (var entry in Master.AssignedOverrideHandlers!)
            {
                if (!first) text.Append(", ");
                text.Append(entry.Key);
                first = false;
            }
        }
        if (warning != null) text.Append("\n<color=#FFB070>").Append(warning).Append("</color>");
        Label.Text = text.ToString();
    }
}
