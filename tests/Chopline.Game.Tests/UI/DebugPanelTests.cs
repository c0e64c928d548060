/*
 * Checks the debug panel from typed text to money: how GetNum reads an amount, how the add button
 * applies it, and which key opens the panel. The button works through the main panel, so that one
 * has to be open first.
 */
using Chopline.Engine;

namespace Chopline.Game.Tests.UI;

public sealed class DebugPanelTests
{
    /// <summary>
    /// The sign is dropped, so -50 counts as 50. Text that is no plain number, a thousands
    /// separator, NaN, infinity and 1e40, which is too large for a float, all give 0.
    /// </summary>
    [Theory]
    [InlineData("", 0f)]
    [InlineData("   ", 0f)]
    [InlineData("-50", 50f)]
    [InlineData("12.5", 12.5f)]
    [InlineData(" 7 ", 7f)]
    [InlineData("abc", 0f)]
    [InlineData("1,000", 0f)]
    [InlineData("NaN", 0f)]
    [InlineData("-Infinity", 0f)]
    [InlineData("1e40", 0f)]
    public void GetNum_TypedText_IsTheSizeOfAFiniteNumberOrZero(string text, float expected)
    {
        Assert.Equal(expected, DebugPanel.GetNum(text));
    }

    /// <summary>
    /// A typed -50 raises 100 to 150, so the button cannot take money away.
    /// </summary>
    [Theory]
    [InlineData("-50", 150f)]
    [InlineData("", 100f)]
    public void AddButton_Tapped_AddsTheTypedAmountThroughTheMainPanel(string typed, float money)
    {
        var fixture = new PanelFlowScene();
        fixture.OpenMain();
        PanelScene.Money = 100f;
        var panel = fixture.Root.Add<DebugPanel>();
        fixture.Frames(1);
        panel.Money.Text = typed;

        fixture.Tap(panel.AddBtn);

        Assert.Equal(money, PanelScene.Money);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void F2_OnlyInADevelopmentStart_OpensAndClosesTheDebugPanel(bool development)
    {
        var fixture = new PanelFlowScene();
        GameLaunch.DevelopmentStart = development;
        try
        {
            new GameObject("DebugPanelKey").AddComponent<DebugPanelKey>();
            fixture.Frames(1);

            fixture.PressKey(DebugPanelKey.OpenKey);
            // Without a development start both presses must leave the panel absent; with one, the
            // second press closes what the first opened.
            Assert.Equal(development, fixture.Root.Get<DebugPanel>() != null);
            fixture.PressKey(DebugPanelKey.OpenKey);
            Assert.Null(fixture.Root.Get<DebugPanel>());
        }
        finally
        {
            // The flag is static, so it is put back even when an assertion throws; otherwise later
            // tests would run as a development start.
            GameLaunch.DevelopmentStart = false;
        }
    }
}
