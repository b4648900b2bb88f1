using Game.Meta;
using Game.Net;
using Host.Scene;

namespace Game.Ui;

/// <summary>The councilor draw animation. Stands in until the window is built; records the calls it gets and runs a reveal's close action when it hides.</summary>
public sealed class RouletteAnimWinController : StandInWindowController
{
    protected override bool RecordsHide => true;

    private Action? m_onClose;

    /// <summary>The reveal of one councilor obtained outside a draw.</summary>
    public void ShowSingleNonGacha(Councilor? freeCouncilor, int[]? councilorIDPool, Action? onClose, bool canReroll)
    {
        Record(nameof(ShowSingleNonGacha), freeCouncilor?.instanceId, canReroll);
        m_onClose = onClose;
    }

    /// <summary>The reveal of the councilors a fusion produced.</summary>
    public void ShowFusion(int rarity, int[]? councilorIDPool, Councilor[]? produced, Action? onClose)
    {
        Record(nameof(ShowFusion), rarity, produced?.Length);
        m_onClose = onClose;
    }

    public override void Hide()
    {
        base.Hide();
        var onClose = m_onClose;
        m_onClose = null;
        onClose?.Invoke();
    }

    /// <summary>The reveal of a draw by its recruitment pack configuration.</summary>
    public void ShowGacha(CouncilGachaTable? table, List<Councilor>? rewards, CouncilGachaConfig? config) => Record(nameof(ShowGacha), rewards?.Count, config?.id);

    /// <summary>The reveal of a card box's draw by its pack.</summary>
    public void ShowGacha(CouncilGachaTable? table, List<Councilor>? rewards, CouncilGachaPack? pack) => Record(nameof(ShowGacha), rewards?.Count, pack?.id);

    /// <summary>The buy-again button, offered again after a repurchase that could not go ahead.</summary>
    public GameObject? buyAgainButton;

    /// <summary>Puts the reveal back in its finished state after a buy-again that did not go ahead.</summary>
    public void RecoverFromFailedRepurchase() => Record(nameof(RecoverFromFailedRepurchase));
}
