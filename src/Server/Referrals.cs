using System;
using System.Security.Cryptography;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Vajeh.Server.Storage;

namespace Vajeh.Server;

/// <summary>Issues the two codes of an install: the secret one it keeps and the short number it shares.</summary>
public sealed class Registrar
{
    private const int TriesPerLength = 20;

    private readonly IServerStore store;
    private readonly Func<int, int, int> draw;

    /// <param name="draw">A number from the lower bound up to, not including, the upper one; cryptographic by default.</param>
    public Registrar(IServerStore store, Func<int, int, int>? draw = null)
    {
        this.store = store;
        this.draw = draw ?? RandomNumberGenerator.GetInt32;
    }

    /// <summary>Registers a new install: 256 random bits as its secret code and a unique referral number of 6 digits
    /// (7, 8, 9 once the shorter ones are crowded).</summary>
    public async Task<(string SecretCode, int ReferralCode)> RegisterAsync(CancellationToken ct)
    {
        var secret = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
        var hash = Secrets.Hash(secret);
        for (var digits = 6; digits <= 9; digits++)
        {
            var low = (int)Math.Pow(10, digits - 1);
            for (var attempt = 0; attempt < TriesPerLength; attempt++)
            {
                var code = draw(low, low * 10);
                if (await store.TryAddInstallAsync(hash, code, ct))
                {
                    return (secret, code);
                }
            }
        }

        throw new InvalidOperationException("No free referral code was found.");
    }
}

public static class Secrets
{
    /// <summary>The stored form of an install's secret code: a leaked database does not give the codes away.</summary>
    public static string Hash(string secret) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));
}

public static class FriendCode
{
    /// <summary>Reads a friend's code as typed: surrounding spaces and Persian or Arabic-Indic digits are fine,
    /// anything else is not a code.</summary>
    public static int? Parse(string? typed)
    {
        var text = (typed ?? "").Trim();
        if (text.Length is 0 or > 9)
        {
            return null;
        }

        var value = 0;
        foreach (var c in text)
        {
            var digit = c switch
            {
                >= '0' and <= '9' => c - '0',
                >= '\u06F0' and <= '\u06F9' => c - '\u06F0',
                >= '\u0660' and <= '\u0669' => c - '\u0660',
                _ => -1,
            };
            if (digit < 0)
            {
                return null;
            }

            value = (value * 10) + digit;
        }

        return value == 0 ? null : value;
    }
}
