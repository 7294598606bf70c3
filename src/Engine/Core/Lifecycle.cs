/*
 * Keeps the live and active flags of game objects in step with the scene tree and turns changes of
 * those flags into hook calls on components. Creation, added components, enabled flags, parent
 * moves and destroy requests come in here; Activate and Deactivate walk the tree and call Awaken,
 * Enable and Disable for single behaviours. Enable puts a behaviour into the lists that
 * Runtime.StepCore runs and queues its first-frame hook for RunPendingStarts. Destroy marks and
 * queues, and ProcessDestroyQueue tears down as the last act of a frame. Hooks may call back into
 * this class, so the walks use copied lists and test the flags again between hooks.
 */
namespace Engine;

/// <summary>
/// Runs the hooks of <see cref="Behaviour"/> as objects are created, activated, deactivated and destroyed.
/// <list type="bullet">
/// <item>Bringing an object to life (activation): for the object, every component not yet awoken gets its creation hook,
/// then every enabled component its enable hook; then the same for each active child, in sibling order. A hook that
/// deactivates the object stops the walk.</item>
/// <item>Deactivation: the object's enabled components get their disable hooks (their sequences and invokes stop),
/// then its active children, in order.</item>
/// <item>Destruction is deferred to the end of the frame: the object is deactivated, then destruction hooks run for
/// components that were awoken; the null test answers false from the moment of the request.</item>
/// </list>
/// </summary>
internal sealed class Lifecycle
{
    private readonly Runtime _runtime;
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<EngineObject> _destroyQueue = new();
    /// <summary>
    /// Spare lists for the tree walks. They are stacks because a hook can start another walk while
    /// one is running, and each walk needs a list of its own.
    /// </summary>
    private readonly Stack<List<Component>> _componentLists = new();
    private readonly Stack<List<Transform>> _childLists = new();
    private readonly Stack<List<Behaviour>> _startBatches = new();
    private readonly Stack<List<EngineObject>> _destroyBatches = new();
    /// <summary>
    /// Depth of open template scopes. While it is above zero, a new object without a parent gets no
    /// scene and is not made live.
    /// </summary>
    private int _templateScopes;

    public Lifecycle(Runtime runtime)
    {
        _runtime = runtime;
        // Each list keeps its position in a different field of the behaviour, so one behaviour can
        // be in all four lists at once.
        Updates = new SlotList<Behaviour>(static b => b._updateSlot, static (b, s) => b._updateSlot = s, keepOrder: true, capacity: 64);
        FixedUpdates = new SlotList<Behaviour>(static b => b._fixedSlot, static (b, s) => b._fixedSlot = s, keepOrder: true, capacity: 64);
        LateUpdates = new SlotList<Behaviour>(static b => b._lateSlot, static (b, s) => b._lateSlot = s, keepOrder: true, capacity: 64);
        Pauses = new SlotList<Behaviour>(static b => b._pauseSlot, static (b, s) => b._pauseSlot = s, keepOrder: true, capacity: 64);
    }

    public SlotList<Behaviour> Updates { get; }

    public SlotList<Behaviour> FixedUpdates { get; }

    public SlotList<Behaviour> LateUpdates { get; }

    public SlotList<Behaviour> Pauses { get; }

    /// <summary>Raised when a behaviour becomes active and enabled (engine systems track colliders, renderers...).</summary>
    public event Action<Behaviour>? BehaviourEnabled;

    public event Action<Behaviour>? BehaviourDisabled;

    public int PendingDestroyCount => _destroyQueue.Count;

    /// <summary>
    /// Must be paired with EndTemplate even when creation throws, which is why Templates.Create
    /// closes the scope in a finally block.
    /// </summary>
    public void BeginTemplate() => _templateScopes++;

    public void EndTemplate() => _templateScopes--;

    /// <summary>
    /// Only sets the scene and the flags and runs no hooks; components added later get theirs
    /// through OnComponentAdded, which reads the flags set here.
    /// </summary>
    public void OnObjectCreated(GameObject go, Transform? parent)
    {
        if (parent is not null)
        {
            parent.AttachChildForClone(go.transform);
            var parentObject = parent.gameObject;
            go._scene = parentObject._scene;
            // Under a parent that is not live, such as a template's root, the child keeps its
            // flags off, so components added to it run no hooks.
            if (parentObject._live)
            {
                go._live = true;
                go._activeInHierarchy = go.activeSelf && parentObject._activeInHierarchy;
            }

            return;
        }

        if (_templateScopes > 0)
        {
            return;
        }

        var building = _runtime.Scenes.Building;
        // While a scene is being built its roots are registered but not live. MakeLive followed by
        // RefreshActive starts them once the tree is complete.
        if (building is not null)
        {
            go._scene = building;
            building.AddRoot(go);
            return;
        }

        var scene = _runtime.Scenes.ActiveScene;
        go._scene = scene;
        scene.AddRoot(go);
        go._live = true;
        go._activeInHierarchy = go.activeSelf;
    }

    public void OnComponentAdded(Behaviour b)
    {
        var go = b.gameObject;
        if (!go._activeInHierarchy)
        {
            return;
        }

        Awaken(b);
        // The creation hook may have deactivated the object, disabled or destroyed the component,
        // or already caused it to be enabled, so everything is tested again.
        if (go._activeInHierarchy && b.enabled && !b._activeAndEnabled && !b._destroyed)
        {
            Enable(b);
        }
    }

    /// <summary>
    /// On an inactive object the change stays a mere flag, which Activate reads when the object
    /// comes to life.
    /// </summary>
    public void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (!b.gameObject._activeInHierarchy || b._destroyed)
        {
            return;
        }

        if (b.enabled && !b._activeAndEnabled)
        {
            Awaken(b);
            if (b.enabled && b.gameObject._activeInHierarchy)
            {
                Enable(b);
            }
        }
        else if (!b.enabled && b._activeAndEnabled)
        {
            Disable(b);
        }
    }

    /// <summary>Marks a built scene's or a clone's tree as live (no hooks yet; <see cref="RefreshActive"/> runs them).</summary>
    public void MakeLive(GameObject go, Scene? scene)
    {
        // Inactive children are marked too. This has to come before RefreshActive, because neither
        // it nor the child walk in Activate brings up an object that is not live.
        go._live = true;
        go._scene = scene;
        foreach (var child in go.transform.ChildList)
        {
            MakeLive(child.gameObject, scene);
        }
    }

    /// <summary>Brings the object's effective active state in line with its flags and its parent, running hooks.</summary>
    public void RefreshActive(GameObject go)
    {
        var parent = go.transform.parent;
        // An object is active only if its own flag and its parent's effective state agree: with
        // activeSelf true under an inactive parent the result is false, and no hook runs until the
        // parent is activated.
        var should = go._live && go.activeSelf && !IsTornDown(go) && (parent is null || parent.gameObject._activeInHierarchy);
        if (should && !go._activeInHierarchy)
        {
            Activate(go);
        }
        else if (!should && go._activeInHierarchy)
        {
            Deactivate(go);
        }
    }

    /// <summary>
    /// Destroy sets _destroyed at once but leaves _live alone, so an object merely waiting for the
    /// end of the frame does not count as torn down.
    /// </summary>
    private static bool IsTornDown(GameObject go) => go._destroyed && !go._live;

    /// <summary>
    /// Expects the transform to hold its new parent already; a null oldParent means the object had
    /// none before. Runtime.Instantiate also calls it directly for a clone without a parent.
    /// </summary>
    public void OnParentChanged(GameObject go, Transform? oldParent)
    {
        var parent = go.transform.parent;
        if (go._destroyed && (parent is null || !parent.gameObject._destroyed))
        {
            // Moved out of a tree destroyed this frame (or during its teardown): the teardown of that tree no longer
            // reaches it, so it is torn down on its own.
            _destroyQueue.Add(go);
        }
        // Must run before SetSceneOfTree, since go._scene still names the scene that lists the
        // object as a root.
        if (oldParent is null)
        {
            go._scene?.RemoveRoot(go);
        }

        if (parent is null)
        {
            if (!go._live)
            {
                // A tree with no scene that loses its parent inside a template scope remains
                // outside any scene, with no hooks run.
                if (go._scene is null && _templateScopes > 0)
                {
                    return;
                }

                var building = _runtime.Scenes.Building;
                if (building is not null && (go._scene is null || go._scene == building))
                {
                    SceneSystem.SetSceneOfTree(go, building);
                    building.AddRoot(go);
                    return;
                }
            }

            // A root stays in its own scene while that is loaded. Otherwise, as for a fresh clone
            // whose scene is null, it goes to the active scene.
            var scene = go._scene is { isLoaded: true } ? go._scene : _runtime.Scenes.ActiveScene;
            if (!go._live)
            {
                MakeLive(go, scene);
            }

            SceneSystem.SetSceneOfTree(go, scene);
            scene.AddRoot(go);
            RefreshActive(go);
            return;
        }

        var parentObject = parent.gameObject;
        if (parentObject._live && !go._live)
        {
            MakeLive(go, parentObject._scene);
        }
        else if (!parentObject._live && go._live)
        {
            // The disable hooks have to run here: RefreshActive is skipped below for an object
            // that is no longer live, so its behaviours would stay in the update lists.
            if (go._activeInHierarchy)
            {
                Deactivate(go);
            }

            MarkNotLive(go);
        }

        SceneSystem.SetSceneOfTree(go, parentObject._scene);
        if (go._live)
        {
            RefreshActive(go);
        }
    }

    private static void MarkNotLive(GameObject go)
    {
        go._live = false;
        foreach (var child in go.transform.ChildList)
        {
            MarkNotLive(child.gameObject);
        }
    }

    private void Activate(GameObject go)
    {
        // Set before any hook, so that a component added by a hook is awoken through
        // OnComponentAdded, and a hook that deactivates the object is noticed by the tests below.
        go._activeInHierarchy = true;
        var components = RentComponents(go);
        try
        {
            // Creation hooks take a full pass before the enable pass, so an enable hook finds the
            // object's other components from this list already awoken.
            foreach (var c in components)
            {
                if (!go._activeInHierarchy)
                {
                    return;
                }

                if (c is Behaviour b && !b._awoken && !b._destroyed && ReferenceEquals(b.gameObject, go))
                {
                    Awaken(b);
                }
            }

            foreach (var c in components)
            {
                if (!go._activeInHierarchy)
                {
                    return;
                }

                if (c is Behaviour b && b.enabled && !b._activeAndEnabled && !b._destroyed && ReferenceEquals(b.gameObject, go))
                {
                    Enable(b);
                }
            }
        }
        finally
        {
            ReturnComponents(components);
        }

        var children = RentChildren(go);
        try
        {
            foreach (var child in children)
            {
                if (!go._activeInHierarchy)
                {
                    return;
                }

                var childObject = child.gameObject;
                // Hooks of earlier siblings may have moved, deactivated or already activated this
                // child since the list was copied.
                if (ReferenceEquals(child.parent, go.transform) && childObject.activeSelf && !childObject._activeInHierarchy && childObject._live)
                {
                    Activate(childObject);
                }
            }
        }
        finally
        {
            ReturnChildren(children);
        }
    }

    private void Deactivate(GameObject go)
    {
        go._activeInHierarchy = false;
        var components = RentComponents(go);
        try
        {
            foreach (var c in components)
            {
                // A disable hook reactivated the object. With components A and B, if A's hook does
                // so, Activate enables A again and B was never disabled, so going on would wrongly
                // disable both the rest and the children.
                if (go._activeInHierarchy)
                {
                    return;
                }

                if (c is Behaviour b)
                {
                    if (b._activeAndEnabled)
                    {
                        Disable(b);
                    }

                    // Done for disabled behaviours as well, since Disable does not call
                    // StopScheduled and their sequences or invokes may still be running.
                    StopScheduled(b);
                }
            }
        }
        finally
        {
            ReturnComponents(components);
        }

        var children = RentChildren(go);
        try
        {
            foreach (var child in children)
            {
                if (go._activeInHierarchy)
                {
                    return;
                }

                if (child.gameObject._activeInHierarchy && ReferenceEquals(child.parent, go.transform))
                {
                    Deactivate(child.gameObject);
                }
            }
        }
        finally
        {
            ReturnChildren(children);
        }
    }

    private void StopScheduled(Behaviour b)
    {
        if (b._coroutineCount > 0)
        {
            _runtime.Coroutines.StopAll(b);
        }

        if (b._invokeCount > 0)
        {
            _runtime.Invokes.Cancel(b, null);
        }
    }

    private static void Awaken(Behaviour b)
    {
        if (b._awoken)
        {
            return;
        }

        // Set before the calls, so a hook that leads back here, for instance by toggling enabled,
        // does not run the creation hook twice.
        b._awoken = true;
        b.OnEngineAwake();
        b.CallAwake();
    }

    private void Enable(Behaviour b)
    {
        b._activeAndEnabled = true;
        var hooks = b._hooks;
        if ((hooks & HookMask.Update) != 0)
        {
            Updates.Add(b);
        }

        if ((hooks & HookMask.FixedUpdate) != 0)
        {
            FixedUpdates.Add(b);
        }

        if ((hooks & HookMask.LateUpdate) != 0)
        {
            LateUpdates.Add(b);
        }

        if ((hooks & HookMask.ApplicationPause) != 0)
        {
            Pauses.Add(b);
        }

        // The pending flag keeps a behaviour that is disabled and enabled again before its first
        // frame from being queued twice.
        if (!b._started && !b._startPending)
        {
            b._startPending = true;
            _pendingStart.Add(b);
        }

        b.OnEngineEnable();
        BehaviourEnabled?.Invoke(b);
        // OnEngineEnable or a listener of the event may have disabled the behaviour, in which case
        // its enable hook is left out.
        if (b._activeAndEnabled)
        {
            b.CallOnEnable();
        }
    }

    private void Disable(Behaviour b)
    {
        // The flag and the lists change before the hook, so a nested Deactivate does not disable
        // it again. The queue of first-frame hooks is left alone; RunPendingStarts filters it.
        b._activeAndEnabled = false;
        Updates.Remove(b);
        FixedUpdates.Remove(b);
        LateUpdates.Remove(b);
        Pauses.Remove(b);
        b.CallOnDisable();
        b.OnEngineDisable();
        BehaviourDisabled?.Invoke(b);
    }

    /// <summary>Runs pending first-frame hooks (including those of components created by them).</summary>
    public void RunPendingStarts()
    {
        var guard = 0;
        // Each pass takes what the previous one queued. After 64 passes the rest stays queued for
        // the next call, so hooks that keep creating components cannot hang the frame.
        while (_pendingStart.Count > 0 && guard++ < 64)
        {
            var batch = TakeBatch(_pendingStart, _startBatches);
            try
            {
                foreach (var b in batch)
                {
                    // Cleared even when the hook is not run: a behaviour that is disabled at its
                    // turn leaves the queue, and its next Enable queues it again because _started
                    // is still false.
                    b._startPending = false;
                    if (b._activeAndEnabled && !b._started && !b._destroyed)
                    {
                        b._started = true;
                        b.CallStart();
                    }
                }
            }
            finally
            {
                ReturnBatch(batch, _startBatches);
            }
        }
    }

    public void Destroy(EngineObject obj, float delay)
    {
        if (obj._destroyed)
        {
            return;
        }

        // The object is not marked until the timer fires, so it stays usable during the delay. If
        // it is destroyed sooner, the later call returns at the first test.
        if (delay > 0f)
        {
            _runtime.Timers.After(delay, () => Destroy(obj, 0f), false);
            return;
        }

        switch (obj)
        {
            case GameObject go:
                MarkDestroyed(go);
                _destroyQueue.Add(go);
                break;
            case Transform:
                Log.Error("a Transform cannot be destroyed; destroy its game object instead");
                break;
            case Component c:
                c._destroyed = true;
                _destroyQueue.Add(c);
                break;
            default:
                // Objects that are neither game objects nor components belong to no tree, so
                // marking them is enough and nothing is queued.
                obj._destroyed = true;
                break;
        }
    }

    /// <summary>
    /// Marks the whole tree at once, so children answer the null test like their root although only
    /// the root is queued.
    /// </summary>
    private static void MarkDestroyed(GameObject go)
    {
        go._destroyed = true;
        foreach (var c in go._components)
        {
            c._destroyed = true;
        }

        foreach (var child in go.transform.ChildList)
        {
            MarkDestroyed(child.gameObject);
        }
    }

    /// <summary>Tears down everything destroyed this frame (and whatever their destruction hooks destroy).</summary>
    public void ProcessDestroyQueue()
    {
        var guard = 0;
        // Destruction hooks may queue more objects, which the next pass takes; after 64 passes the
        // remainder waits for the next frame.
        while (_destroyQueue.Count > 0 && guard++ < 64)
        {
            var batch = TakeBatch(_destroyQueue, _destroyBatches);
            try
            {
                foreach (var obj in batch)
                {
                    switch (obj)
                    {
                        case GameObject go:
                            DestroyNow(go);
                            break;
                        case Behaviour b:
                            TearDownComponent(b);
                            break;
                        case Component c:
                            c.gameObject.RemoveComponent(c);
                            break;
                    }
                }
            }
            finally
            {
                ReturnBatch(batch, _destroyBatches);
            }
        }
    }

    /// <summary>Moves what <paramref name="queue"/> holds into a list kept for such passes (a pass may start another).</summary>
    private static List<T> TakeBatch<T>(List<T> queue, Stack<List<T>> spare)
    {
        var batch = spare.Count > 0 ? spare.Pop() : new List<T>(queue.Count);
        // Copying and clearing first lets hooks add to the queue while the batch is being walked.
        batch.AddRange(queue);
        queue.Clear();
        return batch;
    }

    private static void ReturnBatch<T>(List<T> batch, Stack<List<T>> spare)
    {
        // Emptied before it is kept, so a spare list holds no references to destroyed objects.
        batch.Clear();
        spare.Push(batch);
    }

    private void TearDownComponent(Behaviour b)
    {
        var go = b.gameObject;
        if (b._activeAndEnabled)
        {
            Disable(b);
        }

        StopScheduled(b);
        // A component that was never awoken gets no destruction hook, and _destroyHookRun keeps it
        // to one call when both the component and its object were queued.
        if (b._awoken && !b._destroyHookRun)
        {
            b._destroyHookRun = true;
            b.CallOnDestroy();
        }

        go.RemoveComponent(b);
    }

    /// <summary>Destroys an object tree at once: disable hooks, destruction hooks, then removal from its scene.</summary>
    public void DestroyNow(GameObject go)
    {
        // Nothing remains to be done for such a root, for example one that was queued twice and
        // torn down the first time.
        if (!go._live && go._destroyed && go._scene is null && go.transform.parent is null)
        {
            return;
        }

        // Covers callers that come here without Destroy, and children attached since the request.
        MarkDestroyed(go);
        if (go._activeInHierarchy)
        {
            Deactivate(go);
        }

        // Runs before the object is detached and cleared, so destruction hooks still see its
        // parent and scene. ClearTree comes last because RemoveRoot needs the scene.
        RunDestroyHooks(go);
        var parent = go.transform.parent;
        if (parent is null)
        {
            go._scene?.RemoveRoot(go);
        }

        go.transform.DetachFromParentSilently();
        ClearTree(go);
    }

    private void RunDestroyHooks(GameObject go)
    {
        foreach (var c in go._components.ToArray())
        {
            if (c is Behaviour b)
            {
                // Needed even after Deactivate, which skips inactive objects and whose later hooks
                // may have scheduled something new.
                StopScheduled(b);
                if (b._awoken && !b._destroyHookRun)
                {
                    b._destroyHookRun = true;
                    b.CallOnDestroy();
                }
            }
        }

        foreach (var child in go.transform.ChildList.ToArray())
        {
            RunDestroyHooks(child.gameObject);
        }
    }

    private static void ClearTree(GameObject go)
    {
        go._live = false;
        go._scene = null;
        foreach (var child in go.transform.ChildList)
        {
            ClearTree(child.gameObject);
        }
    }

    /// <summary>
    /// The caller must hand the list back through ReturnComponents, in a finally block, because a
    /// hook can throw or end the walk early.
    /// </summary>
    private List<Component> RentComponents(GameObject go)
    {
        var list = _componentLists.Count > 0 ? _componentLists.Pop() : new List<Component>(8);
        list.AddRange(go._components);
        return list;
    }

    private void ReturnComponents(List<Component> list)
    {
        list.Clear();
        _componentLists.Push(list);
    }

    private List<Transform> RentChildren(GameObject go)
    {
        var list = _childLists.Count > 0 ? _childLists.Pop() : new List<Transform>(8);
        list.AddRange(go.transform.ChildList);
        return list;
    }

    private void ReturnChildren(List<Transform> list)
    {
        list.Clear();
        _childLists.Push(list);
    }
}
