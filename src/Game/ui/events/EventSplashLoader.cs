using Game.Core;
using Game.Meta;
using Game.Social;
using Game.World.Entity;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// Puts a splash picture on a window: none for an empty address (the placeholder shows), the
/// picture packed with the game for an address naming "image_popup", else a picture the
/// <see cref="EventAssetDownloader"/> fetches into <paramref name="Folder"/>, shown as it is.
/// <para>
/// By default (the growth fund) a picture is fetched once and kept for the run: a kept picture is
/// shown at once, an address under way is left to its download, and one that does not load leaves
/// the placeholder and stays marked as under way, so the run does not try it again. With
/// <see cref="DownloadEveryLoad"/> (the event pass windows) every load starts the download afresh,
/// which the downloader answers from the device once the file is kept there, and a picture that
/// does not load leaves the one shown and only hides the progress.
/// </para>
/// </summary>
public sealed class EventSplashLoader(string Folder, Func<string?> CurrentUrl)
{
    public UISprite? splashImage;
    public GameObject? placeholder;
    public UISprite? loading;

    /// <summary>Every load downloads the picture afresh, with no kept picture or under-way mark in between.</summary>
    public bool DownloadEveryLoad { get; init; }

    /// <summary>
    /// Whether the loader shows <see cref="loading"/> while a download runs and hides it after; when
    /// false the sprite is only handed to the download as its progress and keeps whatever else shows it.
    /// </summary>
    public bool ShowsProgress { get; init; } = true;

    /// <summary>Whether an address naming "image_popup" is the picture packed with the game rather than a download.</summary>
    public bool BuiltInPictures { get; init; } = true;

    /// <summary>Called with each picture put on the splash, the packed one included.</summary>
    public Action<Texture?>? Shown { get; init; }

    /// <summary>Whether a picture is on the splash; cleared when the window wants its picture again.</summary>
    public bool HasPicture { get; set; }

    /// <summary>Takes the picture away, showing the placeholder.</summary>
    public void Clear()
    {
        HasPicture = false;
        if (HostObject.Alive(splashImage)) UIPictures.Show(splashImage!, null);
        SetShown(placeholder, true);
    }

    /// <summary>Shows the current address's picture, or starts its download; <paramref name="owner"/> names the picture in a bundle.</summary>
    public void Load(string owner)
    {
        string url = CurrentUrl() ?? string.Empty;
        if (url.Length == 0)
        {
            SetShown(placeholder, true);
            ShowProgress(false);
            return;
        }
        if (BuiltInPictures && url.Contains(PromoWinController.BuiltInSplashMarker, StringComparison.Ordinal))
        {
            // The packed picture is the splash whatever the lookup gives.
            SetShown(placeholder, false);
            Show(SceneObjectFactory.GetTexture(url), true);
            return;
        }
        var downloader = EventAssetDownloader.instance;
        if (!DownloadEveryLoad && downloader.Images.TryGetValue(url, out var cached))
        {
            Show(cached);
            return;
        }
        if (!DownloadEveryLoad) SetShown(placeholder, true);
        ShowProgress(true);
        if (Main.GetInstance() is not { } main) return;
        if (!DownloadEveryLoad)
        {
            if (downloader.DownloadingUrls.Contains(url)) return;
            downloader.DownloadingUrls.Add(url);
        }
        main.initCoroutines.StartCoroutine(downloader.DownloadBundle(Folder, url, loading, (u, path, bytes) => Arrived(owner, u, path, bytes)));
    }

    // The downloader's answer, kept for the run. It is shown only while the window still wants that
    // address: a download that ends after the window moved on to another fund or pass would
    // otherwise put its picture on that other one's splash.
    private void Arrived(string owner, string url, string? localPath, byte[]? bytes)
    {
        var downloader = EventAssetDownloader.instance;
        var picture = EventAssetDownloader.LoadPicture(Folder, url, owner, localPath, bytes);
        if (picture is not null)
        {
            downloader.Images[url] = picture;
            downloader.DownloadingUrls.Remove(url);
        }
        if (CurrentUrl() != url)
        {
            // The picture is not this address's, but its download is over: the progress goes.
            if (DownloadEveryLoad) ShowProgress(false);
            return;
        }
        if (picture is null && DownloadEveryLoad)
        {
            ShowProgress(false);
            return;
        }
        Show(picture);
    }

    private void Show(Texture? picture, bool builtIn = false)
    {
        ShowProgress(false);
        HasPicture = builtIn || picture is not null;
        if (!builtIn) SetShown(placeholder, !HasPicture);
        if (HostObject.Alive(splashImage)) UIPictures.Show(splashImage!, picture);
        if (HasPicture) Shown?.Invoke(picture);
    }

    private void ShowProgress(bool shown)
    {
        if (ShowsProgress) SetShown(loading, shown);
    }
}
