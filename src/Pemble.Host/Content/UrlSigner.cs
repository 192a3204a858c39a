using System.Security.Cryptography;
using System.Text;

namespace Pemble.Host.Content;

/// <summary>Signs file keys for a limited time, with a secret that lasts as long as the process.</summary>
internal sealed class UrlSigner(TimeProvider clock)
{
    private static readonly TimeSpan Lifetime = TimeSpan.FromDays(1);

    private readonly byte[] secret = RandomNumberGenerator.GetBytes(32);

    /// <summary>The query that opens a key.</summary>
    public string Sign(string key)
    {
        var expires = (clock.GetUtcNow() + Lifetime).ToUnixTimeSeconds();
        return $"expires={expires}&signature={Signature(key, expires)}";
    }

    public bool Allows(string key, string? expires, string? signature) =>
        long.TryParse(expires, out var seconds) && seconds > clock.GetUtcNow().ToUnixTimeSeconds()
        && Match(Signature(key, seconds), signature);

    /// <summary>Compares secrets without telling by its speed how much of one was right.</summary>
    public static bool Match(string expected, string? given) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(expected), Encoding.UTF8.GetBytes(given ?? ""));

    private string Signature(string key, long expires) =>
        Convert.ToHexStringLower(HMACSHA256.HashData(secret, Encoding.UTF8.GetBytes($"{expires}:{key}")));
}
