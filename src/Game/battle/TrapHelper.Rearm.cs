using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

public sealed partial class TrapHelper
{
    // The trap at home (its saved spent state, the rearm, the selection and its rows): the hub's
    // calls, run only by a test's stand-in until the home part is built.
    public int GetRearmCost() => HelperStandIn.Ask(m_standIn, nameof(TrapHelper), 0);
    public TagEnum GetRearmKey() => HelperStandIn.Ask(m_standIn, nameof(TrapHelper), TagEnum.NULL);
    public void RecalculateRearmCost() => HelperStandIn.Tell(m_standIn, nameof(TrapHelper));
    public void RecalculateAllRearmCost() { }
    public void RearmTrap() => HelperStandIn.Tell(m_standIn, nameof(TrapHelper));
    public void ResetRearmCost() => HelperStandIn.Tell(m_standIn, nameof(TrapHelper));
    public void LoadObject(Dictionary<string, long>? defense) { }
    public void SaveDataTo(MapObjectData? record) { }
    public void Select() => HelperStandIn.Tell(m_standIn, nameof(TrapHelper));
    public void Unselect() => HelperStandIn.Tell(m_standIn, nameof(TrapHelper));
    public void FillActionIconDataList(List<ActionIconData> list) => HelperStandIn.Tell(m_standIn, nameof(TrapHelper), new object?[] { list });
    public void FillInfoBarDataList(List<InfoBarData> list) => HelperStandIn.Tell(m_standIn, nameof(TrapHelper), new object?[] { list });
    public void FillNextLevelDataList(List<InfoBarData> list) => HelperStandIn.Tell(m_standIn, nameof(TrapHelper), new object?[] { list });
    public void OnNewWorldWakeup() => HelperStandIn.Tell(m_standIn, nameof(TrapHelper));
}
