using Vajeh.Game.Economy;
using Vajeh.Game.Scenes;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Autoplayer;

/// <summary>The autoplay's purchase: opens the store from the main menu, buys a pack, approves it on the sandbox's panel and closes up.</summary>
internal sealed class AutoplayPurchase
{
    private const int Patience = 900;
    private readonly HeadlessHost _host;
    private readonly AutoplayPointer _pointer;
    private readonly TextWriter _output;

    public AutoplayPurchase(HeadlessHost host, AutoplayPointer pointer, TextWriter output)
    {
        _host = host;
        _pointer = pointer;
        _output = output;
    }

    public bool Run(string product)
    {
        var before = GameManager.Instans?.Mony ?? 0;
        if (!TapWhenShown(StoreBuilder.StoreButton, null, "the store button is missing")
            || !TapWhenShown(StoreBuilder.BuyButton(product), StoreBuilder.StorePanel, "the store panel did not open")
            || !TapWhenShown(StoreBuilder.ApproveButton, StoreBuilder.ConfirmPanel, "the sandbox confirmation did not open"))
        {
            return false;
        }
        if (!_host.Until(() => Shown(StoreBuilder.SuccessPanel) || Shown(StoreBuilder.FailurePanel), Patience) || Shown(StoreBuilder.FailurePanel))
        {
            _output.WriteLine($"autoplay stopped: the purchase of {product} did not succeed");
            return false;
        }
        var after = GameManager.Instans?.Mony ?? 0;
        _output.WriteLine($"bought {product}: {after - before} coins");
        return TapWhenShown("CloseButton", StoreBuilder.SuccessPanel, "the success panel did not close")
            && TapWhenShown("CloseButton", StoreBuilder.StorePanel, "the store panel did not close")
            && _host.Until(() => !Shown(StoreBuilder.StorePanel), Patience);
    }

    /// <summary>Waits until the named object is on show (inside the given panel when one is named) and taps it.</summary>
    private bool TapWhenShown(string name, string? panel, string failure)
    {
        GameObject? target = null;
        if (!_host.Until(() => (target = Find(name, panel)) != null, Patience))
        {
            _output.WriteLine($"autoplay stopped: {failure}");
            return false;
        }
        // Let a panel finish fading in before the tap.
        _host.Step(20);
        _pointer.Tap(target!);
        _host.Step(2);
        return true;
    }

    private static bool Shown(string panel) => ShownPanel(panel) != null;

    /// <summary>The named panel while it is open and on show, or null.</summary>
    private static PanelScript? ShownPanel(string panel)
        => Object.FindObjectsOfType<PanelScript>().FirstOrDefault(p => p.gameObject.name == panel && p.gameObject.activeInHierarchy && p.activeBool);

    private static GameObject? Find(string name, string? panel)
    {
        if (panel == null)
        {
            return AutoplayPointer.Find(name);
        }
        return ShownPanel(panel)?.GetComponentsInChildren<Transform>().Select(t => t.gameObject).FirstOrDefault(g => g.name == name && g.activeInHierarchy);
    }
}
