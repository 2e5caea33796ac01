using System.Numerics;

namespace Engine;

/// <summary>
/// The world's UI pass. It sizes the screen-space root canvases, walks every canvas tree once and builds
/// the frame's draw list: graphics in the order they are drawn (world-space canvases first, then
/// screen-space-camera canvases, then overlays; within each kind by sorting order; within a canvas in
/// hierarchy order), each with its inherited alpha, clip rectangle and raycast switch. The pointer
/// raycast walks the same list from the top. Runs before the event system handles input and again after
/// late update, so the renderer sees the final state of the frame.
/// </summary>
public sealed class UISystem : IWorldSystem
{
    private readonly World m_World;
    private readonly List<Graphic> m_DrawList = new(256);
    private readonly List<Graphic> m_Scratch = new(256);
    private readonly List<SortUnit> m_Units = new(16);
    private readonly List<int> m_UnitOrder = new(16);
    private ITextMeasurer m_TextMeasurer = MonospaceTextMeasurer.Default;
    private bool m_HasBuilt;
    private int m_BuiltAtChange;
    private int m_BuiltAtRegistry;

    public UISystem(World world)
    {
        m_World = world ?? throw new ArgumentNullException(nameof(world));
    }

    public int Order => 900;

    /// <summary>Measures text for labels; the window backend sets its font measurer here.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => m_TextMeasurer;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (!ReferenceEquals(m_TextMeasurer, value))
            {
                m_TextMeasurer = value;
                MeasurerVersion++;
            }
        }
    }

    /// <summary>Changes when the text measurer is replaced, so labels lay out again.</summary>
    public int MeasurerVersion { get; private set; }

    /// <summary>Increments on every rebuild of the draw list (not on a skipped one).</summary>
    public int BuildVersion { get; private set; }

    /// <summary>Number of graphics in the draw list.</summary>
    public int DrawCount => m_DrawList.Count;

    /// <summary>The graphics of the last build in draw order (first drawn first).</summary>
    public ReadOnlySpan<Graphic> DrawList => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_DrawList);

    /// <summary>The world's UI pass, created on first use.</summary>
    public static UISystem Of(World world) => world.GetSystem<UISystem>() ?? world.AddSystem(new UISystem(world));

    public Graphic GetDrawn(int index) => m_DrawList[index];

    public void FixedStep(float fixedDeltaTime)
    {
    }

    public void Update()
    {
    }

    public void LateUpdate() => Rebuild();

    /// <summary>
    /// Sizes the root canvases and rebuilds the draw list from the current hierarchy; skipped when nothing
    /// it reads has changed since the last build (the world counts such changes).
    /// </summary>
    public void Rebuild()
    {
        var canvases = m_World.Registry<Canvas>();
        for (var i = 0; i < canvases.Count; i++)
        {
            // The screen may have changed without any other notice; moving a canvas counts as a change.
            var c = canvases[i];
            if (c.IsActiveAndEnabled && c.IsRootCanvas)
            {
                c.RefreshScreenLayout();
            }
        }

        var changes = m_World.UiChanges;
        if (m_HasBuilt && changes == m_BuiltAtChange && canvases.Version == m_BuiltAtRegistry)
        {
            return;
        }

        m_HasBuilt = true;
        m_BuiltAtChange = changes;
        m_BuiltAtRegistry = canvases.Version;
        Build(canvases);
    }

    private void Build(ComponentRegistry<Canvas> canvases)
    {
        for (var i = 0; i < m_DrawList.Count; i++)
        {
            m_DrawList[i].DrawOrder = -1;
        }

        m_DrawList.Clear();
        m_Scratch.Clear();
        m_Units.Clear();
        BuildVersion++;

        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsRootCanvas)
            {
                continue;
            }

            m_Units.Add(new SortUnit(c, c, ModeRank(c.RenderMode), c.SortingOrder, m_Units.Count, new WalkState(1f, true, false, default)));
        }

        // Nested canvases that sort on their own are appended while their parents are walked.
        for (var u = 0; u < m_Units.Count; u++)
        {
            var unit = m_Units[u];
            unit.Start = m_Scratch.Count;
            Walk(unit.Canvas.Transform, unit.Root, unit.State, true);
            unit.Count = m_Scratch.Count - unit.Start;
            m_Units[u] = unit;
        }

        m_UnitOrder.Clear();
        for (var u = 0; u < m_Units.Count; u++)
        {
            // Stable insertion by (kind, sorting order, discovery).
            var j = m_UnitOrder.Count;
            while (j > 0 && Compare(m_Units[m_UnitOrder[j - 1]], m_Units[u]) > 0)
            {
                j--;
            }

            m_UnitOrder.Insert(j, u);
        }

        for (var k = 0; k < m_UnitOrder.Count; k++)
        {
            var unit = m_Units[m_UnitOrder[k]];
            for (var i = unit.Start; i < unit.Start + unit.Count; i++)
            {
                var g = m_Scratch[i];
                g.DrawOrder = m_DrawList.Count;
                m_DrawList.Add(g);
            }
        }

        m_Scratch.Clear();
    }

    /// <summary>The top-most graphic under a screen point that takes raycasts.</summary>
    public RaycastResult RaycastTopmost(Vector2 screenPoint)
    {
        for (var i = m_DrawList.Count - 1; i >= 0; i--)
        {
            if (HitTest(m_DrawList[i], screenPoint, out var result))
            {
                return result;
            }
        }

        return default;
    }

    /// <summary>Every graphic under a screen point that takes raycasts, top-most first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        for (var i = m_DrawList.Count - 1; i >= 0; i--)
        {
            if (HitTest(m_DrawList[i], screenPoint, out var result))
            {
                results.Add(result);
            }
        }
    }

    private static int ModeRank(RenderMode mode) => mode switch
    {
        RenderMode.WorldSpace => 0,
        RenderMode.ScreenSpaceCamera => 1,
        _ => 2,
    };

    private static int Compare(in SortUnit a, in SortUnit b)
    {
        if (a.Rank != b.Rank)
        {
            return a.Rank.CompareTo(b.Rank);
        }

        return a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Discovery.CompareTo(b.Discovery);
    }

    private static bool HitTest(Graphic g, Vector2 screenPoint, out RaycastResult result)
    {
        result = default;
        if (!g.RaycastTarget || !g.BlocksRaycastsInHierarchy || !g.IsActiveAndEnabled || g.RootCanvas is not { } root)
        {
            return false;
        }

        var worldSpace = root.RenderMode == RenderMode.WorldSpace;
        Vector3 origin;
        Vector3 direction;
        if (worldSpace)
        {
            if (root.EventCamera is not { } camera || !camera.ScreenPointToRay(screenPoint, out origin, out direction))
            {
                return false;
            }
        }
        else
        {
            origin = new Vector3(screenPoint, 0f);
            direction = Vector3.UnitZ;
        }

        if (g.HasClipRect)
        {
            if (!RectTransformUtility.IntersectLocal(root.Transform, origin, direction, worldSpace, out var inCanvas) || !g.ClipRect.Contains(inCanvas))
            {
                return false;
            }
        }

        var rt = g.RectTransform;
        if (!RectTransformUtility.IntersectLocal(rt, origin, direction, worldSpace, out var local) || !rt.Rect.Contains(local) || !g.IsRaycastLocationValid(local))
        {
            return false;
        }

        result = new RaycastResult(g.GameObject, g, screenPoint, local, rt.TransformPoint(new Vector3(local, 0f)), g.DrawOrder);
        return true;
    }

    private void Walk(Transform t, Canvas root, WalkState state, bool unitRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        var inherited = state;
        var comps = go.Components;
        Canvas? nested = null;
        RectTransform? clipBy = null;
        var hideMaskGraphic = false;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup { Enabled: true, IsDestroyed: false } group:
                    state = group.IgnoreParentGroups
                        ? state with { Alpha = group.Alpha, Blocks = group.BlocksRaycasts }
                        : state with { Alpha = state.Alpha * group.Alpha, Blocks = state.Blocks && group.BlocksRaycasts };
                    break;
                case Canvas { Enabled: true, IsDestroyed: false, OverrideSorting: true } c when !unitRoot:
                    nested = c;
                    break;
                case Mask { Enabled: true, IsDestroyed: false } m when m.MaskEnabled:
                    clipBy = m.RectTransform;
                    hideMaskGraphic = !m.ShowMaskGraphic;
                    break;
                case RectMask2D { Enabled: true, IsDestroyed: false } r:
                    clipBy = r.RectTransform;
                    break;
            }
        }

        if (nested is not null)
        {
            // Its own components are applied when its unit is walked.
            m_Units.Add(new SortUnit(nested, root, ModeRank(root.RenderMode), nested.SortingOrder, m_Units.Count, inherited));
            return;
        }

        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic { Enabled: true, IsDestroyed: false } g)
            {
                g.RootCanvas = root;
                g.InheritedAlpha = state.Alpha;
                g.BlocksRaycastsInHierarchy = state.Blocks;
                g.HasClipRect = state.HasClip;
                g.ClipRect = state.Clip;
                g.ShouldDraw = !(hideMaskGraphic && clipBy is not null);
                m_Scratch.Add(g);
            }
        }

        if (clipBy is not null)
        {
            var r = ClipInCanvas(clipBy, root);
            state = state with { Clip = state.HasClip ? state.Clip.Intersect(r) : r, HasClip = true };
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], root, state, false);
        }
    }

    private static Rect ClipInCanvas(RectTransform mask, Canvas root) =>
        RectTransformUtility.TryGetBoundsIn(mask, root.Transform, out var min, out var max)
            ? Rect.MinMaxRect(min.X, min.Y, max.X, max.Y)
            : default;

    private readonly record struct WalkState(float Alpha, bool Blocks, bool HasClip, Rect Clip);

    private record struct SortUnit(Canvas Canvas, Canvas Root, int Rank, int SortingOrder, int Discovery, WalkState State)
    {
        public int Start { get; set; }

        public int Count { get; set; }
    }
}
