using Deckhand.Engine;
using Deckhand.Engine.Render;
using Deckhand.Engine.UI;
using Deckhand.Game.Util;

namespace Deckhand.Content.UI;

/// <summary>Shows the Chinese or the English version of a picture on the image of its object, after the language chosen.</summary>
public sealed class LanguagePicture : Component
{
    public Sprite? chinese;
    public Sprite? english;

    LocalizationManager? table;
    UiImage? image;
    string? shownLanguage;

    protected override void OnCreate()
    {
        image = GetComponent<UiImage>();
        table = LocalizationManager.GetInstance;
        Refresh();
    }

    protected override void OnFrame()
    {
        if (table!.language != shownLanguage) Refresh();
    }

    void Refresh()
    {
        shownLanguage = table!.language;
        if (image != null) image.Sprite = shownLanguage == "zh" ? chinese : english;
    }
}
