/*
 * Pins where the saves go: an absolute XDG value is used, while null, empty or relative values
 * fall back to .local/share under the home folder, and an override is resolved to a rooted path
 * that keeps its last name.
 */
using Trenchline.Platform.Storage;

namespace Trenchline.Platform.Tests.Storage;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/srv/xdg", "/srv/xdg/Trenchline")]
    [InlineData(null, "/home/ada/.local/share/Trenchline")]
    [InlineData("", "/home/ada/.local/share/Trenchline")]
    [InlineData("relative/data", "/home/ada/.local/share/Trenchline")] // relative values are invalid
    public void XdgDataHomeIsUsedOnlyWhenAbsolute(string? xdgDataHome, string expected)
    {
        // On Windows each case returns early and counts as passed, not skipped.
        if (OperatingSystem.IsWindows())
        {
            return; // Unix paths
        }

        Assert.Equal(expected, DataFolder.ForXdg(xdgDataHome, "/home/ada"));
    }

    [Fact]
    public void OverrideWinsAndIsMadeAbsolute()
    {
        // Absolute, so a later change of working directory cannot move the saves.
        string resolved = DataFolder.Resolve("my saves");
        Assert.True(Path.IsPathRooted(resolved));
        Assert.Equal("my saves", Path.GetFileName(resolved));
    }
}
