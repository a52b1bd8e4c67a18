namespace Vajeh.Engine;

/// <summary>A running routine of a behaviour. It can be yielded by another routine to wait for its end.</summary>
public sealed class Coroutine : YieldInstruction
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        _stack.Push(routine);
    }

    internal Behaviour owner { get; }

    public bool isDone { get; private set; }

    internal bool atEndOfFrame;
    internal int waitFrame = -1;
    internal double waitUntilTime;
    internal double waitUntilUnscaled;
    internal CustomYieldInstruction? waitCustom;
    internal Coroutine? waitCoroutine;

    private bool _stepping;

    /// <summary>
    /// Ends the routine: its pending <c>finally</c> blocks and <c>using</c> scopes run (at once, or, when the routine
    /// stops itself, as soon as its current step returns), so what it holds is released on every path.
    /// </summary>
    internal void Finish()
    {
        isDone = true;
        if (!_stepping)
        {
            DisposeStack();
        }
    }

    private void DisposeStack()
    {
        while (_stack.Count > 0)
        {
            var routine = _stack.Pop();
            try
            {
                (routine as IDisposable)?.Dispose();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    /// <summary>True when the routine's current wait is over.</summary>
    internal bool IsReady(bool endOfFrame)
    {
        if (atEndOfFrame != endOfFrame)
        {
            return false;
        }
        if (Time.frameCount <= waitFrame)
        {
            return false;
        }
        if (Time.timeAsDouble < waitUntilTime || Time.unscaledTimeAsDouble < waitUntilUnscaled)
        {
            return false;
        }
        if (waitCoroutine is { isDone: false })
        {
            return false;
        }
        return waitCustom is not { keepWaiting: true };
    }

    /// <summary>Runs the routine until its next wait; nested routines run in place.</summary>
    internal void Step()
    {
        atEndOfFrame = false;
        waitFrame = -1;
        waitUntilTime = 0;
        waitUntilUnscaled = 0;
        waitCustom = null;
        waitCoroutine = null;
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            bool more;
            _stepping = true;
            try
            {
                more = top.MoveNext();
            }
            finally
            {
                _stepping = false;
            }
            if (isDone)
            {
                // The routine stopped itself (or deactivated its own object) during this step.
                DisposeStack();
                return;
            }
            if (!more)
            {
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    waitUntilTime = Time.timeAsDouble + w.seconds;
                    waitFrame = Time.frameCount;
                    return;
                case WaitForSecondsRealtime w:
                    waitUntilUnscaled = Time.unscaledTimeAsDouble + w.seconds;
                    waitFrame = Time.frameCount;
                    return;
                case WaitForEndOfFrame:
                    atEndOfFrame = true;
                    return;
                case CustomYieldInstruction custom:
                    waitCustom = custom;
                    if (!custom.keepWaiting)
                    {
                        waitFrame = Time.frameCount;
                    }
                    return;
                case Coroutine other:
                    waitCoroutine = other;
                    if (other.isDone)
                    {
                        waitFrame = Time.frameCount;
                    }
                    return;
                default:
                    waitFrame = Time.frameCount;
                    return;
            }
        }
        Finish();
    }
}
