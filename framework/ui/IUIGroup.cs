namespace Zorvex;

/// <summary>A layer of windows: its open windows, oldest first.</summary>
public interface IUIGroup
{
    string Name { get; }

    int UIFormCount { get; }

    /// <summary>The newest open window, or null.</summary>
    IUIForm? CurrentUIForm { get; }

    IUIForm GetUIFormAt(int index);

    bool HasUIForm(int serialId);

    bool HasUIForm(string uiFormAssetName);

    IUIForm? GetUIForm(int serialId);

    /// <summary>The oldest open window of that asset, or null.</summary>
    IUIForm? GetUIForm(string uiFormAssetName);

    IUIForm[] GetUIForms(string uiFormAssetName);

    IUIForm[] GetAllUIForms();
}
