/*
 * Checks how a home and the citizen manager keep their counts in step, using real entities in a
 * small city. A test places buildings through the city helper, which puts them in the simulation
 * at once, then changes a level, a bonus or a job and compares the home's own list with the
 * manager's totals. Changes to level or bonus are picked up by a home's fixed-step tick, so those
 * tests must run steps before they assert. xUnit makes a new instance for each test, so the city
 * is built afresh and disposed afterwards.
 */
using Game.City;
using Game.World.Tags;
using Host.Logging;
using TestSupport;

namespace Game.Tests.Citizens;

// Homes keep their number of citizens: filled when built and empty, trimmed when the number falls,
// filled from the homeless first, handed on to a replacing building.
public sealed class CitizenHomeTests : IDisposable
{
    private readonly CitizenCity m_city = new();
    private CitizenManager Manager => m_city.Manager;

    public void Dispose() => m_city.Dispose();

    /// <summary>
    /// Kind, level and the expected citizens in order. The turn starts with a woman, so the starter
    /// house's override of 3 gives woman, man, woman, while a plain house gives one of each. Level
    /// 0 stands for a home still under construction.
    /// </summary>
    public static TheoryData<string, int, string[]> Homes => new()
    {
        { "house", 1, new[] { "citizen_f", "citizen" } },
        { "starter_house", 1, new[] { "citizen_f", "citizen", "citizen_f" } },
        { "house", 0, Array.Empty<string>() },
        { "starter_house", 0, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Homes))]
    public void ABuiltHomeIsFilledWithWomenAndMenInTurnAndOneUnderConstructionWithNone(string kind, int level, string[] expected)
    {
        var home = m_city.Building(Tag.GetTagFromString(kind), 0f, 0f, level);

        // No step has run yet: the home was filled while it entered the simulation.
        var citizens = home.GetCitizens()!;

        Assert.Equal(expected, citizens.Select(c => Tag.GetStringFromTag(c.entityId)));
        Assert.All(citizens, c => Assert.Same(home, c.GetCitizenHome()));
        Assert.Equal(expected.Length, Manager.GetNumCitizensAvailable());
        Assert.Equal(expected.Length, m_city.Citizens().Count);
    }

    [Fact]
    public void CitizensMadeWithoutAHomeAreStillCountedAsTheHomesOwn()
    {
        // Level 0 keeps the home from filling itself, so the two citizens counted below come from
        // the direct call alone. The link is one-way at this point: the home lists them, but their
        // own home is still null.
        var home = m_city.Building(TagEnum.house, 0f, 0f, 0);

        home.m_citizenHome!.CreateNoHomelessNewCitizens(2);

        var helper = home.m_citizenHome;
        Assert.Equal(2, helper.NumCitizens());
        var made = helper.GetCitizens();
        Assert.Equal(new[] { "citizen_f", "citizen" }, made.Select(c => Tag.GetStringFromTag(c.entityId)));
        Assert.All(made, c => Assert.Null(c.GetCitizenHome()));
    }

    [Fact]
    public void AHomeBuiltAfterTheWorldIsLoadedIsFilledAtItsFirstStep()
    {
        var home = m_city.Building(TagEnum.house, 0f, 0f, 0);
        Assert.Equal(0, home.NumCitizens());

        // The home entered at level 0 and got nobody; raising the level does not fill it by
        // itself, the next tick does.
        home.GetStats().Set(TagEnum.level, 1);
        m_city.Steps(1);

        Assert.Equal(2, home.NumCitizens());
        Assert.Equal(2, Manager.GetNumCitizensAvailable());
    }

    [Fact]
    public void TheTownHallFollowsItsBonus_ARiseChangesNothingAndAFallEmptiesAndRefillsIt()
    {
        // The bonus has to be set before the hall is placed, because the hall is filled on entry
        // from the value it finds then.
        m_city.Owner.SetStats(TagEnum.TOWN_HALL_CITIZEN_BONUS, 3);
        var hall = m_city.Building(TagEnum.town_hall, 0f, 0f);
        Assert.Equal(3, hall.NumCitizens());

        m_city.Owner.SetStats(TagEnum.TOWN_HALL_CITIZEN_BONUS, 5);
        m_city.Steps(2);
        Assert.Equal(3, hall.NumCitizens());

        // A copy of the list, since the hall's own list is emptied by the next step and the old
        // citizens are needed for comparison.
        var first = hall.GetCitizens()!.ToList();
        m_city.Owner.SetStats(TagEnum.TOWN_HALL_CITIZEN_BONUS, 2);
        // Falling from 3 to 2 does not remove one citizen: this step removes all three, and the
        // following step makes two new ones, none of them from the first group.
        m_city.Steps(1);
        Assert.Equal(0, hall.NumCitizens());
        Assert.All(first, c => Assert.False(c.InSimulation));

        m_city.Steps(1);
        Assert.Equal(2, hall.NumCitizens());
        Assert.Equal(2, Manager.GetTotalCitizens());
        Assert.Empty(hall.GetCitizens()!.Intersect(first));
    }

    [Fact]
    public void AHomeThatCannotTrimKeepsItsListAndTriesAgainAtTheNextStep()
    {
        m_city.Owner.SetStats(TagEnum.TOWN_HALL_CITIZEN_BONUS, 2);
        var hall = m_city.Building(TagEnum.town_hall, 0f, 0f);
        var farm = m_city.Building(TagEnum.farms, 10f, 0f);
        farm.GetStats().Set(TagEnum.level, 1);
        Manager.StartCitizenJob(farm);
        // The farm's step to level 2 takes both citizens, so when the bonus falls to 1 the hall
        // lists two for removal while none is idle, and the manager refuses.
        m_city.Owner.SetStats(TagEnum.TOWN_HALL_CITIZEN_BONUS, 1);

        using var log = new LogCapture();
        m_city.Steps(1);
        Assert.Equal(2, hall.NumCitizens());
        Assert.Contains("Tried to remove citizens but not enough were available", log.Messages(LogLevel.Warning));

        // Stopping the job makes both idle again, so the retry empties the hall and the step after
        // it makes the single citizen now allowed.
        Manager.StopCitizenJob(farm);
        m_city.Steps(1);
        Assert.Equal(0, hall.NumCitizens());
        m_city.Steps(1);
        Assert.Equal(1, hall.NumCitizens());
    }

    [Theory]
    [InlineData("starter_house", 1, 1)]
    [InlineData("house", 2, 0)]
    public void ANewHomeTakesInHomelessWorkersFirstAndMakesTheRest(string kind, int kept, int made)
    {
        var villa = m_city.Building(TagEnum.house, 0f, 0f);
        var workers = villa.GetCitizens()!.ToList();
        var farm = m_city.Building(TagEnum.farms, 10f, 0f);
        farm.GetStats().Set(TagEnum.level, 1);
        Manager.StartCitizenJob(farm);
        foreach (var worker in workers) worker.SetCitizenHome(null);
        // Both workers are busy and no idle housed citizen exists to give up a home, so they stay
        // in the population as homeless. The manager gets a copy, which leaves the local list
        // intact for the checks below.
        Manager.PrepareToRemove(new List<Game.World.Entity.EntityController>(workers));
        Assert.Equal(2, Manager.GetNumHomelessCitizens());

        var home = m_city.Building(Tag.GetTagFromString(kind), 20f, 0f);

        var citizens = home.GetCitizens()!;
        // The intake stands the home's first entries for the homeless workers and drops them from its list.
        Assert.Equal(kept, citizens.Count);
        Assert.All(workers, w => Assert.Same(home, w.GetCitizenHome()));
        // A starter house has three places: two go to the workers, one citizen is made and one
        // entry stays listed. In a house the two workers fill both places, nobody is made and the
        // list keeps its full length of two.
        Assert.Equal(made, home.m_citizenHome!.NewCitizens.Count);
        Assert.Equal(0, Manager.GetNumHomelessCitizens());
        Assert.Equal(made, Manager.GetNumCitizensAvailable());
        Assert.Equal(workers.ToHashSet(), Manager.GetCitizensOnJob(farm).ToHashSet());
    }

    [Fact]
    public void ATransferGivesTheOldHomesCitizensToTheNewHomeAndTheOldOneMakesNoMore()
    {
        var old = m_city.Building(TagEnum.house, 0f, 0f);
        var citizens = old.GetCitizens()!.ToList();
        var replacement = m_city.Building(TagEnum.house, 10f, 0f, 0);

        // The replacement is still at level 0 here, so it has made nobody of its own. The three
        // steps afterwards give both homes the chance to make extra citizens, and the total of 2
        // shows that neither does.
        old.TransferCitizens(replacement);
        replacement.GetStats().Set(TagEnum.level, 1);
        m_city.Steps(3);

        Assert.Equal(0, old.NumCitizens());
        Assert.Equal(citizens, replacement.GetCitizens());
        Assert.All(citizens, c => Assert.Same(replacement, c.GetCitizenHome()));
        Assert.Equal(2, Manager.GetTotalCitizens());
    }

    [Fact]
    public void AHomeLeavingTheMapTakesItsCitizensOutOfThePopulation()
    {
        var home = m_city.Building(TagEnum.house, 0f, 0f);
        var citizens = home.GetCitizens()!.ToList();

        m_city.Main.RemoveFromSimulation(home, false);

        Assert.Equal(0, Manager.GetTotalCitizens());
        Assert.All(citizens, c => Assert.False(c.InSimulation));
    }
}
