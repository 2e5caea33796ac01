/*
 * Opens windows by name and compares what comes up with the settings expected from the window
 * table. The windows are handled through names and reflection, so one test body serves many types,
 * and UserDataFor supplies the data that some of them need to open. Other tests check the names of
 * the marked buttons and the pictures behind the sprite table.
 */
using System.Reflection;
using Engine;
using Game.Data;
using Game.Flow;
using Game.UI;
using ZorvexRuntime;

namespace Game.Tests.UI;

/// <summary>Every window opens from its row of the window table, with its widgets found and its description as designed.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class WindowConfigTests : WindowTestBase
{
    /// <summary>
    /// After the name, each case gives the UI group, the opening and closing animations, and
    /// whether the window blocks control of the game. A change to a window's table row has to be
    /// matched here.
    /// </summary>
    [Theory]
    [InlineData(nameof(Win_CoinWindow), WindowType.Normal, OpenAnimType.None, OpenAnimType.None, false)]
    [InlineData(nameof(Win_NewFloorWindow), WindowType.Modal, OpenAnimType.ScaleAndAlpha, OpenAnimType.ScaleAndAlpha, true)]
    [InlineData(nameof(Win_NewFloorGetMoreWindow), WindowType.Modal, OpenAnimType.ScaleAndAlpha, OpenAnimType.ScaleAndAlpha, true)]
    [InlineData(nameof(Win_BallsInfoWindow), WindowType.Modal, OpenAnimType.FromBottom, OpenAnimType.FromBottom, true)]
    [InlineData(nameof(Win_NewWorldWindow), WindowType.Modal, OpenAnimType.ScaleAndAlpha, OpenAnimType.ScaleAndAlpha, true)]
    [InlineData(nameof(UIFlyGoldGif), WindowType.Normal, OpenAnimType.None, OpenAnimType.None, false)]
    [InlineData(nameof(UIFlyReward), WindowType.Modal, OpenAnimType.ScaleAndAlpha, OpenAnimType.ScaleAndAlpha, true)]
    [InlineData(nameof(UIEffect), WindowType.Tips, OpenAnimType.None, OpenAnimType.None, false)]
    [InlineData(nameof(UIGoldShow), WindowType.Tips, OpenAnimType.None, OpenAnimType.None, false)]
    [InlineData(nameof(UIMessage), WindowType.Tips, OpenAnimType.None, OpenAnimType.None, false)]
    [InlineData(nameof(UIConfirmMessage), WindowType.ModalUpCoins, OpenAnimType.ScaleAndAlpha, OpenAnimType.ScaleAndAlpha, true)]
    [InlineData(nameof(UINoTickUse), WindowType.ModalUpCoins, OpenAnimType.ScaleAndAlpha, OpenAnimType.ScaleAndAlpha, true)]
    [InlineData(nameof(UINoTickTip), WindowType.ModalUpCoins, OpenAnimType.ScaleAndAlpha, OpenAnimType.ScaleAndAlpha, true)]
    [InlineData(nameof(Win_FlashTxtWindow), WindowType.Normal, OpenAnimType.Alpha, OpenAnimType.Alpha, false)]
    public void The_window_opens_from_its_row_with_every_bound_member_found(string name, WindowType type, OpenAnimType open, OpenAnimType close, bool block)
    {
        var window = GameWindows.Open(name, UserDataFor(name));
        World.Step();

        Assert.NotNull(window);
        Assert.True(window!.Available);
        // The asset name is the window's full type name, so moving a window to another namespace
        // breaks this link.
        Assert.Equal("Game.UI." + name, window.UIForm.UIFormAssetName);
        // The group is found by the enum member's name, for example "ModalUpCoins".
        Assert.Equal(type.ToString(), window.UIForm.UIGroup.Name);
        var info = window.GetComponent<WindowInfo>()!;
        // The last value is showAd, which is false for every window listed.
        Assert.Equal((open, close, block, false), (info.openAnimType, info.closeAnimType, info.mBlockCtrl, info.showAd));
        Assert.False(window.UIForm.IsFullScreenUI);

        // The window's type is known only by name here, so its public BindBehaviour field is read
        // by reflection.
        var bind = window.GetType().GetField("BindBehaviour")!.GetValue(window);
        Assert.NotNull(bind);
        // DeclaredOnly keeps to the fields of the window's own bind class and leaves inherited
        // ones out.
        foreach (var field in bind!.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
        {
            // The building window shares the new-ball window's view but has no video offer and no drawn ball.
            var unused = name == nameof(Win_NewFloorWindow) && field.Name is "AdObject" or "NoAd" or "Picture";
            // Value-type fields can't be null and would tell nothing about binding, so they are
            // skipped.
            if (!field.FieldType.IsValueType && !unused)
            {
                Assert.True(field.GetValue(bind) is not null, $"{name}: {field.Name} is not bound");
            }
        }
    }

    [Fact]
    public void Every_marked_button_carries_the_name_its_window_dispatches()
    {
        // Expected names stand in ordinal order because the names found are sorted that way before
        // comparing. Duplicates count: UIFlyReward has two buttons named btnClose, and both must
        // be listed.
        var names = new Dictionary<string, string[]>
        {
            [nameof(Win_NewFloorWindow)] = new[] { "btnOK" },
            [nameof(Win_NewFloorGetMoreWindow)] = new[] { "btnGet", "btnOK" },
            [nameof(Win_NewWorldWindow)] = new[] { "btnBack", "btnEnter" },
            [nameof(UIFlyReward)] = new[] { "btnAD", "btnClose", "btnClose" },
            [nameof(UIConfirmMessage)] = new[] { "btnClose", "btnConfirm" },
            [nameof(UINoTickUse)] = new[] { "Btn_No", "Btn_Yes" },
            [nameof(UINoTickTip)] = new[] { "Btn_Yes" },
        };
        foreach (var (name, expected) in names)
        {
            // Windows are opened one after another and not closed in between, so each must open
            // with the earlier ones still up.
            var window = GameWindows.Open(name, UserDataFor(name))!;
            var bind = (UIBindBehaviour)window.GetType().GetField("BindBehaviour")!.GetValue(window)!;
            Assert.Equal(expected, bind.addBtnListenerList.Select(b => b!.GameObject.Name).Order(StringComparer.Ordinal).ToArray());
        }
    }

    [Fact]
    public void Every_window_sprite_row_loads_a_drawn_picture()
    {
        var rows = Lauch.DataTable.GetDataTable<SpriteConfigInfo>()!.GetAllDataRows();
        foreach (var kind in new[] { RewardType.BoostBuff, RewardType.SpeedBuff, RewardType.AddCapacityBuff, RewardType.TimeGold, RewardType.CompoundAdd })
        {
            // Single fails on a missing row as well as on a second row with the same name.
            var row = rows.Single(r => r.ImageName == "FlyWait_" + kind);
            Assert.NotNull(row.ImageSprite);
            var texture = Assert.IsType<Texture2D>(row.ImageSprite!.Texture);
            // One pixel with alpha above 200 is enough to tell a drawn picture from a blank or
            // faint texture.
            Assert.Contains(texture.Pixels, p => p.A > 200);
        }

        // For the icons it is enough that a sprite loads; their pixels are not examined.
        Assert.All(rows.Where(r => r.ImageName.StartsWith("Icon_", StringComparison.Ordinal)), r => Assert.NotNull(r.ImageSprite));
    }

    /// <summary>
    /// Gives the data a window is opened with, or null for one that takes none here. Only the
    /// matching arm runs, so AddBox is called for UIFlyReward alone. A window that needs data to
    /// open must be added here as well as to the cases above.
    /// </summary>
    private static object? UserDataFor(string name) => name switch
    {
        nameof(Win_NewFloorWindow) => 2,
        nameof(Win_NewFloorGetMoreWindow) => 3,
        nameof(UIFlyReward) => AddBox(RewardType.BoostBuff),
        nameof(UIMessage) => "Hello",
        nameof(UIConfirmMessage) => ConfirmMessage.Create("Sure?", null),
        _ => null,
    };
}
