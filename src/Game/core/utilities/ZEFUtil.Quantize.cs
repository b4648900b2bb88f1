namespace Game.Core;

public static partial class ZEFUtil
{
    /// <summary>
    /// A value of 1 or more raised to the next multiple of the step (itself when already one); a
    /// value below 1 gives (value ÷ step) × step cut toward zero. A step below 2 counts as 1.
    /// </summary>
    public static int QuantizeUpOrSameInt(int valueIn, int quantizeAmountIn)
    {
        int step = quantizeAmountIn < 2 ? 1 : quantizeAmountIn;
        return valueIn >= 1 ? ((valueIn - 1) / step + 1) * step : valueIn / step * step;
    }

    /// <summary>See <see cref="QuantizeUpOrSameInt"/>.</summary>
    public static long QuantizeUpOrSameInt64(long valueIn, long quantizeAmountIn)
    {
        long step = quantizeAmountIn < 2 ? 1 : quantizeAmountIn;
        return valueIn >= 1 ? ((valueIn - 1) / step + 1) * step : valueIn / step * step;
    }
}
