using Ridgeline.Engine;
using Ridgeline.Engine.UI;

namespace Ridgeline.AdNetwork;

/// <summary>
/// The picture slot of a full-screen ad: an image whose content is a live view the game fills
/// through <see cref="IHouseAdArt"/>. It knows whether the game gave it anything, so the layout
/// can close up around it when not.
/// </summary>
sealed class AdPicture
{
    readonly Image _image;
    readonly PanelView _view;
    IHouseAdArt? _art;

    public AdPicture(Image image)
    {
        _image = image;
        _view = image.Object.Add<PanelView>();
        _image.RaycastTarget = false;
    }

    public bool Showing { get; private set; }

    public bool Show(IHouseAdArt? art, HouseAd ad, AdArtUse use)
    {
        Hide();
        _art = art;
        Showing = art != null && art.Show(ad, use, _view);
        _image.Object.SetActive(Showing);
        return Showing;
    }

    public void Pose(float seconds)
    {
        if (Showing) _art!.Pose(_view, seconds);
    }

    public void Hide()
    {
        if (Showing) _art?.Hide(_view);
        Showing = false;
        _view.Camera = null;
        _image.Object.SetActive(false);
    }
}
