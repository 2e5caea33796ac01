/*
 * Checks that a reward window takes its texts from the language in force when it is opened, by
 * opening one in English, closing it, switching to Chinese and opening it again with the same
 * entry.
 */
using Engine;
using Game.Data;
using Game.Flow;
using Game.UI;
using Zorvex;

namespace Game.Tests.UI;

/// <summary>Texts follow the language chosen while the game runs: a window opened after the switch speaks the new one.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class WindowLanguageTests : WindowTestBase
{
    [Fact]
    public void A_reward_window_reopened_after_a_language_switch_shows_every_text_in_the_new_language()
    {
        var entry = AddBox(RewardType.BoostBuff);
        var window = Open<UIFlyReward>(entry);
        Frames(20);
        Assert.Equal("Claim free", Caption(window, "btnAD"));
        UI.CloseUIForm(window);
        Frames(30);

        // LoadData follows the assignment because the test wants the new texts in place before the
        // window is reopened.
        Lauch.Localization.Language = Language.ChineseSimplified;
        Lauch.Localization.LoadData();
        window = Open<UIFlyReward>(entry);
        Frames(20);

        Assert.Equal("收益翻倍", window.ShownPanel!.title!.Text);
        Assert.Equal("免费领取", Caption(window, "btnAD"));
    }

    private static string Caption(UIFlyReward window, string button) =>
        WindowHarness.FindButton(window, button).GetComponentInChildren<Label>()!.Text;
}
