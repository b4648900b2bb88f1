/*
 * Supplies settable doubles of three research buildings for tests of the code that calls them. A
 * test sets the properties, runs the calling code, then reads the shared CallLog and the lists of
 * kept arguments. Questions pass a property's value through log.Answer; commands call log.Add, and
 * some then keep an argument or run a callback. Commands do not write back to the answer
 * properties, so starting, cancelling or buying leaves later answers as they were until the test
 * sets them. The calls to the log carry no arguments, so these can be checked only where a list or
 * a delegate receives them.
 */
using Game.City;
using Game.Meta;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Entity;

// The tests' own subclasses of the library, the armory and the university: each adds the calls
// the hub and the windows make of it to the log, in order, and answers what the test gave
// (nothing, zero or false unless given). A question asked per slot or per item and without one
// gets the same answer.

/// <summary>A library whose research, techs and prices are the test's; it records what it is asked and told.</summary>
internal sealed class RecordingLibrary(EntityController ec, CallLog log) : LibraryHelper(ec), IRecordsIcons
{
    /// <summary>
    /// The base's name, so entries name the component the hub knows and not the recording class;
    /// expected entries in tests must use it too.
    /// </summary>
    private const string Name = nameof(LibraryHelper);

    /// <summary>
    /// Not read in this class. FillActionIconDataList passes the whole instance to
    /// IRecordsIcons.Fill, so the flag travels with it.
    /// </summary>
    public bool AppendsIcon { get; set; }

    /// <summary>
    /// Feeds both IsResearching overloads and nothing else: setting it true leaves OpenSlot,
    /// TimeLeft and TechInSlot untouched, so a test must set each of them that its case needs.
    /// </summary>
    public bool Researching { get; set; }

    public bool ResearchingInstant { get; set; }

    public bool OpenSlot { get; set; }

    /// <summary>
    /// A fixed value that does not run down between calls; a test moves time by setting it again.
    /// </summary>
    public double TimeLeft { get; set; }

    /// <summary>The tech in research in the first (true) or second slot; the first without a slot.</summary>
    public Func<bool, LibraryTech?> TechInSlot { get; set; } = _ => null;

    public bool CanBuy { get; set; }

    /// <summary>
    /// Returned by CanBuySecondSlot, which answers with an int and not a bool. The starting value
    /// is -1, so a price of 0 has to be set on purpose.
    /// </summary>
    public int SecondSlotPrice { get; set; } = -1;

    public TagEnum SecondSlotCostType { get; set; } = TagEnum.NULL;

    public bool SpeedUpInFlight { get; set; }

    public bool Harvestable { get; set; }

    /// <summary>
    /// Receives the tech's id from both HasResearchedTech overloads, so one delegate answers for a
    /// config and for a plain string alike. With id =&gt; id == "a", only the tech "a" counts as
    /// researched.
    /// </summary>
    public Func<string, bool> HasTech { get; set; } = _ => false;

    /// <summary>
    /// Finds no config for any name until the test replaces it, so callers of GetTech get null by
    /// default.
    /// </summary>
    public Func<string, TechConfig?> Tech { get; set; } = _ => null;

    /// <summary>
    /// The same list instance is returned whatever level is asked for, and null until set; a caller
    /// that changes the list changes it for later calls too.
    /// </summary>
    public List<string>? Unlocks { get; set; }

    /// <summary>
    /// The result of TrySetResearchStartTime. It starts as false, so an attempt to move the start
    /// is refused unless the test allows it.
    /// </summary>
    public bool StartMoved { get; set; }

    /// <summary>
    /// Optional hook that receives the slot and both times of an update; while it is null, an
    /// update leaves only its log entry and the times are not kept.
    /// </summary>
    public Action<bool, long, long>? ResearchTimeUpdated { get; set; }

    /// <summary>The slots named to buy through, to cancel and to speed up, in order (true: the first).</summary>
    public List<bool> BoughtSlots { get; } = new();

    public List<bool> CancelledSlots { get; } = new();

    public List<bool> SpedUpSlots { get; } = new();

    /// <summary>
    /// Keeps the completion action along with the tech and the start time, because the override
    /// does not run it; a test can invoke it from here when it wants the move to complete.
    /// </summary>
    public List<(string TechId, double StartTime, Action? OnComplete)> StartMoves { get; } = new();

    public override bool IsResearching() => log.Answer(Name, Researching);

    public override bool IsResearching(bool firstSlot) => log.Answer(Name, Researching);

    public override bool IsResearchingInstant() => log.Answer(Name, ResearchingInstant);

    public override bool HasOpenResearchSlot() => log.Answer(Name, OpenSlot);

    public override double GetResearchTimeLeft() => log.Answer(Name, TimeLeft);

    public override double GetResearchTimeLeft(bool firstSlot) => log.Answer(Name, TimeLeft);

    /// <summary>
    /// Asks the delegate for the first slot by passing true, so it agrees with
    /// GetTechBeingResearched(true) as long as the delegate answers alike each time.
    /// </summary>
    public override LibraryTech? GetTechBeingResearched() => log.Answer(Name, TechInSlot(true));

    public override LibraryTech? GetTechBeingResearched(bool firstSlot) => log.Answer(Name, TechInSlot(firstSlot));

    public override bool CanBuyThrough() => log.Answer(Name, CanBuy);

    public override bool CanBuyThrough(bool firstSlot) => log.Answer(Name, CanBuy);

    public override int CanBuySecondSlot() => log.Answer(Name, SecondSlotPrice);

    public override TagEnum GetSecondSlotCostType() => log.Answer(Name, SecondSlotCostType);

    public override bool IsSpeedUpInFlight() => log.Answer(Name, SpeedUpInFlight);

    public override bool IsSpeedUpInFlight(bool firstSlot) => log.Answer(Name, SpeedUpInFlight);

    public override bool CanHarvest() => log.Answer(Name, Harvestable);

    /// <summary>
    /// The id is read and the delegate run before log.Answer is entered. A null tech therefore
    /// throws without leaving an entry, and anything the delegate itself logs comes before this
    /// one.
    /// </summary>
    public override bool HasResearchedTech(TechConfig tech) => log.Answer(Name, HasTech(tech.id));

    public override bool HasResearchedTech(string tech) => log.Answer(Name, HasTech(tech));

    public override TechConfig? GetTech(string techName) => log.Answer(Name, Tech(techName));

    public override List<string>? GetTechUnlocks(int level) => log.Answer(Name, Unlocks);

    public override bool TrySetResearchStartTime(string techId, double startTime, Action? onComplete)
    {
        // Kept before the answer is given and whatever it is, so StartMoves also holds attempts
        // that were answered with false. Its count is the number of attempts, not of successes.
        StartMoves.Add((techId, startTime, onComplete));
        return log.Answer(Name, StartMoved);
    }

    public override void UpdateLibraryResearchTime(bool firstSlot, long startTime, long endTime)
    {
        // Logged before the hook runs, so calls that the hook sets off appear after this entry in
        // the order.
        log.Add(Name);
        ResearchTimeUpdated?.Invoke(firstSlot, startTime, endTime);
    }

    /// <summary>
    /// Adds nothing to BoughtSlots, as no slot is named. A test that counts purchases by that list
    /// sees only calls of the overload with firstSlot.
    /// </summary>
    public override void DoBuyThrough() => log.Add(Name);

    public override void DoBuyThrough(bool firstSlot)
    {
        log.Add(Name);
        BoughtSlots.Add(firstSlot);
    }

    public override void CancelResearch(bool firstSlot)
    {
        log.Add(Name);
        CancelledSlots.Add(firstSlot);
    }

    /// <summary>Whether a speed-up answers at once by running the success action it was handed.</summary>
    public bool CompletesSpeedUps { get; set; }

    public override void ApplySpeedUpResearch(Dictionary<Consumable, int> consumablesUsed, bool firstSlot, Action? onComplete)
    {
        log.Add(Name);
        // The slot is kept before the callback can run, so a callback that reads SpedUpSlots
        // already finds this speed-up there. The consumables are not kept.
        SpedUpSlots.Add(firstSlot);
        // Runs the action inside the call, so whatever it logs follows the speed-up's entry and
        // comes before the caller's next step. With the flag false the action is dropped, which
        // leaves the speed-up unanswered; a null action is skipped.
        if (CompletesSpeedUps) onComplete?.Invoke();
    }

    public override void FinishResearchByGuitarPick() => log.Add(Name);

    public override void OnNewWorldWakeup() => log.Add(Name);

    public override void DoDoubleTapAction() => log.Add(Name);

    public override void FillActionIconDataList(List<ActionIconData> list) => IRecordsIcons.Fill(this, log, Name, list);
}

/// <summary>An armory whose research, items and prices are the test's; it records what it is asked and told.</summary>
internal sealed class RecordingArmory(EntityController ec, CallLog log) : ArmoryHelper(ec), IRecordsIcons
{
    private const string Name = nameof(ArmoryHelper);

    public bool AppendsIcon { get; set; }

    /// <summary>
    /// A delegate where the library has a plain bool: it runs anew on each question, so the answer
    /// can change in the middle of one run, for example by reading a variable that another callback
    /// sets.
    /// </summary>
    public Func<bool> Researching { get; set; } = () => false;

    public bool FinishedResearching { get; set; }

    public bool ResearchingInstant { get; set; }

    public bool OpenSlot { get; set; }

    public double TimeLeft { get; set; }

    public double ResearchTime { get; set; }

    /// <summary>
    /// Separate from ItemInSlot: naming an item in a slot does not make IsItemBeingResearched true
    /// for it, so a consistent case needs both set.
    /// </summary>
    public Func<TagEnum, bool> InResearch { get; set; } = _ => false;

    /// <summary>The item in research in the first (true) or second slot.</summary>
    public Func<bool, TagEnum> ItemInSlot { get; set; } = _ => TagEnum.NULL;

    /// <summary>
    /// Evaluated on each call and shared by the three CanBuyThrough overloads; the slot or item
    /// asked about does not reach it.
    /// </summary>
    public Func<bool> CanBuy { get; set; } = () => false;

    public Func<int> BuyThroughCost { get; set; } = () => 0;

    public int SecondSlotPrice { get; set; } = -1;

    public TagEnum SecondSlotCostType { get; set; } = TagEnum.NULL;

    public bool SpeedUpInFlight { get; set; }

    public bool Harvestable { get; set; }

    public List<TagEnum>? TroopTypes { get; set; }

    /// <summary>The research starts the armory was told, with the instant flag.</summary>
    public List<(TagEnum Item, bool Instant)> Starts { get; } = new();

    public List<bool> CancelledSlots { get; } = new();

    public override bool IsResearching() => log.Answer(Name, Researching());

    public override bool IsResearching(bool firstSlot) => log.Answer(Name, Researching());

    public override bool IsFinishedResearching() => log.Answer(Name, FinishedResearching);

    public override bool IsResearchingInstant() => log.Answer(Name, ResearchingInstant);

    public override bool HasOpenResearchSlot() => log.Answer(Name, OpenSlot);

    public override double GetResearchTimeLeft() => log.Answer(Name, TimeLeft);

    public override double GetResearchTimeLeft(bool firstSlot) => log.Answer(Name, TimeLeft);

    /// <summary>
    /// This overload returns float, so the double is narrowed and large or fine values lose digits:
    /// 90.5 stays exact, but 16777217 becomes 16777216. Compare with a float or a tolerance.
    /// </summary>
    public override float GetResearchTimeLeft(TagEnum item) => log.Answer(Name, (float)TimeLeft);

    public override double GetResearchTime(bool firstSlot) => log.Answer(Name, ResearchTime);

    public override double GetResearchTime(TagEnum item) => log.Answer(Name, ResearchTime);

    public override bool IsItemBeingResearched(TagEnum item) => log.Answer(Name, InResearch(item));

    public override TagEnum GetItemBeingResearched(bool firstSlot) => log.Answer(Name, ItemInSlot(firstSlot));

    public override bool CanBuyThrough() => log.Answer(Name, CanBuy());

    public override bool CanBuyThrough(bool firstSlot) => log.Answer(Name, CanBuy());

    public override bool CanBuyThrough(TagEnum item) => log.Answer(Name, CanBuy());

    public override int GetBuyThroughCost() => log.Answer(Name, BuyThroughCost());

    public override int GetBuyThroughCost(bool firstSlot) => log.Answer(Name, BuyThroughCost());

    /// <summary>
    /// Like the library's second slot, this answers with an int, -1 until the test sets
    /// SecondSlotPrice.
    /// </summary>
    public override int CanBuySecondArmorySlot() => log.Answer(Name, SecondSlotPrice);

    public override TagEnum GetSecondArmorySlotCostType() => log.Answer(Name, SecondSlotCostType);

    public override bool IsSpeedUpInFlight() => log.Answer(Name, SpeedUpInFlight);

    public override bool IsSpeedUpInFlight(bool firstSlot) => log.Answer(Name, SpeedUpInFlight);

    public override bool IsSpeedUpInFlight(TagEnum tag) => log.Answer(Name, SpeedUpInFlight);

    public override bool CanHarvest() => log.Answer(Name, Harvestable);

    public override List<TagEnum>? GetTroopTypes() => log.Answer(Name, TroopTypes);

    public override void StartResearch(TagEnum itemType, bool instantOverride)
    {
        log.Add(Name);
        // Keeps the item and the flag as told, duplicates included, and starts nothing:
        // Researching and ItemInSlot stay as the test set them.
        Starts.Add((itemType, instantOverride));
    }

    /// <summary>
    /// Leaves only a log entry. The item is not added to Starts, where an instant start shows only
    /// if it came through StartResearch with the flag true.
    /// </summary>
    public override void StartInstantResearch(TagEnum itemType) => log.Add(Name);

    public override void CancelResearch(bool firstSlot)
    {
        log.Add(Name);
        CancelledSlots.Add(firstSlot);
    }

    public override void DoBuyThrough() => log.Add(Name);

    /// <summary>
    /// The slot is not kept here, unlike in the library, so both overloads leave the same trace in
    /// this class.
    /// </summary>
    public override void DoBuyThrough(bool firstSlot) => log.Add(Name);

    /// <summary>
    /// Neither the slot nor the crowns are kept; a test can see that research was finished, but not
    /// at what price.
    /// </summary>
    public override void FinishResearch(bool firstSlot, int crowns) => log.Add(Name);

    /// <summary>
    /// The callback is not run, whatever CompletesSpeedUps says, so steps that wait for the second
    /// slot's purchase do not follow from this call.
    /// </summary>
    public override void DoBuySecondArmorySlot(Action? callBack) => log.Add(Name);

    /// <summary>Whether a speed-up answers at once by running the success action it was handed.</summary>
    public bool CompletesSpeedUps { get; set; }

    public override void ApplySpeedUpResearch(Dictionary<Consumable, int> consumablesUsed, TagEnum tag, Action? onComplete)
    {
        log.Add(Name);
        // Runs after the entry is logged and before the method returns, so the caller sees the
        // speed-up completed at once. The item sped up is not kept.
        if (CompletesSpeedUps) onComplete?.Invoke();
    }

    public override void DoHarvest() => log.Add(Name);

    public override void DoDoubleTapAction() => log.Add(Name);

    public override void FillActionIconDataList(List<ActionIconData> list) => IRecordsIcons.Fill(this, log, Name, list);
}

/// <summary>A university whose skills in research, times and prices are the test's; it records what it is asked and told.</summary>
internal sealed class RecordingUniversity(EntityController ec, CallLog log) : UniversityHelper(ec), IRecordsIcons
{
    private const string Name = nameof(UniversityHelper);

    public bool AppendsIcon { get; set; }

    public bool Researching { get; set; }

    public double TimeLeft { get; set; }

    /// <summary>The skill a master researches, by the master's id.</summary>
    public Func<int, MasterySkillConfig?> ResearchByMaster { get; set; } = _ => null;

    public int SkillLevel { get; set; }

    public double TimeWithBonus { get; set; }

    /// <summary>
    /// Serves two purposes: it is the answer of GetShortestResearchSkill, and the object
    /// GetBuyThroughCost compares with by reference. A second config with equal contents is not a
    /// match and goes to the base, as does a null config even while this is null.
    /// </summary>
    public MasterySkillConfig? ShortestSkill { get; set; }

    /// <summary>
    /// Takes effect only for the very object in ShortestSkill. For another config the override
    /// makes no log entry of its own before it returns the base's price.
    /// </summary>
    public int ShortestSkillCost { get; set; }

    /// <summary>
    /// Receives the number of citizens, so a test can price by count: with n =&gt; n * 5, three
    /// citizens cost 15. It is 0 for any count until set.
    /// </summary>
    public Func<int, int> CostByCitizens { get; set; } = _ => 0;

    public bool CanBuy { get; set; }

    public bool SkillTreeCompleted { get; set; }

    public bool Harvestable { get; set; }

    /// <summary>
    /// Not tied to Notification: set to true alone, it announces a notification while
    /// GetLocalNotification still returns null.
    /// </summary>
    public bool Notifies { get; set; }

    public LocalNotif? Notification { get; set; }

    public List<bool> CancelledSlots { get; } = new();

    public override bool IsResearching() => log.Answer(Name, Researching);

    public override double GetResearchTimeLeft() => log.Answer(Name, TimeLeft);

    /// <summary>
    /// The skill asked about is ignored and may be null; the answer is the same TimeLeft as without
    /// one.
    /// </summary>
    public override double GetResearchTimeLeft(MasterySkillConfig? config) => log.Answer(Name, TimeLeft);

    public override MasterySkillConfig? GetCurrentResearchByMaster(int masterId) => log.Answer(Name, ResearchByMaster(masterId));

    public override int GetResearchedMasterySkillLevel(MasterySkillConfig config) => log.Answer(Name, SkillLevel);

    public override double GetResearchTimeWithBonus(MasterySkillConfig config) => log.Answer(Name, TimeWithBonus);

    public override MasterySkillConfig? GetShortestResearchSkill() => log.Answer(Name, ShortestSkill);

    // The shortest skill is priced at ShortestSkillCost; any other skill by the real rule.
    public override int GetBuyThroughCost(MasterySkillConfig? config, bool addToCitizenList) =>
        config is not null && ReferenceEquals(config, ShortestSkill) ? log.Answer(Name, ShortestSkillCost) : base.GetBuyThroughCost(config, addToCitizenList);

    public override int GetBuyThroughCostByCitizens(int numCitizens) => log.Answer(Name, CostByCitizens(numCitizens));

    public override bool CanBuyThrough() => log.Answer(Name, CanBuy);

    public override bool CanBuyThrough(int masterId) => log.Answer(Name, CanBuy);

    /// <summary>
    /// One answer serves all masters, as the id is not passed on; a test cannot have one tree
    /// completed and another not in the same instance.
    /// </summary>
    public override bool HasCompletedSkillTree(int masterId) => log.Answer(Name, SkillTreeCompleted);

    public override bool CanHarvest() => log.Answer(Name, Harvestable);

    public override bool HasLocalNotification() => log.Answer(Name, Notifies);

    public override LocalNotif? GetLocalNotification() => log.Answer(Name, Notification);

    public override void CancelResearch(bool firstSlot)
    {
        log.Add(Name);
        CancelledSlots.Add(firstSlot);
    }

    /// <summary>Whether a speed-up answers at once by running the success action it was handed.</summary>
    public bool CompletesSpeedUps { get; set; }

    public override void ApplySpeedUpResearch(Dictionary<Consumable, int> consumables, MasterySkillConfig skill, Action? onComplete)
    {
        log.Add(Name);
        if (CompletesSpeedUps) onComplete?.Invoke();
    }

    public override void DoBuyThrough() => log.Add(Name);

    /// <summary>
    /// The master's id is not kept, so the log shows that a single purchase was made but not for
    /// whom.
    /// </summary>
    public override void DoBuyThroughSingle(int masterId) => log.Add(Name);

    public override void ShowFinishResearch() => log.Add(Name);

    public override void ApplyLibraryDependentStats() => log.Add(Name);

    /// <summary>
    /// Written with a capital U, unlike the library's OnNewWorldWakeup; expected entries for the
    /// two buildings differ in that letter.
    /// </summary>
    public override void OnNewWorldWakeUp() => log.Add(Name);

    public override void DoDoubleTapAction() => log.Add(Name);

    /// <summary>
    /// Filling is left to the routine shared with the library and the armory, which gets this
    /// instance, the log, the component name and the caller's own list.
    /// </summary>
    public override void FillActionIconDataList(List<ActionIconData> list) => IRecordsIcons.Fill(this, log, Name, list);
}
