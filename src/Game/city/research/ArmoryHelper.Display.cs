using Game.Battle;
using Game.Core;
using Game.Core.Logging;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// What the armory shows over its building: the progress bar with the researched item's picture,
// the finished-research bubble and the research action icon.
public partial class ArmoryHelper
{
    /// <summary>The size name of the bar's picture.</summary>
    public const string ProgressIconSize = "isSpriteLarge";

    /// <summary>The bar's fill, 0 to 1, of the first-finishing research.</summary>
    public float ProgressFill { get => OverlayBar.Fill; private set => OverlayBar.Fill = value; }

    /// <summary>The bar's text: the time left, to the nearest whole second.</summary>
    public string ProgressText { get => OverlayBar.Text; private set => OverlayBar.Text = value; }

    private OverlayProgressBar? m_overlayBar;

    // The component's bar on the entity's overlay.
    private OverlayProgressBar OverlayBar => m_overlayBar ??= new OverlayProgressBar(ec, Game.World.Tags.TagEnum.progress_bar_research);

    /// <summary>The bar's picture: the first-finishing item's sprite.</summary>
    public string ProgressIcon { get => OverlayBar.Icon; private set => OverlayBar.SetIcon(value, ProgressIconSize); }

    /// <summary>The bar of type progress_bar_research is shown over the building.</summary>
    public bool ProgressBarShown { get; private set; }

    /// <summary>Whether the finished-research bubble is up now.</summary>
    public bool IsGuitarPickShown => GuitarPickController.IsShown(m_guitarPick);

    private void ShowProgressBar()
    {
        ProgressBarShown = true;
        OverlayBar.Show(false);
    }

    private void HideProgressBar()
    {
        ProgressBarShown = false;
        OverlayBar.Hide();
    }

    private void SetProgressIcon() => ProgressIcon = GetOverlaySpriteName();

    /// <summary>Picks the first-finishing slot again and names its item's sprite; a missing sprite is logged and the empty name given.</summary>
    public string GetOverlaySpriteName()
    {
        PickFirstFinishingSlot();
        bool first = m_currentShortestFirstSlot;
        var item = ItemIn(first);
        string sprite;
        switch (TypeIn(first))
        {
            case TagEnum.coalition:
                sprite = Tag.GetStringFromTag(item);
                break;
            case TagEnum.spell:
                sprite = Util.GetSpellSpriteName(item, SpellMgr.instance.GetSpellLevel(item));
                break;
            case TagEnum.troop:
                int level = Math.Max(Owner?.GetTroopLevel(item) ?? 1, 1);
                if (Owner?.IsTroopUnlocked(item) == true) level++;
                sprite = Util.GetUnitSpriteName(item, level, string.Empty);
                if (string.IsNullOrEmpty(sprite)) Report.LogError("Missing unit sprite name: " + Tag.GetStringFromTag(item) + " level: " + level);
                return sprite ?? string.Empty;
            default:
                Report.LogError("Something very wrong has happened");
                return string.Empty;
        }
        if (string.IsNullOrEmpty(sprite)) Report.LogError("Missing research type sprite: " + Tag.GetStringFromTag(item));
        return sprite ?? string.Empty;
    }

    private void EnsureGuitarPick()
    {
        if (!GuitarPickController.IsAlive(m_guitarPick)) m_guitarPick = SceneObjectFactory.AttachGuitarpickToSceneObject(ec, GuitarPick_Icon.Armory);
    }

    private void ShowGuitarPick() => m_guitarPick?.GameObject.SetActive(true);

    private void HideGuitarPick()
    {
        if (GuitarPickController.IsAlive(m_guitarPick)) m_guitarPick!.GameObject.SetActive(false);
    }

    private bool ShowsResearchIcon => !ec.IsUpgrading() && ec.GetLevel() != 0 && !IsCastle;

    /// <summary>The research icon "anvil", unless the building upgrades, stands at level 0 or is a castle.</summary>
    public virtual void FillActionIconDataList(List<ActionIconData> list)
    {
        if (!ShowsResearchIcon) return;
        list.Add(new ActionIconData
        {
            title = Util.GetMessage("action_research"),
            id = "action_research",
            icon = "anvil",
            costType = TagEnum.NULL,
            action = OpenArmory,
        });
    }

    public virtual void DoDoubleTapAction()
    {
        if (ShowsResearchIcon) OpenArmory();
    }

    private void OpenArmory()
    {
        WinMgr.GetInstance().ShowResearchTroopsWin(ec);
        RestartReminder();
    }

    /// <summary>The info window of slot 1's item: a coalition or tactic at its level, else the troop's.</summary>
    public void ShowInfoWinAtResearchComplete()
    {
        var windows = WinMgr.GetInstance();
        var item = m_itemBeingResearched;
        switch (m_researchType)
        {
            case TagEnum.coalition:
                windows.ShowInfoWinSimple(item, Owner?.GetCoalitionLevel(item) ?? 1, 0, 0);
                break;
            case TagEnum.spell:
                windows.ShowSpellInfoWin(item, SpellMgr.instance.GetSpellLevel(item));
                break;
            default:
                windows.ShowTroopInfoWin(TroopConfig.Get(item), 0, TagEnum.NULL, false);
                break;
        }
    }
}
