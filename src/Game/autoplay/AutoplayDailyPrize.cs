/*
 * Drives the daily prize by simulated taps, each followed by a wait on the host until the next
 * object appears or, at the end, the wheel panel is gone. The later taps rely on the wait before
 * them having found their target. A failed step prints its reason and ends the visit with false.
 */
using Vajeh.Game.Economy;
using Vajeh.Game.Scenes;

namespace Vajeh.Game.Autoplayer;

/// <summary>The autoplay's visit to the prize wheel: opens it from the main menu, spins, and closes the prize panel.</summary>
internal sealed class AutoplayDailyPrize
{
    private const int Patience = 900;
    private readonly HeadlessHost _host;
    private readonly TextWriter _output;
    private readonly AutoplayPointer _pointer;

    public AutoplayDailyPrize(HeadlessHost host, TextWriter output, AutoplayPointer pointer)
    {
        _host = host;
        _output = output;
        _pointer = pointer;
    }

    /// <summary>Collects the prize and prints it; false (with a line saying why) when it could not.</summary>
    public bool Collect()
    {
        var wallet = GameManager.Instans;
        if (wallet == null || AutoplayPointer.Find(WheelBuilder.DailyButton) is not { } button)
        {
            return Stop("the main menu has no daily prize");
        }
        // Taken before the spin so the report can show the difference: 500 before and 550 after
        // prints 50 coins paid.
        var before = wallet.Mony;
        _pointer.Tap(button);
        if (!_host.Until(() => AutoplayPointer.Find(WheelBuilder.SpinButton) != null, Patience))
        {
            return Stop("the prize wheel did not open");
        }
        _pointer.Tap(AutoplayPointer.Find(WheelBuilder.SpinButton)!);
        if (!_host.Until(() => AutoplayPointer.Find("PrizeCloseButton") != null, Patience))
        {
            return Stop("the wheel gave no prize");
        }
        // Looked up before the close tap; a missing prize prints as ? and does not fail the visit.
        var prize = Object.FindObjectOfType<VisualGetPrize>()?.prizeClass;
        _output.WriteLine($"daily prize: {prize?.description ?? "?"}, {wallet.Mony - before} coins paid");
        _pointer.Tap(AutoplayPointer.Find("PrizeCloseButton")!);
        // Stop runs only when the wait fails, and its false becomes the result.
        return _host.Until(() => AutoplayPointer.Find(WheelBuilder.WheelPanel) == null, Patience) || Stop("the prize wheel did not close");
    }

    private bool Stop(string failure)
    {
        _output.WriteLine($"autoplay stopped: {failure}");
        return false;
    }
}
