using Engine;

namespace Game.UI;

/// <summary>A section title of the store grid: shows the text it was given as its item data.</summary>
public sealed class UIStore_Title : ScrollNodeEntity<UIStore_TitleBind>
{
#pragma warning disable IDE1006 // the member keeps the name its users know
    public Label? lb_Title;
#pragma warning restore IDE1006

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        lb_Title = GetComponentInChildren<Label>(true);
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        if (Data?.HolderData is { } holder && m_LayoutRect is { } rect)
        {
            rect.SizeDelta = new System.Numerics.Vector2(holder.Width, holder.Height);
        }

        if (lb_Title is not null)
        {
            lb_Title.Text = Data?.Data as string ?? string.Empty;
        }
    }
}
