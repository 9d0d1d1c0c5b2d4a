/*
 * Parses the command line for its help, then hands the untouched arguments to
 * LeaderboardServer.Create, where the web host reads --urls itself, and runs the app until it
 * stops. A store already in use gives a plain message and exit code 1.
 */
using System.CommandLine;
using Veltrano.Leaderboard;
using Veltrano.Leaderboard.Storage;

var urls = new Option<string?>("--urls") { Description = $"Where to listen (default: {LeaderboardOptions.DefaultUrl}).", HelpName = "URL" };
// Computed properties such as DatabasePath have no setter, so the help leaves them out.
var keys = typeof(LeaderboardOptions).GetProperties().Where(p => p.CanWrite).Select(p => p.Name);
var command = new RootCommand(
    "Runs the leaderboard server. Its settings are given as --Leaderboard:Key=value or the environment variable " +
    $"Leaderboard__Key, with the keys {string.Join(", ", keys)}; the README says what each does.")
{
    urls,
};
// Everything else is the web host's own configuration.
command.TreatUnmatchedTokensAsErrors = false;
command.SetAction(_ => Run(args));
// A failing server is the host's to report, not the command line's.
return command.Parse(args).Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });

static int Run(string[] args)
{
    try
    {
        LeaderboardServer.Create(args).Run();
    }
    catch (StoreInUseException e)
    {
        Console.Error.WriteLine(e.Message);
        return 1;
    }
    return 0;
}
