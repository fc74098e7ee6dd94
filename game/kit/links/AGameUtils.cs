using Ridgeline.Engine;
using Ridgeline.Run;

namespace Ridgeline.Kit.Links;

/// <summary>
/// The addresses the game opens outside itself and one opener per address. The values are the
/// product's settings, taken once when the class is first used.
/// </summary>
public class AGameUtils : ScriptComponent
{
    public static string PACKAGE_NAME;
    public static string MORE_APPS_URL;
    public static string app_1_URL;
    public static string app_2_URL;
    public static string app_3_URL;
    public static string app_4_URL;
    public static string app_5_URL;
    public static string app_6_URL;
    public static string advertisement_URL;
    public static string privacy_policy_URL;
    public static string facebook_URL;

    static readonly string StoreBaseUrl;

    /// <summary>Where opened addresses go: the running game's platform opener (it refuses anything but http and https).</summary>
    public static Action<string>? Opener { get; set; }

    static AGameUtils()
    {
        var s = GameSettings.Current;
        StoreBaseUrl = s.StoreBaseUrl;
        PACKAGE_NAME = s.PackageName;
        MORE_APPS_URL = s.MoreAppsUrl;
        app_1_URL = s.App1Url;
        app_2_URL = s.App2Url;
        app_3_URL = s.App3Url;
        app_4_URL = s.App4Url;
        app_5_URL = s.App5Url;
        app_6_URL = s.App6Url;
        advertisement_URL = s.AdvertisementUrl;
        privacy_policy_URL = s.PrivacyPolicyUrl;
        facebook_URL = s.FacebookUrl;
    }

    /// <summary>The store listing: scheme and host from the settings, then the details path and query.</summary>
    public static string RateUsLinkText(string storeBaseUrl, string packageName) =>
        storeBaseUrl.TrimEnd('/') + "/store/apps/details" + "?id=" + packageName + "&hl=en";

    public static void rateUsLink() => Open(RateUsLinkText(StoreBaseUrl, PACKAGE_NAME));
    public static void moreAppsLink() => Open(MORE_APPS_URL);
    public static void app_1() => Open(app_1_URL);
    public static void app_2() => Open(app_2_URL);
    public static void app_3() => Open(app_3_URL);
    public static void app_4() => Open(app_4_URL);
    public static void app_5() => Open(app_5_URL);
    public static void app_6() => Open(app_6_URL);
    public static void advertisement_URL_Open() => Open(advertisement_URL);
    public static void privacy_policy() => Open(privacy_policy_URL);
    public static void facebook_open() => Open(facebook_URL);

    /// <summary>A house ad's link, opened the way every other link of the game is.</summary>
    public static void house_ad_link(string url) => Open(url);

    // Empty slots are passed on as they are; the platform's opener logs and ignores them.
    static void Open(string url)
    {
        if (Opener != null) Opener(url);
        else Log.Write("No link opener is set; the link was not opened.");
    }
}
