namespace Veltrano.Engine.Services;

/// <summary>An error reported by the account platform, with its own code.</summary>
public sealed class AccountPlatformException(int code, string message) : Exception(message)
{
    public int Code { get; } = code;
}
