using Game.Core.Logging;
using Game.World.Tags;
using Host.Core;
using Host.Drawing;
using Host.Scene;

namespace Game.World.Entity;

/// <summary>
/// The one place entities come from. Idle entities wait, inactive, in per-kind stacks under the
/// pool root instead of being destroyed, because building a hub with its components is costly
/// and entities come and go constantly (troops, citizens, debris, markers).
/// </summary>
public static partial class SceneObjectFactory
{
    private const string PoolRootName = "_OBJECT_POOLS_";

    /// <summary>False at start; nothing reads it.</summary>
    public static bool ApplicationQuit;

    /// <summary>The number of entity scene objects built so far.</summary>
    public static int CreateNewEntityCount;

    // Idle entities per kind; the last one dismissed is the first reused.
    private static readonly Dictionary<TagEnum, Stack<EntityController>> m_dicAvailableEntityPool = new(TagEnumComparer.Instance);

    // Idle sprite objects per pool key (image id, collection name or sprite path); the oldest is reused first.
    private static readonly Dictionary<string, Queue<GameObject>> m_dicAvailableSpritePool = new(StringComparer.Ordinal);

    // The pool root, made with the factory. The game's one host runs before anything asks for the
    // factory; there is no scene to make the root in before a host exists.
    private static GameObject? m_ObjectPool = HostApp.HasCurrent ? new GameObject(PoolRootName) : null;

    // Instances of UI templates by template name (progress bars by bar kind name), handed out and
    // idle alike, in the order they were made.
    private static readonly Dictionary<string, List<GameObject>> m_dicObjectPool = new(StringComparer.Ordinal);

    // The bubbles dismissed, per type; the last one dismissed is the first reused.
    private static readonly Dictionary<Game.City.GuitarPick_Type, Stack<GameObject>> m_guitarPickPools = new();

    // The version-2 bubbles dismissed; nothing pushes onto it, so every version-2 bubble is new.
    private static readonly Stack<GameObject> m_guitarPickV2Pool = new();

    // Made empty; not used.
    private static readonly Stack<GameObject> guitarPickPool = new();

    // Pictures read by resource path.
    private static readonly Dictionary<string, Texture> m_dicTextures = new(StringComparer.Ordinal);

    // Loaded sprite templates per image id.
    private static readonly Dictionary<string, GameObject> m_spriteCache = new(StringComparer.Ordinal);

    /// <summary>
    /// The pool root "_OBJECT_POOLS_", the parent of every idle pooled object. A factory first used
    /// before any host ran has none yet and makes it with the first use that needs it.
    /// </summary>
    public static GameObject PoolRoot => m_ObjectPool ??= new GameObject(PoolRootName);

    /// <summary>Whether the pool root is active. Setting it does nothing: windows write it as they open and close.</summary>
    public static bool IsActive
    {
        get => HostObject.Alive(m_ObjectPool) && m_ObjectPool!.ActiveSelf;
        set { }
    }

    /// <summary>A ready entity of <paramref name="kind"/> for <paramref name="owner"/>, with its assets set up.</summary>
    public static EntityController? CreateEntityByConfig(TagEnum kind, PlayerModel? owner) => CreateEntityByConfig(kind, owner, true);

    /// <summary>
    /// A pooled or new entity of <paramref name="kind"/>. With an owner it is owned, reset and given
    /// its unique id; without one it comes back as the pool or the creation left it.
    /// </summary>
    public static EntityController? CreateEntityByConfig(TagEnum kind, PlayerModel? owner, bool initialiseAssets)
    {
        var entity = GetOrCreateFromEntityPool(kind);
        if (entity != null && owner != null)
        {
            entity.pm = owner;
            entity.Reset(initialiseAssets);
            entity.FinalFactoryCall();
        }
        return entity;
    }

    /// <summary>An entity of <paramref name="kind"/> loaded from object <paramref name="index"/> of a server record.</summary>
    public static EntityController? CreateEntityByConfig(TagEnum kind, PlayerModel? owner, Game.Net.MapObjectData? record, int index) =>
        CreateEntityByConfigNew(kind, owner, record, true, index);

    /// <summary>As <see cref="CreateEntityByConfig(TagEnum, PlayerModel?, bool)"/>, loading the entity from the record before its id is settled.</summary>
    public static EntityController? CreateEntityByConfigNew(TagEnum kind, PlayerModel? owner, Game.Net.MapObjectData? record, bool initialiseAssets, int index)
    {
        var entity = GetOrCreateFromEntityPool(kind);
        if (entity != null && owner != null)
        {
            entity.pm = owner;
            entity.Reset(initialiseAssets);
            entity.LoadPersistenceData(record, index);
            entity.FinalFactoryCall();
        }
        return entity;
    }

    public static EntityController? GetOrCreateFromEntityPool(TagEnum kind) => GetFromEntityPool(kind) ?? CreateNewEntity(kind);

    /// <summary>
    /// The kind's most recently pooled entity, popped from the top of its stack and still inactive
    /// (the simulation's add queue activates it), or none.
    /// </summary>
    public static EntityController? GetFromEntityPool(TagEnum kind)
    {
        var stack = PoolOf(kind);
        return stack.Count > 0 ? stack.Pop() : null;
    }

    /// <summary>A new entity of <paramref name="kind"/> with its components built, under the pool root; none when the kind has no configuration.</summary>
    public static EntityController? CreateNewEntity(TagEnum kind)
    {
        CreateNewEntityCount++;
        var config = EntityConfig.Get(kind);
        if (config == null) return null;
        var go = new GameObject(Tag.GetStringFromTag(kind));
        var entity = go.AddComponent<EntityController>();
        entity.InitOnceOnCreateNew(config);
        if (entity.initialOwnerId != 0) Report.LogError("Initial owner ID error\nInitial owner problem");
        go.Transform.SetParent(PoolRoot.Transform, false);
        return entity;
    }

    /// <summary>
    /// Dismisses an entity: destroyed, or with <paramref name="pool"/> deactivated and kept for reuse
    /// by its kind (never twice in one stack).
    /// </summary>
    public static void DismissObject(EntityController? entity, bool pool)
    {
        if (!HostObject.Alive(entity)) return;
        entity!.OnDismiss();
        if (!pool)
        {
            GameObject.Destroy(entity.GameObject);
            return;
        }
        var stack = PoolOf(entity.entityId);
        if (stack.Contains(entity))
            Report.LogWarningFormat("Logic Mistake: SceneObjectFactory tried re-pooling {0}.", entity.GameObject.Name);
        else
            stack.Push(entity);
        entity.GameObject.SetActive(false);
    }

    /// <summary>Tops the kind's pool up to <paramref name="desiredAmount"/> idle entities.</summary>
    public static void AllocateEntityPool(TagEnum kind, int desiredAmount)
    {
        int missing = desiredAmount - PoolOf(kind).Count;
        for (int i = 0; i < missing; i++) AllocateNewEntitiesToPool(1, kind);
    }

    public static void AllocateNewEntitiesToPool(int amount, TagEnum kind)
    {
        for (int i = 0; i < amount; i++) DismissObject(CreateNewEntity(kind), true);
    }

    public static void AddToEntityPool(TagEnum kind, EntityController entity) => DismissObject(entity, true);

    /// <summary>Creates one entity of the kind and pools it; a failure is logged and the caller carries on.</summary>
    public static void Wakeup(TagEnum kind, PlayerModel? owner)
    {
        try
        {
            DismissObject(CreateEntityByConfig(kind, owner), true);
        }
        catch (Exception e)
        {
            Report.LogErrorFormat("[ERROR] Failed creating go: {0} : {1}", Tag.GetStringFromTag(kind), e.Message);
        }
    }

    /// <summary>The number of idle entities of <paramref name="kind"/>.</summary>
    public static int GetPooledCount(TagEnum kind) => m_dicAvailableEntityPool.TryGetValue(kind, out var stack) ? stack.Count : 0;

    /// <summary>Destroys every pooled entity, deactivating each first, and forgets the pools.</summary>
    public static void FlushEntityPool() => EmptyPools(true);

    /// <summary>Destroys every pooled entity and forgets the pools.</summary>
    public static void EmptyEntityPool() => EmptyPools(false);

    /// <summary>
    /// Destroys every guitar pick given back and the idle instances of every UI template (bars
    /// among them; those handed out stay), then gives the health bars in use back to their pool.
    /// The entity pool is flushed on its own (<see cref="FlushEntityPool"/>).
    /// </summary>
    public static void Flush()
    {
        FlushGuitarPickPools();
        FlushTemplatePools();
        Game.Ui.HealthBarMgr.Flush();
    }

    /// <summary>Puts the pool root under <paramref name="root"/>.</summary>
    public static void AttachRoot(Transform? root) => PoolRoot.Transform.SetParent(root, false);

    private static Stack<EntityController> PoolOf(TagEnum kind)
    {
        if (!m_dicAvailableEntityPool.TryGetValue(kind, out var stack))
        {
            stack = new Stack<EntityController>();
            m_dicAvailableEntityPool.Add(kind, stack);
        }
        return stack;
    }

    private static void EmptyPools(bool deactivate)
    {
        foreach (var stack in m_dicAvailableEntityPool.Values)
        {
            while (stack.Count > 0)
            {
                var entity = stack.Pop();
                if (!HostObject.Alive(entity) || !HostObject.Alive(entity.GameObject)) continue;
                if (deactivate) entity.GameObject.SetActive(false);
                GameObject.Destroy(entity.GameObject);
            }
        }
        m_dicAvailableEntityPool.Clear();
    }
}
