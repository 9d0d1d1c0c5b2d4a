/*
 * Publishes the results of the registered health checks as JSON. Map hands Write to the framework
 * as response writer, so the framework runs the checks and sets the status code before Write sees
 * the finished report. Write then streams the overall status, followed by one object per check
 * under its registered name.
 */
using System.Globalization;
using System.Text.Json;
using Microsoft.AspNetCore.Diagnostics.HealthChecks;
using Microsoft.Extensions.Diagnostics.HealthChecks;

namespace Veltrano.Leaderboard.Health;

/// <summary>"/health": HTTP 200 with {"status":"Healthy", "store":{...}} while the store answers, 503 when not.</summary>
public static class HealthReplies
{
    public const string Path = "/health";

    /// <summary>
    /// Rate limiting is switched off here so that frequent probes are neither refused nor counted
    /// against their address.
    /// </summary>
    public static void Map(WebApplication app) =>
        app.MapHealthChecks(Path, new HealthCheckOptions { ResponseWriter = Write }).DisableRateLimiting();

    private static async Task Write(HttpContext context, HealthReport report)
    {
        context.Response.ContentType = "application/json; charset=utf-8";
        await using var json = new Utf8JsonWriter(context.Response.Body);
        json.WriteStartObject();
        json.WriteString("status", report.Status.ToString());
        foreach (var (name, entry) in report.Entries)
        {
            json.WriteStartObject(name);
            json.WriteString("status", entry.Status.ToString());
            json.WriteString("description", entry.Description ?? entry.Exception?.Message ?? "");
            foreach (var (key, value) in entry.Data)
            {
                // Numeric data such as a player count stays a JSON number; other values go out as
                // their text.
                if (value is long or int or double) json.WriteNumber(key, Convert.ToDouble(value, CultureInfo.InvariantCulture));
                else json.WriteString(key, value.ToString());
            }
            json.WriteEndObject();
        }
        json.WriteEndObject();
    }
}
