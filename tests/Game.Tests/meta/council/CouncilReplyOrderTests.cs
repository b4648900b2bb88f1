using Game.Core;
using Game.Core.Config;
using Game.Meta;

namespace Game.Tests.Meta.Council;

/// <summary>
/// The order the seat and claim replies keep on the fake network: the reply is applied, the
/// caller's callback runs while the in-flight flag is still set, then the flag clears. A step that
/// throws is not swallowed by the council: it reaches the channel's own report, and the flag
/// still clears so later council actions are not blocked.
/// </summary>
public sealed class CouncilReplyOrderTests : CouncilNetTest
{
    private const string Config = "<Root><councilConstants><chambers><chamber type='PRIMARY'><slot id='0' lvlReq='1'/><slot id='1' lvlReq='1'/></chamber></chambers></councilConstants>"
        + "<councilors><councilor id='1'><benefits chamber='primary'><rarity value='0'><benefit type='INCREASE_HARVEST_GOLD' amount='2'/></rarity></benefits></councilor></councilors></Root>";

    private const string SeatedSnapshot =
        """{"userCouncilData":{"councilors":[{"instanceId":5,"councilorId":1,"chamber":"PRIMARY","rarity":"COMMON"}],"assignedCouncilors":{"0":[5,-1]}}}""";

    public CouncilReplyOrderTests()
    {
        var root = XmlDocuments.Parse(Config).Root;
        Main.gameConfig = new GameConfig
        {
            councilConstants = CouncilConstantsConfig.GetByXml(root.FindChild("councilConstants")),
            councilors = CouncilorConfig.GetManyByXml(root.FindChild("councilors").FindChildren("councilor")),
        };
        Council.AddCouncilorsFromServer(new() { new() { instanceId = 5, councilorId = 1, chamber = "PRIMARY", rarity = "COMMON" } }, false);
        Council.LoadAssignedCouncilors(new() { ["0"] = new[] { -1, -1 } });
    }

    private Councilor Card => Council.GetCouncilorByInstanceId(CouncilorChamber.PRIMARY, 5)!;

    // Starts one council request whose callback tells whether the flag was set when it ran.
    private void Start(string operation, Action<bool> callback)
    {
        switch (operation)
        {
            case "assign":
                Council.AssignCouncilor(Card, 0, _ => callback(Council.IsCouncilActionInFlight));
                break;
            case "unassign":
                Council.LoadAssignedCouncilors(new() { ["0"] = new[] { 5, -1 } });
                Council.UnassignCouncilor(Card, _ => callback(Council.IsCouncilActionInFlight), false);
                break;
            case "milestone":
                Council.ClaimCollectionMilestone(3, _ => callback(Council.IsCouncilActionInFlight));
                break;
            case "crowns":
                Council.ClaimCouncilCollectionCrowns(new CrownClaimParams(CrownClaimParams.Mode.ALL, 0, CouncilorChamber.ALL, CouncilorRarity.COMMON),
                    _ => callback(Council.IsCouncilActionInFlight));
                break;
        }
    }

    private static string Url(string operation) => operation switch
    {
        "assign" => "v1/user/council/chambers/assign",
        "unassign" => "v1/user/council/chambers/unassign",
        "milestone" => Game.Net.ProtocolCouncilClaimMilestone.URL,
        _ => Game.Net.ProtocolCouncilClaimCrowns.URL,
    };

    [Theory]
    [InlineData("assign")]
    [InlineData("unassign")]
    [InlineData("milestone")]
    [InlineData("crowns")]
    public void TheCallbackRunsWhileTheFlagIsSet_ThenItClears(string operation)
    {
        var seen = new List<bool>();
        Start(operation, seen.Add);
        Assert.True(Council.IsCouncilActionInFlight);

        Answer(200, """{"user_resource":"1,1,1,1","totalCrown":5}""");

        Assert.Equal(new[] { true }, seen);
        Assert.False(Council.IsCouncilActionInFlight);
        Assert.Empty(Log.Errors);
    }

    [Theory]
    [InlineData("assign", "apply")]
    [InlineData("milestone", "apply")]
    [InlineData("assign", "callback")]
    [InlineData("unassign", "callback")]
    [InlineData("milestone", "callback")]
    [InlineData("crowns", "callback")]
    public void AThrowingStepReachesTheChannelsReport_AndTheFlagClears(string operation, string throwing)
    {
        var seen = new List<bool>();
        // A councilor whose benefit table lost its chamber rows fails the totals of the reply's seating.
        if (throwing == "apply") Main.gameConfig!.councilors![0].m_benefits[0] = null!;
        Start(operation, inFlight =>
        {
            seen.Add(inFlight);
            if (throwing == "callback") throw new InvalidOperationException("the window went away");
        });

        Answer(200, operation == "milestone" && throwing == "apply" ? SeatedSnapshot : """{"user_resource":"1,1,1,1","totalCrown":5}""");

        Assert.False(Council.IsCouncilActionInFlight);
        Assert.Equal(throwing == "callback" ? new[] { true } : Array.Empty<bool>(), seen);
        Assert.Contains(Log.Errors, e => e.StartsWith("[ERROR] ServerREST: the completion of " + Url(operation) + " failed: ", StringComparison.Ordinal));
        Assert.DoesNotContain(Log.Errors, e => e.StartsWith("[COUNCIL]", StringComparison.Ordinal));
    }
}
