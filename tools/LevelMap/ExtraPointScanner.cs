/*
 * Searches level JSON for three-number arrays that look like positions and that the map does not
 * draw already. Scan parses the text and starts Walk on each top-level property; Walk descends
 * through objects and arrays, carrying two paths side by side, and adds matches to one shared
 * list. TryVector decides what counts as a vector, while Drawn, NotPlaces and IsColour keep known
 * fields and colours out.
 */
using System.Numerics;
using System.Text.Json;

namespace Ridgeline.Tools.LevelMap;

/// <summary>
/// Finds the positions a level file holds beyond the ones the map draws. Levels keep growing new
/// kinds of things; until the map learns a symbol for one, it still shows up as a plain marker
/// (and is named on the console) instead of silently missing from the review.
/// </summary>
public static class ExtraPointScanner
{
    /// <summary>Every field the map already draws from the level model, list positions dropped.</summary>
    static readonly HashSet<string> Drawn = new(StringComparer.Ordinal)
    {
        "ground[].center", "ground[].size",
        "buildings[].center", "buildings[].size",
        "obstacles[].center", "obstacles[].size",
        "scenery[].center", "scenery[].size", "scenery[].movement",
        "playerStart.position",
        "stages[].target",
        "stages[].cover[].center", "stages[].cover[].size",
        "stages[].enemies[].spawn", "stages[].enemies[].firingSpot", "stages[].enemies[].advance[]",
        "stages[].allies[].position",
        "stages[].civilians[].position", "stages[].civilians[].destination",
        "stages[].prisonDoor.center", "stages[].prisonDoor.size", "stages[].prisonDoor.slide", "stages[].prisonDoor.lock",
        "cutscene.waypoints[].position", "cutscene.waypoints[].lookAt",
    };

    /// <summary>Colours and looks, not places.</summary>
    static readonly HashSet<string> NotPlaces = new(StringComparer.Ordinal) { "sky", "materials" };

    /// <summary>
    /// Works on the raw text, so it sees fields the level model would not expose. Malformed JSON
    /// throws from the parser, and a root that is not an object gives an empty list. The results
    /// hold only strings and numbers, so they outlive the disposed document.
    /// </summary>
    public static IReadOnlyList<ExtraPoint> Scan(string json)
    {
        var found = new List<ExtraPoint>();
        using var document = JsonDocument.Parse(json, new JsonDocumentOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        });
        if (document.RootElement.ValueKind != JsonValueKind.Object) return found;
        foreach (var property in document.RootElement.EnumerateObject())
        {
            // Applies to top-level names only; a property called sky deeper down would still be
            // searched.
            if (NotPlaces.Contains(property.Name)) continue;
            Walk(property.Value, property.Name, property.Name, found);
        }
        return found;
    }

    /// <summary>
    /// The field path drops list positions and is matched against Drawn, while the where path keeps
    /// them: the second patrol point of the first stage is stages[].patrol[] and
    /// stages[0].patrol[1]. Values other than objects and arrays end the descent.
    /// </summary>
    static void Walk(JsonElement element, string field, string where, List<ExtraPoint> found)
    {
        if (element.ValueKind == JsonValueKind.Object)
        {
            foreach (var property in element.EnumerateObject())
            {
                // Colours are also three numbers and would pass as positions, so they are told
                // apart by name; the skip covers everything beneath the property.
                if (IsColour(property.Name)) continue;
                var childField = field + "." + property.Name;
                var childWhere = where + "." + property.Name;
                if (TryVector(property.Value, out var v))
                {
                    // A size is an extent, not a place, so it is never reported by itself,
                    // whatever object holds it.
                    if (property.Name == "size" || Drawn.Contains(childField)) continue;
                    // Only a center takes the neighbouring size, since other points in the same
                    // object need not be the middle of that box.
                    Vector3? size = property.Name == "center" && element.TryGetProperty("size", out var s) && TryVector(s, out var sv) ? sv : null;
                    // A missing or non-numeric yaw counts as 0.
                    var yaw = element.TryGetProperty("yaw", out var y) && y.ValueKind == JsonValueKind.Number ? y.GetSingle() : 0f;
                    found.Add(new ExtraPoint(childField, childWhere, v, size, yaw));
                }
                else Walk(property.Value, childField, childWhere, found);
            }
        }
        else if (element.ValueKind == JsonValueKind.Array)
        {
            var i = 0;
            foreach (var item in element.EnumerateArray())
            {
                var itemField = field + "[]";
                var itemWhere = $"{where}[{i++}]";
                // Tested before descending, so [[1, 0, 1], [2, 0, 2]] gives two points. List items
                // have no named neighbours, hence no size and zero yaw.
                if (TryVector(item, out var v))
                {
                    if (!Drawn.Contains(itemField)) found.Add(new ExtraPoint(itemField, itemWhere, v, null, 0f));
                }
                else Walk(item, itemField, itemWhere, found);
            }
        }
    }

    /// <summary>
    /// Matches anywhere in the name and in either spelling, so glowColor is caught.
    /// </summary>
    static bool IsColour(string name) =>
        name.Contains("color", StringComparison.OrdinalIgnoreCase) || name.Contains("colour", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Accepts exactly three numbers. On false v stays zero, and the caller goes on to search the
    /// element as an ordinary object or list.
    /// </summary>
    static bool TryVector(JsonElement element, out Vector3 v)
    {
        v = default;
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != 3) return false;
        Span<float> xyz = stackalloc float[3];
        var i = 0;
        foreach (var n in element.EnumerateArray())
        {
            if (n.ValueKind != JsonValueKind.Number) return false;
            xyz[i++] = n.GetSingle();
        }
        v = new Vector3(xyz[0], xyz[1], xyz[2]);
        return true;
    }
}
