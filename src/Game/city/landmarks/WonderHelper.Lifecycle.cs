using Game.Core;
using Game.World.Fsm;
using Game.World.Tags;

namespace Game.City;

// What the hub tells a wonder when the world loads, when it is moved or bought, and when its
// timed powers are collected or it is replaced. A wonder's construction is the timed first
// level the server starts with its build; its timed powers are collected through their own
// requests, and no replacement is started by this client, so the collection and replacement
// steps keep nothing here.
public partial class WonderHelper
{
    // When the timed powers were last collected, in seconds on the synchronised clock.
    private double m_bonusStartTime;

    /// <summary>When the timed powers were last collected, in seconds.</summary>
    public double BonusStartTime => m_bonusStartTime;

    public virtual void SetBonusStartTime(double _time) => m_bonusStartTime = _time;

    /// <summary>A moved wonder may join or leave the road network: the town hall checks its links again, quietly.</summary>
    public virtual void OnMoveComplete() => Util.GetCurrentWorldTownHall()?.CheckTownHallConnections(false);

    /// <summary>After a world is loaded the wonder is drawn again for the state its record gave.</summary>
    public virtual void OnNewWorldWakeup() => ec.UpdateDisplay(false);

    /// <summary>
    /// A bought wonder starts its construction. A kind built in stages waits, with nothing
    /// contributed, for its first stage; any other runs the first level the server started with the
    /// build for the kind's job time from now, and the tap that follows its end finishes it. (The
    /// purchase itself is told to the tutorial rails by the hub.)
    /// </summary>
    public virtual void StartConstruction()
    {
        m_state = E_FSM_STATE.CONSTRUCTION;
        m_constructionEndTime = Main.getTime() + ec.GetJobTimeTotal(0);
        SetContributedResources(0);
    }
    public virtual void DoHarvest() { }
    public virtual void StartChange() { }
    public virtual void StartReplace() { }
    public virtual void ReplaceWonder(TagEnum type, bool instant) { }
    public virtual void InstantWonderReplace() { }
}
