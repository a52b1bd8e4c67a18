namespace Vajeh.Engine.Tests.Support;

/// <summary>
/// Appends "object:Call" to the shared <see cref="calls"/> list for every lifecycle call it receives.
/// The hooks let a test act from inside a call (they run after the call was recorded).
/// </summary>
public sealed class Recorder : Behaviour
{
    private static readonly System.Threading.AsyncLocal<List<string>?> Calls = new();

    /// <summary>The list every recorder of the test in progress appends to.</summary>
    public static List<string> calls => Calls.Value ??= new List<string>();

    public Action? onAwake;
    public Action? onStart;
    public Action? onUpdate;
    public Action? onLateUpdate;

    /// <summary>Gives every recorder a fresh, empty list and returns it.</summary>
    public static List<string> NewLog() => Calls.Value = new List<string>();

    /// <summary>Adds a line of the test's own to the same list, to mark where something happened.</summary>
    public static void Note(string line) => calls.Add(line);

    protected internal override void Awake()
    {
        Add(nameof(Awake));
        onAwake?.Invoke();
    }

    protected internal override void OnEnable() => Add(nameof(OnEnable));

    protected internal override void Start()
    {
        Add(nameof(Start));
        onStart?.Invoke();
    }

    protected internal override void Update()
    {
        Add(nameof(Update));
        onUpdate?.Invoke();
    }

    /// <summary>Not recorded (most tests do not care); the hook lets a test mark it.</summary>
    protected internal override void LateUpdate() => onLateUpdate?.Invoke();

    protected internal override void OnDisable() => Add(nameof(OnDisable));

    protected internal override void OnDestroy() => Add(nameof(OnDestroy));

    private void Add(string call) => calls.Add($"{name}:{call}");
}

/// <summary>A component with no behaviour, to be found, pointed at and counted.</summary>
public sealed class Marker : Component
{
}

/// <summary>A behaviour that only hosts coroutines and listeners.</summary>
public sealed class Runner : Behaviour
{
    public int calls;

    public void Count() => calls++;
}
