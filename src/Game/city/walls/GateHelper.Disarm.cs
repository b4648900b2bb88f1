using Game.World.Entity;
using Game.Battle;
using Game.World.Audio;
using Game.World.Tags;
using WorldGrid = Game.World.World;

namespace Game.City;

// A spy's disarm: the gate is broken open for good until it is reset.
public partial class GateHelper
{
    public virtual void Disarm()
    {
        m_bDisarmed = true;
        m_openCount = 1;
        SetCell(WorldGrid.GridCode.OpenGate, false);
        SetCell(WorldGrid.GridCode.Gate, false);
        SetCell(WorldGrid.GridCode.BrokenGate, true);
        if (ec.HasTag(TagEnum.spy_preferred_target)) ec.RemoveTag(TagEnum.spy_preferred_target);
        RefreshLook();
        BattleMgr.RetryPathFindingSomeTroops(ec);
        AudioMgr.Play(ec, AudioClipAction.clear);
    }
}
