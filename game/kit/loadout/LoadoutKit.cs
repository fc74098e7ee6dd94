using Ridgeline.Engine;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.UI;

namespace Ridgeline.Kit.Loadout;

/// <summary>
/// What the gun and character screens do the same way: the buy dialog's wording and buttons, the
/// property bars easing towards their values, and the pointer deciding which way the preview spins.
/// Kept here once so the two screens can never drift apart.
/// </summary>
public static class LoadoutKit
{
    public const string ConfirmHeading = "Confirmation!";
    public const string ShortHeading = "Insufficient Cash!";
    public const string BoughtHeading = "Congratulations!";

    /// <summary>Share of the remaining gap a bar closes each frame, whatever the frame time.</summary>
    public const float BarEase = 0.1f;

    public static string ConfirmStatement(string name) => "Are you sure you want to buy " + name + "?";

    public static string ShortStatement(int shortBy, string name) =>
        "You need " + shortBy.ToString(System.Globalization.CultureInfo.InvariantCulture) + " more Cash to purchase " + name + ".";

    public static string BoughtStatement(string name) => "You have successfully purchased " + name + ".";

    public static string CashText(int cash) => "x " + cash.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Fills in the dialog for an item of this name and price: Yes only when the cash covers it
    /// (equal is enough), No always, OK never until something is bought.
    /// </summary>
    public static void OpenBuyDialog(int cash, int price, string name, Label? heading, Label? statement,
        SceneObject? buyYesBtn, SceneObject? buyNoBtn, SceneObject? buyOkBtn, SceneObject? confirmationScreen)
    {
        var enough = cash >= price;
        if (heading != null) heading.Text = enough ? ConfirmHeading : ShortHeading;
        if (statement != null) statement.Text = enough ? ConfirmStatement(name) : ShortStatement(price - cash, name);
        buyYesBtn?.SetActive(enough);
        buyNoBtn?.SetActive(true);
        buyOkBtn?.SetActive(false);
        confirmationScreen?.SetActive(true);
    }

    /// <summary>The dialog after a purchase: the good news and only the OK button.</summary>
    public static void ShowBought(string name, Label? heading, Label? statement, SceneObject? buyYesBtn, SceneObject? buyNoBtn, SceneObject? buyOkBtn)
    {
        if (heading != null) heading.Text = BoughtHeading;
        if (statement != null) statement.Text = BoughtStatement(name);
        buyYesBtn?.SetActive(false);
        buyNoBtn?.SetActive(false);
        buyOkBtn?.SetActive(true);
    }

    /// <summary>The dialog after a purchase the disk turned down: nothing was bought, and only OK to close it.</summary>
    public static void ShowNotSaved(Label? heading, Label? statement, SceneObject? buyYesBtn, SceneObject? buyNoBtn, SceneObject? buyOkBtn)
    {
        if (heading != null) heading.Text = Run.Purchases.NotSavedHeading;
        if (statement != null) statement.Text = Run.Purchases.NotSavedStatement;
        buyYesBtn?.SetActive(false);
        buyNoBtn?.SetActive(false);
        buyOkBtn?.SetActive(true);
    }

    /// <summary>The next fill of a bar heading for <paramref name="target"/>, kept inside 0 … 1.</summary>
    public static float EaseFill(float current, float target) => Math.Clamp(current + (target - current) * BarEase, 0f, 1f);

    public static void EaseBar(Image? bar, float target)
    {
        if (bar != null) bar.FillAmount = EaseFill(bar.FillAmount, target);
    }

    /// <summary>Shows or hides the lock, price and Buy button against the Select button.</summary>
    public static void ShowOwnership(bool owned, SceneObject? buyButton, SceneObject? selectButton, SceneObject? lockImage, SceneObject? priceDetail)
    {
        buyButton?.SetActive(!owned);
        selectButton?.SetActive(owned);
        lockImage?.SetActive(!owned);
        priceDetail?.SetActive(!owned);
    }

    /// <summary>Turns a preview about its own up axis.</summary>
    public static void Spin(SceneObject? model, float degrees)
    {
        if (model == null || degrees == 0f) return;
        model.Transform.Rotate(Axes.Up, degrees, Space.Self);
    }

    /// <summary>
    /// Casts from the main camera through the pointer, without a distance limit, and reports whether
    /// the first thing hit is one of the model's own colliders, and where the pointer sits across
    /// the view (0 left edge, 1 right edge).
    /// </summary>
    public static bool PointerOnModel(Runtime runtime, SceneObject? model, out float viewportX)
    {
        viewportX = 0.5f;
        var camera = Camera.Main(runtime);
        if (camera == null || model == null) return false;
        var pointer = InputSystem.Of(runtime).PointerPosition;
        viewportX = camera.ScreenToViewportPoint(pointer).X;
        var ray = camera.ScreenPointToRay(pointer);
        if (!PhysicsWorld.Of(runtime).Raycast(ray, float.PositiveInfinity, out var hit)) return false;
        return IsPartOf(hit.Collider.Object, model);
    }

    static bool IsPartOf(SceneObject hitObject, SceneObject model)
    {
        for (var t = hitObject.Transform; t != null; t = t.Parent)
            if (t.Object == model) return hitObject.ActiveInHierarchy;
        return false;
    }

    /// <summary>Spin direction from the pointer's place across the view: left half +1, right half −1.</summary>
    public static float DirectionFor(float viewportX) => viewportX < 0.5f ? 1f : -1f;
}
