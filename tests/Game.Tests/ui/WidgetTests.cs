/*
 * Checks the custom label, the greyed button and the unlock pulse on objects built by hand, with
 * no window around them. Each test adds the components a widget works on, changes the widget and
 * reads those components back.
 */
using Engine;
using Game.UI;
using ZorvexRuntime;

namespace Game.Tests.UI;

[Collection(GlobalStateCollection.Name)]
public sealed class WidgetTests : SceneTestBase
{
    /// <summary>
    /// Runs before each test, because the objects are created without naming a world and need a
    /// current one.
    /// </summary>
    public WidgetTests() => World.MakeCurrent();

    [Fact]
    public void A_custom_label_on_an_object_with_both_text_kinds_writes_to_the_plain_one_only()
    {
        var target = new GameObject("label", new RectTransform());
        var plain = target.AddComponent<Label>();
        var rich = target.AddComponent<RichLabel>();
        var label = target.AddComponent<CustomLabel>();

        label.text = "12";
        label.color = Color.Red;

        Assert.Equal("12", plain.Text);
        Assert.Equal(Color.Red, plain.Color);
        // The plain label wins when both kinds are present; the rich one must stay empty or the
        // text would be drawn twice.
        Assert.Equal(string.Empty, rich.Text);
        Assert.Equal("12", label.text);
    }

    [Fact]
    public void A_custom_label_uses_the_rich_label_alone_and_without_any_reads_empty_and_white()
    {
        var richObject = new GameObject("rich", new RectTransform());
        var rich = richObject.AddComponent<RichLabel>();
        richObject.AddComponent<CustomLabel>().text = "<rotate=-90>1/ 2";
        Assert.Equal("<rotate=-90>1/ 2", rich.Text);

        var none = new GameObject("none").AddComponent<CustomLabel>();
        // With no label to write to, the text is dropped without an error, and reading gives the
        // defaults.
        none.text = "lost";
        Assert.Equal(string.Empty, none.text);
        Assert.Equal(Color.White, none.color);
    }

    [Fact]
    public void A_take_interactable_button_greys_its_face_once_and_with_can_touch_still_takes_clicks()
    {
        var target = new GameObject("btn", new RectTransform());
        var face = target.AddComponent<Image>(i => i.Color = new Color(1f, 0.6f, 0.2f));
        var button = target.AddComponent<Button>(b => b.TargetGraphic = face);
        var view = target.AddComponent<BtnTakeInteractableComponent>(v => v.interactableCanTouch = true);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        view.interactable = false;
        // The repeat matters: if it took the already grey face as the colour to restore, the
        // orange check at the end would fail.
        view.interactable = false;
        button.Press();

        Assert.Equal(BtnTakeInteractableComponent.GreyColor, face.Color);
        // The view's own state and the button's are separate; with interactableCanTouch the face
        // is grey while clicks still arrive.
        Assert.True(button.Interactable);
        Assert.Equal(1, clicks);

        view.interactable = true;
        Assert.Equal(new Color(1f, 0.6f, 0.2f), face.Color);
    }

    [Fact]
    public void Without_can_touch_a_grey_button_takes_no_click_and_is_not_tinted_on_top()
    {
        var target = new GameObject("btn", new RectTransform());
        var face = target.AddComponent<Image>(i => i.Color = Color.Green);
        var button = target.AddComponent<Button>(b => b.TargetGraphic = face);
        var view = target.AddComponent<BtnTakeInteractableComponent>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        view.interactable = false;
        button.Press();

        Assert.False(button.Interactable);
        Assert.Equal(0, clicks);
        // A white disabled tint leaves the grey face as it is, so the button does not darken it a
        // second time.
        Assert.Equal(Color.White, button.Colors.DisabledColor);
    }

    [Fact]
    public void The_unlock_pulse_grows_while_playing_and_rests_at_full_size_when_stopped()
    {
        var pulse = new GameObject("unlock", new RectTransform()).AddComponent<UnlockPulse>();
        pulse.Play();
        World.RunFrames(20);
        Assert.True(pulse.Transform.LocalScale.X > 1.01f);

        pulse.Stop();
        // No frame runs after Stop, so the size has to be reset by Stop itself.
        Assert.Equal(1f, pulse.Transform.LocalScale.X);
    }
}
