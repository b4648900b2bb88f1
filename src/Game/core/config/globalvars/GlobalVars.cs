using System.Globalization;
using Game.World.Tags;

namespace Game.Core.Config;

/// <summary>
/// The process-wide registry of global tuning values, feature switches, fixed tag tables and
/// runtime flags. It has no instances: every member is a static value that any code reads or
/// writes directly. Members get their built-in values when the registry is first used; each
/// configuration load then overwrites many of them from the document's "globalVars" section
/// (<see cref="Init"/>). The built-in values by theme are in GlobalVars.BuiltIns.cs.
/// </summary>
public static partial class GlobalVars
{
    public const int LAYOUT_BASE_NUMBER = 1;
    public const int LAYOUT_WW_BASE_NUMBER = 101;
    public const int numLayouts = 3;
    public const int numWorldWarLayouts = 3;
    public const bool ALLOW_MAP_EDITOR = true;
    public const float TURNING_SPEED = 0.5f;
    public const float BUTTON_COOLDOWN = 2f;
    public const int DEFAULT_AUDIO_CLIP_LIMIT = 3;
    public const int SERVER_TIMEOUT_TIME_SECONDS = 60;
    public const int MAX_UNITS_TO_RETARGET_TO_ATTACKING_DEFENDER = 3;
    public const int PARTICLE_MAX_EMISSION = 50;
    public const float PARTICLE_GROWTH_COEFFICIENT = 0.0005f;
    public const float UNCLEAR_PATH_TARGET_DISTANCE_MODIFIER = 4f;
    public const float TROOP_TRAIN_MAX_PERSIST_COOLDOWN = 1f;
    public const int MAX_VICTORY_STARS = 5;

    /// <summary>Name of the deployment setting that holds the analytics SDK's application key.</summary>
    public const string AnalyticsAppKeySetting = "analytics_app_key";

    // Spell sets the spell and wonder readers fill while the configuration loads.
    public static HashSet<TagEnum> wonderSpells = new(TagEnumComparer.Instance);
    public static HashSet<TagEnum> strongholdSpells = new(TagEnumComparer.Instance);
    public static HashSet<TagEnum> coalitionSpells = new(TagEnumComparer.Instance);

    private static bool m_fsdtfm;
    private static bool m_inPersistenceError;

    /// <summary>Hash codes of objects registered for debugging, in registration order; an object's id is its position here.</summary>
    public static List<int> m_debugHashes = new();

    /// <summary>Set by the window manager, read on the fixed step.</summary>
    public static bool forceSDDevicesToFreeMemory
    {
        get => m_fsdtfm;
        set => m_fsdtfm = value;
    }

    /// <summary>Read and written under <see cref="Main.inPersistenceErrorLock"/>.</summary>
    public static bool inPersistenceError
    {
        get
        {
            lock (Main.inPersistenceErrorLock) return m_inPersistenceError;
        }
        set
        {
            lock (Main.inPersistenceErrorLock) m_inPersistenceError = value;
        }
    }

    /// <summary>
    /// The analytics SDK's application key (32 lower-case hexadecimal digits). It is a deployment
    /// setting, not part of the build; empty when none is configured.
    /// </summary>
    public static string REYUN_SDK_APPKEY => GameSettings.Current.Get(AnalyticsAppKeySetting);

    /// <summary>30 frames a second on a low-CPU device, else 60.</summary>
    public static int ApplicationTargetFramerate => ScalabilityMgr.IsLowCPU() ? 30 : 60;

    /// <summary><see cref="MAP_EDIT_KEY"/> and the signed-in user's id as "{0}_{1}" (-1 before sign-in).</summary>
    public static string MAP_EDIT_FILENAME =>
        string.Format(CultureInfo.InvariantCulture, "{0}_{1}", MAP_EDIT_KEY, Main.GetInstance()?.UserId ?? -1L);

    /// <summary>The map editor is always allowed.</summary>
    public static bool AllowMapEditor() => true;

    public static void ResetDebugReferenceTracker() => m_debugHashes.Clear();

    /// <summary>Registers <paramref name="obj"/>'s hash code unless already present; returns its position.</summary>
    public static int RegisterObjectReferenceForDebug(object obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        int hash = obj.GetHashCode();
        int index = m_debugHashes.IndexOf(hash);
        if (index >= 0) return index;
        m_debugHashes.Add(hash);
        return m_debugHashes.Count - 1;
    }

    /// <summary>The position of <paramref name="obj"/>'s hash code; -1 when it was not registered.</summary>
    public static int GetObjectReferenceID(object obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return m_debugHashes.IndexOf(obj.GetHashCode());
    }
}
