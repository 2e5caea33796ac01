using System.Numerics;

namespace Engine;

/// <summary>
/// Input state of one frame, written by the backend at the start of the frame.
/// Screen positions are in pixels with the origin at the bottom-left corner.
/// The mouse is the desktop's one pointer: the left button stands for a touch.
/// </summary>
public sealed class Input
{
    public const int MouseButtonCount = 3;
    private const int KeyCount = 64;
    private readonly bool[] m_Held = new bool[MouseButtonCount];
    private readonly bool[] m_Down = new bool[MouseButtonCount];
    private readonly bool[] m_Up = new bool[MouseButtonCount];
    private readonly bool[] m_KeyHeld = new bool[KeyCount];
    private readonly bool[] m_KeyDown = new bool[KeyCount];
    private readonly bool[] m_KeyUp = new bool[KeyCount];
    private readonly List<Touch> m_Touches = new(10);

    public Vector2 MousePosition { get; private set; }

    /// <summary>Mouse movement since the last frame.</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel movement this frame (the "Mouse ScrollWheel" axis); positive scrolls up.</summary>
    public float MouseScrollDelta { get; private set; }

    /// <summary>True where a real mouse exists; false on a touch-only device.</summary>
    public bool MousePresent { get; set; } = true;

    /// <summary>True when touches come from a touch screen rather than being simulated by the mouse.</summary>
    public bool TouchSupported { get; set; }

    public int TouchCount => m_Touches.Count;

    /// <summary>Pixels of the screen.</summary>
    public Vector2 ScreenSize { get; internal set; } = new(540, 960);

    public Touch GetTouch(int index) => m_Touches[index];

    public bool GetMouseButton(int button) => (uint)button < MouseButtonCount && m_Held[button];

    public bool GetMouseButtonDown(int button) => (uint)button < MouseButtonCount && m_Down[button];

    public bool GetMouseButtonUp(int button) => (uint)button < MouseButtonCount && m_Up[button];

    public bool GetKey(KeyCode key) => m_KeyHeld[(int)key];

    public bool GetKeyDown(KeyCode key) => m_KeyDown[(int)key];

    public bool GetKeyUp(KeyCode key) => m_KeyUp[(int)key];

    /// <summary>Named axes; only "Mouse ScrollWheel" exists.</summary>
    public float GetAxis(string axisName) => axisName == "Mouse ScrollWheel" ? MouseScrollDelta : 0f;

    /// <summary>Starts a frame of input: edges of the last frame are cleared.</summary>
    public void BeginFrame()
    {
        Array.Clear(m_Down);
        Array.Clear(m_Up);
        Array.Clear(m_KeyDown);
        Array.Clear(m_KeyUp);
        MouseScrollDelta = 0f;
        MouseDelta = Vector2.Zero;
        m_Touches.Clear();
    }

    public void SetMousePosition(Vector2 position)
    {
        MouseDelta += position - MousePosition;
        MousePosition = position;
    }

    public void SetMouseButton(int button, bool held)
    {
        if ((uint)button >= MouseButtonCount || m_Held[button] == held)
        {
            return;
        }

        m_Held[button] = held;
        if (held)
        {
            m_Down[button] = true;
        }
        else
        {
            m_Up[button] = true;
        }
    }

    public void AddScroll(float delta) => MouseScrollDelta += delta;

    public void SetKey(KeyCode key, bool held)
    {
        var i = (int)key;
        if (m_KeyHeld[i] == held)
        {
            return;
        }

        m_KeyHeld[i] = held;
        if (held)
        {
            m_KeyDown[i] = true;
        }
        else
        {
            m_KeyUp[i] = true;
        }
    }

    public void AddTouch(Touch touch) => m_Touches.Add(touch);
}
