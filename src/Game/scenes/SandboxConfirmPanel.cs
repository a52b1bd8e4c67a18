/*
 * Listens to the sandbox billing service and shows one waiting product at a time. Start subscribes
 * and OnDestroy unsubscribes; with another billing service _sandbox stays null and ShowNext
 * returns at once. Approve and Decline hide the panel, pass the answer on, then call ShowNext,
 * which reopens it if a product still waits.
 */
using Vajeh.Game.Economy;
using Vajeh.Game.Platform;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Scenes;

/// <summary>The sandbox store's confirmation: shows the product waiting for approval and passes on the player's answer.</summary>
public sealed class SandboxConfirmPanel : Behaviour
{
    public PanelScript? panel;
    public Text? productText;

    private SandboxBilling? _sandbox;

    protected override void Start()
    {
        _sandbox = Billing.service as SandboxBilling;
        if (_sandbox == null)
        {
            return;
        }
        _sandbox.confirmationRequested += OnRequested;
        // A product queued before the subscription raised its event unheard, so the queue is
        // checked once now.
        ShowNext();
    }

    protected override void OnDestroy()
    {
        if (_sandbox != null)
        {
            _sandbox.confirmationRequested -= OnRequested;
        }
    }

    public void Approve()
    {
        panel?.SetActive(false);
        _sandbox?.Approve();
        ShowNext();
    }

    public void Decline()
    {
        panel?.SetActive(false);
        _sandbox?.Decline();
        ShowNext();
    }

    private void OnRequested(string productId) => ShowNext();

    private void ShowNext()
    {
        if (_sandbox == null || _sandbox.awaiting.Count == 0)
        {
            return;
        }
        // The head of the queue is the one displayed; without a catalogue entry its raw id is
        // shown.
        var product = MarketProducts.Find(_sandbox.awaiting[0]);
        if (productText != null)
        {
            productText.text = product == null
                ? "محصول " + _sandbox.awaiting[0]
                : $"{StoreBuilder.Number(product.coins)} سکه به بهای {StoreBuilder.Price(product)}";
        }
        panel?.SetActive(true);
    }
}
