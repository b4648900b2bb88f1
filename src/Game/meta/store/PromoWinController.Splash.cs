using Game.Core;
using Game.Core.Logging;
using Game.Social;
using Game.Ui;
using Game.World.Entity;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Meta;

// The splash picture of the selected page: a picture shipped with the game ("image_popup..."),
// one the event asset downloader holds, or one it downloads into "PromoSplashes"; the
// placeholder stands in until it is there, and for good when it cannot be had.
public sealed partial class PromoWinController
{
    public const string SplashFolderMarker = "EventSystem/";

    /// <summary>A splash value holding this names a picture shipped with the game.</summary>
    public const string BuiltInSplashMarker = "image_popup";

    public const string SplashWithoutFolderWarning = "PromoWinController: splash address without \"EventSystem/\" kept whole: {0}";
    public const string SplashLoadError = "Error loading event splash from: {0} due to {1}";

    public UISprite? splashImage;
    public GameObject? placeholderImage;
    public UISprite? loadingProgress;
    public UISprite? moreInfoImage;

    private string[] m_splashUrls = Array.Empty<string>();

    /// <summary>The splash paths of the listed pages, in list order, empty places at the end.</summary>
    public IReadOnlyList<string> SplashUrls => m_splashUrls;

    private void SetSplashURLs()
    {
        m_splashUrls = new string[m_hashes.Count];
        Array.Fill(m_splashUrls, string.Empty);
        int next = 0;
        foreach (string hash in m_hashes)
        {
            string url = PromoConfig.GetByHash(hash)?.splash_url ?? string.Empty;
            if (url.Length > 0) m_splashUrls[next++] = SplashPath(url);
        }
    }

    /// <summary>A web address cut to start at the splash folder; one without that folder is kept whole, with a warning.</summary>
    public static string SplashPath(string _url)
    {
        if (!_url.Contains("http", StringComparison.Ordinal)) return _url;
        int at = _url.IndexOf(SplashFolderMarker, StringComparison.Ordinal);
        if (at >= 0) return _url[at..];
        Report.LogWarningFormat(SplashWithoutFolderWarning, _url);
        return _url;
    }

    // Clears both pictures and loads the page's splash one fixed step later.
    private void RefreshSplash()
    {
        ShowPicture(splashImage, null);
        ShowPicture(moreInfoImage, null);
        Util.WaitForNextFrame(LoadSplash);
    }

    /// <summary>Puts the selected page's splash on the page, or starts its download.</summary>
    public void LoadSplash()
    {
        if (m_isSpecialDeal || SelectedPage() is not { } page) return;
        string url = page.splash_url;
        if (url.Length == 0)
        {
            SetShown(placeholderImage, true);
            SetShown(loadingProgress, false);
            return;
        }
        if (url.Contains(BuiltInSplashMarker, StringComparison.Ordinal))
        {
            // A picture shipped with the game: nothing is loading, so neither the placeholder nor
            // the progress bar is shown, whatever the lookup finds.
            var shipped = SceneObjectFactory.GetTexture(url);
            ShowPicture(splashImage, shipped);
            ShowPicture(moreInfoImage, shipped);
            SetShown(placeholderImage, false);
            SetShown(loadingProgress, false);
            return;
        }
        SetShown(placeholderImage, true);
        SetShown(loadingProgress, true);
        var downloader = EventAssetDownloader.instance;
        if (downloader.Images.TryGetValue(url, out var cached))
        {
            ShowSplash(cached);
            return;
        }
        if (downloader.DownloadingUrls.Contains(url)) return;
        if (Main.GetInstance() is not { } main)
        {
            SetShown(loadingProgress, false);
            return;
        }
        downloader.DownloadingUrls.Add(url);
        main.initCoroutines.StartCoroutine(downloader.DownloadBundle(EventAssetDownloader.PromoSplashesFolder, url, loadingProgress, OnSplashArrived));
    }

    // The downloader's answer: the picture is made from the file (or the bytes) and kept. It is put
    // on the window only while its page is still the selected one: a download that ends after the
    // player moved to another page would otherwise show this page's picture on that one.
    private void OnSplashArrived(string _url, string? _localPath, byte[]? _bytes)
    {
        Texture? picture = null;
        try
        {
            bool ownContainer = _url.EndsWith(".bundle", StringComparison.Ordinal);
            string asset = HostObject.Alive(this) ? GameObject.Name : string.Empty;
            picture = _localPath is not null
                ? EventAssetDownloader.LoadAsset<Texture>(asset, ownContainer, _localPath)
                : EventAssetDownloader.LoadAsset<Texture>(asset, ownContainer, _url, _bytes);
        }
        catch (Exception e)
        {
            Report.LogErrorFormat(SplashLoadError, _url, e.Message);
        }
        var downloader = EventAssetDownloader.instance;
        if (picture is not null)
        {
            downloader.Images[_url] = picture;
            downloader.DownloadingUrls.Remove(_url);
        }
        if (!HostObject.Alive(this) || m_isSpecialDeal || SelectedPage() is not { } page || page.splash_url != _url) return;
        ShowSplash(picture);
    }

    // The picture on the splash and the more-information panel; without one the placeholder stays.
    private void ShowSplash(Texture? _picture)
    {
        ShowPicture(splashImage, _picture);
        ShowPicture(moreInfoImage, _picture);
        SetShown(placeholderImage, _picture is null);
        SetShown(loadingProgress, false);
    }

    private static void ShowPicture(UISprite? _sprite, Texture? _picture)
    {
        if (!HostObject.Alive(_sprite)) return;
        UIPictures.Show(_sprite!, _picture);
    }

    // Deletes the cached splash files of pages no longer listed.
    private void CleanUpSplashes() => EventAssetDownloader.CleanUp(EventAssetDownloader.PromoSplashesFolder, m_splashUrls);
}
