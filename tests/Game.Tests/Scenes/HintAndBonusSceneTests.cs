/*
 * Plays level 0 as a player would, with real pointer presses on the hint button and words written
 * on the tray. The hint test sets the wallet to the price of one hint, presses twice and compares
 * the board, the stored keys and the coin counter after each press. The bonus test writes the same
 * extra word twice and follows the loaf, its bar and the word list file. Frames are stepped by
 * hand, so each check comes after the game has handled the input.
 */
using System.Text;
using Vajeh.Game.BoardView;
using Vajeh.Game.Economy;
using Vajeh.Game.Tests.Support;

namespace Vajeh.Game.Tests.Scenes;

/// <summary>A player in the real game scene of the first starter level: the last coins buy a hint, then a bonus word fills the loaf.</summary>
public sealed class HintAndBonusSceneTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Single throws when no button or more than one has the name, so a press cannot land on the
    /// wrong one unnoticed.
    /// </summary>
    private static Button ButtonNamed(string name) => Object.FindObjectsOfType<Button>().Single(b => b.gameObject.name == name);

    /// <summary>Presses and releases the pointer on the button's centre, a frame each.</summary>
    private void Press(Button button)
    {
        var screen = Camera.main!.WorldToScreenPoint(button.transform.position);
        var at = new Vector2(screen.X, screen.Y);
        _world.host.PointerMove(at);
        _world.host.PointerDown(at);
        _world.host.Step();
        _world.host.PointerUp();
        _world.host.Step();
    }

    /// <summary>
    /// The ray may meet a child of the button, such as its picture, so the search climbs the
    /// parents until it reaches the button. Nothing hit, or no such parent, gives false.
    /// </summary>
    private static bool Hit(Button button, Vector2 screen)
    {
        var hit = EventSystem.current.RaycastAt(screen)?.transform;
        while (hit != null && hit != button.transform)
        {
            hit = hit.parent;
        }
        return hit != null;
    }

    [Fact]
    public void The_scene_has_one_hint_button_and_no_permanent_discount()
    {
        _world.LoadGame(0);

        Assert.Single(Object.FindObjectsOfType<Button>(), b => b.gameObject.name.StartsWith("Hint", StringComparison.Ordinal));
        Assert.Null(Object.FindObjectOfType<Guidance>()!.offPriceText);
    }

    [Theory]
    [InlineData("Hint", 25)]
    public void The_last_coins_buy_one_letter_through_the_button_and_the_next_press_asks_for_coins(string buttonName, int price)
    {
        _world.LoadGame(0);
        var wallet = GameManager.Instans!;
        var board = VisualMonitor.Instance!;
        var counter = ResourceShowerByAnimation.Instance!.text!.targetText!;
        // SetMony takes the change and not the new balance: with 250 coins in the wallet it is
        // passed 25 - 250 = -225, which leaves 25.
        wallet.SetMony(price - wallet.Mony, Vector2.Zero, true);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), counter.text);
        var button = ButtonNamed(buttonName);
        var screen = Camera.main!.WorldToScreenPoint(button.transform.position);
        Assert.True(Hit(button, new Vector2(screen.X, screen.Y)), "the pointer does not reach the hint button");

        Press(button);

        var cell = board.blocks[0].visualWords[0];
        // A hinted letter is shown but not marked as found, so its image is on while its found
        // panel stays off.
        Assert.True(cell.targetText!.GetComponent<Image>()!.enabled);
        Assert.False(cell.foundPanel!.activeSelf);
        // Every other cell of the board must still be hidden: one price buys one letter.
        Assert.All(board.blocks.SelectMany(b => b.visualWords).Skip(1), c => Assert.False(c.targetText!.GetComponent<Image>()!.enabled));
        Assert.Equal(1, PlayerPrefs.GetInt("id:0/0_withQuestionGame/isFind:/i:0"));
        Assert.Equal(0, wallet.Mony);
        Assert.Equal("0", counter.text);
        Assert.False(board.panelScript!.activeBool);

        Press(button);

        // The second press finds 0 coins, so it opens the panel and must neither charge nor store
        // another letter.
        Assert.True(board.panelScript.activeBool);
        Assert.True(board.panelScript.gameObject.activeInHierarchy);
        Assert.Equal(0, wallet.Mony);
        Assert.Equal(0, PlayerPrefs.GetInt("id:1/0_withQuestionGame/isFind:/i:0"));
    }

    [Fact]
    public void A_traced_meaning_word_grows_the_loaf_its_bar_and_the_word_list()
    {
        _world.LoadGame(0);
        var level = GameWorld.Starter.withQuestion.levels[0];
        var tray = level.GetLetters();
        // Picks an extra word that can be written with this tray: each of its characters must be
        // among the letters.
        var word = level.meanWordArray.First(w => w.All(c => tray.Contains(c.ToString())));
        var loaf = Sugarcone.Instance!;
        var bar = Object.FindObjectOfType<VisualSugarcone>()!.progressBar!;
        var list = Path.Combine(_world.dataPath, "RepeatedWordList.txt");
        Assert.Equal((0, 5), (loaf.sugarLoaf, loaf.maxSugarLoaf));
        Assert.Equal(0f, bar.fillAmount);
        Assert.Empty(File.ReadAllBytes(list));

        GameWorld.WriteWord(word);
        _world.host.Step();

        Assert.Equal(1, loaf.sugarLoaf);
        // One word of the five that fill the loaf: 1 / 5 = 0.2.
        Assert.Equal(0.2f, bar.fillAmount, 4);
        // The bytes are compared whole: a line break stands before the word, none after it, and
        // there is no byte order mark.
        Assert.Equal(Encoding.UTF8.GetBytes("\n" + word), File.ReadAllBytes(list));
        Assert.False(AudioBackend.headless!.WasPlayed("mistake"));

        // The same word again must count for nothing: the loaf and the file stay as they were, and
        // the player gets the mistake sound and the repeated word notice.
        GameWorld.WriteWord(word);
        _world.host.Step();

        Assert.Equal(1, loaf.sugarLoaf);
        Assert.True(AudioBackend.headless.WasPlayed("mistake"));
        Assert.True(Object.FindObjectOfType<VisualSugarcone>()!.repeatedWordErore!.activeBool);
        Assert.Equal(Encoding.UTF8.GetBytes("\n" + word), File.ReadAllBytes(list));
    }
}
