using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>Copies the window's mouse and keyboard state into the world's input each frame.</summary>
internal static class RaylibInput
{
    /// <summary>
    /// A key without a row here is not polled; supporting another one takes only a new pair.
    /// </summary>
    private static readonly (KeyCode Key, KeyboardKey Native)[] m_Keys =
    [
        (KeyCode.Escape, KeyboardKey.Escape),
        (KeyCode.Return, KeyboardKey.Enter),
        (KeyCode.Space, KeyboardKey.Space),
        (KeyCode.Backspace, KeyboardKey.Backspace),
        (KeyCode.Tab, KeyboardKey.Tab),
        (KeyCode.LeftShift, KeyboardKey.LeftShift),
        (KeyCode.LeftControl, KeyboardKey.LeftControl),
        (KeyCode.UpArrow, KeyboardKey.Up),
        (KeyCode.DownArrow, KeyboardKey.Down),
        (KeyCode.LeftArrow, KeyboardKey.Left),
        (KeyCode.RightArrow, KeyboardKey.Right),
        (KeyCode.F1, KeyboardKey.F1),
        (KeyCode.F2, KeyboardKey.F2),
        (KeyCode.F3, KeyboardKey.F3),
        (KeyCode.F12, KeyboardKey.F12),
        (KeyCode.A, KeyboardKey.A),
        (KeyCode.D, KeyboardKey.D),
        (KeyCode.S, KeyboardKey.S),
        (KeyCode.W, KeyboardKey.W),
    ];

    // Engine button order: 0 left (the touch), 1 right, 2 middle.
    private static readonly MouseButton[] m_Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    /// <summary>The native key an engine key reads, for tests of the table.</summary>
    public static KeyboardKey NativeKey(KeyCode key)
    {
        foreach (var (k, native) in m_Keys)
        {
            if (k == key)
            {
                return native;
            }
        }

        // Reached when the table has no row for the key.
        return KeyboardKey.Null;
    }

    /// <summary>Screen position from the window's top-left origin to the engine's bottom-left one.</summary>
    public static Vector2 ToEngine(Vector2 windowPosition, float screenHeight) => new(windowPosition.X, screenHeight - windowPosition.Y);

    /// <summary>Reads the window into the input; the pointer counts from the picture's corner, not the window's.</summary>
    public static void Poll(Input input, Letterbox picture)
    {
        var size = new Vector2(picture.Width, picture.Height);
        input.ScreenSize = size;
        input.BeginFrame();
        input.MousePresent = true;
        input.TouchSupported = false;
        input.SetMousePosition(ToEngine(picture.ToPicture(Rl.GetMousePosition()), size.Y));
        for (var i = 0; i < m_Buttons.Length; i++)
        {
            input.SetMouseButton(i, Rl.IsMouseButtonDown(m_Buttons[i]));
        }

        var wheel = Rl.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.AddScroll(wheel);
        }

        foreach (var (key, native) in m_Keys)
        {
            input.SetKey(key, Rl.IsKeyDown(native));
        }
    }
}
