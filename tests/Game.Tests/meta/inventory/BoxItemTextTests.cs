/*
 * Checks how Util reads the amount and level texts of box items. A formula a_b stands for b + a ×
 * age; the level reader then bounds the result and may rewrite the item index to match. Text that
 * cannot be read never throws: it gives a fallback value and one logged error naming the method
 * and the text.
 */
using Game.Core;

namespace Game.Tests.Inventory;

// Amount and level texts of configured box items: a number, or a_b growing with the age.
public sealed class BoxItemTextTests : RewardTest
{
    [Theory]
    [InlineData("3_100", 4, 112)]
    [InlineData("250", 1, 250)]
    [InlineData("250", 9, 250)]
    [InlineData("0_5", 3, 5)]
    [InlineData("-2_10", 3, 4)]
    [InlineData("3_100_7", 4, 112)]
    [InlineData("3_100", 0, 109)]
    [InlineData("-40", 2, -40)]
    public void An_amount_text_is_a_number_or_grows_with_the_age(string text, int age, int amount)
    {
        // 3_100 at age 4 gives 100 + 3 × 4 = 112. Age 0 gives 109, the same as age 3 would, and a
        // third part such as _7 is ignored.
        Assert.Equal(amount, Util.GetBoxItemAmount(text, age));
        Assert.Empty(m_log.Errors);
    }

    [Theory]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("3_")]
    [InlineData("_100")]
    [InlineData("3_x")]
    [InlineData("1.5")]
    [InlineData("99999999999")]
    [InlineData("2147483647_1")]
    public void An_unreadable_amount_text_gives_0_and_is_logged(string text)
    {
        // The last two texts are well formed but leave the int range, one as a plain number and
        // one in the multiplication; they count as unreadable instead of wrapping round.
        Assert.Equal(0, Util.GetBoxItemAmount(text, 2));

        Assert.Contains(m_log.Errors, e => e.Contains("Util.GetBoxItemAmount", StringComparison.Ordinal) && e.Contains("\"" + text + "\"", StringComparison.Ordinal));
    }

    // Spells (20001..40000, 200001..400000) and buildings (2101..2998) read formulas: bounded,
    // less 3, within 1..13; a spell's index takes its first four digits and the level.
    [Theory]
    [InlineData("1_2", 20011, 1, 20, 5, 4, 20014)]
    [InlineData("2_10", 20011, 1, 20, 6, 13, 200113)]
    [InlineData("2_10", 200113, 1, 20, 6, 13, 200113)]
    [InlineData("0_1", 20011, 1, 20, 1, 1, 20011)]
    [InlineData("7", 20011, 1, 20, 5, 7, 20011)]
    [InlineData("1_1", 2150, 1, 10, 3, 1, 2150)]
    [InlineData("1_10", 2150, 1, 20, 5, 12, 2150)]
    [InlineData("0_1", 2150, 6, 20, 1, 3, 2150)]
    [InlineData("1_30", 2150, 1, 16, 1, 13, 2150)]
    [InlineData("1_2", 20011, 1, 20, 0, 2, 20012)]
    [InlineData("1_2", 39999, 1, 20, 5, 4, 39994)]
    [InlineData("5", 40001, 0, 0, 3, 5, 40001)]
    [InlineData("2", 215, 0, 0, 3, 2, 215)]
    public void A_level_text_gives_the_level_and_the_index_for_it(string text, int key, int min, int max, int age, int level, int id)
    {
        // 2_10 at age 6 gives 22, bounded to 20, less 3 is 17, held to 13; the index becomes 2001
        // followed by 13. A plain 7 is taken as it is and leaves the index alone. Age 0 again
        // counts as 3: 1_2 gives 5 - 3 = 2.
        Assert.Equal(level, Util.GetBoxItemKeyAndLevel(text, key, min, max, out int newId, age));
        Assert.Equal(id, newId);
        Assert.Empty(m_log.Errors);
    }

    // Other kinds read a plain number only, so a formula there is as unreadable as no text.
    [Theory]
    [InlineData("", 20011)]
    [InlineData("x", 2150)]
    [InlineData("1_", 20011)]
    [InlineData("1_2", 40001)]
    [InlineData("1_2", 215)]
    [InlineData("", 1)]
    public void An_unreadable_level_text_gives_level_1_keeps_the_index_and_is_logged(string text, int key)
    {
        // The out index has to be set on failure too, and equals the key passed in.
        Assert.Equal(1, Util.GetBoxItemKeyAndLevel(text, key, 1, 20, out int id, 4));

        Assert.Equal(key, id);
        Assert.Contains(m_log.Errors, e => e.Contains("Util.GetBoxItemKeyAndLevel", StringComparison.Ordinal) && e.Contains("\"" + text + "\"", StringComparison.Ordinal));
    }
}
