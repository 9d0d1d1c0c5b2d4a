namespace Veltrano.Leaderboard.Http;

/// <summary>The <c>code</c> of every reply. The game reads 102 as "not registered".</summary>
public static class ReplyCode
{
    public const int Ok = 100;
    /// <summary>A field is missing, repeated, too long or malformed, or the body is too large.</summary>
    public const int BadInput = 101;
    public const int UnknownPlayer = 102;
    public const int AlreadyRegistered = 103;
    /// <summary>No such path, or not a POST.</summary>
    public const int NoSuchEndpoint = 104;
    public const int ServerFault = 105;
    /// <summary>Past a rate limit, with HTTP 429.</summary>
    public const int TooManyRequests = 106;
}
