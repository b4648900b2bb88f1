using Game.Core;
using Game.Meta;
using Game.Social;
using Game.World.Entity;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

// The splash tab: the event's picture (shipped with the game, or downloaded into
// "EventSplashes"), its title and the event list.
public sealed partial class EventWinController
{
    public UISprite? splashImage;
    public UISprite? splashLoading;

    // The shown event's splash picture is on the page; Refresh clears it for a newly shown event.
    private bool m_hasEventImageBeenLoaded;

    /// <summary>Whether the shown event's splash picture is on the page.</summary>
    public bool HasEventImageBeenLoaded => m_hasEventImageBeenLoaded;

    /// <summary>The splash tab; with <paramref name="_isRefresh"/> only the picture is (re)loaded, the page stays as it is.</summary>
    public void UpdateSplash(bool _isRefresh)
    {
        if (IsSplashTabSelected && m_hasEventImageBeenLoaded) return;
        if (!_isRefresh) ShowPage(true);
        Util.WaitForNextFrame(LoadSplash);
        if (!_isRefresh) UpdateSplashUI();
    }

    /// <summary>The title, marked "coming soon" while the event is in its preview, and the event list.</summary>
    public void UpdateSplashUI()
    {
        if (stepQuestEvent is not { } quest) return;
        string title = quest.display_info.main_title ?? string.Empty;
        if (EventSystemMgr.IsActiveTime(quest.e.display_start_time, quest.e.active_start_time))
            title = Util.GetMessage("quest_coming_soon_title") + ": " + title;
        SetText(titleLabel, title);
        RepositionEventList();
    }

    /// <summary>
    /// Puts the shown event's splash picture on the page: nothing for an empty address, the texture
    /// of an address naming "image_popup" (not marked loaded), else a download started afresh,
    /// which the downloader answers at once from the device once the file is kept there.
    /// </summary>
    public void LoadSplash()
    {
        if (m_hasEventImageBeenLoaded || !HostObject.Alive(this)) return;
        string url = stepQuestEvent?.display_info.splash_url ?? string.Empty;
        if (url.Length == 0)
        {
            SetShown(splashLoading?.GameObject, false);
            return;
        }
        if (url.Contains(PromoWinController.BuiltInSplashMarker, StringComparison.Ordinal))
        {
            ShowSplashPicture(SceneObjectFactory.GetTexture(url));
            SetShown(splashLoading?.GameObject, false);
            return;
        }
        SetShown(splashLoading?.GameObject, true);
        if (Main.GetInstance() is not { } main) return;
        string owner = GameObject.Name;
        main.initCoroutines.StartCoroutine(EventAssetDownloader.instance.DownloadBundle(EventAssetDownloader.EventSplashesFolder, url, splashLoading,
            (u, path, bytes) => SplashArrived(owner, u, path, bytes)));
    }

    // The download's answer. It is shown only while the window still wants that address: a download
    // that ends after the player chose another event would otherwise put its picture on that
    // other event's page.
    private void SplashArrived(string owner, string url, string? localPath, byte[]? bytes)
    {
        var picture = EventAssetDownloader.LoadPicture(EventAssetDownloader.EventSplashesFolder, url, owner, localPath, bytes);
        if (!HostObject.Alive(this) || stepQuestEvent?.display_info.splash_url != url) return;
        if (picture is not null)
        {
            ShowSplashPicture(picture);
            m_hasEventImageBeenLoaded = true;
        }
        SetShown(splashLoading?.GameObject, false);
    }

    private void ShowSplashPicture(Texture? picture)
    {
        if (HostObject.Alive(splashImage)) UIPictures.Show(splashImage!, picture);
    }
}
