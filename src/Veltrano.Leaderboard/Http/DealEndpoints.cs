using Veltrano.Leaderboard.Storage;

namespace Veltrano.Leaderboard.Http;

/// <summary>The six form POSTs under "/deal" that the game's leaderboard client sends.</summary>
public static class DealEndpoints
{
    public static void Map(WebApplication app, LeaderboardStore store, LeaderboardOptions options)
    {
        Post(app, options, "/deal/checkReg", form =>
            Task.FromResult(store.IsRegistered(form.Single()) ? Reply.Ok() : Reply.UnknownPlayer()));

        // A new player starts at 0 points; the game sends its total with "updateRanking" right after,
        // which brings the player to exactly that total.
        Post(app, options, "/deal/registered", async form =>
            await store.Register(form.Single(), form.Nickname())
                ? Reply.Ok()
                : new Reply(ReplyCode.AlreadyRegistered, "player already registered"));

        Post(app, options, "/deal/updateName", async form =>
            await store.Rename(form.Single(), form.Nickname()) ? Reply.Ok() : Reply.UnknownPlayer());

        Post(app, options, "/deal/updateRanking", async form =>
        {
            var single = form.Single();
            return await store.AddPoints(single, form.Count()) switch
            {
                PointsUpdate.Added => Reply.Ok(),
                PointsUpdate.UnknownPlayer => Reply.UnknownPlayer(),
                _ => Reply.BadInput("total would pass the points limit"),
            };
        });

        Post(app, options, "/deal/rankingList", form =>
        {
            form.Single(); // the game always names its player; a request that does not is malformed
            var rows = store.Top(options.ListLength).Select(Row).ToList();
            return Task.FromResult<Reply>(new RankListReply(rows));
        });

        Post(app, options, "/deal/oneselfRankingList", form =>
            Task.FromResult(store.Position(form.Single()) is { } place
                ? new SelfRankReply(new PlayerPlace(place.Ranking, Row(place.Player) with { Single = place.Player.Single }))
                : Reply.UnknownPlayer()));
    }

    private static PlayerRow Row(PlayerRecord player) => new(player.Id, "", player.Nickname, player.Points);

    private static void Post(WebApplication app, LeaderboardOptions options, string path, Func<DealForm, Task<Reply>> handle) =>
        app.MapPost(path, async (HttpContext context) =>
        {
            Reply reply;
            try
            {
                var form = await ReadForm(context.Request);
                reply = await handle(new DealForm(form, options));
            }
            catch (BadInputException e)
            {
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

    /// <summary>The request's form; a body over the size limit throws <see cref="BadHttpRequestException"/>.</summary>
    private static async Task<IFormCollection> ReadForm(HttpRequest request)
    {
        if (!request.HasFormContentType) throw new BadInputException("the body must be a form");
        try
        {
            return await request.ReadFormAsync(request.HttpContext.RequestAborted);
        }
        catch (InvalidDataException)
        {
            throw new BadInputException("the form is malformed or over a form limit");
        }
    }
}
