/*
 * Opens the purchase prompts through the window manager of a PromptScene and checks the popup's
 * texts, the notices, the crown-store offer and what a confirm or cancel sets off. A test prepares
 * holdings, citizens and jobs, opens a prompt, and runs a frame with Shown before it reads the
 * popup, since the texts are brought up to date as frames run. Actions made by Call write their
 * names to m_calls, which shows what ran and in which order. No test delivers a successful charge
 * answer, so an action that waits for one stays out of that list.
 */
using Game.Meta;
using Game.Ui;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Ui;

/// <summary>
/// The purchase prompts on the OK/close popup: their texts as the holdings change, the storage
/// and citizen refusals, crowns short, the crown-store offer and what a confirm starts or runs.
/// </summary>
public sealed class PurchasePromptTests : IDisposable
{
    /// <summary>
    /// The icons come from the same UIMarkup call for all expected texts, so the tests pin where an
    /// icon stands in a text and not how it is written.
    /// </summary>
    private static readonly string Gold = UIMarkup.GetResourceTextIcon(TagEnum.GOLD);
    private static readonly string Food = UIMarkup.GetResourceTextIcon(TagEnum.FOOD);
    private static readonly string Oil = UIMarkup.GetResourceTextIcon(TagEnum.OIL);
    private static readonly string Crowns = UIMarkup.GetResourceTextIcon(TagEnum.GEMS);
    private static readonly string Material = UIMarkup.GetResourceTextIcon(TagEnum.ARTIFACT_LEVELUP1);
    private static readonly string Fragments = UIMarkup.GetResourceTextIcon(TagEnum.MYSTERIOUS_FRAGMENT);

    /// <summary>
    /// Not readonly, because the storage test replaces the scene with one for another age; Dispose
    /// then releases whichever scene is current.
    /// </summary>
    private PromptScene m_scene = new();
    private readonly List<string> m_calls = new();

    public void Dispose() => m_scene.Dispose();

    /// <summary>
    /// Gives an action that only records its name, so a test can tell which of the actions it
    /// handed over was run.
    /// </summary>
    private Action Call(string name) => () => m_calls.Add(name);

    /// <summary>
    /// Builds the confirm button's label: the amount with invariant thousands separators, then the
    /// crown icon, so 1200 gives "1,200" and the icon.
    /// </summary>
    private static string Price(int crowns) => crowns.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + Crowns;

    /// <summary>
    /// Needed after opening a prompt and again after a change of holdings or citizens, before the
    /// popup's texts are read.
    /// </summary>
    private void Shown() => m_scene.Frames(1);

    /// <summary>A prompt that offers one resource: how it is opened for an amount of a kind, with "do" and "close" actions.</summary>
    public sealed record ResourcePrompt(string Name, Action<WinMgr, int, TagEnum, Action, Action> Open)
    {
        /// <summary>
        /// Names the test case; the text a record makes by default would also include its delegate.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Only "first" passes the close action on, so the shared tests expect "close" from it alone.
    /// "combined" asks for 0 citizens and "museum" for 0 material, which leaves just the resource
    /// to buy and lets all four share the same expectations.
    /// </summary>
    private static readonly ResourcePrompt[] s_resourcePrompts =
    {
        new ResourcePrompt("first", (w, n, k, done, close) => w.ShowResourceBuyPopup(n, k, done, close, null)),
        new ResourcePrompt("second", (w, n, k, done, _) => w.ShowResourceBuyPopup(n, k, "level_artifact", "a", 1, done)),
        new ResourcePrompt("combined", (w, n, k, done, _) => w.ShowResourceBuyAndWorkerFinishPopup(0, n, k, done)),
        new ResourcePrompt("museum", (w, n, k, done, _) => w.ShowMuseumResourcePopup(0, n, k, null, null, 0, done, null)),
    };

    public static TheoryData<ResourcePrompt> ResourcePrompts() => new(s_resourcePrompts);

    /// <summary>
    /// An unknown name gives null here and fails only where the caller uses Open, so names in the
    /// data tables must match the array.
    /// </summary>
    private static ResourcePrompt PromptNamed(string name) =>
        Array.Find(s_resourcePrompts, p => p.Name == name)!;

    [Theory]
    [MemberData(nameof(ResourcePrompts))]
    public void TheShortfallAndItsPriceFollowTheHoldingsUntilNothingIsMissingAndThenTheConfirmRunsTheAction(ResourcePrompt prompt)
    {
        prompt.Open(m_scene.Windows, 500, TagEnum.GOLD, Call("done"), Call("close"));
        Shown();
        // Popup is read as title, body and confirm label. The price comes from the calculator, so
        // a change of the conversion rate does not break this check.
        Assert.Equal(("popup_resource_more", "popup_resource_buy(500," + Gold + ")", Price(BuyoutCalculator.ConvertResourcesToGems(500, TagEnum.GOLD))), m_scene.Popup);

        // The 500 is what is missing at opening, and the prompt keeps the total it aims for. With
        // 1300 held it asks for 200 more, so the total is 1500 and 1000 were held at the start.
        m_scene.SetHolding(TagEnum.GOLD, 1300);
        Shown();
        Assert.Equal(("popup_resource_more", "popup_resource_buy(200," + Gold + ")", Price(2)), m_scene.Popup);

        // 1600 is more than the total of 1500, so the shortfall stops at nothing instead of
        // turning negative.
        m_scene.SetHolding(TagEnum.GOLD, 1600);
        Shown();
        // The combined prompt then shows what its citizens need: none are missing.
        Assert.Equal(prompt.Name == "combined"
            ? ("popup_citizen_free", "popup_citizen_enough", "popup_ok")
            : ("popup_resource_enough(" + Gold + ")", "popup_resource_task(" + Gold + ")", "popup_ok"), m_scene.Popup);

        // With nothing left to buy, the confirm runs the action at once and no charge is started.
        m_scene.Confirm();
        Assert.Equal(new[] { "done" }, m_calls);
        Assert.False(m_scene.ChargeStarted);
    }

    [Theory]
    [MemberData(nameof(ResourcePrompts))]
    public void AConfirmWithSomethingMissingStartsTheChargeAndLeavesTheActionToItsAnswer(ResourcePrompt prompt)
    {
        prompt.Open(m_scene.Windows, 500, TagEnum.GOLD, Call("done"), Call("close"));
        Shown();

        m_scene.Confirm();

        Assert.True(m_scene.ChargeStarted);
        // No answer to the charge arrives in this test, so neither "done" nor, for the first
        // prompt, "close" may have run.
        Assert.Empty(m_calls);
    }

    [Theory]
    [MemberData(nameof(ResourcePrompts))]
    public void CrownsShortOfferTheCrownStoreAndSendNothing(ResourcePrompt prompt)
    {
        // Three crowns have to stay below the price of 500 gold; if the rate ever made them
        // enough, the confirm would start a charge.
        m_scene.SetHolding(TagEnum.GEMS, 3);
        prompt.Open(m_scene.Windows, 500, TagEnum.GOLD, Call("done"), Call("close"));
        Shown();

        m_scene.Confirm();

        Assert.False(m_scene.ChargeStarted);
        Assert.True(m_scene.OfferShown);
        Assert.Equal("popup_crown_title", m_scene.OfferTitle);
        // Turning to the store counts as closing for the first prompt, so its close action runs;
        // the others were given none.
        Assert.Equal(prompt.Name == "first" ? new[] { "close" } : Array.Empty<string>(), m_calls);
    }

    [Theory]
    [MemberData(nameof(ResourcePrompts))]
    public void AShortfallOfCrownsOpensNoPopupAndOffersTheStoreExceptInTheCombinedPrompt(ResourcePrompt prompt)
    {
        // Crowns cannot be bought with crowns, so the prompts skip the popup and go straight to
        // the store offer. The combined prompt shows neither of the two.
        prompt.Open(m_scene.Windows, 5, TagEnum.GEMS, Call("done"), Call("close"));
        Shown();

        Assert.False(m_scene.PopupShown);
        Assert.Equal(prompt.Name != "combined", m_scene.OfferShown);
    }

    [Fact]
    public void BeforeTheTutorialIsCompletedTheOfferShowsNothing()
    {
        // An empty list of quests leaves the tutorial uncompleted, which is the state that holds
        // the offer back.
        QuestMgr.instance.Load(new List<int>());

        m_scene.Windows.ShowResourceBuyPopup(5, TagEnum.GEMS, Call("done"), Call("close"), null);
        m_scene.Windows.NotEnoughCrowns(null, true, Call("cancel"));
        Shown();

        Assert.False(m_scene.OfferShown);
        // The first prompt still runs its close action although nothing is shown, whereas
        // NotEnoughCrowns drops its cancel action together with the offer.
        Assert.Equal(new[] { "close" }, m_calls);
    }

    [Theory]
    [InlineData(false, "popup_crown_title", "popup_buy_crowns")]
    [InlineData(true, "popup_resource_more", "popup_buy_crowns_artifact")]
    public void TheOfferAsksWithTheTextsOfItsPurposeAndNoRunsTheCancelAction(bool crafting, string title, string body)
    {
        // The second argument picks the texts: false asks for crowns in general, true uses the
        // resource title and the artifact body.
        m_scene.Windows.NotEnoughCrowns(Call("bought"), crafting, Call("cancel"));
        Shown();
        Assert.Equal((title, body), (m_scene.Windows.okCancelTitle, m_scene.Windows.okCancelBody));

        // Passing false answers No, so only "cancel" runs and "bought" must not.
        m_scene.Windows.CloseOkCancelPopup(false);

        Assert.Equal(new[] { "cancel" }, m_calls);
    }

    /// <summary>Every prompt, opened for 500 gold (the worker prompt for 2 citizens).</summary>
    public static TheoryData<string> AllPrompts() => new() { "first", "first-short", "second", "worker", "combined", "museum", "museum-one" };

    /// <summary>
    /// Opens a prompt by its name in AllPrompts; "museum-one" is the default branch, so a mistyped
    /// name would open that one too. "first" is the only case given a close action, while
    /// "first-short" uses the overload without one.
    /// </summary>
    private void OpenAny(string name)
    {
        var w = m_scene.Windows;
        switch (name)
        {
            case "first": w.ShowResourceBuyPopup(500, TagEnum.GOLD, Call("done"), Call("close"), null); break;
            case "first-short": w.ShowResourceBuyPopup(500, TagEnum.GOLD, null); break;
            case "second": w.ShowResourceBuyPopup(500, TagEnum.GOLD, "c", "o", 1, Call("done")); break;
            case "worker": w.ShowWorkerFinishPopup(0, 2, Call("done")); break;
            case "combined": w.ShowResourceBuyAndWorkerFinishPopup(2, 500, TagEnum.GOLD, Call("done")); break;
            case "museum": w.ShowMuseumResourcePopup(5, 0, TagEnum.NULL, null, null, 0, Call("done"), Call("sent")); break;
            default: w.ShowMuseumResourcePopup(5, TagEnum.MYSTERIOUS_FRAGMENT, Call("done"), Call("sent")); break;
        }
    }

    [Theory]
    [MemberData(nameof(AllPrompts))]
    public void APromptAskedForWhileThePopupIsUpIsDroppedAndOnlyTheFirstFamilyRunsItsCloseAction(string prompt)
    {
        // Both citizens are put to work on one job, so the worker and combined prompts, which need
        // two, are not refused for too few busy citizens. Such a refusal would post a notice and
        // hide what is tested here.
        m_scene.IdleCitizens(2);
        m_scene.Job("hall", 2, 3600);
        m_scene.Windows.ShowOkClosePopup("Busy", "already open", null, "OK", null);
        Shown();

        OpenAny(prompt);
        Shown();

        Assert.Equal(("Busy", "already open", "OK"), m_scene.Popup);
        // A dropped prompt tells its caller through the close action, and "first" is the only one
        // that received one.
        Assert.Equal(prompt == "first" ? new[] { "close" } : Array.Empty<string>(), m_calls);
        Assert.Empty(m_scene.Notices);
    }

    /// <summary>A storage that is too small: the prompt, the kind, the player's age and the notice it posts ("" for none).</summary>
    public static TheoryData<string, TagEnum, int, string> StorageRefusals() => new()
    {
        { "first", TagEnum.GOLD, 2, "resource_cant_hold(" + Gold + ")\nresource_buy_market" },
        { "first", TagEnum.GOLD, 1, "" },
        { "first", TagEnum.FOOD, 2, "resource_cant_hold(" + Food + ")\nresource_upgrade_mill" },
        { "first", TagEnum.OIL, 3, "resource_cant_hold(" + Oil + ")\nresource_upgrade_refinery" },
        { "first", TagEnum.RUBIES, 2, "resource_cant_hold(" + UIMarkup.GetResourceTextIcon(TagEnum.RUBIES) + ")\nresource_upgrade_refinery" },
        { "second", TagEnum.GOLD, 2, "resource_cant_hold(" + Gold + ")\nresource_buy_market" },
        { "second", TagEnum.GOLD, 1, "" },
        { "second", TagEnum.OIL, 2, "resource_cant_hold(" + Oil + ")\nresource_build_refinery" },
        { "museum", TagEnum.FOOD, 4, "resource_cant_hold(" + Food + ")\nresource_upgrade_mill" },
        { "combined", TagEnum.GOLD, 3, "resource_cant_hold(" + Gold + ")\nresource_buy_market" },
        { "combined", TagEnum.GOLD, 2, "popup_citizen_busy" },
        { "combined", TagEnum.OIL, 3, "resource_cant_hold(" + Oil + ")\nresource_upgrade_refinery" },
    };

    [Theory]
    [MemberData(nameof(StorageRefusals))]
    public void AnAmountTheStorageCannotHoldPostsTheNoticeOfItsAgeAndOpensNoPopup(string prompt, TagEnum kind, int age, string notice)
    {
        // The age is fixed when the scene is made, so the default scene is disposed first and a
        // new one takes its place before a prompt is opened.
        m_scene.Dispose();
        m_scene = new PromptScene(age);
        var open = PromptNamed(prompt);

        // 200000 is more than the storage can hold in each of the table's cases, which is what
        // brings the refusal about.
        open.Open(m_scene.Windows, 200000, kind, Call("done"), Call("close"));
        Shown();

        Assert.False(m_scene.PopupShown);
        // An empty notice in the table means that none is posted. The refusal itself still stands:
        // no popup opens, and the first prompt runs its close action.
        Assert.Equal(notice.Length == 0 ? Array.Empty<string>() : new[] { notice }, m_scene.Notices);
        Assert.Equal(prompt == "first" ? new[] { "close" } : Array.Empty<string>(), m_calls);
    }

    /// <summary>
    /// The same 200000 rubies make the first prompt refuse in the table above, while these two open
    /// as usual. Their storage check does cover gold, as the table's rows for them show.
    /// </summary>
    [Theory]
    [InlineData("second", TagEnum.RUBIES)]
    [InlineData("museum", TagEnum.RUBIES)]
    public void OnlyTheFirstAndTheCombinedPromptsCheckTheStorageOfOtherKinds(string prompt, TagEnum kind)
    {
        var open = PromptNamed(prompt);

        open.Open(m_scene.Windows, 200000, kind, Call("done"), Call("close"));
        Shown();

        Assert.True(m_scene.PopupShown);
        Assert.Empty(m_scene.Notices);
    }

    [Theory]
    [InlineData(false, "resource_speedup_market")]
    [InlineData(true, "resource_upgrade_market")]
    public void TheGoldNoticeNamesWhatTheMarketNeeds(bool built, string hint)
    {
        // Without a market the notice says to buy one, as the table above has it. With one, the
        // hint depends on its state: speed up while it is being upgraded, upgrade once it stands
        // finished.
        var market = m_scene.Building("market", TagEnum.market);
        UpgradeStates.UpgradeOf(market);
        if (!built) UpgradeStates.Upgrading(market);

        m_scene.Windows.ShowResourceBuyPopup(200000, TagEnum.GOLD, null);

        // Read without running a frame, so the notice must be posted during the call itself.
        Assert.Equal(new[] { "resource_cant_hold(" + Gold + ")\n" + hint }, m_scene.Notices);
    }

    [Fact]
    public void TheFirstPromptsConfirmWaitsWhileAChargeIsInFlight()
    {
        m_scene.Windows.ShowResourceBuyPopup(500, TagEnum.GOLD, Call("done"), Call("close"), null);
        Shown();
        // The lock is set by hand to stand for a charge that has not been answered; the confirm
        // must then neither start another nor run an action.
        m_scene.Windows.IsLockChargeResource = true;

        m_scene.Confirm();

        Assert.False(m_scene.ChargeStarted);
        Assert.Empty(m_calls);
    }

    [Fact]
    public void TheFirstPromptsConfirmHoldsTheLockUntilTheAnswer()
    {
        m_scene.Windows.ShowResourceBuyPopup(500, TagEnum.GOLD, Call("done"), Call("close"), null);
        Shown();

        m_scene.Confirm();

        // Nothing has answered the charge yet, so the lock taken by the confirm must still be
        // held.
        Assert.True(m_scene.Windows.IsLockChargeResource);
    }

    [Fact]
    public void TheFirstPromptsChargeLocksAndRefreshesAnOpenLibrary_AndAnyChargesAnswerLetsItGoWhileItIsOpen()
    {
        // The library has to be open before the confirm, because it is the open window that gets
        // locked along with the charge.
        m_scene.Windows.ShowLibraryWin(null, null);
        m_scene.Frames(2);
        var library = m_scene.Windows.libraryWin!;
        m_scene.Windows.ShowResourceBuyPopup(500, TagEnum.GOLD, Call("done"), Call("close"), null);
        Shown();

        m_scene.Confirm();
        Assert.True(library.IsLock);
        Assert.True(library.m_LockObject!.ActiveSelf);

        // Another charge's answer, even a refusal, lets go the lock of the open library.
        new Game.Net.ProtocolChargeResource().Callback(500, null);
        Assert.False(library.IsLock);
        Assert.False(library.m_LockObject.ActiveSelf);
    }

    [Fact]
    public void TheSecondPromptsChargeLeavesAnOpenLibraryUnlocked()
    {
        m_scene.Windows.ShowLibraryWin(null, null);
        m_scene.Frames(2);
        var library = m_scene.Windows.libraryWin!;
        m_scene.Windows.ShowResourceBuyPopup(500, TagEnum.GOLD, "level_artifact", "a", 1, Call("done"));
        Shown();

        m_scene.Confirm();

        // Unlike the first prompt, this one takes neither the library's lock nor the manager's
        // charge lock.
        Assert.False(library.IsLock);
        Assert.False(m_scene.Windows.IsLockChargeResource);
    }

    [Fact]
    public void CancellingTheFirstPromptRunsTheCloseAction()
    {
        m_scene.Windows.ShowResourceBuyPopup(500, TagEnum.GOLD, Call("done"), Call("close"), null);
        Shown();

        m_scene.Cancel();

        // Only "close" may appear: a cancel must not run the purchase's own action.
        Assert.Equal(new[] { "close" }, m_calls);
    }

    /// <summary>The worker prompt: idle and busy citizens, the citizens the task needs, and the texts shown.</summary>
    public static TheoryData<int, int, string, string> WorkerTexts() => new()
    {
        { 0, 1, "popup_citizen_none_singular(1) popup_citizen_cost(23," + Crowns + ")", Price(23) },
        { 0, 2, "popup_citizen_none_plural(2) popup_citizen_cost(23," + Crowns + ")", Price(23) },
        { 1, 3, "popup_citizen_only(3,1) popup_citizen_cost(23," + Crowns + ")", Price(23) },
    };

    [Theory]
    [MemberData(nameof(WorkerTexts))]
    public void TheWorkerPromptNamesTheMissingCitizensAndThePriceOfFreeingThem(int idle, int needed, string body, string label)
    {
        // Two citizens go to the hall job and the wanted number stays idle. In the row with 1 idle
        // and 3 needed, three citizens exist, two work and two are missing. Finishing the one job
        // frees both workers, so the price is 23 whether one or two are missing.
        m_scene.IdleCitizens(idle + 2);
        m_scene.Job("hall", 2, 3600);

        m_scene.Windows.ShowWorkerFinishPopup(idle, needed, Call("done"));
        Shown();

        Assert.Equal(("popup_citizen_busy", body, label), m_scene.Popup);
    }

    [Fact]
    public void FreeingForNothingAsksYesAndTheConfirmFinishesTheCheapestJobThenRunsTheAction()
    {
        // With FREE_TIME at 5, finishing the job of length 100 costs nothing, so the button reads
        // yes instead of a price.
        Game.Core.Config.GlobalVars.FREE_TIME = 5;
        m_scene.IdleCitizens(2);
        m_scene.Job("dear", 1, 86400);
        m_scene.Job("cheap", 1, 100);

        m_scene.Windows.ShowWorkerFinishPopup(0, 1, Call("done"));
        Shown();
        Assert.Equal(("popup_citizen_busy", "popup_citizen_none_singular(1) popup_citizen_can_free", "popup_yes"), m_scene.Popup);

        // Having no crowns at all proves that the job is really free; any price above 0 would lead
        // to the store offer instead.
        m_scene.SetHolding(TagEnum.GEMS, 0);
        m_scene.Confirm();

        // One citizen is missing and the cheap job frees one, so the dear job must stay untouched
        // although it was started first.
        Assert.Equal(new[] { "cheap finished" }, m_scene.Finished);
        Assert.Equal(new[] { "done" }, m_calls);
    }

    [Fact]
    public void CitizensThatBecomeIdleWhileTheWorkerPromptIsOpenLeaveNothingToBuy()
    {
        m_scene.IdleCitizens(1);
        var job = m_scene.Job("hall", 1, 3600);
        m_scene.Windows.ShowWorkerFinishPopup(0, 1, Call("done"));
        Shown();

        // Stopping the job makes the citizen idle behind the open prompt, which has to notice it
        // on the next frame.
        m_scene.Citizens.StopCitizenJob(job);
        Shown();
        Assert.Equal(("popup_citizen_free", "popup_citizen_enough", "popup_ok"), m_scene.Popup);

        m_scene.Confirm();

        // The confirm runs the action without finishing a job, since there is no longer anyone to
        // free.
        Assert.Empty(m_scene.Finished);
        Assert.Equal(new[] { "done" }, m_calls);
    }

    [Fact]
    public void TooFewBusyCitizensRefuseWithANotice()
    {
        // Only one citizen is busy while both prompts need two freed, so finishing each running
        // job would still not be enough.
        m_scene.IdleCitizens(1);
        m_scene.Job("hall", 1, 3600);

        m_scene.Windows.ShowWorkerFinishPopup(0, 2, Call("done"));
        m_scene.Windows.ShowResourceBuyAndWorkerFinishPopup(2, 100, TagEnum.GOLD, Call("done"));
        Shown();

        Assert.False(m_scene.PopupShown);
        // The two refused calls together leave a single notice in the list.
        Assert.Equal(new[] { "citizens_not_enough(" + UIMarkup.buildersIcon + ")" }, m_scene.Notices);
    }

    [Fact]
    public void CrownsShortForTheWorkersOfferTheStoreAndFinishNothing()
    {
        m_scene.IdleCitizens(1);
        m_scene.Job("hall", 1, 3600);
        // One crown below the 23 that finishing a job of 3600 costs, so this tests the edge of
        // what can be paid.
        m_scene.SetHolding(TagEnum.GEMS, 22);
        m_scene.Windows.ShowWorkerFinishPopup(0, 1, Call("done"));
        Shown();

        m_scene.Confirm();

        Assert.True(m_scene.OfferShown);
        Assert.Empty(m_scene.Finished);
        Assert.Empty(m_calls);
    }

    [Theory]
    [InlineData(1, "popup_citizen_resource_buy_singular(500,{0},1)")]
    [InlineData(2, "popup_citizen_resource_buy_plural(500,{0},2)")]
    public void TheCombinedPromptPricesCitizensAndResourceTogether(int missingCitizens, string body)
    {
        // Both citizens work on the same job, so freeing one or two costs the same 23, and only
        // the wording changes between the two cases.
        m_scene.IdleCitizens(2);
        m_scene.Job("hall", 2, 3600);

        m_scene.Windows.ShowResourceBuyAndWorkerFinishPopup(missingCitizens, 500, TagEnum.GOLD, Call("done"));
        Shown();

        int price = 23 + BuyoutCalculator.ConvertResourcesToGems(500, TagEnum.GOLD);
        // The body carries {0} because an attribute argument must be a constant; the gold icon is
        // filled in here.
        Assert.Equal(("popup_citizen_resource(" + Gold + ")", string.Format(System.Globalization.CultureInfo.InvariantCulture, body, Gold), Price(price)), m_scene.Popup);
    }

    [Fact]
    public void TheCombinedPromptCountsNoWorkerPriceOnceNoCitizenIsMissingAndFinishesNoJob()
    {
        // Three citizens less the two at work leave one idle, which covers the one asked for. The
        // prompt therefore falls back to the plain resource texts and price.
        m_scene.IdleCitizens(3);
        m_scene.Job("hall", 2, 3600);

        m_scene.Windows.ShowResourceBuyAndWorkerFinishPopup(1, 500, TagEnum.GOLD, Call("done"));
        Shown();
        int resourcePrice = BuyoutCalculator.ConvertResourcesToGems(500, TagEnum.GOLD);
        Assert.Equal(("popup_resource_more", "popup_resource_buy(500," + Gold + ")", Price(resourcePrice)), m_scene.Popup);

        // The crowns match the resource price exactly. Were the 23 for the running job still
        // counted, the confirm would offer the store and start no charge.
        m_scene.SetHolding(TagEnum.GEMS, resourcePrice);
        m_scene.Confirm();

        Assert.True(m_scene.ChargeStarted);
        Assert.Empty(m_scene.Finished);
    }

    [Fact]
    public void TheMuseumPromptBuysMaterialAndResourceAndSendsAPartThePlayerGainedAsNothing()
    {
        // The first rate prices the material: 10 pieces at 2 crowns make the 20 that is added to
        // the gold's price below.
        m_scene.SetRates(2f, 3f);
        m_scene.Windows.ShowMuseumResourcePopup(10, 500, TagEnum.GOLD, "level_artifact", "a", 1, Call("done"), Call("sent"));
        Shown();
        int gold = BuyoutCalculator.ConvertResourcesToGems(500, TagEnum.GOLD);
        Assert.Equal(("popup_resource_more", "popup_resource_buy_two(10," + Material + ",500," + Gold + ")", Price(20 + gold)), m_scene.Popup);

        // The 14 held cover the 10 needed, so the material drops out of the text and the price and
        // only the gold is left to buy.
        m_scene.SetHolding(TagEnum.ARTIFACT_LEVELUP1, 14);
        Shown();
        Assert.Equal(("popup_resource_more", "popup_resource_buy(500," + Gold + ")", Price(gold)), m_scene.Popup);

        m_scene.Confirm();

        Assert.True(m_scene.ChargeStarted);
        // "sent" runs as soon as the charge goes out, while "done" waits for an answer that does
        // not come here.
        Assert.Equal(new[] { "sent" }, m_calls);
    }

    [Theory]
    [InlineData(TagEnum.ARTIFACT_LEVELUP1, 8)]
    [InlineData(TagEnum.MYSTERIOUS_FRAGMENT, 12)]
    public void TheOneCurrencyMuseumPromptPricesItsKind(TagEnum kind, int price)
    {
        // Each kind has its own rate: 4 of the level-up material at 2 crowns cost 8, and 4
        // fragments at 3 crowns cost 12.
        m_scene.SetRates(2f, 3f);

        m_scene.Windows.ShowMuseumResourcePopup(4, kind, Call("done"), Call("sent"));
        Shown();

        Assert.Equal(("popup_resource_more", "popup_resource_buy(4," + UIMarkup.GetResourceTextIcon(kind) + ")", Price(price)), m_scene.Popup);
        Assert.Equal(kind == TagEnum.ARTIFACT_LEVELUP1 ? Material : Fragments, UIMarkup.GetResourceTextIcon(kind));
    }

    [Fact]
    public void TheMuseumPromptWithNothingMissingRunsBothActionsAndSendsNothing()
    {
        // For the material, the number passed is the whole need and not the shortfall: 10 held
        // against 10 needed leaves nothing to buy, even though they were held before the prompt
        // opened.
        m_scene.SetHolding(TagEnum.ARTIFACT_LEVELUP1, 10);
        m_scene.Windows.ShowMuseumResourcePopup(10, 0, TagEnum.NULL, null, null, 0, Call("done"), Call("sent"));
        Shown();

        m_scene.Confirm();

        Assert.False(m_scene.ChargeStarted);
        // Nothing has to be answered, so both actions run within the confirm, and "sent" must come
        // before "done".
        Assert.Equal(new[] { "sent", "done" }, m_calls);
    }

    [Fact]
    public void TheTwoEmptyOperationsDoNothing()
    {
        // Both calls accept an action and must ignore it; code that relies on it being run would
        // wait in vain.
        m_scene.Windows.ShowPromoWin_ResourcesBuyRemaining(500, TagEnum.GOLD, Call("close"));
        m_scene.Windows.ChargeResourceCallback(TagEnum.GOLD, 500, 4, Call("done"));
        Shown();

        Assert.False(m_scene.PopupShown);
        Assert.Empty(m_calls);
    }
}
