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

    // Once made, the instance stays for the process: the base offers the two accessors and nothing that replaces or drops it.
    [Fact]
    public void TheBaseOffersOnlyItsTwoAccessors()
    {
        var members = typeof(Singleton<CountedMgr>).GetMembers(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.DeclaredOnly)
            .Where(m => m is not System.Reflection.MethodInfo { IsSpecialName: true }).Select(m => m.Name).Order(StringComparer.Ordinal);

        Assert.Equal(new[] { "Instance", "instance" }, members);
    }

    [Fact]
    public void ClassWithAPublicConstructorFailsOnFirstUse()
    {
        var e = Assert.Throws<InvalidOperationException>(() => OpenMgr.instance);
        Assert.Equal("OpenMgr has at least one accesible ctor making it impossible to enforce singleton behaviour.", e.Message);
        Assert.Throws<InvalidOperationException>(() => OpenMgr.Instance);
    }
}
