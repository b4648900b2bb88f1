using Game.Core;
using Game.World.Entity;

namespace Game.City;

/// <summary>
/// The component of a flag decoration, held in <see cref="EntityController.m_decoFlag"/>: its
/// cloth shows the owner's alliance crest (crest 0 without an alliance).
/// </summary>
public partial class DecoFlagHelper
{
    public const string UpgradeTitleKey = "decoflag_upgrade_title";

    private readonly EntityController m_ec;

    protected DecoFlagHelper(EntityController ec) => m_ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static DecoFlagHelper Create(EntityController ec) => new DecoFlagHelper(ec);

    public EntityController Entity => m_ec;

    public void OnAddedToSimulation() => UpdateDisplay();

    /// <summary>Shows the crest of the owner's alliance.</summary>
    public void UpdateDisplay()
    {
        SetFlag(m_ec.pm?.GetAllianceCrest() ?? 0);
    }

    public void OnLevelUp() { }

    public virtual bool CanBeSelected() => true;

    /// <summary>One row titled with the flag's upgrade title.</summary>
    public virtual void FillNextLevelDataList(List<InfoBarData> list)
    {
        list.Add(new InfoBarData { title = Main.GetInstance()?.miscMessagesMgr.GetWithLoc(UpgradeTitleKey) ?? UpgradeTitleKey });
    }
}
