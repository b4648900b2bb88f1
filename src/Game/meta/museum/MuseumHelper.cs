using Game.Core;
using Game.Core.Config;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>
/// The museum building: its action icon and info rows, the museum window on a double tap, the
/// museum model's fixed step at home, the bubble over the building for unseen upgrades or the
/// museum tutorial, and that tutorial's start. Held in <see cref="EntityController.m_museum"/>.
/// </summary>
public partial class MuseumHelper
{
    /// <summary>The museum tutorial's rail.</summary>
    public const string MuseumRail = "Museum";

    private readonly EntityController ec;

    protected MuseumHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>; the hub makes it for every kind with a "museumHelper" element.</summary>
    public static MuseumHelper Create(EntityController ec) => new MuseumHelper(ec);

    public EntityController Entity => ec;

    private static Main? MainApp => Main.GetInstance();

    private static bool AtPeacefulHome => MainApp is { } main && main.IsAtPeacefulHome();

    public virtual void OnNewWorldWakeUp() { }

    public virtual void UpdateOffScreenNotifications() { }

    /// <summary>A first museum at level 1 readies its tutorial marker, or is marked as past it.</summary>
    public virtual void OnAddedToSimulation()
    {
        if (!AtPeacefulHome || ec.GetLevel() != 1 || ec.pm is not { } owner) return;
        if (owner.GetTotalStat(TagEnum.STAT_FTUE_MUSEUM) > 0 || !string.IsNullOrEmpty(RailsMgr.Instance?.RailId)) return;
        if (owner.isFuteMuseum()) ec.ReadyFTUE();
        else
        {
            owner.SimAdd(TagEnum.STAT_FTUE_MUSEUM, 1);
            MainApp?.SavePlayerModel();
        }
    }

    public void OnLevelUp()
    {
        if (ec.GetLevel() == 1) MainApp?.GameInput?.DoUnselect(false);
    }

    public void Reset()
    {
        m_hideGuitarPick = false;
        m_hideDisabledPick = false;
    }

    public virtual void UpdateDisplay()
    {
        string state = "level_" + ec.GetLevel().ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (ec.display is { } display && display.HasState(state)) display.changeState(state);
    }

    private void OpenMuseum() => WinMgr.GetInstance()?.ShowMuseumWin(ec, MuseumWing.PEACE, null);

    /// <summary>Opens the museum, unless the building is upgrading or not built yet.</summary>
    public virtual void DoDoubleTapAction()
    {
        if (ec.IsUpgrading() || ec.GetLevel() == 0) return;
        OpenMuseum();
    }

    public virtual void FillActionIconDataList(List<ActionIconData> list)
    {
        if (!ec.IsConstructed()) return;
        list.Add(new ActionIconData
        {
            title = Util.GetMessage("action_museum"),
            id = "action_museum",
            icon = "action_museum",
            costType = TagEnum.NULL,
            action = OpenMuseum,
        });
    }

    public virtual void FillInfoBarDataList(List<InfoBarData> list)
    {
        AddExhibitRow(list, false);
    }

    public virtual void FillNextLevelDataList(List<InfoBarData> list)
    {
        AddExhibitRow(list, true);
    }

    private void AddExhibitRow(List<InfoBarData> list, bool nextLevel)
    {
        if (Main.gameConfig?.museumExhibitionsConfig is not { } config) return;
        var display = Main.gameConfig.artifactDisplayConfig;
        var lines = ExhibitRowLines(config, ec.GetLevel(), nextLevel, c => display?.GetCategoryDisplayName(c) ?? c.ToString());
        var text = new System.Text.StringBuilder();
        foreach (var line in lines) text.Append(line is null ? "\n" : Util.GetMessage(line.Value.Key, line.Value.Args) + "\n");
        if (text.Length > 0) text.Length--;
        list.Add(new InfoBarData { subtitle = Util.GetMessage("museum_exhibit_unlock"), title = text.ToString() });
    }

    /// <summary>One line of the exhibit rows: its text key and arguments; null for the blank line after a wing.</summary>
    public readonly record struct RowLine(string Key, object[] Args);

    /// <summary>
    /// The lines of the exhibit-unlock row at <paramref name="level"/>: per wing (peace, then war)
    /// its heading, one line per exhibit with an open place (the bonus exhibit left out), with the
    /// places the next level opens when <paramref name="nextLevel"/>, then a blank line.
    /// </summary>
    public static List<RowLine?> ExhibitRowLines(MuseumExhibitionsConfig config, int level, bool nextLevel, Func<ArtifactCategory, string> categoryName)
    {
        var lines = new List<RowLine?>();
        foreach (var wing in new[] { MuseumWing.PEACE, MuseumWing.WAR })
        {
            lines.Add(new RowLine("museum_exhibit_unlock_subtitle", new object[] { config.GetDisplayNameForWing(wing) }));
            foreach (var category in config.GetAllExhibitsForWing(wing).Keys)
            {
                if (MuseumUtils.IsBonusExhibitCategory(category)) continue;
                int total = config.GetNumExhibits(category, wing);
                int open = config.GetNumExhibitsAvailable(category, wing, level, 0);
                int next = nextLevel ? config.GetNumExhibitsAvailable(category, wing, level + 1, level) : 0;
                if (next >= 1) lines.Add(new RowLine("museum_exhibit_unlock_info_next", new object[] { open, total, categoryName(category), next }));
                else if (open >= 1) lines.Add(new RowLine("museum_exhibit_unlock_info", new object[] { open, total, categoryName(category) }));
            }
            lines.Add(null);
        }
        return lines;
    }

    /// <summary>A tap harvests (or answers) while unseen upgrades wait or the tutorial is ready.</summary>
    public virtual bool ShouldHarvestOnTap()
    {
        return (ec.pm?.GetUpgradedArtifacts().Count ?? 0) > 0 || MeetsUpgradeFtueRequirements();
    }

    public virtual bool CanHarvest()
    {
        return ShouldHarvestOnTap();
    }

    public virtual bool MeetsUpgradeFtueRequirements()
    {
        return MeetsUpgradeFtueRequirements(out _);
    }

    /// <summary>The museum tutorial waits on an unbuilt museum of an age-7 owner whose museum was never used.</summary>
    public bool MeetsUpgradeFtueRequirements(out string ftue)
    {
        ftue = string.Empty;
        if (ec.pm is not { } owner) return false;
        if (!IsTutorialReady(owner.GetTotalStat(TagEnum.STAT_FTUE_MUSEUM_GUNPOWDER), owner.GetAge(), ec.GetLevel(), owner.isFuteMuseum())) return false;
        ftue = MuseumRail;
        return true;
    }

    public static bool IsTutorialReady(int gunpowderStat, int age, int level, bool unusedMuseum) => gunpowderStat <= 0 && age >= 7 && level == 0 && unusedMuseum;

    /// <summary>Selects the museum and starts its tutorial rail when none runs.</summary>
    public virtual void ReadyMuseumFTUE()
    {
        MainApp?.GameInput?.DoSelect(ec, false);
        var rails = RailsMgr.Instance;
        if (rails is null || rails.IsEnabled() || !MeetsUpgradeFtueRequirements(out string ftue)) return;
        if (ec.pm is { } owner)
        {
            owner.SimAdd(TagEnum.STAT_FTUE_MUSEUM_GUNPOWDER, 1);
            MainApp?.SavePlayerModel();
        }
        rails.Go(ftue, true);
    }

    /// <summary>The celebration of the owner's unseen upgraded artifacts, in inventory order.</summary>
    public virtual void ShowUpgrades()
    {
        if (ec.pm is not { } owner) return;
        var ids = owner.GetUpgradedArtifacts();
        var list = owner.GetArtifactInventory(ArtifactCategory.ALL, ArtifactRegion.ALL, MuseumWing.ALL).Where(a => ids.Contains(a.id)).ToList();
        WinMgr.GetInstance()?.ShowUpgradeArtifactAnimWin(list, true);
    }
}
