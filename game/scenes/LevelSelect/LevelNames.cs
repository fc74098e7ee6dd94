using System.Text.Json;
using Ridgeline.Scenes.Data;

namespace Ridgeline.Scenes.LevelSelect;

/// <summary>The names the level files give their levels, read for the list's cards.</summary>
public static class LevelNames
{
    /// <summary>The level's name, or empty when its file is missing or unreadable (the card then shows only its number).</summary>
    public static string Read(int levelNo, string? folder = null)
    {
        try
        {
            var path = Path.Combine(folder ?? LevelLoader.DefaultFolder, LevelLoader.FileName(levelNo));
            if (!File.Exists(path)) return "";
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            return doc.RootElement.ValueKind == JsonValueKind.Object &&
                   doc.RootElement.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String
                ? name.GetString() ?? ""
                : "";
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            return "";
        }
    }
}
