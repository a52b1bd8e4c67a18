namespace Vajeh.Engine;

/// <summary>Resumes the coroutines of all behaviours once per frame, and those waiting for the end of the frame after drawing.</summary>
internal sealed class CoroutineRunner
{
    private readonly List<Coroutine> _running = new();
    private readonly List<Coroutine> _buffer = new();

    public int count => _running.Count;

    internal IReadOnlyList<Coroutine> running => _running;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var coroutine = new Coroutine(owner, routine);
        _running.Add(coroutine);
        Resume(coroutine);
        return coroutine;
    }

    public void Stop(Coroutine coroutine) => coroutine.Finish();

    public void StopAll(Behaviour owner)
    {
        foreach (var c in _running)
        {
            if (c.owner == owner)
            {
                c.Finish();
            }
        }
    }

    /// <summary>Resumes every coroutine whose wait is over (those started during this pass wait for the next one).</summary>
    public void Run(bool endOfFrame)
    {
        _buffer.Clear();
        _buffer.AddRange(_running);
        foreach (var c in _buffer)
        {
            if (!c.isDone && c.IsReady(endOfFrame))
            {
                Resume(c);
            }
        }
        _running.RemoveAll(c => c.isDone);
    }

    private static void Resume(Coroutine coroutine)
    {
        if (!coroutine.owner.IsAlive() || !coroutine.owner.gameObject.activeInHierarchy)
        {
            coroutine.Finish();
            return;
        }
        try
        {
            coroutine.Step();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            coroutine.Finish();
        }
    }

    public void Clear()
    {
        foreach (var c in _running)
        {
            c.Finish();
        }
        _running.Clear();
    }
}
