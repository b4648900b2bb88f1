using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.World.Tags;
using Host.Drawing;

namespace Game.World.Entity;

// Road pieces, the town hall's road network and the bonus a building gets from being joined to it.
public partial class EntityController
{
    /// <summary>The text key shown when a building joins or leaves the road network.</summary>
    public const string RoadConnectionTextKey = "roadnetwork_connection";

    /// <summary>The colour of the road-connection gain text.</summary>
    public static readonly Color RoadConnectionGainColor = new(0f, 1f, 0f, 1f);

    /// <summary>The colour of the road-connection loss text.</summary>
    public static readonly Color RoadConnectionLossColor = Color.FromBytes(250, 66, 36, 255);

    /// <summary>A unit stands on the road piece; false without a road component.</summary>
    public bool IsOccupied() => m_road?.IsOccupied() ?? false;

    public void SetOccupied(bool _occupied) => m_road?.SetOccupied(_occupied);

    /// <summary>Where the gatherable's road-bonus sparkles are in their loop; 0 without a gatherable.</summary>
    public float GetRoadBuffModePlaybackPosition() => m_gatherable?.GetRoadBuffModePlaybackPosition() ?? 0f;

    public void CheckTownHallConnections(bool _showMessages) => m_townHall?.CheckTownHallConnections(_showMessages);

    public void CheckAndApplyWonderRoadBonus(EntityController _wonder) => m_townHall?.CheckAndApplyWonderRoadBonus(_wonder);

    /// <summary>The town hall's wonder road bonus, else the wonder's own; 0 with neither.</summary>
    public int GetWonderRoadBonus()
    {
        if (m_townHall != null) return m_townHall.GetWonderRoadBonus();
        if (m_wonder != null) return m_wonder.GetWonderRoadBonus();
        return 0;
    }

    /// <summary>
    /// Shows the road-network bonus look: a road piece's glow, else a building's; a gatherable then
    /// keeps its sparkles in step with <paramref name="_time"/>.
    /// </summary>
    public void StartRoadBuffMode(float _time)
    {
        if (entityId == TagEnum.road) m_road?.StartRoadBuffMode();
        else m_building?.StartRoadBuffMode(_time);
        m_gatherable?.StartRoadBuffMode(_time);
    }

    /// <summary>Ends the road-network bonus look, as <see cref="StartRoadBuffMode"/> dispatches it.</summary>
    public void EndRoadBuffMode()
    {
        if (entityId == TagEnum.road) m_road?.EndRoadBuffMode();
        else m_building?.EndRoadBuffMode();
        m_gatherable?.EndRoadBuffMode();
    }

    /// <summary>The building joined the road network: the gain text where asked, then the bonus to each component that takes it.</summary>
    public void OnRoadConnectionBuffAdd(bool _showMessage)
    {
        if (_showMessage) FireRoadConnectionText(true);
        m_wonder?.AddWonderRoadBonus();
        m_cannon?.OnRoadConnectionBuffAdd();
        m_doDamageAoE?.OnRoadConnectionBuffAdd();
    }

    /// <summary>The building left the road network: the loss text where asked, then the bonus is taken from each component.</summary>
    public void OnRoadConnectionBuffRemove(bool _showMessage)
    {
        if (_showMessage) FireRoadConnectionText(false);
        m_wonder?.RemoveWonderRoadBonus();
        m_cannon?.OnRoadConnectionBuffRemove();
        m_doDamageAoE?.OnRoadConnectionBuffRemove();
    }

    /// <summary>The bubble text of a road-connection gain or loss, as "+ 10% text" / "- 10% text".</summary>
    public static string GetRoadConnectionText(bool gain, string localisedText) =>
        (gain ? "+ " : "- ") + GlobalVars.RoadNetworkBonus.ToString(CultureInfo.InvariantCulture) + "% " + localisedText;

    // Not in the layout editor, and not while the world is still being populated.
    private void FireRoadConnectionText(bool gain)
    {
        if (GlobalVars.inMapEditorMode || !GlobalVars.isWorldFinishedPopulating) return;
        var messages = Main.GetInstance()?.miscMessagesMgr;
        string text = messages?.GetWithLoc(RoadConnectionTextKey) ?? RoadConnectionTextKey;
        BubbleText.Fire(GetRoadConnectionText(gain, text), this, gain ? RoadConnectionGainColor : RoadConnectionLossColor, BubbleText.DEFAULT_SIZE);
    }
}
