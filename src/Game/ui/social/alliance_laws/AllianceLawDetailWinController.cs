using Game.Social;

namespace Game.Ui;

/// <summary>The panel that shows one law in full over the parliament window.</summary>
public sealed class AllianceLawDetailWinController : BaseAllianceLawWinController<AllianceLawDetailWinController.Animations>
{
    /// <summary>The clips of the panel's state animation, in template order.</summary>
    public enum Animations
    {
        ACTIVATE = 0,
        DONATED = 1,
        LEVEL_UP = 2,
        MAX_LEVEL = 3,
        HIGHLIGHTED = 4,
        NEWLY_AVAILABLE = 5,
        SLIDE_IN = 6,
        SLIDE_OUT = 7,
        MULTIPLIER = 8,
        UNLOCK_MAX_LEVEL = 9,
    }

    public void Show(AllianceLaw law, bool isCapstone)
    {
    }

    public void Hide(bool immediate)
    {
    }

    protected override Animations DonatedAnim() => Animations.DONATED;
    protected override Animations MultiplierAnim() => Animations.MULTIPLIER;
    protected override Animations HighlightAnim() => Animations.HIGHLIGHTED;
    protected override Animations MaxLevelAnim() => Animations.MAX_LEVEL;
    protected override Animations ActivateAnim() => Animations.ACTIVATE;
    protected override Animations LevelUpAnim() => Animations.LEVEL_UP;
    protected override Animations UnlockAnim() => Animations.UNLOCK_MAX_LEVEL;
    protected override Animations UnlockMaxLevelAnim() => Animations.UNLOCK_MAX_LEVEL;
    protected override bool HasCapstoneUi() => true;
    protected override bool HasLeaderUI() => true;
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
