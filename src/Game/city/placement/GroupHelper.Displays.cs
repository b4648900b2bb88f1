using System.Globalization;
using Game.World.Entity;

namespace Game.City;

// The gate-style children's open and closed looks.
public partial class GroupHelper
{
    private const string RoadPieceNe = "ne_road", RoadPieceNw = "nw_road";

    public void ChangeGateDisplaysToOpen()
    {
        ChangeGateDisplays(true);
    }

    public void ChangeGateDisplaysToClose()
    {
        ChangeGateDisplays(false);
    }

    // The road pieces move by the depth shift only on an actual change, so repeated calls do not add up.
    private void ChangeGateDisplays(bool open)
    {
        string state = "level_" + Math.Max(ec.GetLevel(), 1).ToString(CultureInfo.InvariantCulture) + (open ? "_open" : "_default");
        if (m_isOpen != open)
        {
            m_isOpen = open;
            float shift = open ? GATE_DEPTH_SORT_SHIFT : -GATE_DEPTH_SORT_SHIFT;
            foreach (var child in children)
            {
                if (!child.GameObject.ActiveSelf || child.display?.display is not { } shown) continue;
                if (child.GameObject.Name is not (RoadPieceNe or RoadPieceNw)) continue;
                var p = shown.Transform.LocalPosition;
                shown.Transform.LocalPosition = p with { Z = p.Z + shift };
            }
        }
        foreach (var child in children) child.display?.changeState(state);
    }
}
