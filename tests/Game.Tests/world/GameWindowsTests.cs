/*
 * Checks that opening, finding and closing windows by name through GameWindows gives null or does
 * nothing, instead of throwing, for a class without a configuration row and for a name without a
 * class.
 */
using Engine;
using Game.Flow;
using ZorvexRuntime;

namespace Game.Tests;

/// <summary>A window class with no configuration row.</summary>
public sealed class Win_ProbeWindow : UIFormLogic
{
}

[Collection(GlobalStateCollection.Name)]
public sealed class GameWindowsTests : SceneTestBase
{
    [Fact]
    public void A_window_class_without_a_row_is_found_by_name_and_neither_opens_nor_fails()
    {
        World.MakeCurrent();
        using (World.BeginBuild())
        {
            var root = new GameObject("Zorvex");
            root.AddComponent<BaseComponent>();
            // The table component is present but no row is added for Win_ProbeWindow, so the class
            // can be found while its configuration cannot.
            root.AddComponent<DataTableComponent>();
            Lauch.UI = root.AddComponent<UIComponent>();
        }

        World.Step();

        Assert.Null(GameWindows.Open("Win_ProbeWindow", 3));
        Assert.Null(GameWindows.Get("Win_ProbeWindow"));
        GameWindows.Close("Win_ProbeWindow");
    }

    [Fact]
    public void A_window_whose_class_does_not_exist_opens_as_null_and_closes_as_nothing()
    {
        Assert.Null(GameWindows.Open("Win_NoSuchWindow", 3));
        Assert.False(GameWindows.IsOpen("Win_NoSuchWindow"));
        GameWindows.Close("Win_NoSuchWindow");
    }
}
