using Deckhand.Engine;
using Deckhand.Engine.UI;
using Deckhand.Game.Util;

namespace Deckhand.Content.Menu;

/// <summary>The text size buttons (100 %, 125 %, 150 %): a click chooses that size; the one chosen is lit.</summary>
public sealed class TextSizeChoice : Component
{
    /// <summary>One button a size, in the order of <see cref="PlayOptions.TextScales"/>.</summary>
    public Button[] sizes = [];

    static readonly Color Lit = Color.White, Dim = new(0.62f, 0.62f, 0.66f);

    protected override void OnCreate()
    {
        for (int i = 0; i < sizes.Length && i < PlayOptions.TextScales.Length; i++)
        {
            float scale = PlayOptions.TextScales[i];
            sizes[i].OnClick.AddListener(() => Choose(scale));
        }
        Show();
    }

    protected override void OnFrame() => Show();

    void Choose(float scale)
    {
        var options = PlayOptions.Of(World);
        if (options.TextScale == scale) return;
        options.TextScale = scale;
        Log.Info($"Text size: {scale * 100f:0} %");
    }

    void Show()
    {
        float now = PlayOptions.Of(World).TextScale;
        for (int i = 0; i < sizes.Length && i < PlayOptions.TextScales.Length; i++)
            sizes[i].NormalColor = PlayOptions.TextScales[i] == now ? Lit : Dim;
    }
}
