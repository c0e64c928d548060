/*
 * Checks that FullScreenToggle covers the monitor, returns to the earlier window rectangle, and
 * copes with a window that does not obey at once. Toggle switches the mode, and Settle, called
 * repeatedly afterwards, carries the placement through. A fake window stands between them and the
 * real window system.
 */
using Chopline.Desktop;

namespace Chopline.Desktop.Tests;

public class FullScreenToggleTests
{
    private static readonly WindowRect Windowed = new(370, 32, 540, 960);
    private static readonly WindowRect Monitor = new(0, 0, 1280, 1024);

    /// <summary>A window that ignores the first placements it is asked for, as a busy window system may.</summary>
    private sealed class FakeWindow(int ignoredPlacements) : IDesktopWindow
    {
        private int m_Ignore = ignoredPlacements;

        public WindowRect Rect { get; private set; } = Windowed;

        public WindowRect MonitorRect => Monitor;

        public bool Borderless { get; private set; }

        public void SetBorderless(bool borderless) => Borderless = borderless;

        public void Place(WindowRect rect)
        {
            // The counter drops on each call, so with 3 the first three placements are lost and
            // the fourth changes Rect.
            if (m_Ignore-- > 0) return;
            Rect = rect;
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Toggle_Twice_ComesBackToTheWindowAsItWas(int ignoredPlacements)
    {
        var window = new FakeWindow(ignoredPlacements);
        var toggle = new FullScreenToggle(window);

        toggle.Toggle();
        // Five calls leave room for the three ignored placements before the rectangle is checked.
        for (var i = 0; i < 5; i++) toggle.Settle();
        Assert.True(toggle.IsFullScreen);
        Assert.True(window.Borderless);
        Assert.Equal(Monitor, window.Rect);

        toggle.Toggle();
        for (var i = 0; i < 5; i++) toggle.Settle();
        Assert.False(toggle.IsFullScreen);
        Assert.False(window.Borderless);
        Assert.Equal(Windowed, window.Rect);
    }

    [Fact]
    public void Settle_AfterThePlaceIsTaken_LeavesAWindowThePlayerResizesAlone()
    {
        var window = new FakeWindow(0);
        var toggle = new FullScreenToggle(window);
        toggle.Toggle();
        toggle.Toggle();
        // The window is already back in place here, so this call lets the toggle see that. If it
        // went on placing the window afterwards, the resize below would be undone.
        toggle.Settle();

        var resized = new WindowRect(370, 32, 720, 1280);
        window.Place(resized);
        for (var i = 0; i < FullScreenToggle.SettleFrames; i++) toggle.Settle();

        Assert.Equal(resized, window.Rect);
    }
}
