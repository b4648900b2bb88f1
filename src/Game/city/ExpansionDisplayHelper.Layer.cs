using System.Numerics;

namespace Game.City;

public sealed partial class ExpansionDisplayHelper
{
    public sealed partial class ExpansionDisplayLayer
    {
        /// <summary>The size of one expansion plot in cells, shared by every layer.</summary>
        public static Vector3 Dimensions = new(6f, 6f, 1f);
    }
}
