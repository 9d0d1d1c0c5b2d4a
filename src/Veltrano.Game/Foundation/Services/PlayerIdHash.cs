using System.Security.Cryptography;
using System.Text;

namespace Veltrano.Game.Foundation.Services;

/// <summary>
/// What analytics learns of the player id: its SHA-256 in hexadecimal. The id itself is all a leaderboard request
/// needs to act as the player, so it never leaves the save in clear except as the requests' own field.
/// </summary>
public static class PlayerIdHash
{
    public static string Of(string playerId) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(playerId)));
}
