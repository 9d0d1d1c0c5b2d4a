namespace Veltrano.Engine.Services;

/// <summary>The online account: who is logged in on this machine, and logging in with the platform account.</summary>
public interface IAccountService
{
    void Init(string clientId, string clientToken, string serverUrl, AccountRegion region);

    /// <summary>The account logged in on this machine, or null; completes on the main thread.</summary>
    Task<AccountUser?> GetCurrentUserAsync();

    /// <summary>Logs in with the platform account; completes on the main thread, fails with <see cref="AccountPlatformException"/>.</summary>
    Task<AccountUser> LoginWithPlatformAccountAsync();
}
