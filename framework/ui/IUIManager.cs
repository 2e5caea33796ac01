namespace Zorvex;

/// <summary>
/// The window manager: named groups of open windows, a pool of window instances reused by asset name,
/// and the recycling of closed windows at the start of its update.
/// </summary>
public interface IUIManager
{
    int UIGroupCount { get; }

    /// <summary>Open windows over all groups.</summary>
    int UIFormCount { get; }

    /// <summary>Windows whose close was requested and has not finished yet.</summary>
    int ClosingUIFormCount { get; }

    /// <summary>Whether the window's close was requested and has not been recycled yet.</summary>
    bool IsClosingUIForm(IUIForm uiForm);

    /// <summary>Instances waiting in the pool or in use.</summary>
    int InstanceCount { get; }

    float InstanceAutoReleaseInterval { get; set; }

    int InstanceCapacity { get; set; }

    float InstanceExpireTime { get; set; }

    int InstancePriority { get; set; }

    void SetObjectPoolManager(IObjectPoolManager objectPoolManager);

    void SetUIFormHelper(IUIFormHelper uiFormHelper);

    bool HasUIGroup(string uiGroupName);

    IUIGroup? GetUIGroup(string uiGroupName);

    /// <summary>The groups in the order they were added.</summary>
    IUIGroup[] GetAllUIGroups();

    /// <summary>Adds an empty group; false when one of that name exists.</summary>
    bool AddUIGroup(string uiGroupName);

    /// <summary>
    /// Opens a window of the asset in the group: a pooled instance of that asset name when one is free,
    /// otherwise a new instance of <paramref name="uiFormAsset"/>.
    /// </summary>
    IUIForm OpenUIForm(string uiFormAssetName, string uiGroupName, object uiFormAsset, object? userData);

    /// <summary>Takes the window out of its group and starts its close; it is recycled once the close has finished.</summary>
    void CloseUIForm(IUIForm uiForm, object? userData);

    /// <summary>Closes every open window, newest group first.</summary>
    void CloseAllLoadedUIForms(object? userData);

    IUIForm? GetUIForm(int serialId);

    /// <summary>The first open window of that asset, scanning groups and then windows in order.</summary>
    IUIForm? GetUIForm(string uiFormAssetName);

    bool HasUIForm(string uiFormAssetName);

    IUIForm[] GetAllLoadedUIForms();
}
