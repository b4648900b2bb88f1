/*
 * Holds the encyclopedia and troop tray settings, both null until assigned.
 */
using Game.Ui;

namespace Game.Core.Config;

public sealed partial class GameConfig
{
    public EncyclopediaConfig? encyclopediaConfig;
    public TroopTrayConfig? troopTray;
}
