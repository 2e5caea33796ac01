using Game.Flow;
using ZorvexRuntime;

namespace Game.UI;

/// <summary>
/// Every ball level of the world, one row per level, in a recycling list: rows are made from the template only for
/// what the viewport shows and are refilled as they scroll, so any number of rows costs a screenful of views.
/// </summary>
public sealed class Win_BallsInfoWindow : UIFormLogicBindBehaviour<Win_BallsInfoWindowBind>
{
    private readonly List<BallRowData> m_Rows = new(DataLevels.Max);

    public IReadOnlyList<BallRowData> Rows => m_Rows;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        CaptionText.RefreshAll(GameObject);
        BindBehaviour?.Title?.SetText(WindowText.Get(LanguageKeys.BallList_Title));
        m_Rows.Clear();
        var world = Lauch.Compound?.WorldInfo;
        for (var level = 1; level <= DataLevels.Max; level++)
        {
            m_Rows.Add(new BallRowData(level, world?.GetItemCount(level) ?? 0));
        }

        Show(m_Rows);
    }

    /// <summary>Shows <paramref name="rows"/> from the top.</summary>
    public void Show(IReadOnlyList<BallRowData> rows)
    {
        if (BindBehaviour?.List is not { } list)
        {
            return;
        }

        var data = list.Data;
        data.List.Clear();
        for (var i = 0; i < rows.Count; i++)
        {
            data.List.Add(rows[i]);
        }

        data.NotifyListChangedExternally();
        list.ScrollTo(0);
    }

    protected override void OnClose()
    {
        base.OnClose();
        if (BindBehaviour?.List is { } list)
        {
            list.Data.List.Clear();
            list.Data.NotifyListChangedExternally();
        }
    }
}
