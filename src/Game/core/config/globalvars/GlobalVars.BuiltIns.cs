// Generated once by a throwaway script from the tuning registry's tables; regenerate rather than edit.

using System.Diagnostics;
using System.Numerics;
using Game.World.Tags;
using Host.Drawing;

namespace Game.Core.Config;

public static partial class GlobalVars
{
    // Server requests, network and clock.
    // Set from the document:
    public static double REFRESH_RETRY_MILLISECOND = 30000d;
    /// <summary>
    /// 60,000 milliseconds is 60 seconds. The unit is carried only by the name, while neighbours
    /// such as ServerTimeoutTimeSeconds count seconds, so convert before comparing the two.
    /// </summary>
    public static double BATTLE_BEGINE_WAITING_MILLISECOND = 60000d;
    public static bool ENABLE_FAILED_COUNT = true;
    public static int PURCHASE_WAITING_CALLBACK_TIME = 60;
    public static float TIME_BEHIND_FOR_ERROR = 120f;
    public static float TIME_BEHIND_FOR_BATTLE_ERROR = 120f;
    public static int Network_MinPOSTDataCompressionSize = 2048;
    /// <summary>
    /// 2147483647 is int.MaxValue, so no int length can exceed it; of this pair, only the 2,048
    /// minimum can exclude a length.
    /// </summary>
    public static int Network_MaxPOSTDataCompressionSize = 2147483647;
    public static bool Network_CompressOnLowCPU = true;
    /// <summary>
    /// A second pair with the same numbers as the pair above but stored separately: raising
    /// Network_MinPOSTDataCompressionSize to 4,096 leaves this one at 2,048.
    /// </summary>
    public static int Network_LowCPUMinPOSTDataCompressionSize = 2048;
    public static int Network_LowCPUMaxPOSTDataCompressionSize = 2147483647;
    public static int ServerTimeoutTimeSeconds = 60;
    /// <summary>
    /// Counted in minutes, so 3 here is 180 seconds, whereas the field above holds its 60 in
    /// seconds.
    /// </summary>
    public static int ServerReturnValidationTimeoutMinutes = 3;
    public static long AUTO_SEND_TO_SERVER_CHECK_TIME = 5000L;
    public static float CHAT_OPEN_REFRESH_TIME = 3f;
    /// <summary>
    /// Ten times the open-chat value: over a span of 60, an interval of 3 fits twenty times and
    /// this one twice.
    /// </summary>
    public static float CHAT_CLOSE_REFRESH_TIME = 30f;
    public static int CHAT_REPORT_DISABLE_TIME = 60;
    /// <summary>
    /// A static field without an initializer starts at its type's default: false here, 0 for the
    /// numbers that follow. Until a value is assigned, a reader can't tell a configured 0 or false
    /// from one that was not set.
    /// </summary>
    public static bool REFRESH_RETRY;
    public static float AVG_LATENCY_COEFFICIENT;
    public static double sendingResultsTimeout;
    public static double OldestHelpRequestCheck;
    public static double OldestChatMessageCheck;
    public static bool PING;
    public static bool ALLOW_SOFT_RESET_ON_LOADING_WIN_TIMEOUT;
    public static bool CRASH_ON_ACCOUNT_SWAP_DETECTED;
    /// <summary>
    /// Starts as an empty list rather than null, so it can be enumerated before anything fills it.
    /// Code that fills it with Add has to clear it before a second load, or the entries appear
    /// twice.
    /// </summary>
    public static List<string> LogoutPlatformId = new();
    public static int DeviceLinkCodeLife;
    /// <summary>
    /// Starts empty rather than null, so reading Length works before an assignment. A null test
    /// does not detect the unset state; string.IsNullOrEmpty does.
    /// </summary>
    public static string CSEmail = string.Empty;
    public static string FeedbackEmail = string.Empty;
    public static string Gamename = string.Empty;
    public static int FAQCount;
    public static int FAQDeviceCount;
    public static string IOS_WIDGET_OPENURL = string.Empty;
    public static bool USE_IOS_SDK;
    public static bool EnableSpyDataCaching;
    // Built-in only:
    public static float DEFAULT_SERVER_CONNECT_TIMEOUT_TIME = 5f;
    public static float LARGE_REQUEST_TIMEOUT_TIME = 30f;
    public static float STANDARD_REQUEST_TIMEOUT_TIME = 60f;
    public static float MINOR_REQUEST_TIMEOUT_TIME = 5f;
    /// <summary>
    /// Works together with the timeout above and REQUEST_RETRY_TIME below. If a first try and three
    /// retries all run out, with the pause before each retry, the total is 4 x 5 + 3 x 1 = 23.
    /// </summary>
    public static int MINOR_REQUEST_RETRIES = 3;
    public static float REQUEST_RETRY_TIME = 1f;
    public static float ON_HARVEST_SAVE_COOLDOWN = 2f;
    public static int PURCHASE_REQUEST_RESULT_RETRY_MAX_COUNT = 6;
    /// <summary>
    /// The count above and this spacing multiply: six retries, 20 apart, span 120. Changing either
    /// one changes the whole wait.
    /// </summary>
    public static float PURCHASE_REQUEST_RESULT_RETRY_DURATION = 20f;
    /// <summary>
    /// Lies well under the two error thresholds of 120 (TIME_BEHIND_FOR_ERROR and
    /// TIME_BEHIND_FOR_BATTLE_ERROR). Keep it the smallest of the three, or a growing delay reaches
    /// the error level before the notice level.
    /// </summary>
    public static float TIME_BEHIND_FOR_NOTICE = 5f;
    public static double OFFLINE_TIMEOUT = 180d;
    public static bool isReport;
    public static bool hasShownNetworkErrorPopup;
    public static bool SoftResetImmediately;

    // Content bundles, memory and device classes.
    // Set from the document:
    public static double MINS_BETWEEN_MEM_WARNINGS = 3d;
    public static int AUDIO_MAX_CONCURRENT_CLIPS = 30;
    public static string ASSET_BUNDLE_INDEX_HASH_IPHONE = string.Empty;
    public static string ASSET_BUNDLE_INDEX_HASH_ANDROID_ETC = string.Empty;
    /// <summary>
    /// The ordinal comparer makes names case-sensitive, so "Common" and "common" are two entries.
    /// Adding a name twice keeps one, and enumeration order is not something to rely on.
    /// </summary>
    public static HashSet<string> StarterAssetBundles = new(StringComparer.Ordinal);
    /// <summary>
    /// There is one threshold for each pair of platform and HD or SD class. They are independent,
    /// so assigning one leaves the other three at 0.
    /// </summary>
    public static int SparseMemoryThreshold_iOS_HD;
    public static int SparseMemoryThreshold_iOS_SD;
    public static int SparseMemoryThreshold_Android_HD;
    public static int SparseMemoryThreshold_Android_SD;
    public static bool DisableGCForLowMemory;
    public static bool DisableGCForAssets;
    public static bool DisableGCForAllLoadScreens;
    public static bool DisableGCForFtueBattleLoadScreen;
    public static bool ENABLE_FLUSH_FX;
    // Built-in only:
    /// <summary>The native collector's threshold set at start-up, and the one set while a language file unpacks (no effect on this runtime).</summary>
    public static int GCLIBTHRESHOLD = 12;
    public static int GCLIBTHRESHOLDSUPER = 64;

    public static int ApplicationMinSystemMemory = 1024;
    public static int ApplicationMinGPUMemory = 256;
    public static Rect ApplicationDebugWarningRect = new Rect(10f, 250f, 64f, 64f);
    public static float curScreenSize = 1.78f;
    public static bool AnimMgrCacheSprites = true;
    public static int AnimMgrMaxCachedFrames = 2400;
    /// <summary>
    /// The closing slash lets a file name be appended directly: with "smoke" the result is
    /// "Other/particles/smoke". Without the slash the folder and file names would run together.
    /// </summary>
    public static string PARTICLES_FILE_PATH = "Other/particles/";
    public static float AUDIO_STACKING_THRESHOLD_MS = 50f;
    /// <summary>
    /// A third of the 30 in AUDIO_MAX_CONCURRENT_CLIPS, but not computed from it, so a new value
    /// there does not carry over to this one.
    /// </summary>
    public static int AUDIO_MAX_CONCURRENT_CLIPS_SD = 10;
    public static int InitSpeed = 30;
    public static bool SparseMemoryMode;
    public static bool lowMemoryOnNextLoad;
    public static bool hasRecievedLowMemoryWarning;
    public static bool forceLowMemoryModeOnSoftReset;
    /// <summary>
    /// Starts at 0, so time measured against it before the first stamp is the clock's whole
    /// reading: at a reading of 500, the elapsed time comes out as 500. MINS_BETWEEN_MEM_WARNINGS
    /// is in minutes, so bring both to one unit before comparing.
    /// </summary>
    public static double lastLowMemWarningTime;
    public static double lastLowMemoryCleanupTime;
    public static bool allowNativeGC;
    public static int initCounter;
    public static int poolCounter;

    // Camera, touch and input.
    // Set from the document:
    public static int CAMERA_SOFT_CLOSE_ZOOM = 360;
    /// <summary>
    /// The four zoom limits are nested: hard 300, soft 360, soft 1000, hard 1060. Each hard limit
    /// lies 60 beyond its soft one, so keep that order when changing any of them; otherwise the
    /// band between soft and hard disappears.
    /// </summary>
    public static int CAMERA_HARD_CLOSE_ZOOM = 300;
    public static int CAMERA_SOFT_FAR_ZOOM = 1000;
    public static int CAMERA_HARD_FAR_ZOOM = 1060;
    public static bool ForceOldTouchCollision = true;
    /// <summary>
    /// Reads 0 until assigned, which lies outside the built-in 300 to 1060 zoom range, so it has to
    /// be set before it can serve as a zoom.
    /// </summary>
    public static float CAMERA_DEFAULT_ZOOM;
    public static float TravelingMerchantInitZoom;
    public static float TouchPadding;
    public static float TouchCornerRadius;
    public static bool BLOCK_ALL_INPUT;
    // Built-in only:
    public static int CAMERA_ZOOM_ADVANCE_SPEED = 300;
    public static int CAMERA_ZOOM_RETREAT_SPEED = 300;
    public static float IMMUTABLE_CAMERA_DAMPENING_FACTOR = 0.9f;
    /// <summary>
    /// Copies 0.9 once, when the class is initialized; later assignments to either field leave the
    /// other alone. Static initializers run in textual order, so this line has to stay below the
    /// field it reads, or it would pick up 0.
    /// </summary>
    public static float MUTABLE_CAMERA_DAMPENING_FACTOR = IMMUTABLE_CAMERA_DAMPENING_FACTOR;
    public static float CAMERA_MAX_PAN_X = 3700f;
    public static float CAMERA_MAX_PAN_Y = 2500f;
    public static float CAMERA_EXTREME_PINCH = 0.5f;
    public static float WW_CAMERA_MAX_ZOOM_IN = -20f;
    /// <summary>
    /// Both zoom limits are negative, so the "out" limit is the smaller number. A clamp needs -50
    /// as its lower bound and -20 as its upper one.
    /// </summary>
    public static float WW_CAMERA_MAX_ZOOM_OUT = -50f;
    public static float WW_CAMERA_MAX_PAN_X = 18f;
    public static float WW_CAMERA_MAX_PAN_Y = 8f;
    /// <summary>
    /// Equals WW_CAMERA_MAX_ZOOM_OUT, and the finish value lies one unit past it at -51. Moving the
    /// zoom limit without these two changes how much of the -50 to -51 band the camera can reach.
    /// </summary>
    public static float WW_CAMERA_LOD_START = -50f;
    public static float WW_CAMERA_LOD_FINISH = -51f;
    public static Vector3 LAWS_CAMERA_POS = new Vector3(0f, -0.2f, 1.5f);
    public static Vector3 LAWS_CAMERA_ROTATION = new Vector3(-10f, 180f, 0f);
    /// <summary>
    /// The z part runs backwards, 2 in the MIN vector and 1 in the MAX vector, so sort each axis
    /// before clamping: Math.Clamp throws when its minimum exceeds its maximum. The x and y parts
    /// are equal in both vectors, which leaves z as the one free axis.
    /// </summary>
    public static Vector3 LAWS_CAMERA_BRANCH_LIMITS_MIN = new Vector3(0f, -0.22f, 2f);
    public static Vector3 LAWS_CAMERA_BRANCH_LIMITS_MAX = new Vector3(0f, -0.22f, 1f);
    /// <summary>
    /// Unlike the branch limits, these leave x free as well, from -4.5 to 1.3. The z part again
    /// falls from 2 to 1, and y is held at -0.22.
    /// </summary>
    public static Vector3 LAWS_CAMERA_LAWS_LIMITS_MIN = new Vector3(-4.5f, -0.22f, 2f);
    public static Vector3 LAWS_CAMERA_LAWS_LIMITS_MAX = new Vector3(1.3f, -0.22f, 1f);
    public static Vector3 BOOKCASE_CAMERA_LIMITS_MAX = new Vector3(0f, 0f, 1.635f);
    /// <summary>
    /// Differs from the MAX vector only in x, giving a range from -0.75 to 0. With y at 0 and z at
    /// 1.635 in both, a position held between them can slide only sideways. BOOKCASE_CAMERA_POS
    /// equals the MAX vector, so it sits at one end of that range.
    /// </summary>
    public static Vector3 BOOKCASE_CAMERA_LIMITS_MIN_SCALAR = new Vector3(-0.75f, 0f, 1.635f);
    public static Vector3 BOOKCASE_CAMERA_POS = new Vector3(0f, 0f, 1.635f);
    public static Vector3 BOOKCASE_CAMERA_ROTATION = new Vector3(0f, 180f, 0f);
    public static double DOUBLE_TAP_TIME = 0.5;
    public static double IDLE_TIMEOUT = 180d;
    public static float IDLE_CHECK_HEARTBEAT_SECONDS = 1f;
    public static float PLACEMENT_FIND_PATH_DELAY = 0.25f;
    public static float ARROW_MOVE_SPEED = 0.5f;
    public static bool inputEnabled;
    public static double lastInputTime;
    public static bool isPossiblyIdle;
    public static bool isPossiblyAFK;

    // World layout and fixed positions.
    // Set from the document:
    public static Vector3 EmbassyLocation;
    /// <summary>
    /// An unassigned vector is (0, 0, 0), which is also an ordinary map position. Something placed
    /// before this is set lands on the origin instead of failing.
    /// </summary>
    public static Vector3 MuseumLocation;
    public static Vector3 MuseumGuitarPickPosition;
    public static Vector3 TravelingMerchantLocation;
    public static Vector3 TROOP_CAMP_OFFSET;
    public static float TROOP_CAMP_COLUMN_CUSHION;
    public static float TROOP_CAMP_ROW_CUSHION;
    /// <summary>
    /// Has to be above 0 before it is used to split an index into a row and a column, because
    /// integer division by 0 throws. With 4 columns, index 9 gives row 9 / 4 = 2 and column 9 % 4 =
    /// 1. The air and oil barracks have limits of their own, set apart from this one.
    /// </summary>
    public static int TROOP_CAMP_MAX_COLUMNS_PER_ROW;
    public static Vector3 AIR_BARRACKS_OFFSET;
    public static float AIR_BARRACKS_COLUMN_CUSHION;
    public static float AIR_BARRACKS_ROW_CUSHION;
    public static int AIR_BARRACKS_MAX_COLUMNS_PER_ROW;
    public static Vector3 OIL_BARRACKS_OFFSET;
    public static float OIL_BARRACKS_COLUMN_CUSHION;
    public static float OIL_BARRACKS_ROW_CUSHION;
    public static int OIL_BARRACKS_MAX_COLUMNS_PER_ROW;
    public static Vector3 DRONE_FACTORY_OFFSET;
    public static Vector3 DEFENSIVE_DRONE_TAKEOFF_OFFSET;
    // Built-in only:
    public static int WorldWidth = 60;
    public static int WorldHeight = 60;
    // On the cleared plot west of the town hall, clear of the map's edge and of the covered plots.
    public static Vector3 CouncilLocation = new Vector3(-11.5f, -0.5f, 0f);
    public static Vector3 LeagueBoatTargetLoc = new Vector3(-1f, -29f, 0f);
    /// <summary>
    /// The three boat positions lie along falling x: start 16, target -1, end -17. Only the target
    /// leaves the y of -28, by one unit to -29, so shifting the route means moving all three, and
    /// LeagueDockLoc with them since it shares the target's x.
    /// </summary>
    public static Vector3 LeagueBoatStartingLoc = new Vector3(16f, -28f, 0f);
    public static Vector3 LeagueBoatEndingLoc = new Vector3(-17f, -28f, 0f);
    public static Vector3 ExpeditionBoatEndingLoc = new Vector3(-30f, -31f, 0f);
    public static Vector3 LeagueDockLoc = new Vector3(-1f, -25f, 0f);
    public static float LeagueBoatZLayer = 400f;
    /// <summary>
    /// Twenty above LeagueBoatZLayer. Keep the two values different, since the gap is what
    /// separates the two kinds of boat in depth.
    /// </summary>
    public static float LandingBoatZLayer = 420f;
    public static float CTW_EVENT_WINDOW_POSITION_X = 1142f;
    public static float CTW_EVENT_WINDOW_POSITION_Y = 412f;
    public static string MAP_EDIT_KEY = "mapedit";
    public static int currentLayout;
    public static int currentWorldWarLayout;
    public static bool useWorldWarLayout;
    public static bool DoMapExpansion;
    public static Vector3 CrownDockLocation;
    public static Vector3 CrownDockGuitarPickPosition;

    // Battle, matchmaking and rewards.
    // Set from the document:
    public static bool ENABLE_AUTO_REFIND_MATCH = true;
    public static long AUTO_REFIND_MATCH_INTERVAL = 5000L;
    public static int peaceTreatyCancelBonusMax = 15;
    /// <summary>
    /// The loot protection values here are shares of 1, not percentages: 0.5 of 1,000 is 500, and
    /// the container value below gives 150. Entering 15 instead of 0.15 would mean fifteen times
    /// the whole amount.
    /// </summary>
    public static float RESOURCE_GENERATOR_LOOT_PROTECTION = 0.5f;
    public static float RESOURCE_CONTAINER_LOOT_PROTECTION = 0.15f;
    public static float OIL_GENERATOR_LOOT_PROTECTION = 0.75f;
    public static float OIL_CONTAINER_LOOT_PROTECTION = 0.06f;
    public static double BATTLE_DURATION;
    public static float POST_BATTLE_DURATION;
    public static float TIME_UNTIL_TROOPS_SALUTE;
    public static double QUICK_VICTORY_TIME;
    public static int MAX_SEARCH_TIME;
    public static int matchmakingLowerStep;
    public static int matchmakingUpperStep;
    public static TagEnum nextMatchCostKey;
    /// <summary>
    /// Starts as an array of length 0, so even index 0 throws until a filled array is assigned.
    /// Arrays can't grow, so new data has to replace the whole array, and code that kept the
    /// earlier reference goes on seeing the old values.
    /// </summary>
    public static int[] m_nextMatchConfigs = [];
    public static int[] m_victoryFoodBonusConfigs = [];
    public static int[] m_victoryGoldBonusConfigs = [];
    public static int[] m_victoryOilBonusConfigs = [];
    /// <summary>
    /// A list of pairs, not a dictionary: finding a tier takes a search, nothing stops a tier from
    /// appearing twice, and the position in the list need not equal the tier number.
    /// </summary>
    public static List<(int tier, int value)> m_defenseRewards = new();
    public static int blessingDamageThreshold;
    public static bool battlePrepScreenForNormalBattleEnabled;
    public static bool EnableReplayPause;
    public static int REPLAY_VERSION;
    /// <summary>
    /// Separate from REPLAY_VERSION, so raising one does not raise the other. Both read 0 until
    /// assigned.
    /// </summary>
    public static int WORLDWAR_REPLAY_VERSION;
    public static bool ENABLE_VALIDATE_REPLAYS;
    public static bool shareReplaysEnabled;
    public static bool DISPOSE_OF_OVERLAPPED_DEFENSE;
    public static bool STOREHOUSE_ENABLED;
    public static float trade_good_loot_protection;
    /// <summary>
    /// An array index can't be negative, so a signed delta needs a clamp or an offset before it is
    /// looked up here. With an offset of 3, for instance, a delta of -2 reads element 1.
    /// </summary>
    public static float[] m_lootProtectionByAgeDelta = [];
    public static float[] m_townhallDeltaCoefficient = [];
    public static float[] m_townhallProtectionByLevel = [];
    /// <summary>
    /// Separate from the table above, and the two lengths are not tied together. Check an index
    /// against the length of the array it is used on, not the other one's.
    /// </summary>
    public static float[] m_townhallProtectionByLevelWarLootContainer = [];
    public static float[] m_oilTownHallDeltaCoefficient = [];
    public static float[] m_oilTownHallProtectionByLevel = [];
    public static int[] m_resourceCapThatCanBeStolen = [];
    public static int[] m_oilCapThatCanBeStolen = [];
    // Built-in only:
    public static int PLAYER_STARTING_TROPHIES = 200;
    public static int MAX_STAR_INDEX = 4;
    public static int LOSE_STAR_INDEX = 2;
    public static bool FIGHT_SPEEDUP_ENABLED = true;
    public static float MAX_SPEEDUP_SCALE = 4f;
    public static int AttackHistoryLifetimeDays = 3;
    public static bool matchmakingUnavailable;
    public static bool fastReplays;

    // Troops, combat and AI.
    // Set from the document:
    public static int MAX_BATTERING_RAM_WALL_SEARCH_ATTEMPTS = 100;
    /// <summary>
    /// Together with the total above this spreads the work: at 5 attempts a frame, 100 attempts
    /// take at least 20 frames. Raising it shortens the search but puts more work into a single
    /// frame.
    /// </summary>
    public static int MAX_BATTERING_RAM_WALL_SEARCH_ATTEMPTS_PER_FRAME = 5;
    public static float MAX_DEBUFF_AMOUNT = 15f;
    public static bool ACTIVE_RECALCULATE_TROOP = true;
    public static int ATTACK_LIMITER_MAX_ATTACKERS_MELEE;
    public static int ATTACK_LIMITER_MAX_ATTACKERS_RANGE;
    public static bool ENABLE_AI_BATTERINRAM_TARGET_WALL;
    public static bool ENABLE_SEARCH_TARGET_RADIUS;
    public static bool ENABLE_TARGET_SELECTOR_NULL_CHECK_FAIL;
    public static float TROOP_SPREAD;
    /// <summary>
    /// Reads 0 until assigned, so a boost multiplied by it earlier comes out as 0 rather than
    /// unchanged. The neutral value for a multiplier is 1.
    /// </summary>
    public static float jannisaryBoostMultiplier;
    public static int defender_tech_tank_threshold;
    public static int defender_tech_tank_reduction;
    public static int defender_blessing_tank_threshold;
    public static int defender_blessing_tank_reduction;
    public static double MissileLaunchWaitTime;
    public static float MissileLaunchDelay;
    public static float MissileScanSpeed;
    public static List<TagEnum> MissileUntargetables = new();
    public static float MissileTargetMinDist;
    public static int ReminderTime;
    /// <summary>
    /// An unassigned tag holds the enum member whose number is 0, not a null, so a null test can't
    /// tell that the cost key is missing.
    /// </summary>
    public static TagEnum TrapRearmCostKey;
    public static int MercArmyBlockSize;
    public static int troopQueueOverflowAmount;
    public static bool invalid_position_kest;
    // Built-in only:
    public static float RANGE_SCAN_COEFFICIENT = 2f;
    public static float TROOP_TARGET_RANGE_SEARCH_COEFFICIENT = 2f;
    public static float ATTACK_RANGE_PADDING = 1.3f;
    public static float TROOP_OVERKILL_COEFFICIENT = 1.5f;
    public static int BASE_MOVE_COST = 200;
    public static int MAX_PATHING_REQUESTS_PER_FRAME = 10;
    public static float knockback_distance = 0.5f;
    public static float FixedPoint = 10000f;
    public static float minDefenderFactoryInitialDelay = 2f;
    public static TagEnum COALITION_SUMMON_ARMY_SPELL = TagEnum.summon_coalition_army;
    public static bool DisableIsobodyVerification;

    // Generals, drones and directives.
    // Set from the document:
    public static int RetrainableAge = 3;
    public static double generalCooldownOffense;
    public static double generalCooldownDefense;
    public static double generalRetrainTimeDiscountFlatAmount;
    public static float thirdGeneralCostMultiplier;
    /// <summary>
    /// An int that reads 0 until assigned. Dividing an int by it then throws DivideByZeroException,
    /// while dividing a double by it gives infinity or NaN, so it has to be set before any cost is
    /// worked out with it.
    /// </summary>
    public static int m_generalCooldownCostDivisor;
    public static bool GeneralsRequireTraining;
    public static bool EnableRetrainWin;
    public static bool TrainNavSlide;
    // Built-in only:
    public static long DIRECTIVE_CHEST_CLAIM_INTERVAL = 604800000L;
    /// <summary>
    /// Despite the "map" in its name this is a list of triples, so a level has to be searched for
    /// rather than used as a key. The triples are value types: reading one by index yields a copy,
    /// and changing a radius means writing the whole triple back.
    /// </summary>
    public static List<(int level, int aooRadius, int directiveRadius)> mapDroneFactoryLevelToRadii = new();

    // Ages, economy, costs and speed-ups.
    // Set from the document:
    public static int NUM_AGES = 15;
    public static float MAX_COST_DISCOUNT = 85f;
    /// <summary>
    /// A whole percent, so 5 is 0.05 of a time: on 200 that is 10. It can't be mixed with the
    /// protection values above, which are already shares of 1.
    /// </summary>
    public static int MIN_TRAINING_TIME_BONUS_PERCENT = 5;
    public static float SpeedUpLimit = 90f;
    public static double FREE_CANCEL_BUFFER = 60d;
    public static bool InstantToSpeedUpOverride = true;
    public static int MAXIMUM_ALLOWED_AGE;
    public static List<int> m_ageLevelReqs = new();
    public static List<int> m_houseHealth = new();
    public static int RoadNetworkBonus;
    public static int[] m_roadNetworkHealthBonus = [];
    public static int[] m_huntingDamageAgeConfigs = [];
    public static double FREE_TIME;
    public static int REWARD_VARIANCE;
    public static int STARTING_GEMS;
    public static int SHIPMENT_RANDOMNESS;
    public static float harvest_icon_storage_threshold;
    public static double harvest_icon_time_threshold;
    public static int harvest_icon_min_cap_threshold;
    public static bool ResourcePurchaseActive;
    public static double WONDER_BONUS_PROCESS_TIME;
    public static TagEnum WONDER_REPLACE_COST_TYPE;
    /// <summary>
    /// Costs, citizens and times sit in three separate lists whose lengths nothing here keeps
    /// equal. Code that uses one index on all three has to check it against each list.
    /// </summary>
    public static List<int> m_wonder_replace_costs = new();
    public static List<int> m_wonder_replace_citizens = new();
    public static List<double> m_wonder_replace_time = new();
    public static TagEnum NATION_CHANGE_COST_TYPE;
    public static int NATION_CHANGE_AGE;
    public static List<int> m_nation_change_costs = new();
    public static int NATION_CHANGE_CITIZENS_USED;
    public static int m_frenchExtraDonationCap;
    public static int MAX_TROOP_DONATIONS;
    public static int expeditions_refresh_cost;
    public static bool EnableExpeditions;
    public static double expeditionRefreshTime;
    public static int maxExpeditionSlots;
    /// <summary>
    /// A property, unlike the fields around it, so it can't be passed by ref or out, and reflection
    /// finds it through GetProperty rather than GetField. Code that assigns settings by name has to
    /// handle both kinds.
    /// </summary>
    public static int MAXIMUM_SHOW_COMMING_SOON_AGE { get; set; }
    // Built-in only:
    public static int NUM_ROAD_LEVELS = 14;
    public static int CurrencyOverflowLimit = 999999;
    public static bool library_second_slot_enabled = true;
    /// <summary>
    /// The three cooldowns are multiples of 86,400, the seconds in a day: 4, 10 and 14 times. Read
    /// as seconds they are four, ten and fourteen days, rising with the difficulty in the names.
    /// </summary>
    public static double EasyTimedQuestCooldown = 345600d;
    public static double MediumTimedQuestCooldown = 864000d;
    public static double HardTimedQuestCooldown = 1209600d;
    public static bool timeWarpMode;
    public static int emissaryCounter;
    public static bool isPurchasingBuilding;
    public static bool purchasingUnavailable;

    // Alliances and world war.
    // Set from the document:
    public static int allianceCrestID = 72;
    public static float allianceInviteRefreshCoolingTime = 60f;
    public static float allianceInviteRecommendAPICoolingTime = 60f;
    public static float CLAIM_GIFT_REWARD_TIME = 2f;
    public static float ALLIANCE_GIFT_LOOP_TIME = 5f;
    public static bool ENABLE_REFRESH_EMBASSY = true;
    public static bool worldWarPlansEnabled = true;
    public static int AllianceMemberCap;
    public static int SuggestedAllianceMemberCutoff;
    public static double AllianceSpeedUpPercentage;
    public static int fullfillmentCap;
    public static double troopRequestCooldown;
    public static double speedupRequestCooldown;
    public static float UpdateTroopRequestHeartbeat;
    public static float UpdateSpeedUpRequestHeartbeat;
    public static int MaxRatingReq;
    public static int AllianceAgeReq;
    public static int AllianceBookmarkCap;
    /// <summary>
    /// Also a property, with the same limits on ref, out and field reflection as
    /// MAXIMUM_SHOW_COMMING_SOON_AGE.
    /// </summary>
    public static int CreateAllianceCost { get; set; }
    public static bool EnableAllianceCurrency;
    public static bool EnableAllianceLaws;
    public static bool EnableGCIRadar;
    public static bool EnableAllianceRequests;
    public static bool EmbassyEnable;
    public static bool embassyRequiresCommandPost;
    public static List<int> m_alliance_xp_war_base_defeated = new();
    public static int alliance_xp_war_40pct_stars_bonus;
    public static int alliance_xp_war_60pct_stars_bonus;
    public static int alliance_xp_war_win_bonus;
    /// <summary>
    /// Starts false while worldWarPlansEnabled starts true. The switches are independent, so
    /// turning this one on or off does not touch the plans, chest or replay switches.
    /// </summary>
    public static bool worldWarEnabled;
    public static bool worldWarChestEnabled;
    public static bool worldWarReplaysEnabled;
    public static bool ForceWorldWarReplay;
    // Built-in only:
    public static bool WorldWarAXPEnabled = true;
    public static bool worldWarLoadingUI;
    public static bool worldWarMode;
    public static bool EnableRecruitFriend;

    // Museum, artifacts and council.
    // Set from the document:
    public static int museum_max_gacha = 60;
    public static int council_max_gacha = 999;
    public static int MaxArtifactInventoryCap;
    public static int MaxArtifactLevel;
    public static bool UseArtifactShaders;
    public static bool DailyArtifactEnabled;
    public static bool DailyCurrencyEnabled;
    public static int BattleFragmentChanceNumerator;
    /// <summary>
    /// Chance is held as two ints, and both read 0 until assigned. Dividing them as ints cuts off
    /// the fraction (1 / 4 gives 0) and throws while the denominator is 0, so convert to a floating
    /// type first and make sure the denominator is set.
    /// </summary>
    public static int BattleFragmentChanceDenominator;
    /// <summary>
    /// Empty until replaced by a filled array, so compare a star count with Length before using it
    /// as an index.
    /// </summary>
    public static int[] m_victoryStarFragmentAmount = [];
    public static bool EnableMuseumWarWing;
    public static float BlueprintConversionRate;
    public static float FragementCrown;
    public static bool EnableArtifactReroll;
    public static int BattleFragementMax;
    public static int MuseumVisualQualityPivotsNormalLow;
    public static int MuseumVisualQualityPivotsNormalHigh;
    public static int MuseumVisualQualityPivotsWarLow;
    public static int MuseumVisualQualityPivotsWarHigh;
    public static float MysteryBoxRarityThreshold;
    public static int museumMysteryBoxCouponPrice;
    public static int museumMysteryBoxCouponGoldNum;
    public static int artifactEntryResetCouponPrice;
    public static int crownBuyPoint;
    // Built-in only:
    public static bool DisableHermitage;

    // Events, leagues, store and promotions.
    // Set from the document:
    public static int seasonRankMinAge = 8;
    public static int MIN_COUPON_LENGTH = 12;
    /// <summary>
    /// Both lengths are whole multiples of COUPON_SPLIT_LENGTH: 12 makes three groups of 4 and 16
    /// makes four. Another limit, such as 14, would leave a short last group of 2.
    /// </summary>
    public static int MAX_COUPON_LENGTH = 16;
    public static int COUPON_SPLIT_LENGTH = 4;
    public static bool ENABLE_GAME_REVIEW_RATING_PROMPT = true;
    public static bool ENABLE_GAME_REVIEW_RATING_RE_PROMPT = true;
    public static float NOTIFY_QUEST_PING_TIME = 10f;
    public static bool EventSystemEnabled;
    public static double EVENT_BONUS_PROCESS_TIME;
    public static double EVENT_GENERAL_COLLECT_PROCESS_TIME;
    public static double EVENT_PRESENTS_COLLECT_PROCESS_TIME;
    public static bool BlessingEventActive;
    public static bool SupplyDropActive;
    public static bool CTW_EVENT_ACTIVE;
    public static int CTW_EVENT_ID;
    /// <summary>
    /// Distinct from CTW_EVENT_ACTIVE above in spite of the similar name: neither follows the
    /// other, so code that needs both conditions has to test both.
    /// </summary>
    public static bool CTW_EVENTS_ENABLED;
    public static bool LEAGUES_ENABLED;
    public static double LeagueBoatSpawnTime;
    public static bool ENABLE_LOCAL_POPUP_NOTICE;
    public static bool ENABLE_LOCAL_POPUP_NOTICE_TOGGLE;
    public static bool EnableSaleSystem;
    public static int saleSameTacticCap;
    public static string SPECIAL_DEAL_SORT_ORDER = string.Empty;
    public static int TravelingMerchantLoginNumAppear;
    public static double TravelingMerchantLoginReset;
    public static string TravelingMerchantSplash = string.Empty;
    public static long TravelingMerchantSplashSize;
    public static bool TravelingMerchantPanOn;
    // Built-in only:
    public static string EventSystemHash = "0";
    /// <summary>
    /// Starts as the text "0", not as an empty string, so string.IsNullOrEmpty does not recognise
    /// the initial state; compare with "0" instead. PromoHash starts the same way, whereas the
    /// asset bundle index hashes start empty.
    /// </summary>
    public static string EventDetailHash = "0";
    public static int LeagueNumRewards = 3;
    public static string PromoHash = "0";
    public static bool ENABLE_COUPON = true;
    public static int EventTierUpdate;
    public static bool LeagueDebug;
    public static bool saleActive;
    public static bool UnlockTravelingMerchant;
    public static bool TravelingMerchantIsActive;

    // Tutorial and advisor.
    // Set from the document:
    public static bool AdvisorEnabled;
    public static bool CommandPostFtueEnabled;
    public static bool recover_broken_ftue;
    public static float FTUE_TOWER_AND_BARRACKS_BUILD_TIME;
    public static float FTUE_FIRST_BUILD_TIME;
    public static float FTUETrainTime;
    public static int FTUEUpgradeArmyThreshold;
    public static int FTUEUpgradeArmyAgeThreshold;
    public static float FTUEHuntTime;
    // Built-in only:
    public static bool KillAllFtues;

    // Presentation.
    // Set from the document:
    public static bool UnlockLanguages = true;
    /// <summary>
    /// Starts false although UnlockLanguages above starts true, so the two have to be switched on
    /// separately.
    /// </summary>
    public static bool UnlockAsianLanguages;
    // Built-in only:
    public static Color GoodGuyColor = new Color(41 / 255f, 177 / 255f, 255 / 255f, 1f);
    /// <summary>
    /// The f suffix matters: 177 / 255f is about 0.694, while 177 / 255 in ints would be 0.
    /// Byte-range components are written this way so that they end up between 0 and 1.
    /// </summary>
    public static Color NeutralColor = new Color(0.5f, 0.5f, 0.5f, 1f);
    public static Color BadGuyColor = new Color(1f, 0f, 0f, 1f);
    public static Color EmpowerColor = new Color(1f, 0f, 1f, 1f);
    /// <summary>
    /// The decimals are byte fractions already worked out: 0.9215686 is 235 / 255 and 0.01568627 is
    /// 4 / 255.
    /// </summary>
    public static Color QuickMarchColor = new Color(1f, 0.9215686f, 0.01568627f, 1f);
    public static Color InvulnerableColor = new Color(0f, 1f, 0f, 1f);
    public static Color TrampleColor = new Color(1f, 1f, 1f, 1f);
    public static Color PoisonedColor = new Color(230 / 255f, 100 / 255f, 0 / 255f, 1f);
    public static Color WorldWarGoodGuyColor = new Color(64 / 255f, 117 / 255f, 202 / 255f, 1f);
    public static Color WorldWarPlayerColor = new Color(116 / 255f, 209 / 255f, 255 / 255f, 1f);
    public static Color WorldWarNeutralColor = new Color(172 / 255f, 172 / 255f, 172 / 255f, 1f);
    public static Color WorldWarBadGuyColor = new Color(214 / 255f, 72 / 255f, 72 / 255f, 1f);
    public static int RENDERQUEUE_BACKGROUND = 1000;
    /// <summary>
    /// The five base queues rise from 1000 to 4000, and a lower number draws earlier. Keep the
    /// order when changing one, or whole groups of objects swap places in the frame.
    /// </summary>
    public static int RENDERQUEUE_GEOMETRY = 2000;
    public static int RENDERQUEUE_ALPHATEST = 2450;
    public static int RENDERQUEUE_TRANSPARENT = 3000;
    public static int RENDERQUEUE_OVERLAY = 4000;
    /// <summary>
    /// Comes to 2451, just after the alpha-tested queue and well before the transparent one at
    /// 3000. It is computed once, so a later change to RENDERQUEUE_ALPHATEST does not move it, and
    /// it has to stay below that field or it would be computed from 0 and come out as 1.
    /// </summary>
    public static int RENDERQUEUE_LOW_FILL_GRASS_BACKGROUND = RENDERQUEUE_ALPHATEST + 1;
    public static bool ENABLE_SPRK_UI = true;
    public static bool artVideoMode;

    // Data validation.
    // Set from the document:
    public static bool ValidatePersistentXP;
    public static bool ValidatePlayerModel;
    public static bool validate_building_counts;
    public static bool repair_building_counts;
    public static bool validate_player_model_counts;
    public static bool validate_town_hall;
    public static List<TagEnum> validate_building_report_list = new();
    /// <summary>
    /// Separate from the report list above; a tag added to one is not added to the other, so a
    /// building that belongs in both has to be listed twice.
    /// </summary>
    public static List<TagEnum> validate_building_correct_list = new();
    /// <summary>
    /// Two lookups lead to a count: the int first, then the tag. An inner dictionary has to exist
    /// before a count can be stored in it, and reading a missing key with the indexer throws at
    /// either level, so use TryGetValue where a key may be absent.
    /// </summary>
    public static Dictionary<int, Dictionary<TagEnum, int>> expected_building_counts = new();
    public static bool ENABLE_MAP_EDITOR_OVERLAP_CHECK;
    // Built-in only:
    public static double DOUBLE_PRECISION_CHECK = 1e-05;

    // Player information and donation lists.
    // Set from the document:
    public static List<TagEnum> player_info_army = new();
    public static List<TagEnum> player_info_economy = new();
    public static List<TagEnum> player_info_defense = new();
    public static List<TagEnum> DonatableTroops = new();
    /// <summary>
    /// Kept apart from DonatableTroops, so a troop that is donatable in both settings has to be in
    /// both lists.
    /// </summary>
    public static List<TagEnum> DonatableTroopsWW = new();

    // Runtime state flags.
    // Built-in only:
    public static bool isLoadingPlayer;
    /// <summary>
    /// These flags are plain independent fields: setting one clears no other, and nothing here
    /// rules out contradictory pairs. Whoever raises a flag has to lower it again on every way out,
    /// including failures, or it stays raised until something else resets it.
    /// </summary>
    public static bool isInSoftReset;
    public static bool isInAssetBundleFailure;
    public static bool isWakingUp;
    public static bool isResetting;
    public static bool inMapEditorMode;
    public static bool inStartPlayerAttack;
    public static bool inFindingNextMatch;
    public static bool noOpponentFound;
    public static bool isInBattleCompletion;
    /// <summary>
    /// Not linked to isInBattleCompletion or returningFromBattle; moving from one phase to the next
    /// means changing each flag explicitly.
    /// </summary>
    public static bool isInBattle;
    public static bool returningFromBattle;
    public static bool isWorldFinishedPopulating;
    public static bool isInWorldInitialization;
    public static bool isFightFastEnabled;
    public static bool isInReplayTestMode;
    public static bool isInReplayInitialization;
    public static bool isInReplayPausedState;
    public static bool isInRequiresAppUpdate;
    public static bool isInStreamingReplayMode;
    public static bool isLoadingFromFile;
    public static bool isToggleDeleteOn;
    /// <summary>
    /// Reads 0 until a login time is stored, so treat 0 as "no login yet" before subtracting it
    /// from a current time.
    /// </summary>
    public static long firstConnectedLoginTime;
    public static float frameTimeLost;
    public static string lastElapsedTimeString = string.Empty;

    // Diagnostics.
    // Built-in only:
    public static float DEBUG_INTERRUPT_WINDOW_TIME = 5f;
    /// <summary>
    /// Created stopped: its elapsed time stays at zero until Start is called, and a further Start
    /// after a Stop adds to the earlier time rather than beginning again.
    /// </summary>
    public static Stopwatch gameInitStopwatch = new Stopwatch();
    public static PLXStopWatch sw = new PLXStopWatch();
    public static bool combatDebug;
    public static bool healDebug;
    public static bool inUnitTestMode;
    public static bool shouldAlwaysShowDebugInterrupt;

    // Fixed tag tables, in their listed order.
    public static List<TagEnum> janissaryMultipliedBoosts = new()
    {
        TagEnum.boost_attack_hitpoints, TagEnum.boost_attack_damage, TagEnum.boost_attack_healing,
        TagEnum.boost_coalition_defender_attack, TagEnum.boost_coalition_defender_health,
        TagEnum.boost_coalition_barracks_troop_attack, TagEnum.boost_coalition_mercenary_attack,
        TagEnum.boost_coalition_mercenary_health, TagEnum.boost_coalition_supply_wagon_healing,
        TagEnum.boost_coalition_barracks_troop_health,
    };
    /// <summary>
    /// Like the other tag tables here, this is one shared, changeable list: adding or removing a
    /// tag affects every later reader, and doing so during a foreach over it makes the loop throw.
    /// Copy it before filtering. Four of its fifteen entries are Genghis Khan or Mongol variants,
    /// and each has to be listed because membership compares exact tags.
    /// </summary>
    public static List<TagEnum> generalTypes = new()
    {
        TagEnum.general_alexander, TagEnum.general_cleopatra, TagEnum.general_hangwoo, TagEnum.general_genghiskhan,
        TagEnum.general_napoleon, TagEnum.general_joanofarc, TagEnum.general_macarthur, TagEnum.general_mongol,
        TagEnum.general_mongol_genghiskhan, TagEnum.event_genghiskhan, TagEnum.general_churchill, TagEnum.general_washington,
        TagEnum.general_zhukov, TagEnum.general_petra, TagEnum.general_suntzu,
    };
    /// <summary>
    /// The first four tags are also in blessings; the last three, for air unit hitpoints, the
    /// German victory bonus and the cancelled peace treaty, are not. A test against blessings alone
    /// therefore misses them.
    /// </summary>
    public static List<TagEnum> troopAttackBlessingBuffs = new()
    {
        TagEnum.boost_attack_damage, TagEnum.boost_attack_hitpoints, TagEnum.boost_attack_resources, TagEnum.boost_attack_healing,
        TagEnum.boost_air_unit_hitpoints, TagEnum.STAT_GERMAN_VICTORY_BONUS_EARNED, TagEnum.PEACE_TREATY_CANCEL_ATTACK_BONUS,
    };
    /// <summary>
    /// Overlaps janissaryMultipliedBoosts in four tags: barracks troop attack, barracks troop
    /// health, mercenary attack and supply wagon healing. The factory, airplane and general boosts
    /// appear only here, so the janissary table does not cover them.
    /// </summary>
    public static List<TagEnum> troopAttackCoalitionBuffs = new()
    {
        TagEnum.boost_coalition_barracks_troop_attack, TagEnum.boost_coalition_mercenary_attack,
        TagEnum.boost_coalition_factory_troop_attack, TagEnum.boost_coalition_factory_troop_health,
        TagEnum.boost_coalition_airplane_health, TagEnum.boost_coalition_supply_wagon_healing,
        TagEnum.boost_coalition_barracks_troop_health, TagEnum.boost_coalition_general_attack,
    };
    /// <summary>
    /// Mixes attack, defence and economy boosts, so membership says only that a tag is a blessing,
    /// not which side it helps. For the attack side use troopAttackBlessingBuffs, which shares four
    /// tags with this list.
    /// </summary>
    public static List<TagEnum> blessings = new()
    {
        TagEnum.boost_air_defense, TagEnum.boost_attack_damage, TagEnum.boost_attack_healing, TagEnum.boost_attack_hitpoints,
        TagEnum.boost_attack_resources, TagEnum.boost_caravan_harvest_time, TagEnum.boost_defensive,
        TagEnum.boost_farm_harvest_time, TagEnum.boost_forest_defenders, TagEnum.boost_freeunderfifteen,
        TagEnum.boost_harvest_time, TagEnum.boost_hitpoints, TagEnum.boost_hunting_gathering, TagEnum.boost_industrial,
        TagEnum.boost_more_animals, TagEnum.boost_oil_harvest_time, TagEnum.boost_storage_guard, TagEnum.boost_storage_refund,
        TagEnum.boost_unit_training_time, TagEnum.boost_trap_rearm, TagEnum.boost_wall,
    };
    /// <summary>
    /// A fixed list of 28, independent of the GameConfig field with the same name, which is taken
    /// from the market items in market order. A wonder added to the market does not appear here by
    /// itself, and the same index can mean different wonders in the two lists.
    /// </summary>
    public static List<TagEnum> wonders = new()
    {
        TagEnum.wonder_pyramid, TagEnum.wonder_stonehenge, TagEnum.wonder_acropolis, TagEnum.wonder_hanging_gardens,
        TagEnum.wonder_terra_cotta_army, TagEnum.wonder_colosseum, TagEnum.wonder_forbidden_city, TagEnum.wonder_notre_dame,
        TagEnum.wonder_temple_of_tikal, TagEnum.wonder_angkor_wat, TagEnum.wonder_versailles, TagEnum.wonder_taj_mahal,
        TagEnum.wonder_statue_of_liberty, TagEnum.wonder_eiffel_tower, TagEnum.wonder_brandenberg_gate, TagEnum.wonder_kremlin,
        TagEnum.wonder_opera_house, TagEnum.wonder_pentagon, TagEnum.wonder_atomium, TagEnum.wonder_united_nations,
        TagEnum.wonder_space_shuttle, TagEnum.wonder_very_large_array, TagEnum.wonder_lotus_temple, TagEnum.wonder_unisphere,
        TagEnum.wonder_taipei_101, TagEnum.wonder_burj_al_arab, TagEnum.wonder_hermitage, TagEnum.wonder_olympic_stadium,
    };
    /// <summary>
    /// The order counts wherever a position stands for the first, second or third house: index 0 is
    /// the unnumbered starter_house, and index 1 is starter_house2.
    /// </summary>
    public static List<TagEnum> starterHousesForRamping = new()
    {
        TagEnum.starter_house, TagEnum.starter_house2, TagEnum.starter_house3,
    };
    /// <summary>
    /// Holds all eight factoryTroopTypes, four air units, the soldier and ten of the generalTypes.
    /// The Genghis Khan and Mongol variants and general_suntzu are left out, so generalTypes can't
    /// stand in for its general entries.
    /// </summary>
    public static List<TagEnum> unlockUnits = new()
    {
        TagEnum.soldier, TagEnum.fighter, TagEnum.bomber, TagEnum.transport, TagEnum.scout, TagEnum.machinegun, TagEnum.commando,
        TagEnum.heavytank, TagEnum.bazooka, TagEnum.armoredcar, TagEnum.apc, TagEnum.support_heli, TagEnum.mrl,
        TagEnum.general_alexander, TagEnum.general_cleopatra, TagEnum.general_joanofarc, TagEnum.general_hangwoo,
        TagEnum.general_napoleon, TagEnum.general_macarthur, TagEnum.general_churchill, TagEnum.general_washington,
        TagEnum.general_zhukov, TagEnum.general_petra,
    };
    /// <summary>
    /// Covers more than the merc_ prefix: it also has defender_merc_industrial_heavytank, two
    /// barbarian attackers and the event elephants, which come as archer and siege in eight eras
    /// each. Test membership rather than the name, and add both elephant forms when adding an era.
    /// </summary>
    public static List<TagEnum> mercTypes = new()
    {
        TagEnum.merc_bronze_archer, TagEnum.merc_bronze_rangedcav, TagEnum.merc_bronze_soldier, TagEnum.merc_classical_rangedcav,
        TagEnum.merc_classical_soldier, TagEnum.merc_classical_warelephant, TagEnum.merc_enlightenment_archer,
        TagEnum.merc_enlightenment_cavalry, TagEnum.merc_gunpowder_rangedcav, TagEnum.merc_gunpowder_soldier,
        TagEnum.merc_gunpowder_warelephant, TagEnum.merc_iron_archer, TagEnum.merc_iron_cavalry, TagEnum.merc_medieval_archer,
        TagEnum.merc_medieval_cavalry, TagEnum.merc_industrial_rangedcav, TagEnum.merc_industrial_soldier,
        TagEnum.merc_industrial_heavytank, TagEnum.defender_merc_industrial_heavytank, TagEnum.merc_global_archer,
        TagEnum.merc_global_cavalry, TagEnum.merc_atomic_soldier, TagEnum.merc_atomic_rangedcav, TagEnum.merc_atomic_heavytank,
        TagEnum.merc_coldwar_archer, TagEnum.merc_coldwar_cavalry, TagEnum.merc_space_soldier, TagEnum.merc_space_rangedcav,
        TagEnum.merc_space_heavytank, TagEnum.merc_digital_archer, TagEnum.merc_digital_cavalry, TagEnum.merc_information_soldier,
        TagEnum.merc_information_cavalry, TagEnum.merc_information_rangedcav, TagEnum.merc_information_heavytank,
        TagEnum.barbarian_melee_attacker, TagEnum.barbarian_ranged_attacker, TagEnum.event_merc_classical_elephantarcher,
        TagEnum.event_merc_medieval_elephantarcher, TagEnum.event_merc_gunpowder_elephantarcher,
        TagEnum.event_merc_enlightenment_elephantarcher, TagEnum.event_merc_industrial_elephantarcher, TagEnum.merc_drone_archer,
        TagEnum.merc_drone_cavalry, TagEnum.event_merc_global_elephantarcher, TagEnum.event_merc_atomic_elephantarcher,
        TagEnum.event_merc_drone_elephantarcher, TagEnum.event_merc_classical_elephantsiege,
        TagEnum.event_merc_medieval_elephantsiege, TagEnum.event_merc_gunpowder_elephantsiege,
        TagEnum.event_merc_enlightenment_elephantsiege, TagEnum.event_merc_industrial_elephantsiege,
        TagEnum.event_merc_global_elephantsiege, TagEnum.event_merc_atomic_elephantsiege, TagEnum.event_merc_drone_elephantsiege,
    };
    /// <summary>
    /// The barbarians here are the plain tags; their _attacker forms are in mercTypes.
    /// defender_merc_industrial_heavytank is also found there and not here, so a defender_ prefix
    /// does not prove membership of this list.
    /// </summary>
    public static List<TagEnum> defenderTypes = new()
    {
        TagEnum.barbarian_melee, TagEnum.barbarian_ranged, TagEnum.merc_defender_hittite, TagEnum.merc_defender_nubian,
        TagEnum.defender_archer, TagEnum.defender_cavalry, TagEnum.defender_elephant, TagEnum.defender_rangedcav,
        TagEnum.defender_siege, TagEnum.defender_soldier, TagEnum.defender_heavytank, TagEnum.defender_machinegun,
        TagEnum.defender_bazooka, TagEnum.spawned_afv, TagEnum.defender_interceptor, TagEnum.defender_spec_ops,
    };
    /// <summary>
    /// Not a union of the tables below: it lacks the factory and air units and, from the barracks,
    /// lightsiege, attack_heli and afv. It does hold four garrisoned units and the paratrooper, so
    /// code that wants every trainable kind has to combine several tables.
    /// </summary>
    public static List<TagEnum> troopTypes = new()
    {
        TagEnum.soldier, TagEnum.archer, TagEnum.cavalry, TagEnum.rangedcav, TagEnum.supplywagon, TagEnum.batteringram,
        TagEnum.rangedsiege, TagEnum.garrisoned_archer, TagEnum.garrisoned_barbarian_ranged, TagEnum.garrisoned_machinegun,
        TagEnum.garrisoned_bazooka, TagEnum.paratrooper,
    };
    /// <summary>
    /// Shares seven tags with troopTypes, but batteringram and supplywagon come in the opposite
    /// order, so an index from one list can't be used on the other.
    /// </summary>
    public static List<TagEnum> barracksTroopTypes = new()
    {
        TagEnum.soldier, TagEnum.archer, TagEnum.cavalry, TagEnum.rangedcav, TagEnum.batteringram, TagEnum.supplywagon,
        TagEnum.rangedsiege, TagEnum.lightsiege, TagEnum.attack_heli, TagEnum.afv,
    };
    /// <summary>
    /// No tag is shared with troopTypes or barracksTroopTypes, but all eight are in unlockUnits.
    /// The garrisoned_machinegun and garrisoned_bazooka tags in troopTypes are different tags from
    /// the plain ones here.
    /// </summary>
    public static List<TagEnum> factoryTroopTypes = new()
    {
        TagEnum.machinegun, TagEnum.commando, TagEnum.heavytank, TagEnum.bazooka, TagEnum.armoredcar, TagEnum.apc,
        TagEnum.support_heli, TagEnum.mrl,
    };
    /// <summary>
    /// The parent set of airTransportTypes and singleBattleTypes, whose entries all appear here; an
    /// event aircraft added to either of those belongs here too. It also holds
    /// defender_interceptor, which is in defenderTypes as well, so the attacker and defender tables
    /// are not disjoint.
    /// </summary>
    public static List<TagEnum> airTroopTypes = new()
    {
        TagEnum.fighter, TagEnum.bomber, TagEnum.event_b15_bomber, TagEnum.event_b17_bomber, TagEnum.transport, TagEnum.scout,
        TagEnum.event_transport, TagEnum.event_transport_merc, TagEnum.event_night_witch, TagEnum.event_red_baron,
        TagEnum.event_global_transport, TagEnum.event_b45_tornado, TagEnum.event_b45_tornado_merc, TagEnum.event_p40_warhawk,
        TagEnum.event_nighthawk, TagEnum.event_sepecat, TagEnum.event_c130_transport, TagEnum.event_captain_rickenbacker,
        TagEnum.event_fa18_hornet, TagEnum.defender_interceptor,
    };
    /// <summary>
    /// None of these tags is in airTroopTypes, so a check for flying units made through that table
    /// passes over drones.
    /// </summary>
    public static List<TagEnum> droneFactoryTroopTypes = new()
    {
        TagEnum.offensive_drone, TagEnum.defensive_drone, TagEnum.war_defensive_drone,
    };
    /// <summary>
    /// Three families of summon spells, levels 1 to 11 each, 33 tags in all. With families numbered
    /// from 0, the index is 11 x family + level - 1: c130 level 4 is at 22 + 3 = 25. A new level
    /// inserted into one family shifts every later index, so look up by tag unless the layout is
    /// certain.
    /// </summary>
    public static List<TagEnum> airEventSpellTransportTypes = new()
    {
        TagEnum.event_summon_C119_army_level_1, TagEnum.event_summon_C119_army_level_2, TagEnum.event_summon_C119_army_level_3,
        TagEnum.event_summon_C119_army_level_4, TagEnum.event_summon_C119_army_level_5, TagEnum.event_summon_C119_army_level_6,
        TagEnum.event_summon_C119_army_level_7, TagEnum.event_summon_C119_army_level_8, TagEnum.event_summon_C119_army_level_9,
        TagEnum.event_summon_C119_army_level_10, TagEnum.event_summon_C119_army_level_11, TagEnum.event_summon_transport_level_1,
        TagEnum.event_summon_transport_level_2, TagEnum.event_summon_transport_level_3, TagEnum.event_summon_transport_level_4,
        TagEnum.event_summon_transport_level_5, TagEnum.event_summon_transport_level_6, TagEnum.event_summon_transport_level_7,
        TagEnum.event_summon_transport_level_8, TagEnum.event_summon_transport_level_9, TagEnum.event_summon_transport_level_10,
        TagEnum.event_summon_transport_level_11, TagEnum.event_summon_c130_transport_army_level_1,
        TagEnum.event_summon_c130_transport_army_level_2, TagEnum.event_summon_c130_transport_army_level_3,
        TagEnum.event_summon_c130_transport_army_level_4, TagEnum.event_summon_c130_transport_army_level_5,
        TagEnum.event_summon_c130_transport_army_level_6, TagEnum.event_summon_c130_transport_army_level_7,
        TagEnum.event_summon_c130_transport_army_level_8, TagEnum.event_summon_c130_transport_army_level_9,
        TagEnum.event_summon_c130_transport_army_level_10, TagEnum.event_summon_c130_transport_army_level_11,
    };
    /// <summary>
    /// A subset of airTroopTypes. The scout is included although its name does not say transport,
    /// so a test on the name would give a different answer from this list.
    /// </summary>
    public static List<TagEnum> airTransportTypes = new()
    {
        TagEnum.transport, TagEnum.event_transport, TagEnum.event_transport_merc, TagEnum.event_global_transport, TagEnum.scout,
        TagEnum.event_c130_transport,
    };
    /// <summary>
    /// Nine separate tags, none of them shared with artsets, which names nations and styles by
    /// other tags; a coalition can't be looked up there directly.
    /// </summary>
    public static List<TagEnum> coalitions = new()
    {
        TagEnum.coalition_egypt, TagEnum.coalition_aztec, TagEnum.coalition_mongolia, TagEnum.coalition_maori,
        TagEnum.coalition_cherokee, TagEnum.coalition_america, TagEnum.coalition_russia, TagEnum.coalition_india,
        TagEnum.coalition_ethiopia,
    };
    /// <summary>
    /// All four are also in airTroopTypes. event_b17_bomber and event_b45_tornado_merc, though
    /// similar in name to entries here, are not included.
    /// </summary>
    public static List<TagEnum> singleBattleTypes = new()
    {
        TagEnum.event_b15_bomber, TagEnum.event_transport_merc, TagEnum.event_red_baron, TagEnum.event_night_witch,
    };
    /// <summary>
    /// Includes paratrooper, which troopTypes also holds, so a listing built from troopTypes has to
    /// filter against this table to leave it out.
    /// </summary>
    public static List<TagEnum> hiddenInAttackHistoryTypes = new()
    {
        TagEnum.paratrooper, TagEnum.event_paratrooper, TagEnum.event_paratrooper_car,
    };
    /// <summary>
    /// Thirteen tags, numbered 1 to 14 without 2. From the second entry on, the index is the type
    /// number less 2: type 3 is at 1 and type 14 at 12. Type 1 at index 0 breaks the pattern, so
    /// don't compute a tag from a position.
    /// </summary>
    public static List<TagEnum> tradeGoodTypes = new()
    {
        TagEnum.collectible_type1, TagEnum.collectible_type3, TagEnum.collectible_type4, TagEnum.collectible_type5,
        TagEnum.collectible_type6, TagEnum.collectible_type7, TagEnum.collectible_type8, TagEnum.collectible_type9,
        TagEnum.collectible_type10, TagEnum.collectible_type11, TagEnum.collectible_type12, TagEnum.collectible_type13,
        TagEnum.collectible_type14,
    };
    /// <summary>
    /// The last eight entries of tradeGoodTypes, types 7 to 14, repeated as a list of their own. A
    /// new national good has to be added to both lists to count as a trade good as well.
    /// </summary>
    public static List<TagEnum> nationalTradeGoodTypes = new()
    {
        TagEnum.collectible_type7, TagEnum.collectible_type8, TagEnum.collectible_type9, TagEnum.collectible_type10,
        TagEnum.collectible_type11, TagEnum.collectible_type12, TagEnum.collectible_type13, TagEnum.collectible_type14,
    };
    /// <summary>
    /// Besides animals this holds deco_balloon, so code that treats members as living creatures
    /// also receives the balloon. bear and bear_easy are separate tags, and a test for one does not
    /// match the other.
    /// </summary>
    public static List<TagEnum> faunaTypes = new()
    {
        TagEnum.fox, TagEnum.bear, TagEnum.bear_easy, TagEnum.rabbit, TagEnum.boar, TagEnum.deer, TagEnum.stag,
        TagEnum.event_turkey, TagEnum.event_wolf, TagEnum.panda, TagEnum.deco_balloon,
    };
    /// <summary>
    /// These shooters use rotatingShooterActions, which has no die or walk entry, unlike the action
    /// lists for troops.
    /// </summary>
    public static List<TagEnum> rotatingShooterTypes = new()
    {
        TagEnum.cannon, TagEnum.defender_tower_heavy, TagEnum.tower_air,
    };
    /// <summary>
    /// The one action list with work, hunt and talk among its entries. It has no die action, so a
    /// lookup of die for a citizen finds nothing here.
    /// </summary>
    public static List<TagEnum> citizenActions = new()
    {
        TagEnum.walk, TagEnum.idle, TagEnum.work, TagEnum.sneak, TagEnum.hunt, TagEnum.wave, TagEnum.exclaim, TagEnum.talk,
        TagEnum.celebrate, TagEnum.gather, TagEnum.chop,
    };
    /// <summary>
    /// Two entries only, so an index taken from troopActions would be wrong: attack is at 1 here
    /// and at 2 there.
    /// </summary>
    public static List<TagEnum> rotatingShooterActions = new()
    {
        TagEnum.idle, TagEnum.attack,
    };
    /// <summary>
    /// Each movement has a plain and a food form, in the same order: adding 2 to the index of walk
    /// or idle gives food_walk or food_idle.
    /// </summary>
    public static List<TagEnum> merchantActions = new()
    {
        TagEnum.walk, TagEnum.idle, TagEnum.food_walk, TagEnum.food_idle,
    };
    /// <summary>
    /// Holds the same two tags as leagueBoatActions, but in a separate list, so adding an action
    /// for emissaries leaves the boats unchanged.
    /// </summary>
    public static List<TagEnum> emissaryActions = new()
    {
        TagEnum.walk, TagEnum.idle,
    };
    public static List<TagEnum> leagueBoatActions = new()
    {
        TagEnum.walk, TagEnum.idle,
    };
    /// <summary>
    /// The last two entries, build and die, follow the walk and idle pair that begins most of these
    /// action lists; there is no attack entry.
    /// </summary>
    public static List<TagEnum> caravanActions = new()
    {
        TagEnum.walk, TagEnum.idle, TagEnum.build, TagEnum.die,
    };
    public static List<TagEnum> troopActions = new()
    {
        TagEnum.walk, TagEnum.idle, TagEnum.attack, TagEnum.salute, TagEnum.die,
    };
    /// <summary>
    /// The entries of troopActions with idle_castle inserted at index 2, which moves attack, salute
    /// and die one place on: attack is 3 here and 2 there. Find an action by tag rather than
    /// carrying an index from one list to the other.
    /// </summary>
    public static List<TagEnum> generalActions = new()
    {
        TagEnum.walk, TagEnum.idle, TagEnum.idle_castle, TagEnum.attack, TagEnum.salute, TagEnum.die,
    };
    /// <summary>
    /// Uses only the numbered forms walk2, idle2 and attack2. A search for plain walk or attack
    /// finds nothing here, so the action has to be mapped to its numbered form first.
    /// </summary>
    public static List<TagEnum> sapperActions = new()
    {
        TagEnum.walk2, TagEnum.idle2, TagEnum.attack2,
    };
    /// <summary>
    /// Mixes forms: the idle action is idle2 while walk is the plain tag. It has no attack entry,
    /// and plain idle is not found here.
    /// </summary>
    public static List<TagEnum> faunaActions = new()
    {
        TagEnum.idle2, TagEnum.search, TagEnum.run, TagEnum.walk, TagEnum.graze, TagEnum.die,
    };
    /// <summary>
    /// Clockwise from north in steps of 45 degrees, so index x 45 is the bearing: se at 3 gives
    /// 135. The opposite direction is (index + 4) % 8, which takes se to nw at 7. Both sums depend
    /// on this order.
    /// </summary>
    public static List<TagEnum> directions_8 = new()
    {
        TagEnum.n, TagEnum.ne, TagEnum.e, TagEnum.se, TagEnum.s, TagEnum.sw, TagEnum.w, TagEnum.nw,
    };
    /// <summary>
    /// The first eight entries equal directions_8, so an index from there stays valid here. The
    /// points between them follow at 8 to 15, so the list does not run round the compass, and index
    /// x 22.5 is not the bearing. The point just after main direction i is at 8 + i: after w, index
    /// 6, comes w_nw at 14, at 270 + 22.5 = 292.5 degrees.
    /// </summary>
    public static List<TagEnum> directions_16 = new()
    {
        TagEnum.n, TagEnum.ne, TagEnum.e, TagEnum.se, TagEnum.s, TagEnum.sw, TagEnum.w, TagEnum.nw, TagEnum.n_ne, TagEnum.ne_e,
        TagEnum.e_se, TagEnum.se_s, TagEnum.s_sw, TagEnum.w_sw, TagEnum.w_nw, TagEnum.nw_n,
    };
    /// <summary>
    /// DEFAULT comes first here, whereas GameConfig.nations puts its DEFAULT nation last, so the
    /// two can't be paired by index. MED, NEURO and ASIA are listed beside the single nations as
    /// entries of equal rank.
    /// </summary>
    public static List<TagEnum> artsets = new()
    {
        TagEnum.DEFAULT, TagEnum.MED, TagEnum.NEURO, TagEnum.ASIA, TagEnum.CHINA, TagEnum.ENGLAND, TagEnum.GERMANY,
        TagEnum.GREECE, TagEnum.JAPAN, TagEnum.ROME, TagEnum.FRANCE, TagEnum.KOREA,
    };
    /// <summary>
    /// The order gives Male index 0 and Female index 1; swapping them would change the meaning of
    /// any index taken from this list.
    /// </summary>
    public static List<TagEnum> genders = new()
    {
        TagEnum.Male, TagEnum.Female,
    };
}
