/*
 * Follows referrals from end to end: an install registers and gets a secret and a short number, a
 * friend types that number, and the inviter asks for the count and then releases it. The secret
 * identifies an install in its own requests, while the number is what friends are given. The order
 * matters, because a release covers only friends that an earlier invites query has reported. Two
 * tests fire requests at once to prove that neither a release nor a friend's code is counted
 * twice.
 */
namespace Vajeh.Server.Tests;

public class ReferralTests
{
    [StorageTheory]
    [MemberData(nameof(Storages.Both), MemberType = typeof(Storages))]
    public async Task Register_IssuesAnUnguessableSecretAndAShortUniqueNumber(string storage)
    {
        await using var server = await TestServer.StartAsync(storage);

        var installs = new List<(string Secret, int Code)>();
        for (var i = 0; i < 20; i++)
        {
            installs.Add(await server.RegisterAsync());
        }

        // The secret is 64 lowercase hex digits, and the number has six digits, so it needs no
        // leading zeros.
        Assert.All(installs, i => Assert.Matches("^[0-9a-f]{64}$", i.Secret));
        Assert.All(installs, i => Assert.InRange(i.Code, 100_000, 999_999));
        Assert.Equal(20, installs.Select(i => i.Secret).Distinct().Count());
        Assert.Equal(20, installs.Select(i => i.Code).Distinct().Count());
    }

    [StorageTheory]
    [MemberData(nameof(Storages.Both), MemberType = typeof(Storages))]
    public async Task FriendsCode_IsAcceptedOncePerInstall_AndNeverOnesOwnOrAnUnknownOne(string storage)
    {
        await using var server = await TestServer.StartAsync(storage);
        var inviter = await server.RegisterAsync();
        var other = await server.RegisterAsync();
        var friend = await server.RegisterAsync();
        var code = inviter.Code.ToString(System.Globalization.CultureInfo.InvariantCulture);

        // The friend's failed attempts must not use up the one code an install may enter, since
        // the same friend succeeds afterwards. "99" is unknown because issued numbers start at
        // 100000.
        var refusals = new (string Why, string Secret, string Code)[]
        {
            ("own code", inviter.Secret, code),
            ("unknown code", friend.Secret, "99"),
            ("not a number", friend.Secret, "12a"),
            ("empty code", friend.Secret, ""),
            ("unknown install", new string('0', 64), code),
            ("no install", "", code),
        };
        foreach (var (why, secret, typed) in refusals)
        {
            Assert.False(await server.UseCodeAsync(secret, typed), why);
        }

        // Typed with Persian digits and a space, as a phone keyboard may give it.
        var persian = new string(code.Select(c => (char)('\u06F0' + (c - '0'))).ToArray()) + " ";
        // Each digit is moved to the Persian block, so 7 becomes U+06F7, and a space is added at
        // the end. The server has to normalise both before looking the number up.
        Assert.True(await server.UseCodeAsync(friend.Secret, persian));
        Assert.False(await server.UseCodeAsync(friend.Secret, code), "the same code twice");
        // This number is valid and belongs to someone else, so the refusal comes from the friend
        // having already used a code.
        Assert.False(await server.UseCodeAsync(friend.Secret, other.Code.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            "a second code");
        // Just one friend is counted: neither the refusals nor the repeated code added to it.
        Assert.Equal((true, 1), await server.InvitesAsync(inviter.Secret));
        Assert.Equal((false, 0), await server.InvitesAsync(other.Secret));
    }

    [StorageTheory]
    [MemberData(nameof(Storages.Both), MemberType = typeof(Storages))]
    public async Task Invites_CountsFriendsNotYetReleased_AndUseGiftReleasesThemOnce(string storage)
    {
        await using var server = await TestServer.StartAsync(storage);
        var inviter = await server.RegisterAsync();
        Assert.Equal((false, 0), await server.InvitesAsync(inviter.Secret));
        // An unknown secret gets the same answer as an install without friends, so the reply does
        // not tell the two apart.
        Assert.Equal((false, 0), await server.InvitesAsync("not a code"));

        await AddFriendsAsync(server, inviter.Code, 3);
        Assert.Equal((true, 3), await server.InvitesAsync(inviter.Secret));

        using (var release = await server.PostAsync("api/usegift", ("unique_code", inviter.Secret)))
        {
            Assert.Equal(HttpStatusCode.OK, release.StatusCode);
            var answer = JsonDocument.Parse(await release.Content.ReadAsStringAsync()).RootElement;
            // The release reports how many friends it covered, and this matches the count given
            // just before.
            Assert.Equal(3, answer.GetProperty("count").GetInt32());
        }

        Assert.Equal((false, 0), await server.InvitesAsync(inviter.Secret));
        using var again = await server.PostAsync("api/usegift", ("unique_code", inviter.Secret));
        // With nothing left to release, the second call answers 409 and not a 200 with a zero
        // count.
        Assert.Equal(HttpStatusCode.Conflict, again.StatusCode);
    }

    [StorageTheory]
    [MemberData(nameof(Storages.Both), MemberType = typeof(Storages))]
    public async Task FriendJoiningBetweenInvitesAndUseGift_WaitsForTheNextCount(string storage)
    {
        await using var server = await TestServer.StartAsync(storage);
        var inviter = await server.RegisterAsync();
        await AddFriendsAsync(server, inviter.Code, 2);
        // This query does more than check: it fixes the two friends that the coming release may
        // cover.
        Assert.Equal((true, 2), await server.InvitesAsync(inviter.Secret));

        await AddFriendsAsync(server, inviter.Code, 1);
        var released = await server.PostJsonAsync("api/usegift", ("unique_code", inviter.Secret));

        // The game pays for the two it was told of; the third is not released unpaid.
        Assert.Equal(2, released.GetProperty("count").GetInt32());
        // The third friend is still waiting and is reported by this query, so the late arrival is
        // neither lost nor counted early.
        Assert.Equal((true, 1), await server.InvitesAsync(inviter.Secret));
    }

    [StorageTheory]
    [MemberData(nameof(Storages.Both), MemberType = typeof(Storages))]
    public async Task ConcurrentUseGift_ReleasesEachInviteOnce(string storage)
    {
        await using var server = await TestServer.StartAsync(storage);
        var inviter = await server.RegisterAsync();
        await AddFriendsAsync(server, inviter.Code, 5);
        // Needed before the race, because without a reported count there would be nothing to
        // release.
        Assert.Equal((true, 5), await server.InvitesAsync(inviter.Secret));

        using var start = new ManualResetEventSlim();
        // ToList starts the tasks at once; Select alone is lazy and would start none before the
        // gate opens. The tasks wait at the gate so that the requests overlap, and one that
        // arrives late passes straight through, as the event stays set.
        var calls = Enumerable.Range(0, 16).Select(_ => Task.Run(async () =>
        {
            start.Wait();
            using var response = await server.PostAsync("api/usegift", ("unique_code", inviter.Secret));
            var body = JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement;
            return (response.StatusCode, Count: body.GetProperty("count").GetInt32());
        })).ToList();
        start.Set();
        var answers = await Task.WhenAll(calls);

        Assert.Single(answers, a => a.StatusCode == HttpStatusCode.OK);
        // Refused calls carry a count too, so adding up all 16 answers shows that the five invites
        // were handed out once in total.
        Assert.Equal(5, answers.Sum(a => a.Count));
        Assert.All(answers.Where(a => a.StatusCode != HttpStatusCode.OK), a => Assert.Equal(HttpStatusCode.Conflict, a.StatusCode));
        var stats = await server.Server.Store.StatsAsync(default);
        // The store must agree with the answers: five released, whatever the order in which the
        // calls arrived.
        Assert.Equal(5, stats.ReferralsReleased);
    }

    [StorageTheory]
    [MemberData(nameof(Storages.Both), MemberType = typeof(Storages))]
    public async Task ConcurrentFriendsCodes_FromOneInstall_OnlyOneIsAccepted(string storage)
    {
        await using var server = await TestServer.StartAsync(storage);
        var friend = await server.RegisterAsync();
        var inviters = new List<(string Secret, int Code)>();
        // Eight different inviters, so each attempt would be valid by itself and only the rule of
        // one code per install can refuse it.
        for (var i = 0; i < 8; i++)
        {
            inviters.Add(await server.RegisterAsync());
        }

        using var start = new ManualResetEventSlim();
        var calls = inviters.Select(inviter => Task.Run(async () =>
        {
            start.Wait();
            return await server.UseCodeAsync(friend.Secret, inviter.Code.ToString(System.Globalization.CultureInfo.InvariantCulture));
        })).ToList();
        start.Set();

        Assert.Single(await Task.WhenAll(calls), accepted => accepted);
        // The store is checked as well, since a second referral could be written even though its
        // caller was told no.
        Assert.Equal(1, (await server.Server.Store.StatsAsync(default)).Referrals);
    }

    /// <summary>
    /// Registers a new install for each friend, because an install may use only one code. Each
    /// acceptance is asserted, so a wrong setup fails here and not later in a puzzling count.
    /// </summary>
    private static async Task AddFriendsAsync(TestServer server, int code, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var friend = await server.RegisterAsync();
            Assert.True(await server.UseCodeAsync(friend.Secret, code.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }
    }
}
