using Engine;
using ZorvexRuntime;

namespace Game.Tests;

/// <summary>Records the clicks an entity or a view handled, with the press count seen at that moment.</summary>
internal static class ClickJournal
{
    public static int Presses { get; set; }

    public static List<string> Lines { get; } = new();

    public static void Add(string who, string name) => Lines.Add($"{who}:{name}@{Presses}");
}

/// <summary>Another binding inside the panel; buttons marked for it are not the panel's.</summary>
internal sealed class OtherBind : UIBindBehaviour
{
}

/// <summary>A ball-info panel entity that adds a row view on its "Row" sub-object at every show.</summary>
internal sealed class PanelEntity : EntiyLogicUIBindBehaviour<UIBallInfoBind>
{
    public RowView? Row { get; private set; }

    public override void OnClick(string name, Button btnNode) => ClickJournal.Add("panel", name);

    protected internal override void OnShow(object? userData)
    {
        base.OnShow(userData);
        Row = this.AddChildEntity<RowView>(Transform.Find("Row")!);
    }
}

internal sealed class RowView : EntityChildViewUIBindBehaviour<UIBallInfoBind>
{
    public override void OnClick(string name, Button btnNode) => ClickJournal.Add("row", name);
}
