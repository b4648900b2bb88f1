namespace Game.Ui;

/// <summary>The loading screen's form.</summary>
public enum E_LOADING_WIN_TYPE
{
    /// <summary>Start-up, soft reset, entering a world.</summary>
    DEFAULT = 0,

    /// <summary>Leaving the world to search or load.</summary>
    SEARCH = 1,

    /// <summary>Loading a battle, a visit or the way home.</summary>
    BATTLE = 2,

    /// <summary>Loading in the world war.</summary>
    WORLD_WAR = 3,
}
