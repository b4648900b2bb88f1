using System.Globalization;
using Game.Core.Config;
using Game.Core.Logging;
using Host.Core;
using Host.Platform;

namespace Game.Core;

public static partial class GameDefine
{
    // Device preferences: every write is saved at once. Without a preference store (no data
    // folder) reads give the defaults and writes are dropped.

    public static int SETTING_MUSIC
    {
        get => GetInt(nameof(SETTING_MUSIC), 1);
        set => SetInt(nameof(SETTING_MUSIC), value);
    }

    public static int SETTING_SOUND
    {
        get => GetInt(nameof(SETTING_SOUND), 1);
        set => SetInt(nameof(SETTING_SOUND), value);
    }

    public static int SETTING_PUSH_NOTIFICATION
    {
        get => GetInt(nameof(SETTING_PUSH_NOTIFICATION), 0);
        set => SetInt(nameof(SETTING_PUSH_NOTIFICATION), value);
    }

    public static int LOCWITHID
    {
        get => GetInt(nameof(LOCWITHID), 0);
        set => SetInt(nameof(LOCWITHID), value);
    }

    /// <summary>
    /// The base-layout editing marker of the signed-in player: 1 after an autosave, 0 otherwise;
    /// always 0 before sign-in.
    /// </summary>
    public static int MAP_EDIT_KEY
    {
        get
        {
            long user = Main.GetInstance()?.UserId ?? -1;
            if (user <= 0) return 0;
            try
            {
                return GetInt(MapEditPreferenceKey(user), 0);
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException)
            {
                Report.LogError("[ERROR]GameDefine. MAP_EDIT_KEY error : " + e.Message);
                return 0;
            }
        }
        // A layout marked abnormal is never marked as being edited: the marker is stored as 0.
        set
        {
            long user = Main.GetInstance()?.UserId ?? -1;
            SetInt(MapEditPreferenceKey(user), Game.World.MapLayout.IsAbnormalLayout ? 0 : value);
        }
    }

    public static string MapEditPreferenceKey(long userId) =>
        string.Format(CultureInfo.InvariantCulture, "{0}_{1}", GlobalVars.MAP_EDIT_KEY, userId);

    private static PreferenceStore? Preferences => HostApp.HasCurrent ? HostApp.Current.Preferences : null;

    private static int GetInt(string key, int defaultValue) => Preferences?.GetInt(key, defaultValue) ?? defaultValue;

    private static void SetInt(string key, int value)
    {
        var store = Preferences;
        if (store is null) return;
        store.SetInt(key, value);
        store.Save();
    }
}
