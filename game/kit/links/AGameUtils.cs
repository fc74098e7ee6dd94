using Ridgeline.Engine;
using Ridgeline.Run;

namespace Ridgeline.Kit.Links;

/// <summary>
/// The addresses the game opens outside itself and one opener per address. The values are the
/// product's settings, taken once when the run's links are made; the screens that open links
/// take them from their runtime (<see cref="Of"/>).
/// </summary>
public sealed class AGameUtils
{
    public readonly string PACKAGE_NAME;
    public readonly string MORE_APPS_URL;
    public readonly string app_1_URL;
    public readonly string app_2_URL;
    public readonly string app_3_URL;
    public readonly string app_4_URL;
    public readonly string app_5_URL;
    public readonly string app_6_URL;
    public readonly string advertisement_URL;
    public readonly string privacy_policy_URL;
    public readonly string facebook_URL;

    readonly string _storeBaseUrl;

    /// <summary>Where opened addresses go; the running game's is its platform's opener (it refuses anything but http and https).</summary>
    readonly Action<string>? _opener;

    public AGameUtils(GameSettings settings, Action<string>? opener)
    {
        _opener = opener;
        _storeBaseUrl = settings.StoreBaseUrl;
        PACKAGE_NAME = settings.PackageName;
        MORE_APPS_URL = settings.MoreAppsUrl;
        app_1_URL = settings.App1Url;
        app_2_URL = settings.App2Url;
        app_3_URL = settings.App3Url;
        app_4_URL = settings.App4Url;
        app_5_URL = settings.App5Url;
        app_6_URL = settings.App6Url;
        advertisement_URL = settings.AdvertisementUrl;
        privacy_policy_URL = settings.PrivacyPolicyUrl;
        facebook_URL = settings.FacebookUrl;
    }

    /// <summary>The runtime's links: its settings, opened through its platform; made on first use for a runtime set up without the game's setup.</summary>
    public static AGameUtils Of(Runtime runtime)
    {
        var links = runtime.GetService<AGameUtils>();
        if (links != null) return links;
        links = new AGameUtils(GameSettings.Of(runtime), url => runtime.Platform.OpenUrl(url));
        runtime.SetService(links);
        return links;
    }

    /// <summary>The store listing: scheme and host from the settings, then the details path and query.</summary>
    public static string RateUsLinkText(string storeBaseUrl, string packageName) =>
        storeBaseUrl.TrimEnd('/') + "/store/apps/details" + "?id=" + packageName + "&hl=en";

    /// <summary>This run's store listing.</summary>
    public string RateUsLinkText() => RateUsLinkText(_storeBaseUrl, PACKAGE_NAME);

    public void rateUsLink() => Open(RateUsLinkText());
    public void moreAppsLink() => Open(MORE_APPS_URL);
    public void app_1() => Open(app_1_URL);
    public void app_2() => Open(app_2_URL);
    public void app_3() => Open(app_3_URL);
    public void app_4() => Open(app_4_URL);
    public void app_5() => Open(app_5_URL);
    public void app_6() => Open(app_6_URL);
    public void advertisement_URL_Open() => Open(advertisement_URL);
    public void privacy_policy() => Open(privacy_policy_URL);
    public void facebook_open() => Open(facebook_URL);

    /// <summary>A house ad's link, opened the way every other link of the game is.</summary>
    public void house_ad_link(string url) => Open(url);

    // Empty slots are passed on as they are; the platform's opener logs and ignores them.
    void Open(string url)
    {
        if (_opener != null) _opener(url);
        else Log.Write("No link opener is set; the link was not opened.");
    }
}
