/*
 * Builds a scene with a game manager and three free-coin entries, taps them through Click, and
 * checks the balance, the dimming and the recorded links. Load makes the scene objects anew on
 * each call while the GameWorld lives for the whole test, so a second Load shows what was stored,
 * not what the old objects remembered. Entries A and B share a description but differ in address,
 * which shows that the paid flag follows the text and not the link.
 */
using Vajeh.Game.Economy;
using Vajeh.Game.Tests.Support;

namespace Vajeh.Game.Tests.Rewards;

/// <summary>Free-coin entries pay once per text and open their link on every tap.</summary>
public sealed class FreeCoinTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static int Balance => GameManager.Instans!.Mony;

    private static FreeCoinItem Item(string name, string description, string url, int prize = 20)
    {
        var go = new GameObject(name);
        var item = go.AddComponent<FreeCoinItem>();
        item.description = description;
        item.url = url;
        item.prize = prize;
        item.priceText = new GameObject(name + "Price").AddComponent<Text>();
        item.descriptionText = new GameObject(name + "Text").AddComponent<Text>();
        return item;
    }

    private (FreeCoinItem a, FreeCoinItem b, FreeCoinItem c) Load()
    {
        // The callback given to TestScenes.Load fills these, so they are null until it has run.
        FreeCoinItem? a = null, b = null, c = null;
        TestScenes.Load(() =>
        {
            new GameObject("GameManager").AddComponent<GameManager>();
            a = Item("A", "کانال ما", "https://t.me/a");
            b = Item("B", "کانال ما", "https://t.me/b");
            c = Item("C", "صفحه ما", "https://example.com/c", prize: 35);
        });
        _world.host.Step();
        return (a!, b!, c!);
    }

    private static float Alpha(FreeCoinItem item) => item.GetComponent<CanvasGroup>()!.alpha;

    [Fact]
    public void The_first_tap_pays_and_dims_later_taps_only_open_the_link()
    {
        var (a, _, _) = Load();
        Assert.Equal("+20", a.priceText!.text);
        Assert.Equal("کانال ما", a.descriptionText!.text);
        Assert.Equal(1f, Alpha(a));

        a.Click();
        a.Click();

        // The starting balance is 250 and only the first of the two taps adds 20, giving 270.
        Assert.Equal(250 + 20, Balance);
        Assert.Equal(0.5f, Alpha(a));
        Assert.False(a.Check());
        Assert.Equal(new[] { "https://t.me/a", "https://t.me/a" }, _world.links.opened);
    }

    [Fact]
    public void Entries_with_the_same_text_share_one_paid_flag()
    {
        var (a, b, c) = Load();

        a.Click();
        b.Click();
        c.Click();

        // B has A's text and so adds nothing: 250 + 20 + 0 + 35 = 305.
        Assert.Equal(250 + 20 + 35, Balance);
        Assert.False(b.Check());
        Assert.Equal(0.5f, Alpha(b));
        Assert.Equal(new[] { "https://t.me/a", "https://t.me/b", "https://example.com/c" }, _world.links.opened);
    }

    [Fact]
    public void A_paid_entry_is_dimmed_when_the_scene_opens_again()
    {
        Load().a.Click();

        var (a, b, c) = Load();

        Assert.Equal(0.5f, Alpha(a));
        Assert.Equal(0.5f, Alpha(b));
        Assert.Equal(1f, Alpha(c));
        Assert.Equal(250 + 20, Balance);
    }
}
