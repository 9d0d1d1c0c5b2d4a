/*
 * Pairs a player with a rank that equal totals share.
 */
namespace Veltrano.Leaderboard.Storage;

public sealed record PlayerPosition(PlayerRecord Player, long Ranking);
