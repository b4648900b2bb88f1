using Game.Core;

namespace Game.Tests.Core;

public sealed class SingletonTests
{
    private sealed class CountedMgr : Singleton<CountedMgr>
    {
        public static int Constructed;

        private CountedMgr()
        {
            Interlocked.Increment(ref Constructed);
        }
    }

    private sealed class OpenMgr : Singleton<OpenMgr>
    {
        public OpenMgr()
        {
        }
    }

    [Fact]
    public void BothAccessorsGiveOneInstanceMadeOnceEvenUnderARace()
    {
        var seen = new CountedMgr[8];
        Parallel.For(0, seen.Length, i => seen[i] = i % 2 == 0 ? CountedMgr.instance : CountedMgr.Instance);

        Assert.All(seen, s => Assert.Same(seen[0], s));
        Assert.Same(CountedMgr.instance, CountedMgr.Instance);
        Assert.Equal(1, CountedMgr.Constructed);
    }

    private sealed class AskedMgr : Singleton<AskedMgr>
    {
        public static int Constructed;

        private AskedMgr()
        {
            Interlocked.Increment(ref Constructed);
        }
    }

    // Asking whether the instance exists makes none; the first use makes it and the answer turns.
    [Fact]
    public void AskingWhetherTheInstanceExistsMakesNone()
    {
        Assert.False(AskedMgr.HasInstance);
        Assert.False(AskedMgr.HasInstance);
        Assert.Equal(0, AskedMgr.Constructed);

        var made = AskedMgr.instance;

        Assert.True(AskedMgr.HasInstance);
        Assert.Same(made, AskedMgr.instance);
        Assert.Equal(1, AskedMgr.Constructed);
    }

    // Once made, the instance stays for the process: the base offers the two accessors and the
    // question whether it exists, and nothing that replaces or drops it.
    [Fact]
    public void TheBaseOffersOnlyItsAccessorsAndTheQuestionWhetherItExists()
    {
        var members = typeof(Singleton<CountedMgr>).GetMembers(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.DeclaredOnly)
            .Where(m => m is not System.Reflection.MethodInfo { IsSpecialName: true }).Select(m => m.Name).Order(StringComparer.Ordinal);

        Assert.Equal(new[] { "HasInstance", "Instance", "instance" }, members);
    }

    // The game's managers on the shared base: the listed ones, and the command registry, whose
    // one process-wide instance is reached as Instance. The alliance law manager keeps its own
    // instance behind GetInstance.
    [Fact]
    public void TheGamesManagersOnTheBaseAreTheListedOnes()
    {
        string[] listed =
        [
            "AchievementMgr", "AllianceGiftMgr", "ChatDataManager", "ContentBlockMgr", "EntitySpawner", "EventAssetDownloader",
            "EventSystemMgr", "GameReviewRatingMgr", "InventoryMgr", "IsoTransform", "LeagueMgr", "LocMgr", "LocalNotificationCenter",
            "MapObjectMoveProcessor", "MonthlyCardMgr", "ParticleEffectsMgr", "PreConfigLocMgr", "ProtocolManager", "QuestMgr",
            "SocialNetworkMgr", "SpecialDealMgrEx", "SpellMgr", "TimedQuestMgr", "TollMgr", "TutorialStepMgr", "CommandManager",
        ];
        static bool OnTheBase(Type t) =>
            t.BaseType is { IsGenericType: true } b && b.GetGenericTypeDefinition() == typeof(Singleton<>);
        var derived = typeof(Singleton<>).Assembly.GetTypes().Where(OnTheBase).ToList();

        Assert.Equal(listed.Order(StringComparer.Ordinal), derived.Select(t => t.Name).Order(StringComparer.Ordinal));
        Assert.All(derived, t => Assert.Empty(t.GetConstructors()));
        Assert.Same(Game.Social.AllianceLawMgr.GetInstance(), Game.Social.AllianceLawMgr.GetInstance());
    }

    [Fact]
    public void ClassWithAPublicConstructorFailsOnFirstUse()
    {
        var e = Assert.Throws<InvalidOperationException>(() => OpenMgr.instance);
        Assert.Equal("OpenMgr has at least one accesible ctor making it impossible to enforce singleton behaviour.", e.Message);
        Assert.Throws<InvalidOperationException>(() => OpenMgr.Instance);
    }
}
