/*
 * Drives the wake, activation and destroy callbacks of a world's objects, while allowing for
 * callbacks that change the very objects being walked. Outside a build scope, an added component
 * wakes at once if its object is active; inside one, new objects are collected and the outermost
 * EndBuild wakes them. UpdateActiveState recomputes the cached hierarchy flag from the top down
 * and wakes components that were inactive until then. Destruction goes through
 * MarkComponentDestroyed, which also takes behaviours out of the shared BehaviourList.
 */
namespace Engine;

/// <summary>
/// How objects of one world wake, activate and go away: components wake when their object is first active
/// (or when the build scope they were made in ends), activation and deactivation run down the hierarchy,
/// and an immediate destroy disables a subtree, then destroys it, children after their parents.
/// </summary>
internal sealed class ObjectLifecycle
{
    private readonly SceneRoots m_Roots;
    private readonly BehaviourList m_Behaviours;
    private readonly List<GameObject> m_BuiltObjects = new();
    /// <summary>
    /// Number of open build scopes; they nest, and callbacks are held back while it is above zero.
    /// </summary>
    private int m_BuildDepth;

    public ObjectLifecycle(SceneRoots roots, BehaviourList behaviours)
    {
        m_Roots = roots;
        m_Behaviours = behaviours;
    }

    public bool IsBuilding => m_BuildDepth > 0;

    public void BeginBuild() => m_BuildDepth++;

    public void Register(GameObject go)
    {
        m_Roots.Add(go.Transform);
        if (m_BuildDepth > 0)
        {
            m_BuiltObjects.Add(go);
        }
    }

    public void ComponentAdded(Component component)
    {
        if (component is Behaviour b)
        {
            // Behaviours join the list even when they cannot wake yet; the per-frame passes skip
            // them until they are started and active.
            m_Behaviours.Add(b);
        }

        if (m_BuildDepth == 0 && component.GameObject.ActiveInHierarchy)
        {
            component.InvokeAwake();
            // Awake may have destroyed the component or deactivated its object, so both are
            // checked again before activation.
            if (!component.IsDestroyed && component.GameObject.ActiveInHierarchy)
            {
                component.OnHierarchyActivated();
            }
        }
    }

    public void UpdateActiveState(GameObject go)
    {
        var parent = go.Transform.Parent;
        var shouldBeActive = go.ActiveSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        // An unchanged state ends the recursion, since the children depend only on this result. A
        // child with its own flag off therefore stays inactive when its parent comes back on.
        if (shouldBeActive == go.ActiveInHierarchy)
        {
            return;
        }

        go.ActiveInHierarchy = shouldBeActive;
        if (m_BuildDepth == 0)
        {
            var comps = go.Components;
            // A callback may flip the state again through a nested call, which handles the
            // components itself; the condition then stops this outdated pass. The count is read
            // each time because callbacks may add components.
            for (var i = 0; i < comps.Count && go.ActiveInHierarchy == shouldBeActive; i++)
            {
                var c = comps[i];
                if (c.IsDestroyed)
                {
                    continue;
                }

                if (shouldBeActive)
                {
                    if (!c.Awoken)
                    {
                        c.InvokeAwake();
                    }

                    if (!c.IsDestroyed && go.ActiveInHierarchy)
                    {
                        c.OnHierarchyActivated();
                    }
                }
                else
                {
                    c.OnHierarchyDeactivated();
                }
            }
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            UpdateActiveState(children[i].GameObject);
        }
    }

    public void EndBuild()
    {
        // The depth reaches zero before anything wakes, so components added by an Awake wake
        // immediately in ComponentAdded; the Awoken test below then passes over them.
        if (--m_BuildDepth > 0)
        {
            return;
        }

        // Wake in creation order: parents were made before the children they hold.
        for (var i = 0; i < m_BuiltObjects.Count; i++)
        {
            var go = m_BuiltObjects[i];
            // Objects left inactive are not lost: UpdateActiveState wakes their components on
            // first activation.
            if (go.IsDestroyed || !go.ActiveInHierarchy)
            {
                continue;
            }

            var comps = go.Components;
            for (var j = 0; j < comps.Count; j++)
            {
                var c = comps[j];
                if (c.IsDestroyed || c.Awoken)
                {
                    continue;
                }

                c.InvokeAwake();
                if (!c.IsDestroyed && go.ActiveInHierarchy)
                {
                    c.OnHierarchyActivated();
                }
            }
        }

        m_BuiltObjects.Clear();
    }

    public void DestroyGameObjectNow(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        if (go.ActiveInHierarchy)
        {
            // The whole subtree is disabled before any of it is destroyed, so disable callbacks
            // run while the objects are not yet marked destroyed.
            DisableSubtree(go);
        }

        DestroySubtree(go);
        // Only the top transform is detached; descendants stay linked to their destroyed parents.
        go.Transform.DetachForDestroy();
    }

    public void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component is Transform)
        {
            // An object cannot exist without its transform, so destroying the transform destroys
            // the object and its children.
            DestroyGameObjectNow(component.GameObject);
            return;
        }

        if (component is Behaviour b && b.IsEnabledCalled)
        {
            b.CallDisable();
        }

        component.InvokeDestroy();
        MarkComponentDestroyed(component);
        component.GameObject.Components.Remove(component);
    }

    private void DisableSubtree(GameObject go)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (!comps[i].IsDestroyed)
            {
                comps[i].OnHierarchyDeactivated();
            }
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.ActiveInHierarchy)
            {
                DisableSubtree(children[i].GameObject);
            }
        }
    }

    private void DestroySubtree(GameObject go)
    {
        // Marked before the callbacks run, so a nested destroy of the same object returns early
        // and SetActive or AddComponent on it is refused.
        go.IsDestroyed = true;
        go.ActiveInHierarchy = false;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsDestroyed)
            {
                c.InvokeDestroy();
                // Components are marked but left in the list, which keeps the index walk steady.
                MarkComponentDestroyed(c);
            }
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DestroySubtree(children[i].GameObject);
        }
    }

    private void MarkComponentDestroyed(Component c)
    {
        c.IsDestroyed = true;
        if (c is Behaviour b)
        {
            // Leaves a hole instead of shifting the list, so a destroy in the middle of a
            // per-frame pass does not disturb its indexes.
            m_Behaviours.Remove(b);
        }
    }
}
