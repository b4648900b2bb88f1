using Host.Core;

namespace Game.Core;

public static partial class GameDefine
{
    /// <summary>
    /// The language of the localisation tables: always <see cref="DEFAULT_LANGUAGE"/>, the
    /// language of this edition. A write stores the "LANGUAGE" preference, which no start-up step
    /// reads back.
    /// </summary>
    public static string LANGUAGE
    {
        get => DEFAULT_LANGUAGE;
        set
        {
            var store = HostApp.HasCurrent ? HostApp.Current.Preferences : null;
            if (store is null) return;
            store.SetString(nameof(LANGUAGE), value ?? string.Empty);
            store.Save();
        }
    }
}
