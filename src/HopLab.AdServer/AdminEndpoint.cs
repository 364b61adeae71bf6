/*
 * Serves the test hooks over HTTP and turns their text names and values into AdServerFaults
 * settings. Both verbs reach one handler, which checks the peer, then the account, applies the
 * form fields of a POST, and ends with the current settings as JSON. It works on the faults object
 * held by the shared ServerState, so no restart is needed. Apply and ParseMode keep no state and
 * also serve CommandLine, so a change to them changes what the command line accepts.
 */
using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace HopLab.AdServer;

/// <summary>
/// "/admin/faults": reads (GET) or changes (POST, form fields) the test hooks of a running server.
/// Same auth query as the kit's commands, and only from a loopback peer even when remote listening is on.
/// </summary>
internal sealed class AdminEndpoint(ServerState state)
{
    public const string Path = "/admin/faults";

    public void Map(WebApplication app)
    {
        app.MapGet(Path, context => HandleAsync(context, change: false));
        app.MapPost(Path, context => HandleAsync(context, change: true));
    }

    async Task HandleAsync(HttpContext context, bool change)
    {
        var peer = context.Connection.RemoteIpAddress;
        // An unknown peer address counts as remote. This runs before the account check, so a
        // remote caller gets 404 whether or not its token is right.
        if (peer == null || !System.Net.IPAddress.IsLoopback(peer))
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        if (state.Accounts.Check(context.Request.Query) == null)
        {
            context.Response.StatusCode = StatusCodes.Status403Forbidden;
            return;
        }

        if (change)
        {
            try
            {
                var fields = await OrderedFormReader.ReadAsync(context.Request, context.RequestAborted);
                // Fields take effect one by one in form order: with "failRate=0.5" followed by
                // "seed=x", the rate is already 0.5 when the seed ends the request with 400.
                foreach (var field in fields) Apply(state.Faults, field.Name, field.Value);
                state.Log("test hooks changed: " + state.Faults.ToJson());
            }
            catch (Exception ex) when (ex is FormatException or ArgumentException or OrderedFormReader.FormException)
            {
                context.Response.StatusCode = StatusCodes.Status400BadRequest;
                context.Response.ContentType = "text/plain; charset=utf-8";
                await context.Response.WriteAsync(ex.Message + "\n");
                return;
            }
        }

        context.Response.ContentType = "application/json; charset=utf-8";
        await context.Response.WriteAsync(state.Faults.ToJson());
    }

    /// <summary>Sets one hook by its admin name; the command line uses the same names and values.</summary>
    public static void Apply(AdServerFaults faults, string name, string value)
    {
        var inv = CultureInfo.InvariantCulture;
        switch (name)
        {
            case "failRate":
                // Only the number's form is checked here; the range is the setter's job. "1.5"
                // parses, then the setter throws ArgumentOutOfRangeException, which is an
                // ArgumentException and so becomes a 400.
                faults.FailRate = double.Parse(value, NumberStyles.Float, inv);
                break;
            case "seed":
                // An empty value clears the seed, which returns the draws to an unseeded sequence.
                faults.Seed = value.Length == 0 ? null : int.Parse(value, NumberStyles.AllowLeadingSign, inv);
                break;
            case "failKinds":
                var kinds = value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).ToHashSet();
                // All names are checked before the set is assigned, so one unknown kind leaves the
                // old set in force. An empty value gives an empty set, which targets every kind.
                if (kinds.FirstOrDefault(k => !ReportKinds.All.Contains(k)) is { } unknown)
                    throw new ArgumentException($"unknown kind '{unknown}' ({string.Join(", ", ReportKinds.All)})");
                faults.FailKinds = kinds;
                break;
            case "initMode":
                faults.InitMode = ParseMode(value);
                break;
            case "initDelayMs":
                // NumberStyles.None takes digits only, so a sign or a space is a FormatException.
                faults.InitDelay = TimeSpan.FromMilliseconds(long.Parse(value, NumberStyles.None, inv));
                break;
            case "bombBytes":
                faults.BombBytes = long.Parse(value, NumberStyles.None, inv);
                break;
            default:
                throw new ArgumentException($"unknown hook '{name}' (failRate, seed, failKinds, initMode, initDelayMs, bombBytes)");
        }
    }

    /// <summary>
    /// Enum.TryParse also accepts numerals such as "0", and IsDefined would pass those that match a
    /// member; the int.TryParse test keeps the input to names.
    /// </summary>
    public static InitAnswerMode ParseMode(string value) =>
        Enum.TryParse<InitAnswerMode>(value, ignoreCase: true, out var mode) && Enum.IsDefined(mode) && !int.TryParse(value, out _)
            ? mode
            : throw new ArgumentException($"unknown init mode '{value}' (normal, empty, blank, plain, hang, bomb)");
}
