namespace Game.Ui;

/// <summary>The groups the deploy tray lists its items in.</summary>
public enum ETroopTrayGroup
{
    None = 0,
    Rally = 1,
    BigRedButton = 2,
    Drones = 3,
    DroneReroute = 4,
    WonderTactics = 5,
    Planes = 6,
    WarTactics = 7,
    MainLineGroundTroops = 8,
    EventGroundTroops = 9,
    CastleGenerals = 10,
    MercFlags = 11,
    AllianceFlags = 12,
    CoalitionFlags = 13,
}
