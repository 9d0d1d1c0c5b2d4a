using Veltrano.Leaderboard;
using Veltrano.Leaderboard.Storage;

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
