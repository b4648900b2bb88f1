using Game.Core;
using Game.Meta;
using Game.Social;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The spy report window ("SpyWin"): what a report revealed of an enemy's library, university and
/// museum, one row each, the more the higher its spy level.
/// </summary>
public sealed class SpyWinController : Component, WinMgr.IWindowInit
{
    /// <summary>The tutorial rail during which the window stays open and only the library row reacts.</summary>
    public const string IntroRail = "tubman_spy_intro_skill_ww";

    public GameObject? closeButton;
    public UILabel? overviewLabel;
    public UILabel? playerLabel;
    public SpyWinSlotController? librarySlot;
    public SpyWinSlotController? universitySlot;
    public SpyWinSlotController? museumSlot;

    /// <summary>Whether the rail that walks the player through a report is running.</summary>
    public static bool IsIntroRailRunning() => RailsMgr.Instance is { } rails && rails.IsEnabled() && rails.RailId == IntroRail;

    public void Init()
    {
        Util.SetOnClick(closeButton, OnClose);
        librarySlot?.Init(TagEnum.library);
        universitySlot?.Init(TagEnum.university);
        museumSlot?.Init(TagEnum.museum);
        if (HostObject.Alive(overviewLabel)) overviewLabel!.Text = Util.GetMessage("spy_report_overview_title");
    }

    /// <summary>Shows the report on the three rows, under the spied player's name.</summary>
    public void UpdateUI(SpyData spyData, string? playerName)
    {
        if (HostObject.Alive(playerLabel)) playerLabel!.Text = PlayerText.EscapeMarkup(playerName ?? string.Empty);
        librarySlot?.UpdateUI(spyData, playerName);
        universitySlot?.UpdateUI(spyData, playerName);
        museumSlot?.UpdateUI(spyData, playerName);
    }

    private static void OnClose()
    {
        if (IsIntroRailRunning()) return;
        WinMgr.GetInstance().HideSpyWin(false);
    }
}
