/*
 * Gives every reply the same JSON form. Endpoints call Write directly, while UseJsonErrors routes
 * unhandled exceptions and error statuses without a body through it too.
 */
using System.Text.Json;

namespace Veltrano.Leaderboard.Http;

/// <summary>Writes replies, and answers unknown paths, wrong methods and failures in JSON too, so that
/// no client ever gets an HTML page.</summary>
public static class JsonReplies
{
    public static Task Write(HttpContext context, Reply reply)
    {
        context.Response.ContentType = "application/json; charset=utf-8";
        // The type information is looked up by runtime type, so a derived reply keeps its own
        // fields; each reply type must therefore be known to ReplyJsonContext.
        return JsonSerializer.SerializeAsync(context.Response.Body, reply,
            ReplyJsonContext.Default.GetTypeInfo(reply.GetType())!, context.RequestAborted);
    }

    public static void UseJsonErrors(WebApplication app)
    {
        app.UseExceptionHandler(errors => errors.Run(context =>
        {
            context.Response.StatusCode = StatusCodes.Status500InternalServerError;
            return Write(context, new Reply(ReplyCode.ServerFault, "server fault"));
        }));
        // Status code pages act only on error responses that have no body yet, so replies already
        // written are left as they are.
        app.UseStatusCodePages(pages => Write(pages.HttpContext, ForStatus(pages.HttpContext.Response.StatusCode)));
    }

    private static Reply ForStatus(int status) => status switch
    {
        StatusCodes.Status404NotFound or StatusCodes.Status405MethodNotAllowed =>
            new Reply(ReplyCode.NoSuchEndpoint, "no such endpoint"),
        >= 500 => new Reply(ReplyCode.ServerFault, "server fault"),
        _ => Reply.BadInput("bad request"),
    };
}
