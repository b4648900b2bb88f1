namespace Game.Core;

public sealed partial class Main
{
    // The start-up flags the start-up routines wait on. The configuration, language and asset
    // loads keep their own flags beside their concerns.

    /// <summary>Seconds of one fixed step once a world is populated.</summary>
    public const float FIXED_UPDATE_TIME = 0.13f;

    /// <summary><see cref="FIXED_UPDATE_TIME"/> in whole milliseconds.</summary>
    public const int FIXED_UPDATE_TIME_MS = 130;

    public const int OBJECTS_LAYER = 18;
    public const float RANGE_RADIUS_GRAPHIC = 3.5f;
    public const int PATHFINDING_GRID_SIZE = 60;

    public static string COLLISION_LAYER_UNITS = "collision_layer_units";
    public static string COLLISION_LAYER_BUILDINGS = "collision_layer_buildings";
    public static string COLLISION_UI_PREFABS = "UIPrefabs";
    public static string COLLISION_LAYER_IGNORE_RAYCAST = "Ignore Raycast";

    public static double SHORT_ATTACK_WAIT_TIME = 45.0;
    public static double ATTACK_WAIT_TIME = 180.0;
    public static double ACTIVE_HEARTBEAT_TIME = 30.0;
    public static double WORLD_WAR_HEARTBEAT_TIME = 20.0;

    /// <summary>The main thread's name, stored on the first frame.</summary>
    public static string? MAIN_THREAD_NAME;

    /// <summary>The configuration is loaded for this login.</summary>
    public bool initConfigsComplete;

    /// <summary>The configuration has been loaded at least once.</summary>
    public bool IsConfigLoaded;

    /// <summary>The language texts are loaded for this login.</summary>
    public bool m_initLocComplete;

    /// <summary>The soft reset under way was caused by a language change.</summary>
    public bool m_languageChange;

    /// <summary>Set by the login's player load once the player objects exist.</summary>
    public bool m_initPlayerComplete;

    public bool InitPlayerComplete
    {
        get => m_initPlayerComplete;
        set => m_initPlayerComplete = value;
    }

    /// <summary>The game systems' start at application start is running.</summary>
    public bool m_initOtherGameSystemsRunning;

    /// <summary>The game systems' re-initialisation after a soft reset is running.</summary>
    public bool m_initOtherGameSystemsOnSoftResetRunnning;

    /// <summary>The game systems are initialised for the home city.</summary>
    public bool m_stuffNeedsHomeReady;

    /// <summary>The window controller templates (the HUD) are ready.</summary>
    public bool controllerPrefabsReady;

    public bool m_initWinControllerPrefabsRunning;

    /// <summary>The window manager is initialised for this login.</summary>
    public bool initWinMgrComplete;

    public bool m_initWinMgrRunning;

    /// <summary>The simulation may run: the world is populated after the login.</summary>
    public bool initSimulationComplete;

    public bool InitSimulationComplete
    {
        get => initSimulationComplete;
        set => initSimulationComplete = value;
    }

    /// <summary>The publisher SDK login finished and the game login started.</summary>
    public bool initAutoLoginDetectComplete;

    /// <summary>Chat polling has been started.</summary>
    public bool initChatComplete;

    /// <summary>The status record forbids this review build to connect.</summary>
    public bool tf_disconnected;

    /// <summary>A developer login: lets the simulation start without the SDK login.</summary>
    public bool devLoginMode;

    /// <summary>The app-update screen is due once the player is home.</summary>
    public bool m_needToForceUpdate;

    public bool NeedToForceUpdate
    {
        get => m_needToForceUpdate;
        set => m_needToForceUpdate = value;
    }

    public string currentLoadTimeStat = string.Empty;
    public int currentLoadSequence = -1;

    /// <summary>The login has finished loading the player.</summary>
    public bool m_isPlayerLoaded;

    /// <summary>The login has finished loading the player; persistence is off until it has.</summary>
    public bool IsPlayerLoaded
    {
        get => m_isPlayerLoaded;
        set => m_isPlayerLoaded = value;
    }

    /// <summary>Never set; the soft reset and the login loading routine clear it.</summary>
    public bool m_isRestarting;

    public bool IsRestarting
    {
        get => m_isRestarting;
        set => m_isRestarting = value;
    }

    /// <summary>A resume arrived during a world build; the next frame runs the resume logic.</summary>
    public bool m_triggerApplicationResumeLogic;

    /// <summary>The player is logged in: the login has loaded the player.</summary>
    public bool IsLoggedIn => m_isPlayerLoaded;
}
