/*
 * Holds a fresh temporary directory and deletes it on disposal, tolerating an IOException.
 */
namespace Tools.Tests.LevelMap;

sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("ridgeline-maps").FullName;

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
