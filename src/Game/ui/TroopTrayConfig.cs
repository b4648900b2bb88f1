using Game.Core.Config;

namespace Game.Ui;

/// <summary>The order of the troop groups in the battle tray; read by the tray's own work.</summary>
public sealed class TroopTrayConfig
{
    /// <summary>The record of the "troopTrayGroupOrder" section; a missing section gives the defaults.</summary>
    public static TroopTrayConfig GetByXml(BXmlNode node) => new();
}
