using Engine;
using ZorvexRuntime;

namespace Game;

/// <summary>Wires the custom buttons of a binding to a click handler; each click first counts a press.</summary>
internal static class BindButtons
{
    /// <summary>Sorts the binding's marked buttons and hooks its custom ones; nothing without a binding.</summary>
    public static void InitAndHook(UIBindBehaviour? bind, Action<string, Button> onClick, List<Hooked>? hooked)
    {
        if (bind is null)
        {
            return;
        }

        bind.InitButton();
        HookCustomButtons(bind, onClick, hooked);
    }

    public static void Unhook(List<Hooked> hooked)
    {
        for (var i = 0; i < hooked.Count; i++)
        {
            hooked[i].Button.OnClick.RemoveListener(hooked[i].Listener);
        }

        hooked.Clear();
    }

    private static void HookCustomButtons(UIBindBehaviour bind, Action<string, Button> onClick, List<Hooked>? hooked)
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

    internal readonly record struct Hooked(Button Button, Action Listener);
}
