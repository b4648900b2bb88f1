using System.Collections;
using Game.Core;
using Game.Core.Pooling;
using Game.Ui;
using Host.Routines;
using Host.Scene;

namespace Game.Content;

/// <summary>
/// Places an instance of a window template inside its object. With pooling the instance is taken
/// from the user-interface effect pool when the object is enabled and put back at the end of the
/// frame in which it is disabled, so a disable and enable within one frame keeps it.
/// </summary>
public sealed class InstantiatePrefab : Component
{
    public string UIBundleName = string.Empty;
    public bool InheritParentTransform = true;
    public bool DisableOnSDDevices;
    public bool PoolOnDisable = true;
    public GameObject? m_pooledInstance;
    public Routine? m_coroutine;
    public Action<GameObject>? SetupAction;
    public bool mInitialized;

    protected override void Awake() => Init();

    public void Init()
    {
        if (mInitialized) return;
        mInitialized = true;
        if (PoolOnDisable) return;
        var instance = UIAssetMgr.LoadPrefab(UIBundleName);
        if (instance is null) return;
        instance.Transform.SetParent(Transform, worldPositionStays: !InheritParentTransform);
        instance.SetActive(true);
        m_pooledInstance = instance;
        UIAssetMgr.AddRef(UIBundleName, UIAssetConfig.AssetType.prefab, GameObject, false);
        SetupAction?.Invoke(instance);
    }

    public GameObject? GetExistingInstance() => HostObject.Alive(m_pooledInstance) ? m_pooledInstance : null;

    public void StopPendingPutBack()
    {
        if (m_coroutine is null) return;
        Main.GetInstance()?.StopRoutine(m_coroutine);
        m_coroutine = null;
    }

    protected override void OnEnable()
    {
        StopPendingPutBack();
        if (!PoolOnDisable || GetExistingInstance() is not null) return;
        var instance = Pool().GetOne(GameObject);
        m_pooledInstance = instance;
        SetupAction?.Invoke(instance);
        instance.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (!PoolOnDisable || GetExistingInstance() is null) return;
        var main = Main.GetInstance();
        if (main is null)
        {
            PutBack();
            return;
        }
        m_coroutine = main.StartRoutine(PutBackAtEndOfFrame());
    }

    private IEnumerator PutBackAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        PutBack();
    }

    private void PutBack()
    {
        var instance = m_pooledInstance;
        var pool = Pool();
        pool.PutOneBack(instance);
        // A pool that could not take it back (its container is gone) leaves it active and loose.
        if (HostObject.Alive(instance) && instance!.ActiveSelf) GameObject.Destroy(instance);
        m_pooledInstance = null;
        m_coroutine = null;
    }

    private SceneObjectPool Pool() =>
        SceneObjectPool.GetPool(SceneObjectPool.Category.UI_FX, new SceneObjectPool.UIPrefabTemplate(UIBundleName), WinMgr.GetInstance().UIRoot?.GameObject, false);
}
