using System.Threading;
using System.Threading.Tasks;

namespace Vajeh.Game.Telemetry;

/// <summary>Where queued analytics events go: a server that stores each event once, by its id.</summary>
public interface IAnalyticsSink
{
    /// <summary>
    /// Sends one batch of queued events (each a JSON object with its "id", "time" and "event"). It is delivered once the
    /// server has answered that it stored them; anything else leaves the events queued for a later try.
    /// </summary>
    Task<DeliveryResult> DeliverAsync(string installId, IReadOnlyList<string> events, CancellationToken cancel = default);
}

/// <summary>The outcome of one delivery; <paramref name="problem"/> says what went wrong when it was not delivered.</summary>
public readonly record struct DeliveryResult(bool delivered, string problem)
{
    public static DeliveryResult Done => new(true, "");

    public static DeliveryResult Failed(string problem) => new(false, problem);
}
