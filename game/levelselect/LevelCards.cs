using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Menus;

namespace Ridgeline.LevelSelect;

/// <summary>
/// The scrolling list of level cards. The list's content holds exactly one card per level, in
/// level order; each card is its level's button, with the unlocked face as child 0 (marker,
/// star row, number and name) and the lock overlay as child 1. Every card starts locked.
/// </summary>
public static class LevelCards
{
    public const float CardHeight = 136f;
    public const float Pitch = 150f;
    const float Top = 10f;
    const float CardWidth = 850f;
    const float StarsWidth = 270f;
    const float StarsMargin = 36f;
    const float TextLeft = 156f;
    // The name and the record line end short of the first star: a long name shrinks instead.
    const float TextWidth = CardWidth - StarsMargin - StarsWidth - 18f - TextLeft;

    static readonly Color CardColor = new(0.09f, 0.1f, 0.13f, 0.92f);
    static readonly Color SlotColor = new(0.28f, 0.3f, 0.34f, 0.9f);
    static readonly Color LockedGrey = new(0.42f, 0.44f, 0.48f);

    public static ScrollView Build(SceneObject screen, string[] names)
    {
        var list = screen.ScrollView("LevelList", Anchor.TopLeft, new Vector2(920f, 740f), Top * 2f + Pitch * (names.Length - 1) + CardHeight,
            new Vector2(50f, 170f), scrollbarWidth: 22f);
        list.Object.Get<Image>()!.CornerRadius = MenuKit.CornerRadius;
        // One wheel notch, one card: the way every list the player knows scrolls.
        list.ScrollSensitivity = Pitch;
        var content = list.Content!.Object;
        for (var k = 0; k < names.Length; k++) Card(content, k + 1, names[k]);
        return list;
    }

    /// <summary>Hands each card to the screen: a tap on an open level selects it, on a locked one explains the lock.</summary>
    public static void Bind(ScrollView list, LevelSelection selection)
    {
        var levelNo = 0;
        foreach (var entry in list.Content!.Transform.Children)
        {
            var handler = entry.Object.Add(new LevelButton(selection, ++levelNo));
            entry.Object.Get<Button>()!.OnClick += handler.OnClick;
        }
    }

    /// <summary>Each card's record line, in level order.</summary>
    public static List<Label> RecordLines(ScrollView list)
    {
        var lines = new List<Label>();
        foreach (var card in list.Content!.Transform.Children)
            if (card.Find("Face/Record")?.Object.Get<Label>() is { } line) lines.Add(line);
        return lines;
    }

    static void Card(SceneObject content, int levelNo, string name)
    {
        var card = content.Button("Level" + levelNo, "", null, Anchor.Top, new Vector2(CardWidth, CardHeight), new Vector2(0f, Top + Pitch * (levelNo - 1)), CardColor);
        card.TargetImage!.CornerRadius = 16f;
        var entry = card.Object;

        var face = entry.Node("Face", Anchor.Stretch, Vector2.Zero).Object;
        var marker = face.Panel("Marker", Anchor.Stretch, Vector2.Zero, Palette.AccentWash);
        marker.CornerRadius = 16f;
        marker.Object.Panel("Edge", Anchor.Left, new Vector2(12f, CardHeight), MenuKit.Accent).CornerRadius = 6f;
        marker.Object.SetActive(false);

        var stars = face.Node("Stars", Anchor.Right, new Vector2(StarsWidth, 80f), new Vector2(-StarsMargin, 0f)).Object;
        for (var i = 0; i < 3; i++) stars.Image("Slot" + i, Anchor.Left, new Vector2(76f, 76f), SlotColor, Icons.Star, new Vector2(i * 96f, 0f));
        for (var i = 0; i < 3; i++)
            stars.Image("Star" + (i + 1), Anchor.Left, new Vector2(76f, 76f), MenuKit.Accent, Icons.Star, new Vector2(i * 96f, 0f)).Object.SetActive(false);

        Badge(face, levelNo, MenuKit.Accent, Color.Black);
        Caption(face, levelNo, MenuKit.Muted);
        var title = face.Label("Name", name.ToUpperInvariant(), 40f, Anchor.Left, new Vector2(TextWidth, 48f), new Vector2(TextLeft, 0f), TextAnchor.MiddleLeft);
        title.Bold = true;
        title.BestFit = true;
        // The level's record at the difficulty chosen; filled in for the open levels.
        var record = face.Label("Record", "", 24f, Anchor.Left, new Vector2(TextWidth, 32f), new Vector2(TextLeft, 42f), TextAnchor.MiddleLeft);
        record.Color = MenuKit.Muted;
        record.BestFit = true;
        face.SetActive(false);

        var locked = entry.Panel("Lock", Anchor.Stretch, Vector2.Zero, new Color(0f, 0f, 0f, 0.45f));
        locked.CornerRadius = 16f;
        var lockObject = locked.Object;
        Badge(lockObject, levelNo, new Color(0.24f, 0.25f, 0.28f), LockedGrey);
        Caption(lockObject, levelNo, LockedGrey);
        lockObject.Label("Name", "LOCKED", 40f, Anchor.Left, new Vector2(420f, 48f), new Vector2(156f, 0f), TextAnchor.MiddleLeft).Color = LockedGrey;
        // A padlock: the shackle's ring half hidden behind the body.
        lockObject.Image("Shackle", Anchor.Right, new Vector2(56f, 56f), LockedGrey, Icons.Ring, new Vector2(-78f, -18f));
        lockObject.Panel("Body", Anchor.Right, new Vector2(76f, 56f), LockedGrey, new Vector2(-68f, 16f)).CornerRadius = 10f;
    }

    static void Badge(SceneObject parent, int levelNo, Color back, Color text)
    {
        var badge = parent.Panel("Number", Anchor.Left, new Vector2(104f, 104f), back, new Vector2(24f, 0f));
        badge.CornerRadius = 18f;
        var label = badge.Object.Label("Text", levelNo.ToString(System.Globalization.CultureInfo.InvariantCulture), 54f);
        label.Bold = true;
        label.Color = text;
    }

    static void Caption(SceneObject parent, int levelNo, Color color) =>
        parent.Label("Caption", "LEVEL " + levelNo, 26f, Anchor.Left, new Vector2(420f, 34f), new Vector2(156f, -40f), TextAnchor.MiddleLeft).Color = color;
}
