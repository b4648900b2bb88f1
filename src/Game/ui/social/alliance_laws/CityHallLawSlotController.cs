using Game.Social;
using Host.Scene;

namespace Game.Ui;

/// <summary>One law's slot in the parliament's law tree.</summary>
public sealed class CityHallLawSlotController : BaseAllianceLawWinController<CityHallLawSlotController.Animations>
{
    /// <summary>The clips of the slot's state animation, in template order.</summary>
    public enum Animations
    {
        UNLOCK = 0,
        ACTIVATE = 1,
        DONATED = 2,
        LEVEL_UP = 3,
        MAX_LEVEL = 4,
        HIGHLIGHTED = 5,
        NEWLY_AVAILABLE = 6,
        MULTIPLIER = 7,
        UNLOCK_MAX_LEVEL = 8,
    }

    public GameObject? detailsButton;

    /// <summary>The law of this slot, from the layout; NONE for a slot that holds no law yet.</summary>
    public AllianceLaw LawId = AllianceLaw.NONE;

    /// <summary>Places the slot and its paths from its layout entry; <paramref name="pathControllerIndex"/> advances over the shared pieces it takes.</summary>
    public void LoadLayoutDataFromConfigs(LawSlotConfig config, ref int pathControllerIndex, List<CityHallLawPathController> pathControllers, GameObject container)
    {
    }

    /// <summary>Shows the slot's law.</summary>
    public void Init()
    {
    }

    protected override Animations DonatedAnim() => Animations.DONATED;
    protected override Animations MultiplierAnim() => Animations.MULTIPLIER;
    protected override Animations HighlightAnim() => Animations.HIGHLIGHTED;
    protected override Animations MaxLevelAnim() => Animations.MAX_LEVEL;
    protected override Animations ActivateAnim() => Animations.ACTIVATE;
    protected override Animations LevelUpAnim() => Animations.LEVEL_UP;
    protected override Animations UnlockAnim() => Animations.UNLOCK;
    protected override Animations UnlockMaxLevelAnim() => Animations.UNLOCK_MAX_LEVEL;
    protected override bool HasCapstoneUi() => true;
    protected override bool HasLeaderUI() => false;
    protected override bool HasDonateButton() => true;
    protected override bool IsCapstone() => false;
    protected override bool IsUserAlliance() => true;

    protected override void OneTimeInit()
    {
    }

    public override void Reinit(AllianceLaw law)
    {
    }

    protected override void UpdateLevelText()
    {
    }

    protected override void InitPerLawLoc()
    {
    }
}
