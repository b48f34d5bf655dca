/*
 * Checks how DisplaySettings fits a saved window to the screen and how it loads and saves the
 * window mode. The fitting test needs only numbers, while the mode test goes through an in-memory
 * PreferenceStore.
 */
using Escapade.Engine.Rendering;
using Escapade.Engine.Storage;

namespace Escapade.Engine.Tests.Rendering;

public sealed class WindowSettingsTests
{
    /// <summary>
    /// In row order: a size equal to the screen is kept; one too large becomes 1280 x 720; where
    /// the screen is smaller than that default, the screen's size is used; one too small also
    /// becomes the default.
    /// </summary>
    [Theory]
    [InlineData(3840, 2160, 3840, 2160, 3840, 2160, false)]
    [InlineData(3840, 2160, 1920, 1080, 1280, 720, true)]
    [InlineData(1600, 900, 1024, 600, 1024, 600, true)]
    [InlineData(200, 100, 1920, 1080, 1280, 720, true)]
    public void A_window_the_screen_cannot_show_opens_at_the_default_size_with_a_warning_naming_the_setting(
        int savedWidth, int savedHeight, int screenWidth, int screenHeight, int width, int height, bool warned)
    {
        var saved = new DisplaySettings { WindowWidth = savedWidth, WindowHeight = savedHeight };

        Assert.Equal((width, height), saved.FitWindow(screenWidth, screenHeight, out var warning));
        // With no warning the text may be null, which counts as not warned.
        Assert.Equal(warned, warning?.Contains(DisplaySettings.WindowWidthKey, StringComparison.Ordinal) ?? false);
    }

    [Fact]
    public void The_window_mode_is_read_from_its_own_key_and_an_older_save_with_only_full_screen_reads_as_borderless()
    {
        using var store = PreferenceStore.InMemory();
        Assert.Equal(WindowMode.Windowed, DisplaySettings.Load(store).Mode);
        store.SetInt(DisplaySettings.FullscreenKey, 1);
        Assert.Equal(WindowMode.Borderless, DisplaySettings.Load(store).Mode);
        // The full-screen key was set above, so reading Fullscreen back shows that the saved mode
        // wins over it.
        new DisplaySettings { Mode = WindowMode.Fullscreen, WindowWidth = 1600, WindowHeight = 900 }.Save(store);
        var loaded = DisplaySettings.Load(store);
        Assert.Equal((WindowMode.Fullscreen, 1600, 900), (loaded.Mode, loaded.WindowWidth, loaded.WindowHeight));
    }
}
