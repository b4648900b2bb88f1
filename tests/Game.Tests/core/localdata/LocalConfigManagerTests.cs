/*
 * Checks LocalConfigManager, which runs one sync routine in different modes to reset, write or
 * read a set of fields. The nested Fields class plays the owner: its Sync method names each field
 * once with its default, and the manager decides on each pass which way the value goes. The tests
 * compare the fields, the stored dictionary and the item count after a pass. SaveAll is separate
 * and hands over to a save callback.
 */
using Game.Core;

namespace Game.Tests.LocalDataTests;

/// <summary>The reset, read and write passes over a sync routine.</summary>
public sealed class LocalConfigManagerTests
{
    public enum Mood
    {
        Calm = 0,
        Angry = 1,
    }

    /// <summary>
    /// The starting values differ from the defaults given in Sync, except for the null list, so a
    /// pass that sets a default can be seen.
    /// </summary>
    private sealed class Fields
    {
        public Mood mood = Mood.Angry;
        public ushort small = 9;
        public double ratio = 2.5;
        public byte notStored = 7;
        public List<int>? values;

        /// <summary>
        /// The order of the calls is also the order of the stored members.
        /// </summary>
        public void Sync(LocalConfigManager manager)
        {
            manager.SyncVar(ref mood, "mood", Mood.Calm);
            manager.SyncVarBreak("numbers");
            manager.SyncVar(ref small, "small", (ushort)1);
            manager.SyncVar(ref ratio, "ratio", 0.5);
            manager.SyncVar(ref notStored, "notStored", (byte)3);
            manager.SyncVar(ref values, "values", null);
        }
    }

    [Fact]
    public void TheResetPassSetsDefaultsAndCountsEveryItem()
    {
        var fields = new Fields();
        var manager = new LocalConfigManager(fields.Sync, null, null);

        manager.ResetVars();

        Assert.Equal((Mood.Calm, (ushort)1, 0.5, (byte)3), (fields.mood, fields.small, fields.ratio, fields.notStored));
        // Five variables and one break: the break counts as an item too.
        Assert.Equal(6, manager.GetNumItems());
        Assert.Equal(LocalConfigManager.SyncMode.NONE, manager.GetSyncMode());
    }

    [Fact]
    public void WrittenValuesReadBackAndUnstorableKindsAreLeftOut()
    {
        var fields = new Fields { mood = Mood.Angry, small = 65535, ratio = 0.1, notStored = 200, values = new() { 4, 5 } };
        var manager = new LocalConfigManager(fields.Sync, null, null);
        var stored = new Dictionary<string, object?>();

        manager.WriteVars(stored);

        // The break stores nothing and the byte field is left out as a kind that cannot be stored;
        // the other keys follow the order of Sync.
        Assert.Equal(new[] { "mood", "small", "ratio", "values" }, stored.Keys);
        Assert.Equal("Angry", stored["mood"]);
        Assert.Equal("[4,5]", stored["values"]);
        var text = ZEFUtil.ConvertJSONObjectToJSONString(stored);
        var fresh = new Fields();
        var reader = new LocalConfigManager(fresh.Sync, null, null);
        reader.ReadVars((IDictionary<string, object?>?)ZEFUtil.ConvertJSONStringToJSONObject(text));
        // The byte was never stored, so reading sets it to its default 3, neither the written 200
        // nor the initial 7.
        Assert.Equal((Mood.Angry, (ushort)65535, 0.1, (byte)3), (fresh.mood, fresh.small, fresh.ratio, fresh.notStored));
        Assert.Equal(new[] { 4, 5 }, fresh.values);
    }

    /// <summary>
    /// Names match without regard to case and a number in text form works too. "Furious" gives the
    /// default Calm, although the field started as Angry.
    /// </summary>
    [Theory]
    [InlineData("angry", Mood.Angry)]
    [InlineData("1", Mood.Angry)]
    [InlineData("Furious", Mood.Calm)]
    public void EnumerationsReadByMemberNameWithTheirDefaultForUnknownNames(string name, Mood expected)
    {
        var fields = new Fields();
        var manager = new LocalConfigManager(fields.Sync, null, null);

        manager.ReadVars(new Dictionary<string, object?> { ["mood"] = name });

        Assert.Equal(expected, fields.mood);
    }

    [Fact]
    public void PassesWithoutASyncRoutineDoNothing()
    {
        var manager = new LocalConfigManager();
        var stored = new Dictionary<string, object?>();

        manager.ResetVars();
        manager.WriteVars(stored);

        Assert.Empty(stored);
        Assert.False(manager.SaveAll());
    }

    [Fact]
    public void SaveAllRunsTheSaveCallback()
    {
        int saves = 0;
        // The callback counts its runs and returns true, so the test sees both the call and its
        // result passed on.
        var manager = new LocalConfigManager(_ => { }, () => ++saves > 0, null);

        Assert.True(manager.SaveAll());
        Assert.Equal(1, saves);
    }
}
