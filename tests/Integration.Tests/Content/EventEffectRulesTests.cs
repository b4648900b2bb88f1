using System.Xml.Linq;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// What the local server takes off a cost and adds to production for the running custom events,
/// by the client's formula: the largest matching discount, crowns only for a wonder replacement
/// and a nation change, the first character of a tech id, the age discount at the age the
/// purchase becomes available, single-precision truncation, and strict window bounds.
/// </summary>
public sealed class EventEffectRulesTests
{
    // Events of 2030; "now" inside them is 1 June 2030.
    private const string Config = """
        <Root>
          <buildings>
            <building idx="1001" id="town_hall" type="building"/>
            <building idx="1006" id="farms" type="economy"/>
            <building idx="1007" id="gold_mine" type="economy"/>
            <building idx="1010" id="tower" type="defensive"/>
            <building idx="1011" id="wonder_pyramid" type="wonder"/>
          </buildings>
          <customEvents>
            <event index="1" type="101" start="1/1/2030 0:00" end="1/1/2031 0:00" discount="20" categories="economy"/>
            <event index="2" type="101" start="1/1/2030 0:00" end="1/1/2031 0:00" discount="30" categories="economy"/>
            <event index="3" type="101" start="1/1/2030 0:00" end="1/1/2031 0:00" discount="10" objectIds="1010"/>
            <event index="4" type="113" start="1/1/2030 0:00" end="1/1/2031 0:00" discount="25" age="3" categories="defensive"/>
            <event index="5" type="111" start="1/1/2030 0:00" end="1/1/2031 0:00" discount="40"/>
            <event index="6" type="103" start="1/1/2030 0:00" end="1/1/2031 0:00" discount="15" categories="e,d_def_walls"/>
            <event index="7" type="201" start="1/1/2030 0:00" end="1/1/2031 0:00" bonus="15" objectIds="1006"/>
            <event index="8" type="201" start="1/1/2030 0:00" end="1/1/2031 0:00" bonus="50"/>
            <event index="9" type="302" start="1/1/2030 0:00" end="1/1/2031 0:00" bonus="10" products="crowns_medium"/>
            <event index="10" type="204" start="1/1/2029 0:00" end="1/1/2029 0:00" bonus="90"/>
            <event index="11" type="204" start="1/1/2030 0:00" end="1/1/2031 0:00" bonus="25"/>
            <event index="12" type="204" start="1/1/2030 0:00" end="1/1/2031 0:00" bonus="60"/>
          </customEvents>
        </Root>
        """;

    private static readonly EventEffectRules s_rules = Read(Config);

    private static readonly long s_inside = new DateTimeOffset(2030, 6, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();
    private static readonly long s_start = new DateTimeOffset(2030, 1, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();
    private static readonly long s_end = new DateTimeOffset(2031, 1, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();

    private static EventEffectRules Read(string config)
    {
        var root = XElement.Parse(config);
        return EventEffectRules.Read(root, CustomEventRules.Read(root));
    }

    [Theory]
    [InlineData("farms", "GOLD", 1000, 0, 700)]          // 20 and 30 for its category: the larger wins
    [InlineData("gold_mine", "FOOD", 999, 0, 699)]       // single precision, truncated
    [InlineData("farms", "GEMS", 1000, 0, 1000)]         // crowns are not discounted for a building
    [InlineData("tower", "GOLD", 999, 0, 899)]           // by its object id only: 0.9 × 999 = 899.1
    [InlineData("tower", "GOLD", 1000, 3, 750)]          // its age discount (25) is larger than its id's (10)
    [InlineData("tower", "GOLD", 1000, 4, 900)]          // available one age later: no age discount
    [InlineData("house", "GOLD", 1000, 3, 1000)]         // a kind without an object entry
    public void AKindsPriceTakesTheLargestRunningDiscount(string kind, string cost, int amount, int availabilityAge, int expected)
    {
        Assert.Equal(expected, s_rules.ApplyKindDiscount(kind, cost, amount, () => availabilityAge, s_inside));
    }

    // A hunt's bonus is the first running animal resource event's, for anything but crowns.
    [Theory]
    [InlineData("FOOD", 2, 25)]    // the first running one, not the largest; the one of 2029 has ended
    [InlineData("GOLD", 2, 25)]
    [InlineData("GEMS", 2, 0)]
    [InlineData("FOOD", 1, 0)]     // their start itself
    [InlineData("FOOD", 3, 0)]     // their end itself
    public void AHuntsAnimalBonusIsTheFirstRunningEvents(string resource, int moment, int expected)
    {
        long now = moment switch { 1 => s_start, 2 => s_inside, _ => s_end };
        Assert.Equal(expected, s_rules.AnimalResourceBonus(resource, now));
    }

    [Theory]
    [InlineData(0, 1000)]       // before the events
    [InlineData(1, 1000)]       // their start itself
    [InlineData(2, 700)]
    [InlineData(3, 1000)]       // their end itself
    public void TheWindowsBoundsAreOutside(int moment, int expected)
    {
        long now = moment switch { 0 => s_start - 1000, 1 => s_start, 2 => s_inside, _ => s_end };
        Assert.Equal(expected, s_rules.ApplyKindDiscount("farms", "GOLD", 1000, null, now));
    }

    [Theory]
    [InlineData("revolution", "revolution", "GEMS", 1000, 600)]   // crowns of a nation change, by an event naming nothing
    [InlineData("tech", "e_eco_gold", "GOLD", 1000, 850)]         // the tech id's first character is listed
    [InlineData("tech", "d_def_walls", "GOLD", 1000, 1000)]       // the whole id listed does not match
    [InlineData("troop", "soldier", "FOOD", 1000, 1000)]          // no armory event runs
    public void ACategorysPriceFollowsItsOwnDiscountList(string category, string type, string cost, int amount, int expected)
    {
        Assert.Equal(expected, s_rules.ApplyCostDiscount(category, type, cost, amount, 0, null, s_inside));
    }

    [Theory]
    [InlineData("farms", 200, 230)]
    [InlineData("gold_mine", 200, 200)]     // not listed; an event listing no object raises nothing
    public void ARateBonusRaisesTheListedProducersAmount(string kind, long amount, long expected)
    {
        Assert.Equal(expected, s_rules.ApplyBonus(kind, amount, s_inside));
        Assert.Equal(amount, s_rules.ApplyBonus(kind, amount, s_end));
    }

    [Theory]
    [InlineData("crowns_medium", 500, 50)]
    [InlineData("crowns_small", 500, 0)]
    public void ACrownBonusAddsItsShareToTheListedProduct(string storeId, int amount, int expected)
    {
        Assert.Equal(expected, s_rules.CrownBonusFor(storeId, amount, s_inside));
        Assert.Equal(0, s_rules.CrownBonusFor(storeId, amount, s_end));
    }

    [Fact]
    public void WithoutEventsNothingChanges()
    {
        var rules = Read("<Root><buildings><building idx=\"1006\" id=\"farms\" type=\"economy\"/></buildings></Root>");
        Assert.Equal(1000, rules.ApplyKindDiscount("farms", "GOLD", 1000, () => 1, s_inside));
        Assert.Equal(200, rules.ApplyBonus("farms", 200, s_inside));
    }
}
