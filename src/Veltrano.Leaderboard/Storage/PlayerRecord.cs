namespace Veltrano.Leaderboard.Storage;

/// <summary>A stored player. <see cref="Id"/> grows with registration, so it orders ties.</summary>
public sealed record PlayerRecord(long Id, string Single, string Nickname, int Points);
