using System.Threading.Tasks;
using Vajeh.Game.Platform;

namespace Vajeh.Game.Telemetry;

/// <summary>
/// Moves queued analytics events to the server one batch at a time. <see cref="Start"/> and <see cref="Finish"/>
/// run on the main thread; only the sending itself runs elsewhere, so the queue is never touched by two threads.
/// </summary>
public sealed class AnalyticsUploader
{
    public const int DefaultBatchSize = 100;

    private readonly AnalyticsQueue _queue;
    private readonly IAnalyticsSink _sink;
    private readonly string _installId;
    private readonly int _batchSize;
    private Task<DeliveryResult>? _sending;
    private long _batchEnd;

    public AnalyticsUploader(AnalyticsQueue queue, IAnalyticsSink sink, string installId, int batchSize = DefaultBatchSize)
    {
        _queue = queue;
        _sink = sink;
        _installId = installId;
        _batchSize = batchSize;
    }

    public enum State
    {
        /// <summary>Nothing is being sent.</summary>
        Idle,

        /// <summary>A batch is on its way.</summary>
        Sending,

        /// <summary>The server stored the batch; its events have left the queue.</summary>
        Delivered,

        /// <summary>The batch did not arrive; its events stay queued.</summary>
        Failed,
    }

    public AnalyticsQueue queue => _queue;

    /// <summary>The batch on its way, or null.</summary>
    public Task? sending => _sending;

    /// <summary>Why the last batch did not arrive.</summary>
    public string lastProblem { get; private set; } = "";

    /// <summary>Sends the oldest queued events; false when a batch is already on its way or nothing is waiting.</summary>
    public bool Start()
    {
        if (_sending != null || !_queue.hasPending)
        {
            return false;
        }
        var batch = _queue.ReadBatch(_batchSize);
        if (batch.events.Count == 0)
        {
            // Only lines that are not events: pass over them.
            _queue.MarkSent(batch.end);
            return false;
        }
        _batchEnd = batch.end;
        _sending = _sink.DeliverAsync(_installId, batch.events);
        return true;
    }

    /// <summary>Takes the outcome of the batch on its way once it has one: delivered events leave the queue, the others stay.</summary>
    public State Finish()
    {
        if (_sending == null)
        {
            return State.Idle;
        }
        if (!_sending.IsCompleted)
        {
            return State.Sending;
        }
        var result = _sending.IsCompletedSuccessfully
            ? _sending.Result
            : DeliveryResult.Failed(_sending.Exception?.GetBaseException().Message ?? "the delivery was cancelled");
        _sending = null;
        if (!result.delivered)
        {
            lastProblem = result.problem;
            return State.Failed;
        }
        _queue.MarkSent(_batchEnd);
        return State.Delivered;
    }
}
