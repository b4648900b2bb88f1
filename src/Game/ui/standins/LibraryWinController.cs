using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

/// <summary>The library tree window. Stands in until the window is built; records the calls it gets.</summary>
public sealed class LibraryWinController : LockableStandInWindowController
{
    public void SetLibrary(EntityController? library) => Record(nameof(SetLibrary), library);

    public void OnShow(TagEnum forceTech) => Record(nameof(OnShow), forceTech);

    public void ShowReadOnly(int level, IReadOnlyList<TagEnum>? libraryTechs, string? playerName) => Record(nameof(ShowReadOnly), level, libraryTechs, playerName);

    /// <summary>Opening the lock redraws the window.</summary>
    protected override void OnLockChanged(bool locked)
    {
        if (!locked) UpdateUI();
    }

    /// <summary>Redraws the window and its open tree or bookcase view.</summary>
    public void UpdateUIAndChild() => Record(nameof(UpdateUIAndChild));

    /// <summary>Redraws the slot icons, books, resources and finish panel.</summary>
    public void UpdateUI() => Record(nameof(UpdateUI));

    /// <summary>Stops or allows the tree's scrolling.</summary>
    public void SetScrollLock(bool onoff) => Record(nameof(SetScrollLock), onoff);

    public void UpdateSlotIcons() => Record(nameof(UpdateSlotIcons));

    /// <summary>Redraws the tree view's leaves.</summary>
    public void UpdateLeaves() => Record(nameof(UpdateLeaves));

    /// <summary>Remembers the level-one technology of the research in a slot; a null config changes nothing.</summary>
    public void SetLevelOneTech(bool firstSlot, City.TechConfig? config)
    {
        Record(nameof(SetLevelOneTech), firstSlot, config?.id);
        if (config is null) return;
        if (firstSlot) LevelOneTechFirstSlot = config;
        else LevelOneTechSecondSlot = config;
    }

    public City.TechConfig? LevelOneTechFirstSlot { get; private set; }

    public City.TechConfig? LevelOneTechSecondSlot { get; private set; }

    /// <summary>The finish button's text of a slot and whether a speed-up is offered.</summary>
    public (string Text, bool SpeedUp) GetSpeedUpString(bool firstSlot)
    {
        Record(nameof(GetSpeedUpString), firstSlot);
        return (string.Empty, false);
    }

    /// <summary>What a technology costs, as the purchase buttons show it.</summary>
    public static CostTimeStrings GetResearchCostStrings(City.TechConfig tech) => new(string.Empty, string.Empty, string.Empty, string.Empty);

    public void AttemptResearchTech(City.TechConfig tech, City.TechConfig levelOneTech) => Record(nameof(AttemptResearchTech), tech.id, levelOneTech.id);

    public void ConfirmInstant(City.TechConfig tech) => Record(nameof(ConfirmInstant), tech.id);

    public void SpeedUpResearch(bool firstSlot) => Record(nameof(SpeedUpResearch), firstSlot);
}
