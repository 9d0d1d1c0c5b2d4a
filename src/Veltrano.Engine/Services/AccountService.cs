using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Veltrano.Engine.Config;
using Veltrano.Engine.Core;
using Veltrano.Engine.Storage;

namespace Veltrano.Engine.Services;

/// <summary>
/// The local account service: the first login creates an account (24 hex digits of object id, nickname "玩家" and
/// four digits) and keeps it in account.json in the data folder; later logins and the current-user check read it.
/// A file that holds no readable account fails the check; a login keeps it aside and makes a new account.
/// A non-zero "Account.LoginErrorCode" makes logins fail with that code.
/// </summary>
public sealed class AccountService(Settings settings, MainThreadContext mainThread) : IAccountService
{
    public const string NicknameField = "nickname";
    private readonly object gate = new();
    private readonly string filePath = PlatformSettings.AccountFileOf(settings);

    public bool IsInitialized { get; private set; }

    public string ClientId { get; private set; } = "";

    public string ServerUrl { get; private set; } = "";

    public AccountRegion Region { get; private set; }

    public void Init(string clientId, string clientToken, string serverUrl, AccountRegion region)
    {
        // The token is a credential; a local account has no use for it, so it is not kept.
        ClientId = clientId;
        ServerUrl = serverUrl;
        Region = region;
        IsInitialized = true;
    }

    public Task<AccountUser?> GetCurrentUserAsync()
    {
        EnsureInitialized();
        return MainThreadTasks.RunElsewhere(mainThread, () =>
        {
            lock (gate) return Task.FromResult(ReadAccount());
        });
    }

    public Task<AccountUser> LoginWithPlatformAccountAsync()
    {
        EnsureInitialized();
        var errorCode = settings.GetInt(PlatformSettings.AccountLoginErrorCode);
        return MainThreadTasks.RunElsewhere(mainThread, () =>
        {
            if (errorCode != 0) throw new AccountPlatformException(errorCode, "The login was cancelled.");
            lock (gate) return Task.FromResult(ReadForLogin() ?? CreateAccount());
        });
    }

    private void EnsureInitialized()
    {
        if (!IsInitialized) throw new InvalidOperationException("The account service is used before Init.");
    }

    // These run under the gate, so that two logins at once make one account.
    private AccountUser? ReadAccount()
    {
        if (!File.Exists(filePath)) return null;
        var node = JsonNode.Parse(File.ReadAllText(filePath)) as JsonObject
                   ?? throw new JsonException("The local account file holds no account.");
        if (node["objectId"] is not JsonValue id || !id.TryGetValue<string>(out var objectId))
            throw new JsonException("The local account has no object id.");
        var fields = node.Where(p => p.Key != "objectId").ToDictionary(p => p.Key, p => (object?)p.Value?.ToString());
        return new AccountUser(objectId, fields);
    }

    // A file that holds no account would block every login; it is kept aside, so nothing of it is lost.
    private AccountUser? ReadForLogin()
    {
        try
        {
            return ReadAccount();
        }
        catch (JsonException)
        {
            File.Move(filePath, filePath + ".unreadable", overwrite: true);
            return null;
        }
    }

    private AccountUser CreateAccount()
    {
        var objectId = RandomNumberGenerator.GetHexString(24, lowercase: true);
        var nickname = "玩家" + RandomNumberGenerator.GetInt32(10000).ToString("D4", CultureInfo.InvariantCulture);
        var node = new JsonObject { ["objectId"] = objectId, [NicknameField] = nickname };
        Write(node.ToJsonString());
        return new AccountUser(objectId, new Dictionary<string, object?> { [NicknameField] = nickname });
    }

    // Written whole to a file beside it and then renamed over it, so a crash leaves the old file or the new one.
    private void Write(string json) => WholeFile.WriteText(filePath, json);
}
