using Game.Core;
using Game.Meta;
using Game.Social;
using Game.World.Entity;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

// The splash tab: the event's picture (shipped with the game, or downloaded once into
// "EventSplashes"), its title and the event list.
public sealed partial class EventWinController
{
    public UISprite? splashImage;
    public UISprite? splashLoading;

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

    /// <summary>Puts the shown event's splash picture on the page, or starts its download.</summary>
    public void LoadSplash()
    {
        if (m_hasEventImageBeenLoaded || !HostObject.Alive(this)) return;
        string url = stepQuestEvent?.display_info.splash_url ?? string.Empty;
        if (url.Length == 0)
        {
            SetShown(splashLoading, false);
            return;
        }
        if (url.Contains(Meta.PromoWinController.BuiltInSplashMarker, StringComparison.Ordinal))
        {
            ShowSplash(SceneObjectFactory.GetTexture(url));
            return;
        }
        var downloader = EventAssetDownloader.instance;
        if (downloader.Images.TryGetValue(url, out var cached))
        {
            ShowSplash(cached);
            return;
        }
        SetShown(splashLoading, true);
        if (downloader.DownloadingUrls.Contains(url) || Main.GetInstance() is not { } main) return;
        downloader.DownloadingUrls.Add(url);
        main.initCoroutines.StartCoroutine(downloader.DownloadBundle(EventAssetDownloader.EventSplashesFolder, url, splashLoading, OnSplashArrived));
    }

    // The downloader's answer: the picture is kept for the run and shown while its event is still the shown one.
    private void OnSplashArrived(string _url, string? _localPath, byte[]? _bytes)
    {
        var downloader = EventAssetDownloader.instance;
        var picture = EventAssetDownloader.LoadPicture(EventAssetDownloader.EventSplashesFolder, _url, HostObject.Alive(this) ? GameObject.Name : string.Empty, _localPath, _bytes);
        if (picture is not null)
        {
            downloader.Images[_url] = picture;
            downloader.DownloadingUrls.Remove(_url);
        }
        if (!HostObject.Alive(this) || stepQuestEvent?.display_info.splash_url != _url) return;
        ShowSplash(picture);
    }

    private void ShowSplash(Texture? _picture)
    {
        SetShown(splashLoading, false);
        if (!HostObject.Alive(splashImage)) return;
        UIPictures.Show(splashImage!, _picture);
        m_hasEventImageBeenLoaded = _picture is not null;
    }
}
