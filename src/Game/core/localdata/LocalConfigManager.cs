using System.Globalization;
using System.Text.Json;

namespace Game.Core;

/// <summary>
/// The mechanism behind locally kept data: one sync routine visits every persisted field once
/// (<see cref="SyncVar{T}"/>), and the manager runs it in one of three modes: resetting the
/// fields to their defaults, reading them from a parsed JSON object, or writing them into a new
/// one. Fields of another type than the map holds are converted; a value that does not convert
/// leaves the field at its default.
/// <para>
/// Stored forms by field type: a flag as JSON true or false; <see cref="ushort"/>,
/// <see cref="int"/> and <see cref="long"/> and the two reals as JSON numbers; text as a JSON
/// string or null (null reads back as the empty text); an enumeration as its member name;
/// records, lists, arrays, dictionaries and structures as a JSON string holding the value's own
/// JSON text. Other primitive types are not stored and keep their defaults.
/// </para>
/// </summary>
public sealed class LocalConfigManager
{
    public enum SyncMode
    {
        NONE = 0,
        RESET_VARS = 1,
        READ_VARS = 2,
        WRITE_VARS = 3,
    }

    private enum FieldKind
    {
        Flag,
        Integer,
        Real,
        Text,
        Enumeration,
        Composite,
        NotStored,
    }

    private Action<LocalConfigManager>? mSyncCallback;
    private Func<bool>? mSaveAllCallback;
    private Func<JsonSerializerOptions?>? mGetJsonReaderSettingsCallback;
    private SyncMode mSyncMode;
    private int mNumItems;
    private IDictionary<string, object?>? mReadDict;
    private IDictionary<string, object?>? mWriteDict;

    /// <summary>A zeroed manager, without callbacks.</summary>
    public LocalConfigManager()
    {
    }

    public LocalConfigManager(Action<LocalConfigManager>? syncCallback, Func<bool>? saveAllCallback,
        Func<JsonSerializerOptions?>? getJsonReaderSettingsCallback)
    {
        Init(syncCallback, saveAllCallback, getJsonReaderSettingsCallback);
    }

    /// <summary>Stores the callbacks, clears both maps, mode NONE, count 0.</summary>
    public void Init(Action<LocalConfigManager>? syncCallback, Func<bool>? saveAllCallback,
        Func<JsonSerializerOptions?>? getJsonReaderSettingsCallback)
    {
        Zero();
        mSyncCallback = syncCallback;
        mSaveAllCallback = saveAllCallback;
        mGetJsonReaderSettingsCallback = getJsonReaderSettingsCallback;
    }

    public void Uninit() => Zero();

    /// <summary>Clears every member.</summary>
    public void Zero()
    {
        mSyncCallback = null;
        mSaveAllCallback = null;
        mGetJsonReaderSettingsCallback = null;
        mSyncMode = SyncMode.NONE;
        mNumItems = 0;
        mReadDict = null;
        mWriteDict = null;
    }

    public Action<LocalConfigManager>? GetSyncCallback() => mSyncCallback;

    public Func<bool>? GetSaveAllCallback() => mSaveAllCallback;

    public Func<JsonSerializerOptions?>? GetGetJsonReaderSettingsCallback() => mGetJsonReaderSettingsCallback;

    public SyncMode GetSyncMode() => mSyncMode;

    /// <summary>The number of fields the last reset pass visited.</summary>
    public int GetNumItems() => mNumItems;

    /// <summary>Sets every field to its default and counts the fields.</summary>
    public void ResetVars()
    {
        if (mSyncCallback is null) return;
        mNumItems = 0;
        RunPass(SyncMode.RESET_VARS);
    }

    /// <summary>Sets every field to its default, then to the converted value <paramref name="readDict"/> holds for it, if any.</summary>
    public void ReadVars(IDictionary<string, object?>? readDict)
    {
        if (mSyncCallback is null) return;
        mReadDict = readDict;
        try
        {
            RunPass(SyncMode.READ_VARS);
        }
        finally
        {
            mReadDict = null;
        }
    }

    /// <summary>Stores every field in <paramref name="writeDict"/> under its name, in the sync order.</summary>
    public void WriteVars(IDictionary<string, object?> writeDict)
    {
        ArgumentNullException.ThrowIfNull(writeDict);
        if (mSyncCallback is null) return;
        mWriteDict = writeDict;
        try
        {
            RunPass(SyncMode.WRITE_VARS);
        }
        finally
        {
            mWriteDict = null;
        }
    }

    /// <summary>Runs the save-all callback; false when there is none.</summary>
    public bool SaveAll()
    {
        if (mSaveAllCallback is null) return false;
        mSaveAllCallback();
        return true;
    }

    /// <summary>Counts one item during a reset pass; the message is only a marker in the sync routine.</summary>
    public void SyncVarBreak(string breakMessageString)
    {
        if (mSyncMode == SyncMode.RESET_VARS) mNumItems++;
    }

    /// <summary>The step of every pass for one field: <paramref name="refVar"/> is the field itself.</summary>
    public void SyncVar<T>(ref T refVar, string varName, T varDefaultValue)
    {
        ArgumentNullException.ThrowIfNull(varName);
        switch (mSyncMode)
        {
            case SyncMode.RESET_VARS:
                refVar = varDefaultValue;
                mNumItems++;
                break;
            case SyncMode.READ_VARS:
                refVar = varDefaultValue;
                if (mReadDict is not null && mReadDict.TryGetValue(varName, out object? stored) && TryRead(stored, out T value))
                    refVar = value;
                break;
            case SyncMode.WRITE_VARS:
                if (mWriteDict is not null && TryWrite(refVar, out object? written)) mWriteDict[varName] = written;
                break;
        }
    }

    private void RunPass(SyncMode mode)
    {
        mSyncMode = mode;
        try
        {
            mSyncCallback!(this);
        }
        finally
        {
            mSyncMode = SyncMode.NONE;
        }
    }

    private JsonSerializerOptions Settings() => mGetJsonReaderSettingsCallback?.Invoke() ?? JsonSerializerOptions.Default;

    private bool TryRead<T>(object? stored, out T value)
    {
        value = default!;
        var type = typeof(T);
        var valueType = Nullable.GetUnderlyingType(type) ?? type;
        try
        {
            switch (KindOf(valueType))
            {
                case FieldKind.Flag:
                case FieldKind.Integer:
                case FieldKind.Real:
                    if (stored is null) return false;
                    value = (T)Convert.ChangeType(stored, valueType, CultureInfo.InvariantCulture);
                    return true;
                case FieldKind.Text:
                    value = (T)(object)(Convert.ToString(stored, CultureInfo.InvariantCulture) ?? string.Empty);
                    return true;
                case FieldKind.Enumeration:
                    string? name = Convert.ToString(stored, CultureInfo.InvariantCulture);
                    if (string.IsNullOrEmpty(name) || !Enum.TryParse(valueType, name, ignoreCase: true, out object? member)) return false;
                    value = (T)member!;
                    return true;
                case FieldKind.Composite:
                    if (stored is not string json) return false;
                    object? parsed = JsonSerializer.Deserialize(json, type, Settings());
                    // "null" suits a reference or nullable field only.
                    if (parsed is null) return !type.IsValueType || Nullable.GetUnderlyingType(type) is not null;
                    value = (T)parsed;
                    return true;
                default:
                    return false;
            }
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException or JsonException
            or NotSupportedException or ArgumentException)
        {
            return false;
        }
    }

    private bool TryWrite<T>(T field, out object? written)
    {
        written = null;
        var type = typeof(T);
        var valueType = Nullable.GetUnderlyingType(type) ?? type;
        switch (KindOf(valueType))
        {
            case FieldKind.Flag:
            case FieldKind.Integer:
            case FieldKind.Real:
            case FieldKind.Text:
                written = field;
                return true;
            case FieldKind.Enumeration:
                written = field?.ToString();
                return true;
            case FieldKind.Composite:
                written = JsonSerializer.Serialize(field, type, Settings());
                return true;
            default:
                return false;
        }
    }

    private static FieldKind KindOf(Type type)
    {
        if (type == typeof(bool)) return FieldKind.Flag;
        if (type == typeof(ushort) || type == typeof(int) || type == typeof(long)) return FieldKind.Integer;
        if (type == typeof(float) || type == typeof(double)) return FieldKind.Real;
        if (type == typeof(string)) return FieldKind.Text;
        if (type.IsEnum) return FieldKind.Enumeration;
        if (type.IsPrimitive || type == typeof(decimal)) return FieldKind.NotStored;
        return FieldKind.Composite;
    }
}
