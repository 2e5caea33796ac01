using Engine;
using Game.Data.Purchasing;
using Game.Flow;
using Zorvex;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>
/// The base of the store window: a full-screen window with a flow grid of entries made from its templates.
/// It makes the entries' entity groups (nothing is ever released from them), sizes the templates to the grid
/// (<see cref="SetChildRect"/>), refills the grid at every opening and reports a failed purchase.
/// </summary>
public abstract class UIBaseGridStore : UIFormLogicBindBehaviour<UIStoreBind>
{
    private EventHandler<GameEventArgs>? m_OnSuccess;
    private EventHandler<GameEventArgs>? m_OnFail;
    private EventHandler<GameEventArgs>? m_OnLanguage;

    /// <summary>Fills the grid.</summary>
    public abstract void ResetGrid();

    /// <summary>The entity groups of the entries.</summary>
    public virtual void AddEntityGroup() => AddGroup<UIStore_Title>();

    /// <summary>Sizes the templates: a title fills its line.</summary>
    public virtual void SetAllChildRect()
    {
        if (BindBehaviour?.titleChild is { } title)
        {
            SetChildRect(title, 1);
        }
    }

    /// <summary>Gives <paramref name="child"/> the width of one of <paramref name="lineCount"/> entries on a line of the grid; its height stays.</summary>
    public void SetChildRect(RectTransform child, int lineCount)
    {
        if (BindBehaviour?.storeGrid is not { View: { } view } grid || child is null || lineCount < 1)
        {
            return;
        }

        var width = (view.Rect.Width - grid.WidthPadding.X - grid.WidthPadding.Y - (grid.Space.X * (lineCount - 1))) / lineCount;
        child.SizeDelta = new System.Numerics.Vector2(width, child.SizeDelta.Y);
    }

    protected static void AddGroup<T>() where T : EntityLogic
    {
        var entities = GameEntry.GetComponent<EntityComponent>() ?? throw new ZorvexException("Entity component is invalid.");
        entities.AddEntityGroup<T>(float.MaxValue, int.MaxValue, float.MaxValue);
    }

    /// <summary>A product was granted.</summary>
    protected abstract void OnPurchaseSuccess(ShowStore_OnPurchaseSuccessEventArg e);

    protected static void ShowMessage(string key)
    {
        var text = Lauch.Localization is { } localization ? localization.GetString(key) : key;
        GameWindows.Open("UIMessage", text);
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        UIForm.IsFullScreenUI = true;
        AddEntityGroup();
        SetAllChildRect();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        Subscribe(ShowStore_OnPurchaseSuccessEventArg.EventId, m_OnSuccess ??= (_, e) => OnPurchaseSuccess((ShowStore_OnPurchaseSuccessEventArg)e));
        // An instance method, not a lambda without captures: such a lambda is one delegate shared by every store
        // window, and a second window open at the same time would subscribe it twice.
        Subscribe(ShowStore_PurchaseFailEventArg.EventId, m_OnFail ??= OnPurchaseFail);

        // The entries fill their texts in code; a new language refills them.
        Subscribe(ShowLanguageChangeEventArg.EventId, m_OnLanguage ??= (_, _) => ResetGrid());
        ResetGrid();
    }

    private void OnPurchaseFail(object? sender, GameEventArgs e) => ShowMessage(LanguageKeys.Buy_Fail);

    protected override void OnClose()
    {
        base.OnClose();

        // The entries go back to their pools with the window; the next opening lays them out again.
        BindBehaviour?.storeGrid?.ClearAll();
    }
}
