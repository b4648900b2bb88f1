namespace Game.Net.Sdk;

/// <summary>Whether the player is still logging in or already in the game.</summary>
public enum QUILLON_STATE
{
    LOGIN_STATE = 0,
    MAIN_STATE = 1,
}
