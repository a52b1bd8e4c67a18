/*
 * Checks that registration copes with referral numbers already taken, and how typed friend codes
 * are read. The two registration tests use a fresh SQLite storage and give the registrar a
 * scripted draw function, so collisions happen on demand instead of by chance. The parsing theory
 * needs no storage.
 */
using Vajeh.Server.Storage;

namespace Vajeh.Server.Tests;

public class RegistrarTests
{
    [Fact]
    public async Task TakenReferralNumber_IsDrawnAgain()
    {
        await using var storage = await TestStorage.CreateAsync(Storages.Sqlite);
        await using var store = await StoreFactory.OpenAsync(storage.Options(), default);
        // The first registration takes 500000; the second draws it twice more before reaching
        // 612345. A fifth draw would throw on the empty queue.
        var draws = new Queue<int>([500_000, 500_000, 500_000, 612_345]);
        var registrar = new Registrar(store, (_, _) => draws.Dequeue());

        var first = await registrar.RegisterAsync(default);
        var second = await registrar.RegisterAsync(default);

        Assert.Equal(500_000, first.ReferralCode);
        Assert.Equal(612_345, second.ReferralCode);
        Assert.NotEqual(first.SecretCode, second.SecretCode);
    }

    [Fact]
    public async Task CrowdedSixDigitNumbers_MoveOnToSeven()
    {
        await using var storage = await TestStorage.CreateAsync(Storages.Sqlite);
        await using var store = await StoreFactory.OpenAsync(storage.Options(), default);
        var bounds = new List<(int Low, int High)>();
        var registrar = new Registrar(store, (low, high) =>
        {
            bounds.Add((low, high));
            // The six-digit range yields a single number, so the second registration succeeds only
            // once the wider range is asked for.
            return low == 100_000 ? 123_456 : 1_234_567;
        });

        await registrar.RegisterAsync(default);
        var second = await registrar.RegisterAsync(default);

        Assert.Equal(1_234_567, second.ReferralCode);
        Assert.Contains((1_000_000, 10_000_000), bounds);
    }

    /// <summary>
    /// Persian and Arabic digits count, outer whitespace is dropped, and null means no valid code.
    /// </summary>
    [Theory]
    [InlineData("731", 731)]
    [InlineData("  731\t", 731)]
    [InlineData("۷۳۱", 731)]
    [InlineData("٧٣١", 731)]
    [InlineData("", null)]
    [InlineData("0", null)]
    [InlineData("-731", null)]
    [InlineData("7 31", null)]
    [InlineData("1234567890", null)]
    public void FriendCode_ReadsWhatAPlayerTypes(string typed, int? expected) =>
        Assert.Equal(expected, FriendCode.Parse(typed));
}
