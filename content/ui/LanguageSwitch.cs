using Deckhand.Engine;
using Deckhand.Engine.UI;
using Deckhand.Game.Util;

namespace Deckhand.Content.UI;

/// <summary>
/// The button on its object switches the game between Chinese and English; every label that shows
/// a key changes in the same frame, and the choice is kept for the next run.
/// </summary>
public sealed class LanguageSwitch : Component
{
    public const string Chinese = "zh", English = "en";

    protected override void OnCreate()
    {
        GetComponent<Button>()?.OnClick.AddListener(Switch);
    }

    public static void Switch()
    {
        var table = LocalizationManager.GetInstance;
        table.setLang(table.language == Chinese ? English : Chinese);
    }
}
