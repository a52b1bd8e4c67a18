/*
 * Holds a run's objects and drives them through their callbacks. Additions, reparenting and active
 * or enabled changes lead to Activate, Enable and Disable, which keep the list of behaviours that
 * get frame calls and the queue of those awaiting Start. RunStarts empties that queue, and
 * RunUpdates calls only behaviours it has marked as started. While ReplaceScene builds a scene,
 * activation is held back, then done for whole trees at once. Exceptions thrown by object
 * callbacks are logged, so one failing object does not stop the others.
 */
namespace Vajeh.Engine;

/// <summary>
/// Everything that lives: the loaded scene and the objects kept across loads, the behaviours that get
/// frame calls, the start queue and the objects waiting for destruction. Changes made during a frame
/// (new behaviours, destruction, scene loads) take effect at the frame boundary.
/// </summary>
public sealed class World
{
    /// <summary>
    /// A behaviour's registryIndex is its slot here. Disable empties the slot instead of removing
    /// it, so the other indices and a running RunUpdates loop stay valid until CompactLive closes
    /// the gaps.
    /// </summary>
    private readonly List<Behaviour?> _live = new();
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<Object> _destroyQueue = new();
    private readonly List<(Object target, double time)> _delayedDestroy = new();
    /// <summary>
    /// The batch RunDestroys is working through. It is apart from _destroyQueue because destruction
    /// callbacks can queue more objects, and adding to the list being enumerated would throw.
    /// </summary>
    private readonly List<Object> _destroyBuffer = new();
    private bool _liveHasGaps;
    /// <summary>
    /// Set only while ReplaceScene runs its build action; null at all other times.
    /// </summary>
    private SceneHandle? _buildingScene;

    private readonly Dictionary<object, object> _perWorld = new();

    /// <summary>The world of the current run (see <see cref="EngineContext"/>).</summary>
    public static World Current => EngineContext.Current.world;

    /// <summary>Throws away every object of the current world and starts an empty one.</summary>
    public static World Reset()
    {
        var context = EngineContext.Current;
        // The old world is still Current while its objects get OnDisable and OnDestroy, so those
        // callbacks do not reach into the new one.
        context.world.Retire();
        context.world = new World();
        return context.world;
    }

    /// <summary>Destroys every object, kept ones included, and drops the coroutines.</summary>
    internal void Retire()
    {
        foreach (var scene in new[] { dontDestroyScene, activeScene })
        {
            // Loops over a copy because DestroyNow takes each root out of its scene.
            foreach (var root in scene.rootObjects.ToArray())
            {
                DestroyNow(root);
            }
        }
        Coroutines.Clear();
    }

    /// <summary>The value this world keeps under <paramref name="key"/>, made with <paramref name="create"/> on first use.</summary>
    internal T Keep<T>(object key, Func<T> create) where T : class
    {
        // If create throws, nothing is stored and the next call tries again. A key must be used
        // with one type, or the cast below fails.
        if (!_perWorld.TryGetValue(key, out var value))
        {
            value = create();
            _perWorld[key] = value;
        }
        return (T)value;
    }

    internal World()
    {
        activeScene = new SceneHandle("");
        dontDestroyScene = new SceneHandle("DontDestroyOnLoad");
    }

    internal CoroutineRunner Coroutines { get; } = new();

    public SceneHandle activeScene { get; private set; }

    internal SceneHandle dontDestroyScene { get; }

    internal bool inFrame { get; set; }

    internal bool isBuilding => _buildingScene != null;

    /// <summary>True from the start of a scene load until its objects have started.</summary>
    internal bool isLoading { get; private set; }

    internal SceneHandle SceneForNewObjects => _buildingScene ?? activeScene;

    // ----- activation -------------------------------------------------------------------------

    internal void OnComponentAdded(Component component)
    {
        // During a build nothing wakes here; ReplaceScene activates the finished trees later.
        if (!isBuilding && component.gameObject.activeInHierarchy)
        {
            Activate(component);
        }
    }

    /// <summary>
    /// The active objects are recorded before the setter runs, because afterwards the old state can
    /// no longer be read from the hierarchy.
    /// </summary>
    internal void SetActive(GameObject go, bool value, Action setter)
    {
        var before = ActiveSubtree(go);
        setter();
        ApplyActivationChange(go, before);
    }

    /// <summary>
    /// The old parent must be read before mutate changes it. A former root leaves its scene's root
    /// list, and an object left without a parent joins the building or active scene, whichever
    /// scene its old parent was in.
    /// </summary>
    internal void Reparent(Transform transform, Transform? newParent, Action mutate)
    {
        var go = transform.gameObject;
        var before = ActiveSubtree(go);
        var oldParent = transform.parent;
        mutate();
        if (oldParent == null)
        {
            go.scene?.RemoveRoot(go);
        }
        if (newParent == null && !go.destroyed)
        {
            SceneForNewObjects.AddRoot(go);
        }
        ApplyActivationChange(go, before);
    }

    internal void OnBehaviourEnabledChanged(Behaviour behaviour)
    {
        if (isBuilding || !behaviour.IsAttached || !behaviour.gameObject.activeInHierarchy || !behaviour.awoken)
        {
            // A behaviour that has not had Awake goes through Activate, so that Awake still comes
            // before OnEnable.
            if (!behaviour.awoken && !isBuilding && behaviour.IsAttached && behaviour.gameObject.activeInHierarchy)
            {
                Activate(behaviour);
            }
            return;
        }
        if (behaviour.enabled)
        {
            Enable(behaviour);
        }
        else
        {
            Disable(behaviour);
        }
    }

    /// <summary>Brings a freshly attached tree (a copy, a scene's objects) to life: Awake and OnEnable, parents first.</summary>
    internal void ActivateTree(GameObject root)
    {
        if (isBuilding)
        {
            return;
        }
        foreach (var go in root.SelfAndDescendants())
        {
            if (!go.activeInHierarchy)
            {
                continue;
            }
            // A copy, since Awake or OnEnable may add or remove components; one added meanwhile is
            // activated by OnComponentAdded.
            foreach (var c in go.components.ToArray())
            {
                Activate(c);
            }
        }
    }

    /// <summary>
    /// Null means nothing in the tree was active, as no object can be active in the hierarchy below
    /// an inactive one.
    /// </summary>
    private static HashSet<GameObject>? ActiveSubtree(GameObject go)
    {
        if (!go.activeInHierarchy)
        {
            return null;
        }
        var set = new HashSet<GameObject>();
        foreach (var d in go.SelfAndDescendants())
        {
            if (d.activeInHierarchy)
            {
                set.Add(d);
            }
        }
        return set;
    }

    /// <summary>
    /// Only objects whose effective state changed get callbacks. If a parent is switched on while
    /// its child is itself switched off, the child is inactive before and after, so it is skipped.
    /// </summary>
    private void ApplyActivationChange(GameObject go, HashSet<GameObject>? before)
    {
        if (isBuilding)
        {
            return;
        }
        var nowActive = go.activeInHierarchy;
        if (before == null && !nowActive)
        {
            return;
        }
        foreach (var d in go.SelfAndDescendants())
        {
            var was = before != null && before.Contains(d);
            var isNow = d.activeInHierarchy;
            if (was == isNow)
            {
                continue;
            }
            foreach (var c in d.components.ToArray())
            {
                if (isNow)
                {
                    Activate(c);
                }
                else if (c is Behaviour b)
                {
                    Disable(b);
                    // Deactivating the object ends its coroutines too; switching off only the
                    // behaviour's enabled flag goes through Disable alone and leaves them running.
                    Coroutines.StopAll(b);
                }
            }
        }
    }

    private void Activate(Component component)
    {
        if (component.destroyed || !component.gameObject.activeInHierarchy)
        {
            return;
        }
        if (!component.awoken)
        {
            // Set before the call, so that an activation triggered from within Awake does not run
            // Awake again.
            component.awoken = true;
            Call(component.Awake);
            // Awake may have destroyed or deactivated its own object, in which case OnEnable must
            // not follow.
            if (component.destroyed || !component.gameObject.activeInHierarchy)
            {
                return;
            }
        }
        if (component is Behaviour b && b.enabled)
        {
            Enable(b);
        }
    }

    /// <summary>
    /// Does nothing when already enabled, so nested or repeated activation gives one OnEnable. The
    /// slot and flags are set before the callback, so a Disable made inside OnEnable finds them in
    /// place.
    /// </summary>
    private void Enable(Behaviour b)
    {
        if (b.enabledCalled || b.destroyed)
        {
            return;
        }
        b.enabledCalled = true;
        b.registryIndex = _live.Count;
        _live.Add(b);
        // Disabling and re-enabling before Start leaves the one existing queue entry, so Start is
        // not queued twice.
        if (!b.started && !b.startQueued)
        {
            b.startQueued = true;
            _startQueue.Add(b);
        }
        Call(b.OnEnable);
    }

    /// <summary>
    /// Acts only after a matching Enable, which keeps OnEnable and OnDisable paired.
    /// </summary>
    private void Disable(Behaviour b)
    {
        if (!b.enabledCalled)
        {
            return;
        }
        b.enabledCalled = false;
        if (b.registryIndex >= 0 && b.registryIndex < _live.Count && _live[b.registryIndex] == b)
        {
            _live[b.registryIndex] = null;
            _liveHasGaps = true;
        }
        b.registryIndex = -1;
        Call(b.OnDisable);
    }

    /// <summary>
    /// The callers set their flags beforehand, so a callback that throws still counts as done: a
    /// behaviour whose Start fails is started and goes on to get Update.
    /// </summary>
    private static void Call(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    // ----- frame phases -----------------------------------------------------------------------

    /// <summary>Calls Start on every behaviour waiting for it, including those that earlier starts create.</summary>
    internal void RunStarts()
    {
        // Count is read again on each pass, so entries added by a Start are reached in this same
        // loop; a foreach would throw.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var b = _startQueue[i];
            // Cleared even when the behaviour is skipped below, so one that is inactive now is
            // queued again by its next Enable.
            b.startQueued = false;
            if (b.started || !b.isActiveAndEnabled)
            {
                continue;
            }
            b.started = true;
            Call(b.Start);
        }
        _startQueue.Clear();
    }

    internal void RunUpdates(bool late)
    {
        // Fixed before the loop: a behaviour enabled during this pass lands beyond count and waits
        // for a later pass.
        var count = _live.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _live[i];
            if (b == null || !b.started || !b.enabledCalled)
            {
                continue;
            }
            try
            {
                if (late)
                {
                    b.LateUpdate();
                }
                else
                {
                    b.Update();
                }
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        CompactLive();
    }

    /// <summary>
    /// Moves the remaining behaviours down in order and renumbers them: A, null, C, D becomes A, C,
    /// D with indices 0, 1, 2. RunUpdates calls it after its loop, since moving entries during it
    /// would skip some.
    /// </summary>
    private void CompactLive()
    {
        if (!_liveHasGaps)
        {
            return;
        }
        var kept = 0;
        for (var i = 0; i < _live.Count; i++)
        {
            if (_live[i] is { } b)
            {
                b.registryIndex = kept;
                _live[kept++] = b;
            }
        }
        _live.RemoveRange(kept, _live.Count - kept);
        _liveHasGaps = false;
    }

    // ----- destruction ------------------------------------------------------------------------

    internal void QueueDestroy(Object obj)
    {
        if (obj.destroyQueued)
        {
            return;
        }
        obj.destroyQueued = true;
        _destroyQueue.Add(obj);
    }

    internal void QueueDelayedDestroy(Object obj, double time) => _delayedDestroy.Add((obj, time));

    /// <summary>Destroys what was queued this frame and what is due from delayed destroys.</summary>
    internal void RunDestroys()
    {
        // Runs backwards so that RemoveAt does not shift entries still to be checked; entries due
        // together are therefore queued last-added first.
        for (var i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroy[i].time <= Time.timeAsDouble)
            {
                QueueDestroy(_delayedDestroy[i].target);
                _delayedDestroy.RemoveAt(i);
            }
        }
        // Repeats until the queue stays empty, so objects queued by OnDisable or OnDestroy are
        // destroyed in this same call.
        while (_destroyQueue.Count > 0)
        {
            _destroyBuffer.Clear();
            _destroyBuffer.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (var obj in _destroyBuffer)
            {
                DestroyNow(obj);
            }
        }
    }

    /// <summary>
    /// Destroying a Transform destroys its whole game object with all descendants, while any other
    /// component goes alone. Objects that are neither are only marked.
    /// </summary>
    internal void DestroyNow(Object obj)
    {
        if (obj.destroyed)
        {
            return;
        }
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform t:
                DestroyGameObject(t.gameObject);
                break;
            case Component c:
                DestroyComponent(c);
                // Detached only after OnDestroy has run, so the callback still finds the component
                // on its object.
                c.gameObject.DetachComponent(c);
                break;
            default:
                obj.destroyed = true;
                break;
        }
    }

    /// <summary>
    /// Works in two passes: every behaviour in the tree gets OnDisable before any component gets
    /// OnDestroy. The tree leaves its parent or scene last, so callbacks still see the hierarchy.
    /// </summary>
    private void DestroyGameObject(GameObject go)
    {
        var all = go.SelfAndDescendants().ToList();
        foreach (var d in all)
        {
            foreach (var c in d.components)
            {
                if (c is Behaviour b)
                {
                    Disable(b);
                }
            }
        }
        foreach (var d in all)
        {
            foreach (var c in d.components.ToArray())
            {
                DestroyComponent(c);
            }
            d.destroyed = true;
        }
        if (go.transform.parent == null)
        {
            go.scene?.RemoveRoot(go);
        }
        else
        {
            go.transform.DetachFromParentForDestroy();
        }
    }

    private void DestroyComponent(Component c)
    {
        if (c.destroyed)
        {
            return;
        }
        if (c is Behaviour b)
        {
            Disable(b);
            Coroutines.StopAll(b);
        }
        // Marked before OnDestroy, so destroying the component again from that callback does
        // nothing.
        c.destroyed = true;
        // A component that never had Awake, such as one on an object that was never active, gets
        // no OnDestroy.
        if (c.awoken)
        {
            Call(c.OnDestroy);
        }
    }

    // ----- scenes -----------------------------------------------------------------------------

    internal void MarkDontDestroyOnLoad(GameObject root)
    {
        if (root.scene == dontDestroyScene || root.destroyed)
        {
            return;
        }
        // Changing root lists is what spares the tree, since ReplaceScene destroys only the roots
        // of the old active scene.
        root.scene?.RemoveRoot(root);
        dontDestroyScene.AddRoot(root);
    }

    /// <summary>
    /// Unloads the active scene, builds the named one, then wakes its objects (and those the builder kept
    /// with DontDestroyOnLoad) and starts them. A listener of the load that throws is logged.
    /// </summary>
    internal void ReplaceScene(string name, Action build, Action<SceneHandle> loaded)
    {
        isLoading = true;
        var old = activeScene;
        foreach (var root in old.rootObjects.ToArray())
        {
            DestroyNow(root);
        }
        old.isLoaded = false;
        var scene = new SceneHandle(name);
        activeScene = scene;
        // Remembered so that roots the builder adds to the kept scene can be told from earlier
        // ones; they missed activation during the build and need it below.
        var keptBefore = dontDestroyScene.rootObjects.ToArray();
        _buildingScene = scene;
        try
        {
            build();
        }
        catch (Exception e)
        {
            // A failed build does not cancel the load: whatever was made before the exception is
            // still activated and started.
            Debug.LogException(e);
        }
        finally
        {
            _buildingScene = null;
        }
        var keptByBuilder = dontDestroyScene.rootObjects.Except(keptBefore);
        // The list is fixed before the first Awake, which may itself add, move or destroy roots.
        foreach (var root in scene.rootObjects.Concat(keptByBuilder).ToArray())
        {
            ActivateTree(root);
        }
        // Listeners run after Awake and OnEnable but before Start of the new objects.
        Call(() => loaded(scene));
        RunStarts();
        isLoading = false;
    }

    // ----- queries ----------------------------------------------------------------------------

    internal IEnumerable<GameObject> AllObjects(bool includeInactive)
    {
        // Kept objects come before those of the active scene, so FindObjectOfType prefers a kept
        // match.
        foreach (var scene in new[] { dontDestroyScene, activeScene })
        {
            foreach (var root in scene.rootObjects.ToArray())
            {
                foreach (var go in root.SelfAndDescendants())
                {
                    // Results are produced lazily, so the caller may destroy objects between two
                    // steps; those are passed over.
                    if (!go.destroyed && (includeInactive || go.activeInHierarchy))
                    {
                        yield return go;
                    }
                }
            }
        }
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var go in AllObjects(includeInactive))
        {
            var found = go.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    internal List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var result = new List<T>();
        foreach (var go in AllObjects(includeInactive))
        {
            result.AddRange(go.GetComponents<T>());
        }
        return result;
    }
}
