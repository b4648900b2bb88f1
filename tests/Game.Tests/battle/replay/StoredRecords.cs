using System.Globalization;
using Game.Battle;

namespace Game.Tests.Battle;

/// <summary>Replay content as a stored record gives it.</summary>
internal static class StoredRecords
{
    /// <summary>Reads a record that holds only the battle's length in fixed steps: no sides and no commands.</summary>
    public static void ReadFrameCount(this ReplayData data, int frameCount) =>
        data.DeserializeJsonString("{\"frame_count\":" + frameCount.ToString(CultureInfo.InvariantCulture) + "}");
}
