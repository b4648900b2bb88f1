using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.World;

/// <summary>
/// Where the home city's expansion plots lie, whether a plot's clearing is finished, and how many
/// plots the player has taken in order.
/// </summary>
public static partial class MapObjectUtil
{
    // A serial is the four-digit object id followed by the object's number; five characters or
    // fewer carry no object id.
    private const int ObjectIdDigits = 4;
    private const int ShortestSerialWithoutId = 5;

    // The playable ground is cut into 6 × 6 blocks whose centres lie on columns 6 to 48 and rows
    // 12 to 54; the blocks (24..36, 24..30) and (30, 36) are the open middle. The bands below list
    // the other 57 in the order the server numbers them.
    private const int LatticeFirstX = 6, LatticeLastX = 48;
    private static readonly int[] TopRows = { 54, 48, 42 };
    private const int TopBandMiddleRow = 36;
    private static readonly int[] TopBandMiddleColumns = { 24, 36 };
    private static readonly int[] BottomRows = { 12, 18 };
    private static readonly int[] LeftColumns = { 6, 12, 18 };
    private static readonly int[] RightColumns = { 48, 42 };
    private static readonly int[] MiddleRows = { 36, 30, 24 };

    // An expansion's number is the last two digits of its unique id.
    private const int ExpansionNumberModulus = 100;

    private static List<SSPosition>? m_allExpansions;

    /// <summary>The numbers of the player's expansion objects at the peaceful home.</summary>
    public static readonly List<byte> ExpansionsList = new();

    /// <summary>The length of the unbroken run 1, 2, 3, … in <see cref="ExpansionsList"/>.</summary>
    public static byte ExpansionsCount { get; set; }

    /// <summary>The 57 expansion positions in list order, built on first read and kept for the process.</summary>
    public static List<SSPosition> AllExpansions
    {
        get
        {
            if (m_allExpansions is null)
            {
                var list = new List<SSPosition>(57);
                GetAllExpansions(list);
                m_allExpansions = list;
            }
            return m_allExpansions;
        }
    }

    /// <summary>
    /// Appends the 57 expansion positions: the top band (rows 54, 48, 42, then the two side blocks
    /// of row 36), the bottom band (rows 12, 18), the left band (columns 6, 12, 18) and the right
    /// band (columns 48, 42), each column from row 36 down to row 24.
    /// </summary>
    public static void GetAllExpansions(List<SSPosition> expansions)
    {
        ArgumentNullException.ThrowIfNull(expansions);
        foreach (int y in TopRows) AddFullRow(expansions, y);
        foreach (int x in TopBandMiddleColumns) AddExpansionTo(expansions, x, TopBandMiddleRow);
        foreach (int y in BottomRows) AddFullRow(expansions, y);
        foreach (int x in LeftColumns) AddMiddleRows(expansions, x);
        foreach (int x in RightColumns) AddMiddleRows(expansions, x);
    }

    /// <summary>Appends the position of lattice point (<paramref name="x"/>, <paramref name="y"/>): the block centre in game units.</summary>
    public static void AddExpansionTo(List<SSPosition> expansions, int x, int y)
    {
        ArgumentNullException.ThrowIfNull(expansions);
        var offset = CurrentWorldOffset();
        expansions.Add(new SSPosition(x - offset.x - 0.5f, y - offset.y - 0.5f));
    }

    /// <summary>True only for an expansion whose record is a user map object with no clearing under way (its level equals its last update level).</summary>
    public static bool IsExapnsionCompleted(TagEnum entityId, MapObjectBase? mapObjectBase) =>
        entityId == TagEnum.expansion
        && mapObjectBase is SSUserMapObject record
        && record.lv == record.last_update_lv;

    /// <summary>The object id in the first four characters of a serial; 0 for a missing or short serial.</summary>
    public static int GetObjectIdFromObjectSerial(string? objectSerial)
    {
        if (objectSerial is null || objectSerial.Length <= ShortestSerialWithoutId) return 0;
        if (int.TryParse(objectSerial.AsSpan(0, ObjectIdDigits), NumberStyles.None, CultureInfo.InvariantCulture, out int id)) return id;
        Report.LogErrorFormat("[ERROR] MapObjectUtil.GetObjectIdFromObjectSerial: bad serial \"{0}\"", objectSerial);
        return 0;
    }

    /// <summary>The object's number in the characters after the fourth; 0 for a missing or short serial.</summary>
    public static byte GetIdxFromObjectSerial(string? objectSerial)
    {
        if (objectSerial is null || objectSerial.Length <= ShortestSerialWithoutId) return 0;
        if (byte.TryParse(objectSerial.AsSpan(ObjectIdDigits), NumberStyles.None, CultureInfo.InvariantCulture, out byte idx)) return idx;
        Report.LogErrorFormat("[ERROR] MapObjectUtil.GetIdxFromObjectSerial: bad serial \"{0}\"", objectSerial);
        return 0;
    }

    /// <summary>
    /// Loads the taken expansions from the serials of the login reply's fixed positions; only at
    /// the peaceful home.
    /// </summary>
    public static void SetExpansions(ResponseLoginVorn? response)
    {
        if (Main.GetInstance()?.IsAtPeacefulHome() != true) return;
        ExpansionsList.Clear();
        if (response?.user_map_object_position_fixed is { } fixedPositions)
        {
            foreach (var serial in fixedPositions.Keys)
            {
                if (serial is null || serial.Length <= ShortestSerialWithoutId) continue;
                if (ObjectData.GetTagFromIdx(GetObjectIdFromObjectSerial(serial)) != TagEnum.expansion) continue;
                ExpansionsList.Add(GetIdxFromObjectSerial(serial));
            }
        }
        RefreshExpansions();
    }

    /// <summary>
    /// Records (<paramref name="add"/> true) or forgets one expansion of the peaceful home, when
    /// the list does not already say so, and recounts.
    /// </summary>
    public static void UpdateExpansions(bool add, EntityController? expansion)
    {
        if (Main.GetInstance()?.IsAtPeacefulHome() != true) return;
        if (!HostObject.Alive(expansion)) return;
        string serial = expansion!.uniqueId.ToString(CultureInfo.InvariantCulture);
        if (ObjectData.GetTagFromIdx(GetObjectIdFromObjectSerial(serial)) != TagEnum.expansion) return;

        byte number = (byte)(expansion.uniqueId % ExpansionNumberModulus);
        bool listed = ExpansionsList.Contains(number);
        if (listed == add) return;
        if (add) ExpansionsList.Add(number);
        else ExpansionsList.Remove(number);
        RefreshExpansions();
    }

    /// <summary>Sorts the taken numbers and counts the run 1, 2, 3, … up to the first gap or repeat.</summary>
    public static void RefreshExpansions()
    {
        ExpansionsList.Sort();
        ExpansionsCount = 0;
        foreach (byte number in ExpansionsList)
        {
            if (number != ExpansionsCount + 1) break;
            ExpansionsCount = number;
        }
    }

    // A plot is as wide as the expansion display layer; the guard keeps a broken size from stalling the walk.
    private static int BlockSize => Math.Max(1, (int)City.ExpansionDisplayHelper.ExpansionDisplayLayer.Dimensions.X);

    private static void AddFullRow(List<SSPosition> expansions, int y)
    {
        int step = BlockSize;
        for (int x = LatticeFirstX; x <= LatticeLastX; x += step) AddExpansionTo(expansions, x, y);
    }

    private static void AddMiddleRows(List<SSPosition> expansions, int x)
    {
        foreach (int y in MiddleRows) AddExpansionTo(expansions, x, y);
    }

    // The current grid's offset; before a grid is set, the offset the configured size will give it.
    private static SSPosition CurrentWorldOffset()
    {
        var world = Util.m_world;
        if (world is not null && world.Width > 0) return new SSPosition(world.WorldOffset.X, world.WorldOffset.Y);
        return new SSPosition(GlobalVars.WorldWidth * 0.5f, GlobalVars.WorldHeight * 0.5f);
    }
}
