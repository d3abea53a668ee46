using Deckhand.Engine;
using Deckhand.Engine.UI;
using Deckhand.Game.Util;

namespace Deckhand.Content.Menu;

/// <summary>
/// The two language buttons, 中文 and English: a click chooses that language (every label changes in
/// the same frame, and the next run starts in it); the one chosen is lit, the other dimmed.
/// </summary>
public sealed class LanguageChoice : Component
{
    public Button? chinese;
    public Button? english;

    static readonly Color Lit = Color.White, Dim = new(0.62f, 0.62f, 0.66f);

    LocalizationManager? table;

    protected override void OnCreate()
    {
        table = LocalizationManager.GetInstance;
        chinese?.OnClick.AddListener(() => Choose("zh"));
        english?.OnClick.AddListener(() => Choose("en"));
        Show();
    }

    protected override void OnFrame() => Show();

    void Choose(string language)
    {
        if (table!.language == language) return;
        table.setLang(language);
        Log.Info($"Language: {language}");
    }

    void Show()
    {
        bool zh = table!.language == "zh";
        if (chinese != null) chinese.NormalColor = zh ? Lit : Dim;
        if (english != null) english.NormalColor = zh ? Dim : Lit;
    }
}
