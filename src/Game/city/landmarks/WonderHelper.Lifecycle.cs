using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.World.Entity;
using Share;
using Game.World.Tags;

namespace Game.City;

// What the hub tells a wonder when the world loads, when it is moved or bought, and when it is
// replaced. A wonder's construction is the timed first level the server starts with its build.
// A replacement goes through the replace request; the server keeps the new kind in the wonder's
// record, which the next world load builds.
public partial class WonderHelper
{
    // When the timed powers were last collected, in seconds on the synchronised clock.
    private double m_bonusStartTime;

    /// <summary>When the timed powers were last collected, in seconds.</summary>
    public double BonusStartTime => m_bonusStartTime;

    public virtual void SetBonusStartTime(double _time) => m_bonusStartTime = _time;

    /// <summary>A moved wonder may join or leave the road network: the town hall checks its links again, quietly.</summary>
    public virtual void OnMoveComplete() => Util.GetCurrentWorldTownHall()?.CheckTownHallConnections(false);

    /// <summary>
    /// After a world is loaded the wonder is drawn again for the state its record gave. A finished
    /// wonder's player-stat powers are held by its owner again, at their own amounts, as the built
    /// levels' and the researched techs' stats are on every load (the library adds the techs' part
    /// of these powers when it wakes); without this a relogin would take the hermitage's bonus
    /// exhibit away while its artifacts still stand on it.
    /// </summary>
    public virtual void OnNewWorldWakeup()
    {
        ApplyPlayerStatPowers(_ => true, (power, _) => power.amount);
        ec.UpdateDisplay(false);
    }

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

    /// <summary>
    /// Asks the server to replace the finished wonder by the kind <paramref name="type"/>, while no
    /// work or replacement of it runs and no replacement request is in flight; on its acceptance a
    /// replaced hermitage's exhibits go back to the inventory and an instant replacement completes
    /// at once (<see cref="InstantWonderReplace"/>). A refusal leaves the wonder as it was (the
    /// request shows its notice). A kind without an object index is logged.
    /// </summary>
    public virtual void ReplaceWonder(TagEnum type, bool instant)
    {
        if (!IsConstructed() || IsUpgrading() || !m_replaceProtocol.IsProcessIdle) return;
        int objectId = ObjectData.GetIdx(type);
        if (objectId <= 0)
        {
            Report.LogError(string.Format(CultureInfo.InvariantCulture, UnknownReplacementError, Tag.GetStringFromTag(type)));
            return;
        }
        m_replaceProtocol.Start(status =>
        {
            if (status != ProtocolManager.STATUS_OK || !ProtocolReply.Exists(ec)) return;
            OnWonderReplaced(ec.entityId, Main.GetInstance()?.pm);
            m_replaceType = type;
            if (instant) InstantWonderReplace();
            else StartReplace();
        }, ec.uniqueId, objectId);
    }

    public const string UnknownReplacementError = "[ERROR] WonderHelper.ReplaceWonder: {0} has no object index; nothing sent";

    /// <summary>The replacement is complete at once: the wonder stands finished with its timed powers ready, and no XP is earned.</summary>
    public virtual void InstantWonderReplace()
    {
        m_state = E_FSM_STATE.FINISHED;
        SetBonusStartTime(0);
        ec.UpdateDisplay(false);
    }
}
