using System.Security.Cryptography;
using System.Text;

namespace KelvGames.PublisherServer.Protocol;

/// <summary>
/// The "Authorization" header: lowercase hex HMAC-SHA256 of the raw body, keyed with the game secret's UTF-8 bytes.
/// </summary>
internal static class RequestSignature
{
    /// <summary>Compares in constant time, so the header cannot be guessed a byte at a time.</summary>
    public static bool Matches(ReadOnlySpan<byte> secret, ReadOnlySpan<byte> body, string header)
    {
        Span<byte> mac = stackalloc byte[HMACSHA256.HashSizeInBytes];
        HMACSHA256.HashData(secret, body, mac);
        Span<byte> expected = stackalloc byte[HMACSHA256.HashSizeInBytes * 2];
        for (var i = 0; i < mac.Length; i++)
        {
            expected[2 * i] = HexDigit(mac[i] >> 4);
            expected[2 * i + 1] = HexDigit(mac[i] & 0xF);
        }

        var given = Encoding.UTF8.GetBytes(header);
        return CryptographicOperations.FixedTimeEquals(expected, given);
    }

    private static byte HexDigit(int value) => (byte)(value < 10 ? '0' + value : 'a' + value - 10);
}
