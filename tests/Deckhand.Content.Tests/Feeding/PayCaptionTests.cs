using Deckhand.Content.Feeding;
using Deckhand.Engine.UI;
using Deckhand.Game.Feeding;
using Deckhand.Game.Util;

namespace Deckhand.Content.Tests.Feeding;

/// <summary>A customer's bubble says what it pays beside its hunger, in the language chosen.</summary>
public class PayCaptionTests
{
    [Theory]
    [InlineData("en", "pays ${0}")]
    [InlineData("zh", "报酬 ${0}")]
    public void The_bubble_says_what_the_customer_pays_under_its_hunger(string language, string format)
    {
        using var hub = new PlayedHub(language: language);
        var manager = CustomerManager.Instance!;
        var kind = manager.currentCustomer!;
        var display = manager.instantiatedCustomer!.Transform.FindChild(CustomerBodies.DisplayName)!.Object;
        var pays = display.Transform.FindChild("Pays")!.Object.GetComponent<Label>()!;
        hub.Step();

        Assert.Equal(format.Replace("{0}", kind.moneyToGive.ToString()), pays.Text);
        // the hunger is still the display's first label, as the manager writes it
        Assert.Same(manager.hungerText, display.GetComponentInChildren<Label>());
        Assert.StartsWith(ShownNames.Customer(manager.currentCustomer) + (language == "zh" ? "：" : ": "), manager.hungerText!.Text);
        var bubble = display.GetComponent<Canvas>()!;
        Assert.True(pays.ScreenRect.Height > 0f && manager.hungerSlider!.ScreenRect.Height > 0f);
        Assert.True(pays.ScreenRect.Y >= manager.hungerSlider!.ScreenRect.Bottom && pays.ScreenRect.Bottom <= bubble.ScreenRect.Bottom,
            $"the line {pays.ScreenRect} lies under the bar {manager.hungerSlider.ScreenRect} inside the bubble {bubble.ScreenRect}");

        // a change of language in the pause menu reaches it in the next frame
        LocalizationManager.GetInstance.setLang(language == "zh" ? "en" : "zh");
        hub.Step();
        Assert.Equal((language == "zh" ? "pays $" : "报酬 $") + kind.moneyToGive, pays.Text);
    }
}
