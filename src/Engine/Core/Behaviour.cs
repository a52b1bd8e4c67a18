namespace Vajeh.Engine;

/// <summary>
/// A component with a lifecycle. The engine calls, in this order:
/// <list type="number">
/// <item><c>Awake</c> once, when the component first belongs to an active object (for an object
/// created while a scene loads: after the whole scene has been built, in creation order);</item>
/// <item><c>OnEnable</c> right after <c>Awake</c>, and again every time the component or its object becomes active;</item>
/// <item><c>Start</c> once, before the first <c>Update</c> (for a loaded scene: after every component
/// of the scene had <c>Awake</c> and <c>OnEnable</c>, before the first frame);</item>
/// <item><c>Update</c> then <c>LateUpdate</c> on every frame while active and enabled;</item>
/// <item><c>OnDisable</c> when the component or its object stops being active, and before destruction;</item>
/// <item><c>OnDestroy</c> when the object is destroyed at the end of the frame.</item>
/// </list>
/// Coroutines started by the behaviour stop when its object is deactivated or destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool started;
    internal bool startQueued;
    internal bool enabledCalled;
    internal int registryIndex = -1;

    internal override void ResetLifecycle()
    {
        base.ResetLifecycle();
        started = false;
        startQueued = false;
        enabledCalled = false;
        registryIndex = -1;
    }

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            World.Current.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool isActiveAndEnabled => _enabled && IsAttached && gameObject.activeInHierarchy && !destroyed;

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Runs the routine up to its first yield now, then resumes it on later frames.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine)
    {
        if (!IsAttached || destroyed || !gameObject.activeInHierarchy)
        {
            Debug.LogError($"Coroutine couldn't be started because the game object '{name}' is inactive!");
            return null;
        }
        return World.Current.Coroutines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine != null)
        {
            World.Current.Coroutines.Stop(coroutine);
        }
    }

    public void StopAllCoroutines() => World.Current.Coroutines.StopAll(this);

    /// <summary>Calls the named method after a delay, as a coroutine of this behaviour.</summary>
    public void Invoke(Action action, float delaySeconds) => StartCoroutine(InvokeLater(action, delaySeconds));

    private static IEnumerator InvokeLater(Action action, float delaySeconds)
    {
        yield return new WaitForSeconds(delaySeconds);
        action();
    }
}
