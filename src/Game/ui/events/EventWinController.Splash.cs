using Game.Core;
using Game.Meta;
using Game.Social;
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

    private EventSplashLoader? m_splash;

    // Made on first use, once the template has given the window its widgets.
    private EventSplashLoader Splash => m_splash ??= new EventSplashLoader(EventAssetDownloader.EventSplashesFolder, () => stepQuestEvent?.display_info.splash_url)
    {
        splashImage = splashImage,
        loading = splashLoading,
    };

    private bool m_hasEventImageBeenLoaded
    {
        get => m_splash?.HasPicture == true;
        set => Splash.HasPicture = value;
    }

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
        Splash.Load(GameObject.Name);
    }
}
