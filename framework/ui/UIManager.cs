/*
 * Opens, tracks and closes windows across named groups, and reuses their instances through an
 * object pool. The pool manager, the helper and the target group must be set before OpenUIForm,
 * which spawns or creates an instance, has the helper make the window, and adds it to the group.
 * CloseUIForm moves a window from its group to the closing list; Update later recycles those whose
 * IsClosing is false and returns their instances to the pool, then updates the groups. Groups live
 * in a dictionary, for lookup by name, and a list, for order, and the two must change together.
 */
namespace Zorvex;

/// <summary>
/// Window module (priority 0). A closed window stays out of every group while its close runs and is
/// recycled at the first update after the close finished: its <see cref="IUIForm.OnRecycle"/> runs and its
/// instance goes back to the pool "UI Instance Pool", where the next opening of the same asset name finds it.
/// </summary>
public sealed class UIManager : ZorvexModule, IUIManager
{
    public const string InstancePoolName = "UI Instance Pool";

    private readonly Dictionary<string, UIGroup> m_UIGroups = new(StringComparer.Ordinal);
    private readonly List<UIGroup> m_UIGroupList = new();
    /// <summary>
    /// Windows that have left their group but are not yet recycled; the lookups and counts of open
    /// windows do not see them.
    /// </summary>
    private readonly List<IUIForm> m_ClosingForms = new();
    private IObjectPoolManager? m_ObjectPoolManager;
    private IObjectPool<UIFormInstanceObject>? m_InstancePool;
    private IUIFormHelper? m_UIFormHelper;
    private int m_Serial;
    /// <summary>
    /// Passed to OnClose, so a window can tell a close during shutdown from a normal one.
    /// </summary>
    private bool m_IsShutdown;
    // Windows are few and keep what their logic set up once: by default the pool never lets an instance go
    // (only a low-memory release drops unused ones).
    private float m_InstanceAutoReleaseInterval = float.MaxValue;
    private int m_InstanceCapacity = int.MaxValue;
    private float m_InstanceExpireTime = float.MaxValue;
    private int m_InstancePriority;

    public int UIGroupCount => m_UIGroupList.Count;

    public int UIFormCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < m_UIGroupList.Count; i++)
            {
                count += m_UIGroupList[i].UIFormCount;
            }

            return count;
        }
    }

    public int ClosingUIFormCount => m_ClosingForms.Count;

    /// <summary>
    /// Goes by the closing list, so it stays true after the window's own IsClosing turns false,
    /// until an update recycles the window.
    /// </summary>
    public bool IsClosingUIForm(IUIForm uiForm) => uiForm is not null && m_ClosingForms.Contains(uiForm);

    public int InstanceCount => m_InstancePool?.Count ?? 0;

    public float InstanceAutoReleaseInterval
    {
        // The live pool's value wins; the stored field answers only while there is no pool.
        get => m_InstancePool?.AutoReleaseInterval ?? m_InstanceAutoReleaseInterval;
        set => SetPoolSetting(ref m_InstanceAutoReleaseInterval, value, static (pool, v) => pool.AutoReleaseInterval = v);
    }

    public int InstanceCapacity
    {
        get => m_InstancePool?.Capacity ?? m_InstanceCapacity;
        set => SetPoolSetting(ref m_InstanceCapacity, value, static (pool, v) => pool.Capacity = v);
    }

    public float InstanceExpireTime
    {
        get => m_InstancePool?.ExpireTime ?? m_InstanceExpireTime;
        set => SetPoolSetting(ref m_InstanceExpireTime, value, static (pool, v) => pool.ExpireTime = v);
    }

    public int InstancePriority
    {
        get => m_InstancePool?.Priority ?? m_InstancePriority;
        set => SetPoolSetting(ref m_InstancePriority, value, static (pool, v) => pool.Priority = v);
    }

    /// <summary>
    /// The stored settings reach the pool only when it is created here. A pool that already exists
    /// under this name keeps its own settings, and the getters then report those.
    /// </summary>
    public void SetObjectPoolManager(IObjectPoolManager objectPoolManager)
    {
        m_ObjectPoolManager = objectPoolManager ?? throw new ZorvexException("Object pool manager is invalid.");
        m_InstancePool = m_ObjectPoolManager.GetObjectPool<UIFormInstanceObject>(InstancePoolName)
            ?? m_ObjectPoolManager.CreateSingleSpawnObjectPool<UIFormInstanceObject>(
                InstancePoolName, m_InstanceAutoReleaseInterval, m_InstanceCapacity, m_InstanceExpireTime, m_InstancePriority);
    }

    public void SetUIFormHelper(IUIFormHelper uiFormHelper)
    {
        m_UIFormHelper = uiFormHelper ?? throw new ZorvexException("UI form helper is invalid.");
    }

    public bool HasUIGroup(string uiGroupName) => GetUIGroup(uiGroupName) is not null;

    public IUIGroup? GetUIGroup(string uiGroupName)
    {
        if (string.IsNullOrEmpty(uiGroupName))
        {
            throw new ZorvexException("UI group name is invalid.");
        }

        return m_UIGroups.TryGetValue(uiGroupName, out var group) ? group : null;
    }

    public IUIGroup[] GetAllUIGroups() => m_UIGroupList.ToArray();

    public bool AddUIGroup(string uiGroupName)
    {
        if (string.IsNullOrEmpty(uiGroupName))
        {
            throw new ZorvexException("UI group name is invalid.");
        }

        if (m_UIGroups.ContainsKey(uiGroupName))
        {
            return false;
        }

        var group = new UIGroup(uiGroupName);
        m_UIGroups.Add(uiGroupName, group);
        m_UIGroupList.Add(group);
        return true;
    }

    /// <summary>
    /// A null uiFormAsset is rejected only when the pool has no free instance, so an opening that
    /// reuses one never looks at it.
    /// </summary>
    public IUIForm OpenUIForm(string uiFormAssetName, string uiGroupName, object uiFormAsset, object? userData)
    {
        if (m_ObjectPoolManager is null || m_InstancePool is null)
        {
            throw new ZorvexException("You must set Object pool manager");
        }

        if (m_UIFormHelper is null)
        {
            throw new ZorvexException("You must set UI helper");
        }

        if (string.IsNullOrEmpty(uiFormAssetName))
        {
            throw new ZorvexException("UI form asset name is invalid.");
        }

        // GetUIGroup throws by itself for a null or empty name; an unknown name comes back as null
        // and becomes the exception here.
        var group = GetUIGroup(uiGroupName) as UIGroup
            ?? throw new ZorvexException(Utility.Text.Format("UI group '{0}' is not exist.", uiGroupName));

        // Taken before an instance is found, so a later failure leaves a gap: if the opening given
        // 3 fails, the next window gets 4.
        var serialId = ++m_Serial;
        var instanceObject = m_InstancePool.Spawn(uiFormAssetName);
        var isNewInstance = false;
        if (instanceObject is null)
        {
            if (uiFormAsset is null)
            {
                throw new ZorvexException(Utility.Text.Format("UI form asset of '{0}' is invalid.", uiFormAssetName));
            }

            var instance = m_UIFormHelper.InstantiateUIForm(uiFormAsset);
            instanceObject = UIFormInstanceObject.Create(uiFormAssetName, uiFormAsset, instance, m_UIFormHelper);
            // The pool must know a new instance before its window closes, because recycling hands
            // it back through Unspawn.
            m_InstancePool.Register(instanceObject, true);
            isNewInstance = true;
        }

        var uiForm = m_UIFormHelper.CreateUIForm(instanceObject.Target, group, userData)
            ?? throw new ZorvexException("Can not create ui in ui helper.");
        // OnInit runs before the window joins the group and OnOpen after, so code in OnOpen
        // already finds the window through the group and manager lookups.
        uiForm.OnInit(serialId, uiFormAssetName, group, isNewInstance, userData);
        group.AddUIForm(uiForm);
        uiForm.OnOpen(userData);
        return uiForm;
    }

    public void CloseUIForm(IUIForm uiForm, object? userData)
    {
        if (uiForm is null)
        {
            throw new ZorvexException("UI form is invalid.");
        }

        if (uiForm.UIGroup is not UIGroup group)
        {
            throw new ZorvexException("UI group is invalid.");
        }

        // Removal doubles as the check that the window is open: closing the same window a second
        // time throws, because it has already left its group.
        if (!group.RemoveUIForm(uiForm))
        {
            throw new ZorvexException(Utility.Text.Format(
                "UI group '{0}' does not have UI form '[{1}]{2}'.", group.Name, uiForm.SerialId, uiForm.UIFormAssetName));
        }

        // Listed before OnClose runs, so IsClosingUIForm is already true inside that call. If
        // IsClosing is false once OnClose returns, the next update recycles the window.
        m_ClosingForms.Add(uiForm);
        uiForm.OnClose(m_IsShutdown, userData);
    }

    public void CloseAllLoadedUIForms(object? userData)
    {
        var uiForms = GetAllLoadedUIForms();
        // The snapshot holds groups in order and their windows oldest first, so with groups [1, 2]
        // and [3] the closes run 3, 2, 1. Windows opened by an OnClose are not in the snapshot and
        // stay open.
        for (var i = uiForms.Length - 1; i >= 0; i--)
        {
            var uiForm = uiForms[i];
            // An earlier OnClose in this loop may have closed this window already, and CloseUIForm
            // would throw for it.
            if (uiForm.UIGroup is UIGroup group && group.Contains(uiForm))
            {
                CloseUIForm(uiForm, userData);
            }
        }
    }

    public IUIForm? GetUIForm(int serialId)
    {
        for (var i = 0; i < m_UIGroupList.Count; i++)
        {
            var uiForm = m_UIGroupList[i].GetUIForm(serialId);
            if (uiForm is not null)
            {
                return uiForm;
            }
        }

        return null;
    }

    public IUIForm? GetUIForm(string uiFormAssetName)
    {
        for (var i = 0; i < m_UIGroupList.Count; i++)
        {
            var uiForm = m_UIGroupList[i].GetUIForm(uiFormAssetName);
            if (uiForm is not null)
            {
                return uiForm;
            }
        }

        return null;
    }

    public bool HasUIForm(string uiFormAssetName) => GetUIForm(uiFormAssetName) is not null;

    public IUIForm[] GetAllLoadedUIForms()
    {
        var results = new List<IUIForm>();
        for (var i = 0; i < m_UIGroupList.Count; i++)
        {
            results.AddRange(m_UIGroupList[i].GetAllUIForms());
        }

        return results.ToArray();
    }

    internal override void Update(float elapseSeconds, float realElapseSeconds)
    {
        // Recycling comes first, so an instance whose close has finished can be reused by a window
        // opened during the group pass below.
        RecycleFinishedCloses();
        for (var i = 0; i < m_UIGroupList.Count; i++)
        {
            m_UIGroupList[i].Update(elapseSeconds, realElapseSeconds);
        }
    }

    internal override void Shutdown()
    {
        // The object pool module (higher priority) has already destroyed every instance; only the records go.
        m_IsShutdown = true;
        // Windows are dropped here without OnClose or OnRecycle being called on them.
        for (var i = 0; i < m_UIGroupList.Count; i++)
        {
            m_UIGroupList[i].Clear();
        }

        m_UIGroups.Clear();
        m_UIGroupList.Clear();
        m_ClosingForms.Clear();
        m_InstancePool = null;
        m_ObjectPoolManager = null;
        m_UIFormHelper = null;
    }

    // The value is kept for a pool made later, and forwarded to the pool there is.
    private void SetPoolSetting<T>(ref T field, T value, Action<IObjectPool<UIFormInstanceObject>, T> apply)
    {
        field = value;
        if (m_InstancePool is not null)
        {
            apply(m_InstancePool, value);
        }
    }

    /// <summary>
    /// Compacts the closing list in place: windows still closing move down to the write index,
    /// finished ones are recycled, and the tail is cut. With A and C still closing and B finished,
    /// C moves to slot 1, write ends at 2 and one entry is removed.
    /// </summary>
    private void RecycleFinishedCloses()
    {
        var write = 0;
        // Count is read again each round, so a window closed from within OnRecycle is appended and
        // examined in this same pass.
        for (var i = 0; i < m_ClosingForms.Count; i++)
        {
            var uiForm = m_ClosingForms[i];
            if (uiForm.IsClosing)
            {
                m_ClosingForms[write++] = uiForm;
                continue;
            }

            // The window finishes its own recycling before its instance is handed back and can be
            // taken by another opening.
            uiForm.OnRecycle();
            m_InstancePool?.Unspawn(uiForm.Handle);
        }

        m_ClosingForms.RemoveRange(write, m_ClosingForms.Count - write);
    }
}
