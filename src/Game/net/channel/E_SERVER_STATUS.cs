namespace Game.Net;

/// <summary>Health of the game-server channel as its last answer showed it.</summary>
public enum E_SERVER_STATUS
{
    DISCONNECTED = 0,
    CONNECTED = 1,
    WARNING = 2,
}
