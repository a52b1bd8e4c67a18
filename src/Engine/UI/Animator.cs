namespace Vajeh.Engine;

public enum AnimatorUpdateMode
{
    /// <summary>Scaled time: pauses with <see cref="Time.timeScale"/> 0.</summary>
    Normal,
    UnscaledTime,
}

/// <summary>
/// Plays named states defined in code (<see cref="AnimatorState"/>) on its object and descendants. Each
/// frame it follows the first matching transition — a bool parameter reaching a value, or a finished
/// state's exit — then advances the current state by the frame time × <see cref="speed"/> and applies
/// the tracks. A non-looping state holds its last values once its duration is over.
/// </summary>
public sealed class Animator : Behaviour
{
    private List<AnimatorState> _states = new();
    private List<Transition> _transitions = new();
    private List<BoolParameter> _bools = new();
    private List<Transform?> _targets = new();
    private List<(Transform target, Vector3 basePosition)> _plainBases = new();
    private AnimatorState? _current;
    private float _time;

    public float speed = 1f;

    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;

    /// <summary>The state played whenever the animator becomes active; null plays nothing.</summary>
    public string? defaultState;

    public string? currentStateName => _current?.name;

    /// <summary>Time into the current state as a fraction of its duration (keeps growing for looping states).</summary>
    public float normalizedTime => _current == null ? 0f : _current.duration <= 0f ? 1f : _time / _current.duration;

    /// <summary>True once a non-looping current state has reached its end.</summary>
    public bool isFinished => _current != null && !_current.loop && _time >= _current.duration;

    public bool IsInState(string name) => _current?.name == name;

    public void AddState(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        _states.RemoveAll(s => s.name == state.name);
        _states.Add(state);
    }

    public AnimatorState? GetState(string name) => _states.Find(s => s.name == name);

    /// <summary>Goes to <paramref name="toState"/> when the bool <paramref name="parameter"/> equals <paramref name="value"/> (only from <paramref name="fromState"/> when given).</summary>
    public void AddBoolTransition(string parameter, bool value, string toState, string? fromState = null)
        => _transitions.Add(new Transition(parameter, value, toState, fromState));

    /// <summary>Goes to <paramref name="toState"/> when the non-looping <paramref name="fromState"/> finishes.</summary>
    public void AddExitTransition(string fromState, string toState)
        => _transitions.Add(new Transition(null, false, toState, fromState));

    public void SetBool(string name, bool value)
    {
        var i = _bools.FindIndex(b => b.name == name);
        if (i >= 0)
        {
            _bools[i] = new BoolParameter(name, value);
        }
        else
        {
            _bools.Add(new BoolParameter(name, value));
        }
    }

    public bool GetBool(string name)
    {
        foreach (var b in _bools)
        {
            if (b.name == name)
            {
                return b.value;
            }
        }
        return false;
    }

    /// <summary>Starts the named state from the beginning (or from a fraction of its duration) and shows its first values now.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = GetState(stateName);
        if (state == null)
        {
            Debug.LogWarning($"Animator on '{name}' has no state '{stateName}'.");
            return;
        }
        _current = state;
        _time = normalizedTime * state.duration;
        ResolveTargets();
        Apply();
    }

    protected internal override void Awake()
    {
        // A copied animator shares state definitions but not what it resolved on the original.
        _targets = new List<Transform?>();
        _plainBases = new List<(Transform, Vector3)>();
        ResolveTargets();
    }

    protected internal override void OnEnable()
    {
        if (defaultState != null)
        {
            Play(defaultState);
        }
    }

    protected internal override void Update()
    {
        FollowTransitions();
        if (_current == null)
        {
            return;
        }
        var dt = (updateMode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * speed;
        _time += dt;
        if (!_current.loop)
        {
            _time = Math.Min(_time, _current.duration);
        }
        Apply();
    }

    private void FollowTransitions()
    {
        foreach (var t in _transitions)
        {
            if (t.fromState != null && t.fromState != _current?.name)
            {
                continue;
            }
            var fires = t.parameter == null ? isFinished : GetBool(t.parameter) == t.value && _current?.name != t.toState;
            if (fires)
            {
                Play(t.toState);
                return;
            }
        }
    }

    private void ResolveTargets()
    {
        _targets.Clear();
        if (_current == null)
        {
            return;
        }
        foreach (var track in _current.tracks)
        {
            _targets.Add(Resolve(track.path));
        }
    }

    private Transform? Resolve(string? path)
    {
        Transform? t = transform;
        if (string.IsNullOrEmpty(path))
        {
            return t;
        }
        foreach (var segment in path.Split('/'))
        {
            t = t?.Find(segment);
        }
        return t;
    }

    private void Apply()
    {
        if (_current == null)
        {
            return;
        }
        var time = _current.loop && _current.duration > 0f ? _time % _current.duration : _time;
        for (var i = 0; i < _current.tracks.Count && i < _targets.Count; i++)
        {
            var target = _targets[i];
            if (target.IsAlive())
            {
                var track = _current.tracks[i];
                ApplyValue(target!, track.property, track.Evaluate(time));
            }
        }
    }

    private void ApplyValue(Transform target, AnimatedProperty property, Vector3 value)
    {
        switch (property)
        {
            case AnimatedProperty.Scale:
                target.localScale = value;
                break;
            case AnimatedProperty.Alpha:
                SetAlpha(target.gameObject, value.X);
                break;
            case AnimatedProperty.PositionOffset when target is RectTransform rt:
                rt.animationOffset = new Vector2(value.X, value.Y);
                break;
            case AnimatedProperty.PositionOffset:
                target.localPosition = PlainBase(target) + value;
                break;
        }
    }

    private Vector3 PlainBase(Transform target)
    {
        foreach (var (t, basePosition) in _plainBases)
        {
            if (t == target)
            {
                return basePosition;
            }
        }
        _plainBases.Add((target, target.localPosition));
        return target.localPosition;
    }

    private static void SetAlpha(GameObject go, float alpha)
    {
        var group = go.GetComponent<CanvasGroup>();
        if (group != null)
        {
            group.alpha = alpha;
            return;
        }
        var graphic = go.GetComponent<Graphic>();
        if (graphic != null)
        {
            var c = graphic.color;
            c.a = alpha;
            graphic.color = c;
        }
    }

    private readonly record struct Transition(string? parameter, bool value, string toState, string? fromState);

    private readonly record struct BoolParameter(string name, bool value);
}
