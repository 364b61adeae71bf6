using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace HopLab.AdServer;

/// <summary>
/// The kit's commands and the static mirror. Each request is checked in this order: exact path,
/// auth query (403), injected failure (500), form body (400/413/415); only then is it stored and answered.
/// </summary>
internal sealed class ProtocolEndpoints(ServerState state)
{
    const string GzipType = "application/gzip";
    const string JsonType = "application/json; charset=utf-8";
    static readonly char[] platformLetters = ['a', 'h', 'i'];

    public void Map(WebApplication app)
    {
        foreach (var command in ProtocolCommand.All)
            app.MapPost(command.Path, context => HandleCommandAsync(context, command));
        app.MapGet(ProtocolCommand.MirrorPrefix + "{platform}/{account}", HandleMirrorAsync);
    }

    async Task HandleCommandAsync(HttpContext context, ProtocolCommand command)
    {
        // routing ignores case and a trailing slash; the kit's paths are exact
        if (!string.Equals(context.Request.Path.Value, command.Path, StringComparison.Ordinal))
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        var account = state.Accounts.Check(context.Request.Query);
        if (account == null)
        {
            context.Response.StatusCode = StatusCodes.Status403Forbidden;
            return;
        }
        if (state.Faults.ShouldFail(command.Kind))
        {
            context.Response.StatusCode = StatusCodes.Status500InternalServerError;
            return;
        }

        IReadOnlyList<ReportField> fields;
        try
        {
            fields = await OrderedFormReader.ReadAsync(context.Request, context.RequestAborted);
        }
        catch (OrderedFormReader.FormException ex)
        {
            state.Log($"{command.Path}: form refused: {ex.Message}");
            context.Response.StatusCode = ex.Status;
            return;
        }
        catch (BadHttpRequestException ex)
        {
            state.Log($"{command.Path}: body refused: {ex.Message}");
            context.Response.StatusCode = ex.StatusCode;
            return;
        }

        await state.Store.AddAsync(account, command.Kind, command.Path, fields);
        await AnswerAsync(context, command, fields);
    }

    Task AnswerAsync(HttpContext context, ProtocolCommand command, IReadOnlyList<ReportField> fields)
    {
        // the folder is looked at only for answers made from it: most requests are plain reports
        switch (command.Answer)
        {
            case AnswerKind.Init:
                return InitAnswerAsync(context, state.Config.Current.InitJson(SelectTypes(fields, withList: true)));
            case AnswerKind.Scenario:
                return WriteAsync(context, GzipAnswer.Compress(state.Config.Current.ScenarioJson(SelectTypes(fields, withList: false))), GzipType);
            case AnswerKind.Reward:
                return WriteAsync(context, state.Config.Current.RewardJson, JsonType);
            case AnswerKind.Rate:
                return WriteAsync(context, state.Config.Current.RateJson, JsonType);
            default:
                context.Response.StatusCode = StatusCodes.Status200OK;
                context.Response.ContentLength = 0;
                return Task.CompletedTask;
        }
    }

    static IReadOnlyList<int> SelectTypes(IReadOnlyList<ReportField> fields, bool withList)
    {
        string? id = null, list = null;
        foreach (var f in fields)
        {
            if (f.Name == "AdTypeId" && id == null) id = f.Value;
            else if (withList && f.Name == "AdTypeList" && list == null) list = f.Value;
        }
        return ConfigDocuments.SelectTypes(id, list);
    }

    async Task InitAnswerAsync(HttpContext context, string json)
    {
        var faults = state.Faults;
        var mode = faults.InitMode;
        var delay = mode == InitAnswerMode.Hang ? Timeout.InfiniteTimeSpan : faults.InitDelay;
        if (delay != TimeSpan.Zero)
        {
            using var wait = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, state.Stopping);
            try
            {
                await Task.Delay(delay, wait.Token);
            }
            catch (OperationCanceledException)
            {
                // the client gave up or the server is stopping: no answer at all
                context.Abort();
                return;
            }
        }

        switch (mode)
        {
            case InitAnswerMode.Empty:
                await WriteAsync(context, GzipAnswer.Compress(""), GzipType);
                break;
            case InitAnswerMode.Blank:
                context.Response.StatusCode = StatusCodes.Status200OK;
                context.Response.ContentLength = 0;
                break;
            case InitAnswerMode.Plain:
                await WriteAsync(context, json, JsonType);
                break;
            case InitAnswerMode.Bomb:
                await WriteAsync(context, GzipAnswer.Bomb(faults.BombBytes), GzipType);
                break;
            default:
                await WriteAsync(context, GzipAnswer.Compress(json), GzipType);
                break;
        }
    }

    async Task HandleMirrorAsync(HttpContext context)
    {
        var platform = context.Request.RouteValues["platform"] as string ?? "";
        var account = context.Request.RouteValues["account"] as string ?? "";
        var path = ProtocolCommand.MirrorPrefix + platform + "/" + account;
        if (!string.Equals(context.Request.Path.Value, path, StringComparison.Ordinal)
            || platform.Length != 1 || !platformLetters.Contains(platform[0])
            || !state.Accounts.Contains(account))
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        if (state.Faults.ShouldFail(ReportKinds.Mirror))
        {
            context.Response.StatusCode = StatusCodes.Status500InternalServerError;
            return;
        }
        // anyone may fetch the mirror: what a client can make us write is rate-limited, the answer is not
        if (state.MirrorRecords.TryTake(context.Connection.RemoteIpAddress))
            await state.Store.AddAsync(account, ReportKinds.Mirror, path, []);
        else
            state.Log($"{ProtocolCommand.MirrorPrefix}: a client over the mirror's record limit: answered, not stored");
        // the stored configuration a device falls back to: every queue, as for a first start
        await WriteAsync(context, GzipAnswer.Compress(state.Config.Current.InitJson(ConfigDocuments.QueueTypes)), GzipType);
    }

    static Task WriteAsync(HttpContext context, string text, string contentType) =>
        WriteAsync(context, System.Text.Encoding.UTF8.GetBytes(text), contentType);

    // no Content-Encoding header: the body itself is the gzip file the kit un-gzips, and an HTTP
    // stack that decompresses on its own must not get there first
    static async Task WriteAsync(HttpContext context, byte[] body, string contentType)
    {
        context.Response.StatusCode = StatusCodes.Status200OK;
        context.Response.ContentType = contentType;
        context.Response.Headers.CacheControl = "no-store";
        context.Response.ContentLength = body.Length;
        await context.Response.Body.WriteAsync(body, context.RequestAborted);
    }
}
