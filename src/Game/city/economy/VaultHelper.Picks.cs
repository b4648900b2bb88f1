using Game.Core;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.City;

// The bubble over a vault whose contents may be taken out, the action icon, the double tap and the panel rows.
public partial class VaultHelper
{
    private GuitarPickController? m_guitarPick;

    public bool IsGuitarPickShown => GuitarPickController.IsShown(m_guitarPick);

    private static string Text(string key) => Util.GetMessage(key);

    public void SetHideGuitarPick(bool yesno)
    {
        m_hideGuitarPick = yesno;
    }

    public void SetHideDisabledPick(bool active)
    {
        m_hideDisabledPick = active;
    }

    public void OnRemovedFromSimulation()
    {
        m_guitarPick = null;
    }

    public virtual bool CanHarvest()
    {
        return !ec.IsUpgrading() && GetAmountAfterInterest() >= 1 && HasWithdrawTimePassed();
    }

    public virtual bool ShouldHarvestOnTap()
    {
        return CanHarvest() && !m_hideGuitarPick;
    }

    /// <summary>A tap only marks the bubble as used: the contents come out through the vault window.</summary>
    public virtual void DoHarvest()
    {
        m_hideGuitarPick = true;
    }

    public void EnsureGuitarPick()
    {
        if (!GuitarPickController.IsAlive(m_guitarPick)) m_guitarPick = SceneObjectFactory.AttachGuitarpickToSceneObject(ec, GuitarPick_Icon.Vault);
    }

    /// <summary>Shows the bubble at the peaceful home while the contents may be taken out.</summary>
    public void SimTick()
    {
        var main = Main.GetInstance();
        bool home = main is not null && main.IsAtPeacefulHome();
        if (!home || ec.IsUpgrading() || m_hideDisabledPick)
        {
            if (m_hideDisabledPick && Owner?.CanHoldMoreResource(m_storedKey) == true) m_hideDisabledPick = false;
            if (GuitarPickController.IsAlive(m_guitarPick)) m_guitarPick!.GameObject.SetActive(false);
            return;
        }
        if (CanHarvest() && !m_hideGuitarPick)
        {
            EnsureGuitarPick();
            if (m_guitarPick is null) return;
            m_guitarPick.GameObject.SetActive(true);
            m_guitarPick.SetEnable(Owner?.CanHoldMoreResource(m_storedKey) == true);
            return;
        }
        if (GuitarPickController.IsAlive(m_guitarPick)) m_guitarPick!.GameObject.SetActive(false);
    }

    /// <summary>Opens the vault window, unless the vault is upgrading, researching or not constructed yet (level 0).</summary>
    public virtual void DoDoubleTapAction()
    {
        if (ec.IsUpgrading() || ec.IsResearching() || ec.GetLevel() <= 0) return;
        OpenWindow();
    }

    private void OpenWindow() => WinMgr.GetInstance()?.ShowVaultWin(ec);

    public virtual void FillActionIconDataList(List<ActionIconData> list)
    {
        if (ec.IsUpgrading()) return;
        list.Add(new ActionIconData
        {
            title = Text("action_vault"),
            id = "action_vault",
            costType = TagEnum.NULL,
            icon = "vaulticon",
            action = OpenWindow,
        });
    }

    /// <summary>The deposit without interest, or "vault_empty".</summary>
    public virtual void FillInfoBarDataList(List<InfoBarData> list)
    {
        list.Add(new InfoBarData
        {
            subtitle = Text("action_vault"),
            title = m_storedAmount < 1 ? Text("vault_empty") : NumericFormatter.ToDelimitedString(m_storedAmount) + UIMarkup.GetResourceTextIcon(m_storedKey),
            spriteId = "icon_action_vault",
        });
    }

    /// <summary>The level's gold and food capacity with the research and wonder bonuses (no percent bonus), against the highest level's.</summary>
    public virtual void FillNextLevelDataList(List<InfoBarData> list)
    {
        var owner = Owner;
        int bonus = Stat(owner, TagEnum.TECH_VAULT_CAPACITY_BONUS) + Stat(owner, TagEnum.WONDER_VAULT_CAP_BONUS);
        string capacityName = Tag.GetStringFromTag(TagEnum.vault_capacity);
        int current = LevelStat(TagEnum.vault_capacity) + bonus;
        int next = ec.GetNextLevelAmount(capacityName);
        list.Add(new InfoBarData
        {
            subtitle = Text("action_vault"),
            current = current,
            max = ec.GetMaxLevelAmount(capacityName) + bonus,
            title = NumericFormatter.ToDelimitedString(current),
            changedAmount = next > 0 ? NumericFormatter.ToDelimitedString(next) : string.Empty,
            spriteId = "icon_action_vault",
        });
    }
}
