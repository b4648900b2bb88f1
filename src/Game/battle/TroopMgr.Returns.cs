using Game.Core;
using Game.World.Tags;

namespace Game.Battle;

// Units that fly back from the battle to the deploy tray.
public sealed partial class TroopMgr
{
    /// <summary>
    /// One unit of <paramref name="type"/> is back in the tray: its first entry gains it (a kind
    /// without an entry gets one at the attacker's level and nation) and its spent count drops.
    /// </summary>
    public void ReturnUnitToActiveStatus(TagEnum type)
    {
        if (FirstEntry(type) is { } entry)
        {
            entry.numTroops++;
        }
        else
        {
            var attacker = Main.GetInstance()?.battleMgr.GetAttackerModel();
            m_troopModels.Add(new TroopModel
            {
                troopType = type,
                level = attacker?.GetTroopLevel(type) ?? 1,
                nation = attacker?.GetNation() ?? TagEnum.DEFAULT,
                numTroops = 1,
                numOffset = 0,
                targetUniqueId = -1,
            });
        }
        m_troops[type] = GetTroopCount(type) + 1;
        m_spentTroops[type] = GetSpentTroop(type) - 1;
        isDirty = true;
    }
}
