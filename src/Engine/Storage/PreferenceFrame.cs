namespace Vajeh.Engine;

/// <summary>
/// The preference writes of one engine frame, saved together by <see cref="Commit"/>. Disposed without a commit (the
/// frame ended in an exception) it drops them, so a half-done step never reaches the file.
/// </summary>
public sealed class PreferenceFrame : IDisposable
{
    private IPreferenceStore _store;
    private bool _ended;

    internal PreferenceFrame(IPreferenceStore store)
    {
        _store = store;
        _store.BeginBatch();
    }

    /// <summary>Starts a frame of the store with this object, once its own frame has ended (so a frame allocates nothing).</summary>
    internal PreferenceFrame Restart(IPreferenceStore store)
    {
        _store = store;
        _ended = false;
        _store.BeginBatch();
        return this;
    }

    internal bool ended => _ended;

    /// <summary>Saves the frame's writes as one; a failure is logged by the store and the writes are kept for the next try.</summary>
    public void Commit()
    {
        if (_ended)
        {
            return;
        }
        _ended = true;
        _store.CommitBatch();
    }

    public void Dispose()
    {
        if (_ended)
        {
            return;
        }
        _ended = true;
        _store.DiscardBatch();
    }
}
