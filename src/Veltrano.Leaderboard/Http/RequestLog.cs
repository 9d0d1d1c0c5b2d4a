using System.Diagnostics;

namespace Veltrano.Leaderboard.Http;

/// <summary>One log line per request: method, path, status and time. The form, with the player id and the
/// nickname, never goes into it: the id is all a request needs to act as that player.</summary>
public static partial class RequestLog
{
    public static void Use(WebApplication app)
    {
        var logger = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Veltrano.Leaderboard.Requests");
        app.Use(async (context, next) =>
        {
            var start = Stopwatch.GetTimestamp();
            try
            {
                await next(context);
            }
            finally
            {
                // The check above already skips the arguments when the line would not be written.
#pragma warning disable CA1873
                if (logger.IsEnabled(LogLevel.Information))
                    Served(logger, context.Request.Method, context.Request.Path.Value ?? "", context.Response.StatusCode,
                        Stopwatch.GetElapsedTime(start).TotalMilliseconds);
#pragma warning restore CA1873
            }
        });
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "{Method} {Path} {Status} {Milliseconds:F2} ms")]
    private static partial void Served(ILogger logger, string method, string path, int status, double milliseconds);
}
