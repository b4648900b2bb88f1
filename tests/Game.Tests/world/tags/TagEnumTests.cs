/*
 * Fixes the tag vocabulary itself: its size, the number behind selected names, and the spellings
 * that differ only in case. Numbers are checked through Enum directly, without the game's parser,
 * so a failure here points at the enum. Other code relies on these facts, such as loops from 0 to
 * MAX and case-sensitive name lookup.
 */
using System.Text.RegularExpressions;
using Game.World.Tags;

namespace Game.Tests.Tags;

public class TagEnumTests
{
    [Fact]
    public void Vocabulary_IsContiguousFromNullToMax()
    {
        // GetValues returns the values in ascending order and repeats a value shared by two names.
        // Comparing each with its index therefore catches gaps and aliases alike; MAX is 6179,
        // hence 6180 values.
        var values = Enum.GetValues<TagEnum>();
        Assert.Equal(6180, values.Length);
        for (var i = 0; i < values.Length; i++)
            Assert.Equal(i, (int)values[i]);
    }

    [Theory]
    [InlineData("NULL", 0)]
    [InlineData("DEFAULT", 2310)]
    [InlineData("KOREA", 2321)]
    [InlineData("GOLD", 1440)]
    [InlineData("gold", 1609)]
    [InlineData("FOOD", 1442)]
    [InlineData("GEMS", 1455)]
    [InlineData("walk", 2346)]
    [InlineData("none", 6174)]
    [InlineData("farms2", 2584)]
    [InlineData("timed_troop_donation_easy", 2664)]
    [InlineData("iron", 2483)]
    [InlineData("LEVEL_HOUSE", 6175)]
    [InlineData("LEVEL_TOWER", 6178)]
    [InlineData("MAX", 6179)]
    public void Member_HasItsListPosition(string name, int value)
    {
        Assert.Equal(value, (int)Enum.Parse<TagEnum>(name));
    }

    [Theory]
    [InlineData("SPELL", 123, "spell", 547)]
    [InlineData("MERCENARY", 125, "mercenary", 389)]
    [InlineData("BOOST", 126, "boost", 154)]
    [InlineData("SHIPMENT", 127, "shipment", 564)]
    [InlineData("RESOURCE", 128, "resource", 439)]
    [InlineData("COALITION", 130, "coalition", 3175)]
    [InlineData("GOLD", 1440, "gold", 1609)]
    [InlineData("Landmine_FX", 4160, "landmine_fx", 4161)]
    [InlineData("suntzu_artofWar", 5887, "SunTzu_ArtofWar", 5895)]
    public void CasePairs_AreDistinctMembers(string first, int firstValue, string second, int secondValue)
    {
        Assert.Equal(firstValue, (int)Enum.Parse<TagEnum>(first, ignoreCase: false));
        Assert.Equal(secondValue, (int)Enum.Parse<TagEnum>(second, ignoreCase: false));
    }

    [Fact]
    public void OnlyTheNineCasePairsCollideIgnoringCase()
    {
        // Groups are counted, not names: SPELL and spell form one group. The expected 9 matches
        // the rows of the case-pair test above, so a new pair has to be added in both places.
        var collisions = Enum.GetNames<TagEnum>()
            .GroupBy(n => n, StringComparer.OrdinalIgnoreCase)
            .Count(g => g.Count() > 1);
        Assert.Equal(9, collisions);
    }

    [Fact]
    public void Names_AreWordCharactersAndNoneStartsWithExpertise()
    {
        foreach (var name in Enum.GetNames<TagEnum>())
        {
            Assert.Matches(new Regex("^[A-Za-z0-9_]+$"), name);
            // Tag.BuildExpertiseDamageTag and BuildExpertiseHPTag make names with this prefix, and
            // other tests expect them to resolve to NULL; a member named this way could break
            // that.
            Assert.False(name.StartsWith("EXPERTISE_", StringComparison.Ordinal), name);
        }
    }
}
