using System.Numerics;
using Engine;

namespace ZorvexRuntime;

/// <summary>
/// Turns raw pointer input into <see cref="ShowTouchEventArg"/> events fired through the event component:
/// start, move and end of the touch, the same again when the touch began outside the interface widgets,
/// and zoom steps from a two-finger pinch or the mouse wheel. Touch screens use the first finger; other
/// devices use the left mouse button.
/// </summary>
/// <remarks>
/// Lifecycle: <c>Awake</c> (registration) → <c>Start</c> (takes the event component, only when the base
/// component exists) → <c>Update</c> (reads this frame's input and fires; events reach their handlers at the
/// next module update).
/// </remarks>
public sealed class TouchScreenComponent : ZorvexComponent
{
    private const string ScrollWheelAxis = "Mouse ScrollWheel";

    private EventComponent? m_EventComponent;

#pragma warning disable IDE1006 // the pinch and touch state keep the names the game knows them by
    private Vector2 oldPos1;
    private Vector2 oldPos2;
    private bool isWithOutUI;
#pragma warning restore IDE1006

    /// <summary>True while the current (or last) touch began outside the interface widgets.</summary>
    public bool IsWithOutUI => isWithOutUI;

    /// <summary>True when the distance between the new points is greater than between the old ones.</summary>
#pragma warning disable IDE1006 // established name
    public static bool isEnLarge(Vector2 oldP1, Vector2 oldP2, Vector2 newP1, Vector2 newP2) =>
        Vector2.Distance(newP1, newP2) > Vector2.Distance(oldP1, oldP2);
#pragma warning restore IDE1006

    /// <summary>
    /// Whether the pointer is over an interface widget now: the mouse, or on a touch screen the finger of
    /// the first touch. The position is not used; the event system knows where its pointers are.
    /// </summary>
    public bool CheckTouchUI(Vector3 position)
    {
        _ = position;
        var eventSystem = EventSystem.Of(World);
        if (eventSystem is null)
        {
            return false;
        }

        var input = World.Input;
        if (input.TouchSupported)
        {
            return input.TouchCount > 0 && eventSystem.IsPointerOverGameObject(input.GetTouch(0).FingerId);
        }

        return eventSystem.IsPointerOverGameObject();
    }

    protected override void Start()
    {
        if (GameEntry.GetComponent<BaseComponent>() is null)
        {
            return;
        }

        m_EventComponent = GameEntry.GetComponent<EventComponent>();
    }

    protected override void Update()
    {
        if (m_EventComponent is null)
        {
            return;
        }

        var input = World.Input;
        if (input.TouchSupported)
        {
            HandleTouches(input);
        }
        else
        {
            HandleMouse(input);
        }
    }

    private static bool HasEnded(TouchPhase phase) => phase is TouchPhase.Ended or TouchPhase.Canceled;

    private void HandleTouches(Input input)
    {
        if (input.TouchCount == 0)
        {
            return;
        }

        if (input.TouchCount == 2)
        {
            var t1 = input.GetTouch(0);
            var t2 = input.GetTouch(1);

            // Both fingers lifted at once: the touch is over even though no single finger ended alone.
            if (HasEnded(t1.Phase) && HasEnded(t2.Phase))
            {
                EndStep(ToScreen(t1.Position));
                return;
            }

            if (t1.Phase != TouchPhase.Moved && t2.Phase != TouchPhase.Moved)
            {
                return;
            }

            Fire(isEnLarge(oldPos1, oldPos2, t1.Position, t2.Position) ? ScreenTouchType.EnlargeScreen : ScreenTouchType.ShrinkScreen);
            oldPos1 = t1.Position;
            oldPos2 = t2.Position;
            return;
        }

        var touch = input.GetTouch(0);
        var p = ToScreen(touch.Position);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                StartStep(p);
                break;
            case TouchPhase.Moved:
                MoveStep(p);
                break;

            // A touch the system cancels ends too; otherwise the screen would count as held until the next touch.
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                EndStep(p);
                break;
        }
    }

    private void HandleMouse(Input input)
    {
        var p = ToScreen(input.MousePosition);
        if (input.GetMouseButtonUp(0))
        {
            EndStep(p);
        }
        else if (input.GetMouseButtonDown(0))
        {
            StartStep(p);
        }
        else if (input.GetMouseButton(0))
        {
            MoveStep(p);
        }
        else
        {
            var wheel = input.GetAxis(ScrollWheelAxis);
            if (wheel > 0f)
            {
                Fire(ScreenTouchType.EnlargeScreen);
            }
            else if (wheel < 0f)
            {
                Fire(ScreenTouchType.ShrinkScreen);
            }
        }
    }

    private void StartStep(Vector3 p)
    {
        Fire(ScreenTouchType.TouchStart, p);
        if (!CheckTouchUI(p))
        {
            isWithOutUI = true;
            Fire(ScreenTouchType.TouchStartWithOutUI, p);
        }
        else
        {
            isWithOutUI = false;
        }
    }

    private void MoveStep(Vector3 p)
    {
        Fire(ScreenTouchType.TouchMoving, p);
        if (!CheckTouchUI(p) && isWithOutUI)
        {
            Fire(ScreenTouchType.TouchMovingWithOutUI, p);
        }
    }

    private void EndStep(Vector3 p)
    {
        Fire(ScreenTouchType.TouchEnd, p);
        if (!CheckTouchUI(p) && isWithOutUI)
        {
            Fire(ScreenTouchType.TouchEndWithOutUI, p);
        }
    }

    private void Fire(ScreenTouchType type) => m_EventComponent!.Fire(this, ShowTouchEventArg.Create(type));

    private void Fire(ScreenTouchType type, Vector3 p) => m_EventComponent!.Fire(this, ShowTouchEventArg.Create(type, p));

    private static Vector3 ToScreen(Vector2 p) => new(p.X, p.Y, 0f);
}
