using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

// The upgrade window for each kind of subject.
public sealed partial class WinMgr
{
    private UpgradeWinController? m_upgradeWin;

    public UpgradeWinController? upgradeWin => GetOrBuild(ref m_upgradeWin, nameof(upgradeWin));

    public void ShowUpgradeWin(EntityController? _ec)
    {
        RequestFreeMemory();
        if (upgradeWin is not { } w) return;
        Activate(w);
        w.SetSceneObject(_ec);
    }

    /// <summary>The upgrade window for several selected buildings.</summary>
    public void ShowUpgradeWin(IReadOnlyList<EntityController>? _ecs, EntityController? _ec)
    {
        RequestFreeMemory();
        if (upgradeWin is not { } w) return;
        Activate(w);
        w.SetSceneObjects(_ecs, _ec);
    }

    public void ShowWorkWin(EntityController? _ec) => ActivateThenFillUpgradeWin(w => w.SetWonder(_ec));

    public void ShowWonderReplaceUpgradeWin(EntityController? _ec, TagEnum _type) => ActivateThenFillUpgradeWin(w => w.SetWonderReplace(_ec, _type));

    public void ShowClearExpansionWin(EntityController? _ec) => ActivateThenFillUpgradeWin(w => w.SetExpansion(_ec));

    public void ShowTroopUpgradeWin(E_RESEARCH_CATEGORY _category, TagEnum type, EntityController? armory, bool displayOnly) =>
        ActivateThenFillUpgradeWin(w => w.SetTroopNode(_category, type, armory, displayOnly));

    public void ShowRecipeUpgradeWin(TagEnum recipeName, EntityController? temple) => ActivateThenFillUpgradeWin(w => w.SetRecipe(recipeName, temple));

    public void ShowSpellUpgradeWin(TagEnum spellType, EntityController? temple, bool displayOnly) =>
        ActivateThenFillUpgradeWin(w => w.SetSpell(spellType, temple, displayOnly));

    public void ShowCoalitionUpgradeWin(TagEnum type, EntityController? building, bool displayOnly) =>
        ActivateThenFillUpgradeWin(w => w.SetCoalition(type, building, displayOnly));

    // Every opener shows the window with its open animation, then puts the page on it.
    private void ActivateThenFillUpgradeWin(Action<UpgradeWinController> fill)
    {
        if (upgradeWin is not { } w) return;
        Activate(w);
        fill(w);
    }

    public void HideUpgradeWin() => Deactivate(m_upgradeWin);

    /// <summary>Whether the upgrade window is shown; reads the window through its property, so it builds it.</summary>
    public bool IsUpgradeActive() => upgradeWin is { } w && w.GameObject.ActiveSelf;

    /// <summary>Whether the upgrade window holds its charge-resource lock; one never built holds none, and asking does not build it.</summary>
    public bool IsUpgradeWinChargeLocked() => IsBuilt(m_upgradeWin) && m_upgradeWin!.IsLockChargeResource;

    public void RefreshUpgradeUI() => upgradeWin?.UpdateUI(false);
}
