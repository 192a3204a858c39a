/*
 * Turns text (as UTF-8), bytes or a stream into hexadecimal digests, and compares digests whatever
 * their case.
 */
using System.Security.Cryptography;
using System.Text;

namespace Pemble.Proto;

/// <summary>MD5 digests as hexadecimal text.</summary>
internal static class Md5Tool
{
    public static string GetMd5Hash(string input) => GetMd5Hash(Encoding.UTF8.GetBytes(input));

    public static string GetMd5Hash(byte[] input, bool upperCase = false) =>
        upperCase ? Convert.ToHexString(MD5.HashData(input)) : Convert.ToHexStringLower(MD5.HashData(input));

    /// <summary>
    /// Hashes from the stream's present position to its end, and leaves it open there.
    /// </summary>
    public static string GetMd5Hash(Stream input) => Convert.ToHexStringLower(MD5.HashData(input));

    /// <summary>
    /// A null hash fails, since the computed digest is never null.
    /// </summary>
    public static bool VerifyMd5Hash(byte[] input, string? hash) => AreSame(GetMd5Hash(input), hash);

    /// <summary>
    /// Two nulls count as the same.
    /// </summary>
    public static bool AreSame(string? one, string? other) => string.Equals(one, other, StringComparison.OrdinalIgnoreCase);
}
