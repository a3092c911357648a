/*
 * Checks the colours in UiStyle by contrast ratio, with 4.5:1 as the least allowed. Buttons and
 * text styles are passed as names, which switches turn into styles, so a failure message can say
 * which pair fell short. A last test holds the card to full opacity.
 */
using Platform.Core;
using Xunit;

namespace Game.Tests.Scenes;

/// <summary>The one look's colours read: every button's label on its face, and every text style on the panels it is used on.</summary>
public class UiStyleTests
{
    public static TheoryData<string> Buttons => new() { "plain", "go", "stop", "accent" };

    /// <summary>
    /// A name without an arm here gets the accent style, so a name added to Buttons needs its own
    /// arm to be tested.
    /// </summary>
    private static UiStyle.ButtonStyle ButtonNamed(string name) => name switch
    {
        "plain" => UiStyle.PlainButton,
        "go" => UiStyle.GoButton,
        "stop" => UiStyle.StopButton,
        _ => UiStyle.AccentButton,
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void EveryButtonsLabelReadsOnItsFace(string name)
    {
        UiStyle.ButtonStyle b = ButtonNamed(name);
        float ratio = Color.Contrast(b.Label, b.Normal);
        Assert.True(ratio >= 4.5f, $"{name}: {ratio:0.00}:1");
    }

    /// <summary>
    /// Only the pairs listed are checked; a style put on another panel needs a row here.
    /// </summary>
    public static TheoryData<string, string> TextsOnPanels => new()
    {
        { "title", "card" }, { "heading", "card" }, { "body", "card" }, { "caption", "card" }, { "value", "card" },
        { "title", "backdrop" }, { "body", "backdrop" }, { "caption", "backdrop" }, { "value", "backdrop" },
        { "body", "hud" }, { "caption", "hud" }, { "value", "hud" },
    };

    [Theory]
    [MemberData(nameof(TextsOnPanels))]
    public void EveryTextStyleReadsOnThePanelsItIsUsedOnEvenOverAWhiteWorld(string text, string panel)
    {
        Color ink = text switch
        {
            "title" => UiStyle.Title.Color,
            "heading" => UiStyle.Heading.Color,
            "body" => UiStyle.Body.Color,
            "caption" => UiStyle.Caption.Color,
            _ => UiStyle.Value.Color,
        };
        Color fill = panel switch { "card" => UiStyle.Card, "backdrop" => UiStyle.Backdrop, _ => UiStyle.HudPanel };
        // The panel is laid over white first, because a see-through fill takes on part of what
        // lies behind it and the ink must read against the mixed colour.
        Color back = fill.Over(Color.White);
        float ratio = Color.Contrast(ink, back);
        Assert.True(ratio >= 4.5f, $"{text} on {panel}: {ratio:0.00}:1");
    }

    [Fact]
    public void TheCardIsOpaqueSoADialogOverAnotherHidesTheOneBeneath()
    {
        Assert.Equal(255, UiStyle.Card.A);
    }
}
