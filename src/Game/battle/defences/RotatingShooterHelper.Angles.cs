using System.Numerics;
using Game.Core;
using Game.World.Tags;

namespace Game.Battle;

// The sixteen turret directions and the angle step, in tenths of a degree.
public partial class RotatingShooterHelper
{
    public const int Directions = 16;

    /// <summary>One turn step: 22.5° in tenths of a degree.</summary>
    public const int AngleStepSize = 225;

    private const int FullTurn = 3600, HalfTurn = 1800;

    /// <summary>The direction tag of each angle, in the order 0, 225, ..., 3375.</summary>
    public static readonly IReadOnlyDictionary<int, TagEnum> ROTATIONS = new Dictionary<int, TagEnum>
    {
        [0] = TagEnum.e, [225] = TagEnum.ne_e, [450] = TagEnum.ne, [675] = TagEnum.n_ne,
        [900] = TagEnum.n, [1125] = TagEnum.nw_n, [1350] = TagEnum.nw, [1575] = TagEnum.w_nw,
        [1800] = TagEnum.w, [2025] = TagEnum.w_sw, [2250] = TagEnum.sw, [2475] = TagEnum.s_sw,
        [2700] = TagEnum.s, [2925] = TagEnum.se_s, [3150] = TagEnum.se, [3375] = TagEnum.e_se,
    };

    private static readonly Dictionary<TagEnum, int> s_angles = ROTATIONS.ToDictionary(pair => pair.Value, pair => pair.Key, TagEnumComparer.Instance);

    /// <summary>
    /// One step from <paramref name="current"/> towards <paramref name="target"/> the shorter way round:
    /// +225 for a difference in 1 .. 1800 or at most −1800, −225 for one of 1801 or more or in
    /// −1799 .. −1; exactly opposite turns by +225. Nothing when they are equal.
    /// </summary>
    public static int StepTowards(int current, int target)
    {
        if (current == target) return current;
        int delta = target - current;
        int step = (delta >= 1 && delta <= HalfTurn) || delta <= -HalfTurn ? AngleStepSize : -AngleStepSize;
        return ((current + step) % FullTurn + FullTurn) % FullTurn;
    }

    /// <summary>The angle of the sixteen-way compass direction of <paramref name="d"/>; 0 for a direction outside the table.</summary>
    public static int AngleOf(Vector3 d) =>
        s_angles.TryGetValue(Util.GetDirectionFromV3(d, true, true, true), out int angle) ? angle : 0;

    private static TagEnum DirectionOf(int angle) => ROTATIONS.TryGetValue(angle, out var tag) ? tag : TagEnum.e;
}
