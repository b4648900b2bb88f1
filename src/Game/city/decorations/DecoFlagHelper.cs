using Game.Core;
using Game.World.Entity;

namespace Game.City;

/// <summary>
/// The component of a flag decoration, held in <see cref="EntityController.m_decoFlag"/>: its
/// cloth shows the owner's alliance crest (crest 0 without an alliance).
/// </summary>
public sealed partial class DecoFlagHelper
{
    public const string UpgradeTitleKey = "decoflag_upgrade_title";

    private readonly EntityController m_ec;

    private DecoFlagHelper(EntityController ec) => m_ec = ec;

    public static bool IsBuilt => true;

    /// <summary>The component of <paramref name="ec"/>.</summary>
    public static DecoFlagHelper? Create(EntityController ec) => new DecoFlagHelper(ec);

    public EntityController Entity => m_ec;

    // Set only on a component that a test made to stand in for its behaviour.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static DecoFlagHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    public void OnAddedToSimulation() => UpdateDisplay();

    /// <summary>Shows the crest of the owner's alliance.</summary>
    public void UpdateDisplay()
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(DecoFlagHelper))) return;
        SetFlag(m_ec.pm?.GetAllianceCrest() ?? 0);
    }

    public void OnLevelUp() { }

    public bool CanBeSelected() => m_standIn is null || HelperStandIn.Ask(m_standIn, nameof(DecoFlagHelper), false);

    /// <summary>One row titled with the flag's upgrade title.</summary>
    public void FillNextLevelDataList(List<InfoBarData> list)
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(DecoFlagHelper), new object?[] { list })) return;
        list.Add(new InfoBarData { title = Main.GetInstance()?.miscMessagesMgr.GetWithLoc(UpgradeTitleKey) ?? UpgradeTitleKey });
    }
}
