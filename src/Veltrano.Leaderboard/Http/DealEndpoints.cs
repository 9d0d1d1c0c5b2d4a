/*
 * Maps the leaderboard's POST paths to store calls. Each path goes through MapPost, which reads
 * the body into a DealForm, applies the per-player limit where there is one, runs the handler and
 * writes its reply as JSON. Handlers check fields through the form's getters, whose
 * BadInputException MapPost turns into a reply, so a bad field stops the request before the store
 * is called.
 */
using Veltrano.Leaderboard.Storage;

namespace Veltrano.Leaderboard.Http;

/// <summary>The six form POSTs under "/deal" that the game's leaderboard client sends.</summary>
public static class DealEndpoints
{
    public static void Map(WebApplication app, ILeaderboardStore store, LeaderboardOptions options, PointsLimits limits,
        RateLimits rateLimits)
    {
        // Passing null for the limiter is what exempts a read from the per-player count.
        void Read(string path, Func<DealForm, Task<Reply>> handle) => MapPost(app, options, null, path, handle);
        // Writes also count against the player's own limit.
        void Write(string path, Func<DealForm, Task<Reply>> handle) => MapPost(app, options, rateLimits, path, handle);

        Read("/deal/checkReg", async form =>
            await store.IsRegistered(form.Single()) ? Reply.Ok() : Reply.UnknownPlayer());

        // A new player starts at 0 points; the game sends its total with "updateRanking" right after,
        // which brings the player to exactly that total.
        Write("/deal/registered", async form =>
            await store.Register(form.NewSingle(), form.Nickname())
                ? Reply.Ok()
                : new Reply(ReplyCode.AlreadyRegistered, "player already registered"));

        Write("/deal/updateName", async form =>
            await store.Rename(form.Single(), form.Nickname()) ? Reply.Ok() : Reply.UnknownPlayer());

        Write("/deal/updateRanking", async form =>
        {
            var single = form.Single();
            // Count refuses a number above MaxTotal on its own; the store then judges the update
            // against the player's stored points, and an outcome other than the two named ones is
            // answered as a limit refusal.
            return await store.AddPoints(single, form.Count(limits.MaxTotal)) switch
            {
                PointsUpdate.Added => Reply.Ok(),
                PointsUpdate.UnknownPlayer => Reply.UnknownPlayer(),
                _ => Reply.BadInput("the update or the total would pass the points limits"),
            };
        });

        Read("/deal/rankingList", async form =>
        {
            form.Single(); // the game always names its player; a request that does not is malformed
            var rows = (await store.Top(options.ListLength)).Select(Row).ToList();
            return new RankListReply(rows);
        });

        // A null position means the player is unknown. Only this reply puts the player id back
        // into the row, since it goes to the player who sent that id.
        Read("/deal/oneselfRankingList", async form =>
            await store.Position(form.Single()) is { } place
                ? new SelfRankReply(new PlayerPlace(place.Ranking, Row(place.Player) with { Single = place.Player.Single }))
                : Reply.UnknownPlayer());
    }

    /// <summary>
    /// The id is left blank so that the public list does not hand out other players' ids, which are
    /// all a request needs to act for a player.
    /// </summary>
    private static PlayerRow Row(PlayerRecord player) => new(player.Id, "", player.Nickname, player.Points);

    private static void MapPost(WebApplication app, LeaderboardOptions options, RateLimits? perPlayer, string path,
        Func<DealForm, Task<Reply>> handle) =>
        app.MapPost(path, async (HttpContext context) =>
        {
            Reply reply;
            try
            {
                var form = new DealForm(await FormBody.Read(context.Request), options);
                // The limit is taken before the fields are checked, so a write that later fails
                // its checks still uses up a permit. A missing or repeated id gives null here and
                // skips the limit, but the handler's Single() then rejects it.
                if (perPlayer is not null && form.RawSingle() is { } single && !perPlayer.AllowPlayer(single))
                {
                    // Reject writes the whole response, so the method must return without reaching
                    // the write at the end.
                    await RateLimits.Reject(context);
                    return;
                }
                reply = await handle(form);
            }
            catch (BadInputException e)
            {
                // The HTTP status is left alone here; the client learns of the bad field from the
                // reply's code.
                reply = Reply.BadInput(e.Message);
            }
            catch (BadHttpRequestException e)
            {
                context.Response.StatusCode = e.StatusCode;
                reply = Reply.BadInput(e.StatusCode == StatusCodes.Status413PayloadTooLarge
                    ? "request body too large"
                    : "malformed request");
            }
            await JsonReplies.Write(context, reply);
        });
}
