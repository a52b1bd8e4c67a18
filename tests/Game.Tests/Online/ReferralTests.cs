/*
 * Drives the main menu's referral panel through registration, a friend's code and the invite
 * reward, with requests going to a test server whose replies can be replaced per path. A test
 * begins with StartMenu, which loads the menu and steps the host until any registration has ended;
 * Press then runs one panel action and steps until no request is open. Results are read from the
 * panel's objects, the stored OnlineKeys, the balance and the server's hit counts. Stored keys
 * outlive a scene load, so a second StartMenu in the same test acts as a later start of the game.
 */
using System.Threading;
using System.Threading.Tasks;
using Vajeh.Game.Economy;
using Vajeh.Game.Online;
using Vajeh.Game.Scenes;
using Vajeh.Game.Shell;
using Vajeh.Game.Tests.Support;

namespace Vajeh.Game.Tests.Online;

/// <summary>The referral panel of the main menu against the real server: registration, a friend's code, invites and their reward.</summary>
public sealed class ReferralTests : OnlineWorldTests
{
    /// <summary>
    /// Searched for on each read, so it follows the scene loaded now; a reference kept from before
    /// another StartMenu may belong to the previous scene.
    /// </summary>
    private static RefralCodeManager Manager => TestScenes.Find<RefralCodeManager>();

    private static int Balance => GameManager.Instans!.Mony;

    /// <summary>Starts the main menu and waits until the registration (if one was sent) has its answer.</summary>
    private RefralCodeManager StartMenu()
    {
        // Taken before the load, so that only a request sent by this start can end the wait below.
        var before = _server.Hits("api/register");
        SceneManager.LoadScene(GameScenes.MainMenu);
        _world.host.Step();
        var manager = Manager;
        // Without a server address, or when already signed up, no registration is expected, and
        // the wait for a new hit would have nothing to end it.
        if (!RefralCodeManager.IsSignedUp() && manager.MainUrl.Length > 0)
        {
            // Both halves are needed: the hit shows that the request reached the server, and the
            // open count that the client has finished with it, which also covers a request that
            // hangs.
            _world.host.StepUntil(() => _server.Hits("api/register") > before && WebRequest.open == 0);
        }
        _world.host.Step(2);
        return manager;
    }

    /// <summary>
    /// Runs a panel action and waits for its requests. The single step comes first because an
    /// action that sends only once the host steps would otherwise find the open count still at 0
    /// and end the wait at once.
    /// </summary>
    private void Press(Action action)
    {
        action();
        _world.host.Step();
        _world.host.StepUntil(() => WebRequest.open == 0);
        _world.host.Step(2);
    }

    private static bool Shown(GameObject? go) => go != null && go.activeSelf;

    /// <summary>
    /// After an error mainLoaingPanel stays active while loadingPanel is hidden; after a success
    /// the tests expect mainLoaingPanel to be inactive.
    /// </summary>
    private static void AssertError(RefralCodeManager m, string text)
    {
        Assert.True(Shown(m.errorPanel));
        Assert.False(Shown(m.loadingPanel));
        Assert.Equal(text, m.errorText!.text);
        Assert.True(m.mainLoaingPanel!.activeBool);
    }

    [Fact]
    public void Registration_shows_the_code_and_the_friend_area_and_keeps_the_identifier_out_of_the_log()
    {
        var m = StartMenu();
        m.debug = true;

        var code = OnlineKeys.ReferralCode.Get();
        var unique = OnlineKeys.ReferralUniqueId.Get();
        Assert.NotEqual(0, code);
        Assert.Matches("^[0-9a-f]{64}$", unique);
        Assert.True(Shown(m.mainPanelData));
        Assert.False(Shown(m.mainPanelError));
        Assert.Equal(code.ToString(System.Globalization.CultureInfo.InvariantCulture), m.referralCodeText!.text);
        Assert.True(Shown(m.writeOtherCodePanel));

        // A later start does not register again.
        StartMenu();
        Assert.Equal(1, _server.Hits("api/register"));
        Assert.DoesNotContain(Debug.Lines, l => l.message.Contains(unique, StringComparison.Ordinal));
    }

    [Fact]
    public void The_invite_button_opens_the_referral_panel()
    {
        StartMenu();
        TestScenes.Find<Btn_Controler>().ShowInviteFriendPanel();
        _world.host.Step(30);
        Assert.True(Manager.mainPanel!.activeBool);
        Assert.True(Manager.mainPanel.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// Two ways of getting no usable answer: a request that hangs, and a 200 whose JSON breaks off
    /// inside the word true. Neither may leave a stored code behind.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_an_answer_the_panel_says_it_is_not_registered_and_the_next_start_registers(bool hang)
    {
        if (hang)
        {
            _server.Hang("api/register");
        }
        else
        {
            _server.Reply("api/register", 200, "{\"status\":tr");
        }
        var m = StartMenu();
        Assert.False(Shown(m.mainPanelData));
        Assert.True(Shown(m.mainPanelError));
        Assert.False(OnlineKeys.ReferralCode.HasKey());

        // With the set replies gone the server answers by itself again, so the second start can
        // register.
        _server.replies.Clear();
        m = StartMenu();
        Assert.True(Shown(m.mainPanelData));
        Assert.NotEqual(0, OnlineKeys.ReferralCode.Get());
    }

    [Fact]
    public void A_refused_registration_is_silent_and_stores_nothing()
    {
        // Both codes are present beside a false status, which shows that the status decides and
        // not the presence of the fields.
        _server.Reply("api/register", 200, "{\"status\":false,\"unique_code\":\"x\",\"referral_code\":5}");
        var m = StartMenu();
        Assert.True(Shown(m.mainPanelError));
        Assert.False(OnlineKeys.ReferralUniqueId.HasKey());
    }

    [Fact]
    public async Task An_accepted_friends_code_hides_the_entry_area_for_good()
    {
        var (friendCode, _) = await _server.RegisterFriendAsync();
        var m = StartMenu();
        // The blanks on both sides must not make a valid code fail.
        m.otherReferallCode!.text = " " + friendCode + " ";

        Press(m.SendOtherCode);

        Assert.Equal(1, OnlineKeys.ReferralCodeUsed.Get());
        Assert.False(Shown(m.writeOtherCodePanel));
        Assert.False(m.mainLoaingPanel!.activeBool);
        Assert.Equal("", m.otherReferallCode.text);
        Assert.Contains(Debug.Lines, l => l.message == "sent other code");

        m = StartMenu();
        Assert.False(Shown(m.writeOtherCodePanel));
    }

    /// <summary>
    /// The empty text and "12" are typed as they stand. "own" and "down" are markers: the first is
    /// replaced by the player's own code, the second by 123456 with the server set to answer 500,
    /// which gives CodeFailed instead of InvalidCode.
    /// </summary>
    [Theory]
    [InlineData("", RefralCodeManager.InvalidCode)]
    [InlineData("12", RefralCodeManager.InvalidCode)]
    [InlineData("own", RefralCodeManager.InvalidCode)]
    [InlineData("down", RefralCodeManager.CodeFailed)]
    public void A_refused_or_failed_friends_code_shows_its_text_and_keeps_the_entry_area(string typed, string text)
    {
        var m = StartMenu();
        if (typed == "down")
        {
            _server.Reply("api/setmyreferr", 500, "{}");
            typed = "123456";
        }
        m.otherReferallCode!.text = typed == "own" ? m.referralCodeText!.text : typed;

        Press(m.SendOtherCode);

        AssertError(m, text);
        Assert.Equal(0, OnlineKeys.ReferralCodeUsed.Get());
        Assert.True(Shown(m.writeOtherCodePanel));
    }

    [Fact]
    public async Task Invites_show_the_reward_and_its_button_pays_it_once()
    {
        var m = StartMenu();
        var myCode = m.referralCodeText!.text;
        // Three friends use this player's code at 50 each, which makes the +150 expected below.
        for (var i = 0; i < 3; i++)
        {
            var (_, friend) = await _server.RegisterFriendAsync();
            Assert.Contains("true", await _server.UseCodeAsync(friend, myCode));
        }
        var before = Balance;

        Press(m.CheckInvites);

        Assert.True(m.acceptPanel!.activeBool);
        Assert.False(m.mainLoaingPanel!.activeBool);
        Assert.Equal("+150", m.prizeAmountText!.text);
        // The check only offers the reward; the balance must not move before TakeReward.
        Assert.Equal(before, Balance);

        // The second call must find nothing left to pay, or the balance would end at before + 300.
        m.TakeReward();
        m.TakeReward();
        _world.host.Step();
        Assert.Equal(before + 150, Balance);
        // Reads the store's saved copy and not the live balance, so a payout held only in memory
        // would fail here.
        Assert.True(((MemoryPreferenceStore)PlayerPrefs.store).SavedCopy().TryGetInt("Mony", out var saved));
        Assert.Equal(before + 150, saved);

        // Asked again: nothing is left, and no release is asked for.
        Press(m.CheckInvites);
        AssertError(m, RefralCodeManager.NoReward);
        Assert.Equal(1, _server.Hits("api/usegift"));
        Assert.Equal(before + 150, Balance);
    }

    [Fact]
    public async Task A_released_reward_not_yet_taken_is_paid_at_the_next_start()
    {
        var m = StartMenu();
        var (_, friend) = await _server.RegisterFriendAsync();
        await _server.UseCodeAsync(friend, m.referralCodeText!.text);
        var before = Balance;

        Press(m.CheckInvites);
        Assert.Equal("+50", m.prizeAmountText!.text);

        // The menu restarts after the release but before TakeReward. The first restart pays the 50
        // still owed; the second adds nothing, so the debt is cleared once paid.
        StartMenu();
        Assert.Equal(before + 50, Balance);
        StartMenu();
        Assert.Equal(before + 50, Balance);
    }

    [Fact]
    public void Invites_with_count_0_show_plus_0_once_the_release_succeeds()
    {
        var m = StartMenu();
        // A true status with count 0 still leads to the accept panel, not to NoReward. The release
        // body is not JSON, which shows that its 200 is enough.
        _server.Reply("api/invites", 200, "{\"status\":true,\"count\":0}");
        _server.Reply("api/usegift", 200, "not even json");
        var before = Balance;

        Press(m.CheckInvites);

        Assert.True(m.acceptPanel!.activeBool);
        Assert.Equal("+0", m.prizeAmountText!.text);
        m.TakeReward();
        _world.host.Step();
        Assert.Equal(before, Balance);
    }

    /// <summary>
    /// The last value is the number of release requests expected: only "release-fail" gets past the
    /// invites answer. "none" has no case in the switch, so the server answers by itself for a
    /// player nobody was invited by.
    /// </summary>
    [Theory]
    [InlineData("none", RefralCodeManager.NoReward, 0)]
    [InlineData("invites-fail", RefralCodeManager.InvitesFailed, 0)]
    [InlineData("invites-hang", RefralCodeManager.InvitesFailed, 0)]
    [InlineData("invites-garbage", RefralCodeManager.NoReward, 0)]
    [InlineData("release-fail", RefralCodeManager.ReleaseFailed, 1)]
    public void A_failed_or_empty_invites_check_shows_its_text_and_pays_nothing(string fault, string text, int releases)
    {
        var m = StartMenu();
        switch (fault)
        {
            case "invites-fail":
                // The body promises 9 invites, worth 450, so the 500 has to win over it.
                _server.Reply("api/invites", 500, "{\"status\":true,\"count\":9}");
                break;
            case "invites-hang":
                _server.Hang("api/invites");
                break;
            case "invites-garbage":
                _server.Reply("api/invites", 200, "\u0001garbage{{");
                break;
            case "release-fail":
                // The invites request must succeed with a count above 0 here, so that the refused
                // release is what fails.
                _server.Reply("api/invites", 200, "{\"status\":true,\"count\":2}");
                _server.Reply("api/usegift", 409, "{\"status\":false,\"count\":0}");
                break;
        }
        var before = Balance;

        Press(m.CheckInvites);

        AssertError(m, text);
        Assert.False(m.acceptPanel!.activeBool);
        Assert.Equal(releases, _server.Hits("api/usegift"));
        Assert.Equal(before, Balance);
        // An amount left here would be paid at the next start, although the check failed.
        Assert.Equal(0, OnlineKeys.ReferralRewardUnpaid.Get());
    }
}
