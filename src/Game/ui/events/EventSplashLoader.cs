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
/// <see cref="EventAssetDownloader"/> fetches once into <paramref name="Folder"/> and keeps for the
/// run. While a download is under way the placeholder and the progress sprite show. A picture
/// that does not load leaves the placeholder, and its address stays marked as under way, so the
/// run does not try it again.
/// </summary>
public sealed class EventSplashLoader(string Folder, Func<string?> CurrentUrl)
{
    public UISprite? splashImage;
    public GameObject? placeholder;
    public UISprite? loading;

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
            SetShown(loading, false);
            return;
        }
        if (url.Contains(PromoWinController.BuiltInSplashMarker, StringComparison.Ordinal))
        {
            Show(SceneObjectFactory.GetTexture(url));
            return;
        }
        var downloader = EventAssetDownloader.instance;
        if (downloader.Images.TryGetValue(url, out var cached))
        {
            Show(cached);
            return;
        }
        SetShown(placeholder, true);
        SetShown(loading, true);
        if (downloader.DownloadingUrls.Contains(url) || Main.GetInstance() is not { } main) return;
        downloader.DownloadingUrls.Add(url);
        main.initCoroutines.StartCoroutine(downloader.DownloadBundle(Folder, url, loading, (u, path, bytes) => Arrived(owner, u, path, bytes)));
    }

    // The downloader's answer: kept for the run, shown while the window still wants that address.
    private void Arrived(string owner, string url, string? localPath, byte[]? bytes)
    {
        var downloader = EventAssetDownloader.instance;
        var picture = EventAssetDownloader.LoadPicture(Folder, url, owner, localPath, bytes);
        if (picture is not null)
        {
            downloader.Images[url] = picture;
            downloader.DownloadingUrls.Remove(url);
        }
        if (CurrentUrl() != url) return;
        Show(picture);
    }

    // The splash's box as its template gives it, before a picture is fitted into it.
    private (int Width, int Height)? m_box;

    private void Show(Texture? picture)
    {
        SetShown(loading, false);
        HasPicture = picture is not null;
        SetShown(placeholder, !HasPicture);
        if (!HostObject.Alive(splashImage)) return;
        var sprite = splashImage!;
        m_box ??= (sprite.Width, sprite.Height);
        UIPictures.Show(sprite, picture);
        if (picture is { Width: > 0, Height: > 0 }) Fit(sprite, picture, m_box.Value);
    }

    /// <summary>
    /// Sizes the picture to its box without blurring it: one larger than the box shrinks to fit,
    /// keeping its shape; a smaller one is drawn by whole texels, as many times its size as fits,
    /// each texel a sharp square.
    /// </summary>
    public static void Fit(UISprite sprite, Texture picture, (int Width, int Height) box)
    {
        float fit = MathF.Min(box.Width / (float)picture.Width, box.Height / (float)picture.Height);
        float scale = fit >= 1f ? MathF.Floor(fit) : fit;
        picture.Filter = fit >= 2f ? TextureFilterKind.Point : TextureFilterKind.Bilinear;
        sprite.SetDimensions(Math.Max(1, (int)MathF.Round(picture.Width * scale)), Math.Max(1, (int)MathF.Round(picture.Height * scale)));
    }
}
