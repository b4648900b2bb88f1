using Game.Core;
using Game.Core.Logging;
using Host.Scene;

namespace Game.Ui;

/// <summary>
/// The buffs list: four category tabs, and buttons that lead to the university's mastery window
/// and to the library. The list's content per category is in its template; the code stores the
/// category as the player's store tab and marks its tab.
/// </summary>
public sealed class BuffsListController : Component, WinMgr.IWindowInit
{
    public const string OFFENSE = "offense";
    public const string DEFENSE = "defense";
    public const string ECONOMY = "economy";
    public const string MISC = "misc";

    public GameObject? closeButton;
    public GameObject? universityButton;
    public GameObject? libraryButton;
    public GameObject? offenseButton;
    public GameObject? defenseButton;
    public GameObject? economyButton;
    public GameObject? miscButton;
    public GameObject? offenseSelectedSprite;
    public GameObject? defenseSelectedSprite;
    public GameObject? economySelectedSprite;
    public GameObject? miscSelectedSprite;

    private string m_category = string.Empty;

    public string Category => m_category;

    public void Init()
    {
        Util.SetOnClick(closeButton, () =>
        {
            Report.AddEventHistory("buffswin_close_click");
            WinMgr.GetInstance().HideBuffsWin();
        });
        Util.SetOnClick(universityButton, () => Leave("university"));
        Util.SetOnClick(libraryButton, () => Leave("library"));
        BindTab(offenseButton, OFFENSE);
        BindTab(defenseButton, DEFENSE);
        BindTab(economyButton, ECONOMY);
        BindTab(miscButton, MISC);
    }

    private static void Leave(string target)
    {
        Report.AddEventHistory("buffswin_close_click");
        WinMgr.GetInstance().LeaveBuffsWin(target);
    }

    private void BindTab(GameObject? tab, string category) => Util.SetOnClick(tab, () =>
    {
        Report.AddEventHistory("buffs_win_" + category + "_click");
        SetCategory(category);
    });

    public void SetCategory(string category)
    {
        m_category = category;
        Main.GetInstance()?.pm?.SetStoreTab(category);
        SetSelectedSprite(true);
    }

    /// <summary>Marks the selected category's tab alone; its flag is not used.</summary>
    public void SetSelectedSprite(bool show)
    {
        Mark(offenseSelectedSprite, OFFENSE);
        Mark(defenseSelectedSprite, DEFENSE);
        Mark(economySelectedSprite, ECONOMY);
        Mark(miscSelectedSprite, MISC);
    }

    private void Mark(GameObject? mark, string category)
    {
        if (HostObject.Alive(mark)) mark!.SetActive(category == m_category);
    }
}
