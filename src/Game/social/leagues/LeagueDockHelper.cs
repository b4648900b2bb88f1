using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Social;

/// <summary>
/// The league dock: while selected it shows the time to the next boat on the cool-down bar, a tap
/// on it opens a berthed boat once the configured interval has passed, and its action icon leads to
/// the leaderboard (or, outside a league, to the offer of a battle). Held in <see cref="EntityController.m_leagueDock"/>.
/// </summary>
public partial class LeagueDockHelper
{
    public const string ActionId = "league";
    public const string ActionTitleKey = "leaderboard_leagues_tab";

    private readonly EntityController ec;
    private OverlayProgressBar? m_cooldownBar;
    private Action? m_onAction;

    protected LeagueDockHelper(EntityController ec)
    {
        this.ec = ec;
        m_overlay = ec.m_overlay;
    }

    /// <summary>Makes the component of <paramref name="ec"/>; the hub makes it for every kind with a "leagueDockHelper" element.</summary>
    public static LeagueDockHelper Create(EntityController ec) => new LeagueDockHelper(ec);

    public EntityController Entity => ec;

    /// <summary>The entity's overlay as it was when the component was made.</summary>
    public readonly Overlay? m_overlay;

    private OverlayProgressBar CooldownBar => m_cooldownBar ??= new OverlayProgressBar(ec, TagEnum.progress_bar_cooldown);

    /// <summary>The cool-down bar's fill and text as last set.</summary>
    public float CooldownFill => CooldownBar.Fill;

    public string CooldownText => CooldownBar.Text;

    /// <summary>Seconds to the next boat by the configured interval, the research bonus not counted.</summary>
    public static double ConfiguredTimeToBoat() => GlobalVars.LeagueBoatSpawnTime - LeagueMgr.instance.RemainingBoatSpawnTime();

    /// <summary>Seconds to the next boat by the interval in effect.</summary>
    public static double TimeToBoat() => LeagueMgr.instance.GetLeagueBoatSpawnTimeInSeconds() - LeagueMgr.instance.RemainingBoatSpawnTime();

    /// <summary>Every frame while in a league and selected: the time to the next boat on the bar, or the bar hidden once it is due.</summary>
    public virtual void RenderTick()
    {
        if (!LeagueMgr.instance.IsInLeague() || !ec.IsSelected()) return;
        double left = TimeToBoat();
        if (left > 0)
        {
            CooldownBar.Text = UIMarkup.GetTimeString(left);
            CooldownBar.Fill = GlobalVars.LeagueBoatSpawnTime > 0 ? (float)(left / GlobalVars.LeagueBoatSpawnTime) : 0f;
        }
        else
        {
            CooldownBar.Hide();
        }
    }

    public void UpdateDisplay() { }

    public void OnAddedToSimulation() { }

    /// <summary>
    /// The click sound; then, unless the dock is busy or the player is outside a league, the bar
    /// before the configured interval has passed, else the league boat's shipments, wherever it sails.
    /// </summary>
    public virtual void Select()
    {
        AudioMgr.Play(TagEnum.ui_click);
        var main = Main.GetInstance();
        if (ec.IsOnExpedition() || ec.IsUpgrading() || main?.tagQuery.GetOne(TagEnum.expeditionBoat) is not null || !LeagueMgr.instance.IsInLeague()) return;
        if (ConfiguredTimeToBoat() > 0)
        {
            CooldownBar.Show(false);
            return;
        }
        var boat = main?.tagQuery.GetOne(TagEnum.leagueBoat);
        if (boat is not null) boat.DoHarvest();
    }

    public virtual void Unselect()
    {
        CooldownBar.Hide();
    }

    /// <summary>The league icon with the player's badge and, while a boat is not due, its countdown.</summary>
    public virtual void FillActionIconDataList(List<ActionIconData> list)
    {
        double left = TimeToBoat();
        list.Add(new ActionIconData
        {
            title = Util.GetMessage(ActionTitleKey),
            id = ActionId,
            icon = Main.GetInstance()?.pm?.GetLeagueSprite() ?? "League_Empty",
            costType = TagEnum.NULL,
            time = left > 0 ? left : 0,
            action = m_onAction ??= OnLeagueAction,
        });
    }

    /// <summary>The icon's action: nothing during a rail away from its leaderboard step; the battle offer outside a league, else the leaderboard.</summary>
    public static void OnLeagueAction()
    {
        if (RailsMgr.Instance is { } rails && rails.IsEnabled() && !rails.IsLeaderboardStep()) return;
        var windows = WinMgr.GetInstance();
        if (!LeagueMgr.instance.IsInLeague())
        {
            windows.ShowLeagueBonusWin();
            return;
        }
        windows.ShowLeaderboard();
        LeagueMgr.instance.ClearLeagueChange();
    }
}
