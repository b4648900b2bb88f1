using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.World.Tags;
using Host.Scene;

namespace Game.World.Entity;

public partial class EntityController
{
    // A unique id is the kind's four-digit object index followed by a serial.
    private const int ObjectIdDigits = 4;

    // Ids up to this one are issued by the client (home or away counters), not by the server.
    private const long LastClientIssuedId = 100000;

    /// <summary>The next id for an entity created away from the peaceful home; never reset while the process runs.</summary>
    public static int m_awayUniqueId = 50000;

    /// <summary>True when <paramref name="ec"/> exists and is a server object (unique id above 100000).</summary>
    public static bool IsValid(EntityController? ec) => HostObject.Alive(ec) && ec!.uniqueId > LastClientIssuedId;

    /// <summary>
    /// The unique id of object <paramref name="index"/> of a server record. Below 1 it is the serial
    /// itself; from 1 on, <paramref name="index"/> is added to the serial's digits after the object
    /// index, so one record that stands for several objects (walls, roads) gives consecutive ids.
    /// A serial that is not of that form is logged and gives -1 (no id), so the entity gets a fresh one.
    /// </summary>
    public static long GetUniqueId(string? mapObjectSerial, int index)
    {
        var serial = mapObjectSerial ?? string.Empty;
        if (index < 1)
        {
            if (long.TryParse(serial, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole)) return whole;
            return BadSerial(serial, index);
        }
        if (serial.Length <= ObjectIdDigits
            || !long.TryParse(serial.AsSpan(ObjectIdDigits), NumberStyles.None, CultureInfo.InvariantCulture, out var rest))
            return BadSerial(serial, index);
        var text = string.Format(CultureInfo.InvariantCulture, "{0}{1:00}", serial[..ObjectIdDigits], rest + index);
        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : BadSerial(serial, index);
    }

    /// <summary>The object index of the entity's kind: the first four digits of its unique id.</summary>
    public int GetObjectId()
    {
        var digits = UniqueIdDigits();
        return digits == null ? 0 : int.Parse(digits.AsSpan(0, ObjectIdDigits), NumberStyles.None, CultureInfo.InvariantCulture);
    }

    /// <summary>The serial part of the entity's unique id: the digits after the first four.</summary>
    public int GetUniqueNo()
    {
        var digits = UniqueIdDigits();
        if (digits == null) return 0;
        if (int.TryParse(digits.AsSpan(ObjectIdDigits), NumberStyles.None, CultureInfo.InvariantCulture, out var serial)) return serial;
        Report.LogErrorFormat("[ERROR] EntityController.GetUniqueNo: the serial of unique id {0} is too large", uniqueId);
        return 0;
    }

    /// <summary>
    /// Gives an entity that loaded no id a new one: at the peaceful home the owner's next home id,
    /// anywhere else (attacks, visits, replays) the next away id.
    /// </summary>
    public void AssignNewUniqueId()
    {
        if (Main.GetInstance()?.IsAtPeacefulHome() == true) uniqueId = pm!.GetNewUniqueId();
        else uniqueId = m_awayUniqueId++;
    }

    /// <summary>
    /// Takes the serial the server gave a newly placed object as its id. The object is also filed
    /// under the serial in the simulation's map of ids: it joined under its client id, and a look-up
    /// by the serial (the layout editor's snapshot, alliance requests) would otherwise find nothing,
    /// a plainly wrong result. The client id's entry stays, as entries stay when an entity leaves.
    /// </summary>
    public void TakeServerSerial(long serial)
    {
        if (Main.GetInstance() is { } main) main.m_entitiesByUniqueId[serial] = this;
        uniqueId = serial;
    }

    /// <summary>The owner's identity; null while the entity has no owner.</summary>
    public PlayerID? GetOwnerPlayerId() => pm?.playerID;

    /// <summary>Takes the entity out of the fixed-step tick (true) or puts it back (false), leaving it in the simulation.</summary>
    public void Pause(bool onOff) => InSimulation = !onOff;

    /// <summary>True when the entity walks: its iso body has a speed above 0.</summary>
    public bool Moves() => isobody != null && isobody.speed > 0f;

    public void SetCreatingFactory(EntityController? factory) => m_creatingFactory = factory;

    public EntityController? GetCreatingFactory() => m_creatingFactory;

    private static long BadSerial(string serial, int index)
    {
        Report.LogErrorFormat("[ERROR] EntityController.GetUniqueId: bad map object serial \"{0}\" (index {1})", serial, index);
        return -1;
    }

    // Only server ids have an object index and a serial. Ids come from the server's serials, so a
    // short or negative one is logged and answered with 0 rather than thrown out of the caller.
    private string? UniqueIdDigits()
    {
        var digits = uniqueId.ToString(CultureInfo.InvariantCulture);
        if (uniqueId >= 0 && digits.Length > ObjectIdDigits) return digits;
        Report.LogErrorFormat("[ERROR] EntityController: unique id {0} has no object index and serial", uniqueId);
        return null;
    }
}
