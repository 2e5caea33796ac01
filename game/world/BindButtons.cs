using Engine;
using ZorvexRuntime;

namespace Game;

/// <summary>Wires the custom buttons of a binding to a click handler; each click first counts a press.</summary>
internal static class BindButtons
{
    public static void HookCustomButtons(UIBindBehaviour bind, Action<string, Button> onClick, List<Hooked>? hooked)
    {
        var buttons = bind.addBtnListenerList;
        for (var i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            if (button is null)
            {
                continue;
            }

            var name = button.GameObject.Name;
            Action listener = () =>
            {
                ButtonPressCounter.Count();
                onClick(name, button);
            };
            button.OnClick.AddListener(listener);
            hooked?.Add(new Hooked(button, listener));
        }
    }

    public static void Unhook(List<Hooked> hooked)
    {
        for (var i = 0; i < hooked.Count; i++)
        {
            hooked[i].Button.OnClick.RemoveListener(hooked[i].Listener);
        }

        hooked.Clear();
    }

    internal readonly record struct Hooked(Button Button, Action Listener);
}
