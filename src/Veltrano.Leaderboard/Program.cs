using Veltrano.Leaderboard;

LeaderboardServer.Create(args).Run();
