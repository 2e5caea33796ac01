namespace Engine;

/// <summary>
/// Base of the widgets the pointer operates. It tracks hover, press and selection and shows its state by
/// tinting its target graphic (<see cref="Graphic.TintColor"/>; greyed out while not interactable).
/// A selectable is interactable when its own switch is on and no canvas group above forbids it.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool m_Interactable = true;
    private SelectionState m_ShownState = SelectionState.Normal;
    private bool m_HasShownState;
    private Color m_FadeFrom = Color.White;
    private Color m_FadeTo = Color.White;
    private float m_FadeTime;
    private float m_FadeElapsed;
    private ColorBlock m_Colors = ColorBlock.Default;

    /// <summary>The widget's own switch; see <see cref="IsInteractable"/> for the effective state.</summary>
    public bool Interactable
    {
        get => m_Interactable;
        set
        {
            if (m_Interactable == value)
            {
                return;
            }

            m_Interactable = value;
            if (!value && EventSystem.Of(World) is { } es && es.CurrentSelectedGameObject == GameObject && !es.AlreadySelecting)
            {
                es.SetSelectedGameObject(null);
            }

            RefreshState(false);
        }
    }

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    /// <summary>State colours; a change shows at once (a window greying a button out expects no fade from the old colours).</summary>
    public ColorBlock Colors
    {
        get => m_Colors;
        set
        {
            if (m_Colors == value)
            {
                return;
            }

            m_Colors = value;
            if (IsActiveAndEnabled)
            {
                RefreshState(true);
            }
        }
    }

    /// <summary>The graphic tinted by the state (the graphic on the same object unless set).</summary>
    public Graphic? TargetGraphic { get; set; }

    public bool IsPointerInside { get; private set; }

    public bool IsPointerDown { get; private set; }

    public bool HasSelection { get; private set; }

    public SelectionState CurrentSelectionState
    {
        get
        {
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }

            if (IsPointerDown)
            {
                return SelectionState.Pressed;
            }

            if (HasSelection)
            {
                return SelectionState.Selected;
            }

            return IsPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>True when the widget's switch is on and no canvas group above forbids interaction.</summary>
    public virtual bool IsInteractable() => m_Interactable && CanvasGroup.AllowsInteraction(Transform);

    /// <summary>Makes this the event system's current selection.</summary>
    public void Select()
    {
        if (EventSystem.Of(World) is { AlreadySelecting: false } es)
        {
            es.SetSelectedGameObject(GameObject);
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
        {
            return;
        }

        if (IsInteractable() && !eventData.EventSystem.AlreadySelecting)
        {
            eventData.EventSystem.SetSelectedGameObject(GameObject, eventData);
        }

        IsPointerDown = true;
        RefreshState(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
        {
            return;
        }

        IsPointerDown = false;
        RefreshState(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        RefreshState(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        RefreshState(false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        HasSelection = true;
        RefreshState(false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        HasSelection = false;
        RefreshState(false);
    }

    protected override void Awake()
    {
        RectTransformUtility.EnsureRectTransform(GameObject);
        TargetGraphic ??= GameObject.GetComponent<Graphic>();
    }

    protected override void OnEnable() => RefreshState(true);

    protected override void OnDisable()
    {
        IsPointerDown = false;
        IsPointerInside = false;
        HasSelection = false;
        m_HasShownState = false;
        if (Transition == SelectableTransition.ColorTint && TargetGraphic is not null)
        {
            TargetGraphic.TintColor = Color.White;
        }
    }

    protected override void Update()
    {
        // Canvas groups above can change at any time; follow them here.
        RefreshState(false);
        if (m_FadeElapsed < m_FadeTime && TargetGraphic is not null)
        {
            m_FadeElapsed += World.Time.UnscaledDeltaTime;
            TargetGraphic.TintColor = Color.Lerp(m_FadeFrom, m_FadeTo, m_FadeTime <= 0f ? 1f : m_FadeElapsed / m_FadeTime);
        }
    }

    /// <summary>Shows the current state, at once or by a fade.</summary>
    protected void RefreshState(bool instant)
    {
        var state = CurrentSelectionState;
        if (m_HasShownState && state == m_ShownState && !instant)
        {
            return;
        }

        m_ShownState = state;
        m_HasShownState = true;
        if (Transition != SelectableTransition.ColorTint || TargetGraphic is null)
        {
            return;
        }

        var target = Colors.For(state) * Colors.ColorMultiplier;
        if (instant || Colors.FadeDuration <= 0f)
        {
            m_FadeTime = 0f;
            m_FadeElapsed = 0f;
            TargetGraphic.TintColor = target;
            return;
        }

        m_FadeFrom = TargetGraphic.TintColor;
        m_FadeTo = target;
        m_FadeTime = Colors.FadeDuration;
        m_FadeElapsed = 0f;
    }
}
