/*
 * Sends each debris, hunting, gathering and animal spawn transaction, answers it through
 * Transport, and checks what had already happened when the caller's callback ran. A starter from
 * s_starters sends the request, and StepsDone then reads the visible state twice: inside the
 * callback and once the reply has finished. What the second reading adds is the work done after
 * the callback. The player, the selection and the ring are reached through static members, so the
 * constructor sets them up before each case.
 */
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Input;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using TestSupport;

namespace Game.Tests.Net;

/// <summary>
/// The order of the reply steps of the debris, hunting and gathering transactions: which of the
/// resources, the failure notice and the action ring's refresh have happened when the caller is
/// called back, and which follow, on success, on failure and for an answer without data.
/// </summary>
public sealed class HomeMapReplyOrderTests : NetTestBase
{
    /// <summary>
    /// The leading 7 ends up as the player's gold, which is how StepsDone knows that the resources
    /// were applied; both numbers must change together.
    /// </summary>
    private const string Resources = """{"user_resource":"7,0,0,0"}""";
    private const string NoData = "no data";

    private readonly UILabel m_notices;
    /// <summary>
    /// The object selected during the test. It is handed to each starter, but only debris cancel
    /// passes it on.
    /// </summary>
    private readonly EntityController m_ec;

    /// <summary>
    /// The ring is emptied last, because StepsDone takes any entity found in it as proof of a
    /// refresh.
    /// </summary>
    public HomeMapReplyOrderTests()
    {
        Main.pm = new PlayerModel(true);
        HiddenActionRing.Register();
        m_notices = NoticeLine();
        m_ec = new GameObject("debris").AddComponent<EntityController>().WithStats();
        m_ec.uniqueId = 101101;
        GameInputArbitrator.currentlySelectedObject = m_ec;
        ActionWinController.GetInstance()!.HideActionWin();
    }

    /// <summary>
    /// The selection and the ring outlive this object, so both are cleared before the base class is
    /// disposed.
    /// </summary>
    public override void Dispose()
    {
        GameInputArbitrator.currentlySelectedObject = null;
        ActionWinController.GetInstance()!.HideActionWin();
        base.Dispose();
    }

    // Starts one transaction; the action is the caller's callback, run once.
    private delegate void Starter(EntityController ec, Action called);

    /// <summary>
    /// The keys are the names used in Orders. Each lambda drops the arguments of its transaction's
    /// callback, so one test body can serve callbacks of different shapes.
    /// </summary>
    private static readonly Dictionary<string, Starter> s_starters = new()
    {
        ["debris start"] = (_, called) => new ProtocolDebrisClearStart().Start(new List<long> { 1 }, _ => called()),
        ["debris complete"] = (_, called) => new ProtocolDebrisClearComplete().Start(new Dictionary<long, int> { [1] = 0 }, (_, _) => called()),
        ["debris cancel"] = (ec, called) => new ProtocolDebrisClearCancel().Start(new List<long> { 1 }, ec, _ => called()),
        ["debris sell"] = (_, called) => new ProtocolDebrisSell().Start(_ => called(), 1),
        ["debris spawn"] = (_, called) => new ProtocolDebrisUpdateSpawn().Start(new List<string> { "1,2" }, (_, _) => called()),
        ["hunt complete"] = (_, called) => new ProtocolAnimalHuntComplete().Start(
            new Dictionary<long, SSRequestAnimalHuntComplete> { [1] = new(5, 0) }, (_, _, _) => called(), false),
        ["animal spawn"] = (_, called) => new ProtocolAnimalUpdateSpawn().Start((_, _) => called()),
        ["gather start"] = (_, called) => new ProtocolgatherableGatherStart().Start(new Dictionary<long, long> { [1] = 5 }, _ => called(), null),
        ["gather complete"] = (_, called) => new ProtocolGatherableGatherComplete().Start(
            new Dictionary<long, SSRequestGatherComplete> { [1] = new(5, 0) }, (_, _) => called()),
        ["gather cancel"] = (_, called) => new ProtocolGatherableGatherCancel().Start(new List<long> { 1 }, _ => called()),
        ["gather reset"] = (_, called) => new ProtocolGatherableGatherReset().Start(new Dictionary<long, int> { [1] = 0 }, _ => called()),
    };

    // Transaction, status, data, then the steps done before the callback and those after it
    // (resources, notice, ring), each in a fixed order.
    public static TheoryData<string, int, string, string, string> Orders => new()
    {
        { "debris start", 200, Resources, "resources", "ring" },
        { "debris start", 11101, Resources, "resources notice", "ring" },
        { "debris start", 200, NoData, "", "ring" },
        { "debris complete", 200, Resources, "resources", "ring" },
        { "debris complete", 500, Resources, "resources", "ring" },
        { "debris complete", 200, NoData, "", "ring" },
        { "debris cancel", 200, Resources, "resources", "" },
        { "debris cancel", 11103, Resources, "resources", "notice" },
        { "debris cancel", 200, NoData, "", "" },
        { "debris sell", 200, Resources, "resources", "" },
        { "debris sell", 11103, Resources, "resources notice", "" },
        { "debris sell", 11103, NoData, "notice", "" },
        { "debris spawn", 200, Resources, "", "" },
        { "debris spawn", 500, NoData, "", "" },
        { "hunt complete", 200, Resources, "resources", "" },
        { "hunt complete", 400, Resources, "resources", "" },
        { "hunt complete", 200, NoData, "", "" },
        { "animal spawn", 200, "{}", "", "" },
        { "animal spawn", 400, NoData, "", "" },
        { "gather start", 200, Resources, "", "ring" },
        { "gather start", 400, Resources, "", "ring notice" },
        { "gather cancel", 200, NoData, "", "ring" },
        { "gather cancel", 400, NoData, "", "ring notice" },
        { "gather reset", 200, Resources, "resources", "ring" },
        { "gather reset", 400, Resources, "resources", "ring notice" },
        { "gather reset", 200, NoData, "", "ring" },
        { "gather complete", 200, Resources, "resources", "ring" },
        { "gather complete", 400, Resources, "resources", "notice" },
        { "gather complete", 400, NoData, "", "notice" },
        { "gather complete", 200, NoData, "", "ring" },
    };

    /// <summary>
    /// The before text is compared as it stands and must follow the order of StepsDone; the after
    /// text is merged with it and sorted by Rank. For gather reset with status 400 the callback
    /// must see "resources", and the final state must read "resources notice ring".
    /// </summary>
    [Theory]
    [MemberData(nameof(Orders))]
    public void EachReplyRunsItsStepsInOrderAroundTheCallersCallback(string transaction, int status, string data, string before, string after)
    {
        string? atCallback = null;
        int calls = 0;
        s_starters[transaction](m_ec, () =>
        {
            calls++;
            atCallback = StepsDone();
        });
        Step();
        // NoData is only a marker: the answer is then written by hand so that it has no data
        // member at all.
        if (data == NoData)
            Transport.Answer("{\"status_code\":" + status.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",\"forced_disconnect\":false}");
        else
            Transport.AnswerStatus(status, data: data);
        Step();

        // A second call would overwrite the snapshot taken in the callback, so the count is
        // checked first.
        Assert.Equal(1, calls);
        Assert.Equal(before, atCallback);
        string done = StepsDone();
        // Empty columns are dropped before splitting, since an empty string splits into one empty
        // step: nothing before and "ring" after would otherwise join to " ring".
        Assert.Equal(string.Join(" ", new[] { before, after }.Where(s => s.Length > 0).SelectMany(s => s.Split(' ')).OrderBy(Rank)), done);
        if (before.Contains("notice", StringComparison.Ordinal) || after.Contains("notice", StringComparison.Ordinal))
            Assert.Equal(UIMarkup.errorColor + Main.miscMessagesMgr.GetWithLoc(ProtocolReply.ActionCooldownKey) + "[-]\n", m_notices.Text);
    }

    /// <summary>
    /// Must match the order in which StepsDone adds its steps, or the two texts would differ
    /// although the same steps ran.
    /// </summary>
    private static int Rank(string step) => step switch { "resources" => 0, "notice" => 1, _ => 2 };

    /// <summary>
    /// Looks at the resulting state and not at recorded calls, so it tells which steps have
    /// happened but not their order among themselves.
    /// </summary>
    private string StepsDone()
    {
        var steps = new List<string>();
        if (Main.pm!.GetTotalStat(TagEnum.GOLD) == 7) steps.Add("resources");
        if (m_notices.Text.Length > 0) steps.Add("notice");
        if (ActionWinController.GetInstance()!.Entity is not null) steps.Add("ring");
        return string.Join(" ", steps);
    }
}
