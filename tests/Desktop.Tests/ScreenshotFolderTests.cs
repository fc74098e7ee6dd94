using Ridgeline.Desktop.Window;

namespace Ridgeline.Desktop.Tests;

public class ScreenshotFolderTests
{
    static Func<string, string?> Env(params (string Key, string Value)[] vars) =>
        k => vars.FirstOrDefault(v => v.Key == k).Value;

    [Fact]
    public void The_pictures_folder_comes_from_the_environment_then_user_dirs_then_home()
    {
        string? NoFile(string _) => null;
        Assert.Equal("/pics/Ridgeline", ScreenshotFolder.Resolve(Env(("XDG_PICTURES_DIR", "/pics")), "/home/p", "/data", NoFile));
        Assert.Equal("/home/p/Bilder/Ridgeline", ScreenshotFolder.Resolve(Env(), "/home/p", "/data",
            path => path == "/home/p/.config/user-dirs.dirs" ? "# dirs\nXDG_PICTURES_DIR=\"$HOME/Bilder\"\n" : null));
        Assert.Equal("/home/p/Pictures/Ridgeline", ScreenshotFolder.Resolve(Env(("XDG_PICTURES_DIR", "relative")), "/home/p", "/data", NoFile));
        Assert.Equal(Path.Combine("/data", "screenshots"), ScreenshotFolder.Resolve(Env(), null, "/data", NoFile));
    }
}
