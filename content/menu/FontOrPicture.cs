using Deckhand.Engine;
using Deckhand.Engine.UI;

namespace Deckhand.Content.Menu;

/// <summary>
/// Shows a label's text where the interface's font can draw it, and a painted picture of the same
/// words where it can't (a system without a Chinese face would show "中文" as boxes).
/// </summary>
public sealed class FontOrPicture : Component
{
    public Label? label;
    public SceneObject? picture;

    // the window loads its fonts before the first frame: by the start hooks the answer is known
    protected override void OnStart()
    {
        bool drawable = label != null && World.Ui.DefaultFont.FilePath != null && World.Ui.DefaultFont.Covers(label.Text);
        label?.Object.SetActive(drawable);
        picture?.SetActive(!drawable);
    }
}
