using System.Text;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Net.Http.Headers;

namespace HopLab.AdServer;

/// <summary>
/// Reads a form body as an ordered list of fields. The framework's form collection groups fields by
/// name and loses their order; the kit's reports are compared field by field in the order sent.
/// Both encodings meet the same caps on the decoded fields (count, name and value size); the body
/// size is capped by the server. A cap answers 413, a damaged body 400, and nothing is stored.
/// </summary>
internal static class OrderedFormReader
{
    /// <summary>Most fields in one form; the kit sends about 25.</summary>
    public const int MaxFields = 256;
    /// <summary>Longest field name in UTF-8 bytes; the kit's are a few letters.</summary>
    public const int MaxNameBytes = 256;
    /// <summary>Longest field value in UTF-8 bytes; a crash report's text is the longest the kit sends.</summary>
    public const int MaxValueBytes = 64 * 1024;
    const int MaxBoundaryLength = 200;

    /// <summary>Thrown for a body that is not a readable form; answered with the status it carries.</summary>
    public sealed class FormException(int status, string message) : Exception(message)
    {
        public int Status { get; } = status;
    }

    public static async Task<IReadOnlyList<ReportField>> ReadAsync(HttpRequest request, CancellationToken token)
    {
        var contentType = request.ContentType;
        if (string.IsNullOrWhiteSpace(contentType))
        {
            bool canHaveBody = request.HttpContext.Features.Get<IHttpRequestBodyDetectionFeature>()?.CanHaveBody ?? true;
            if (!canHaveBody || request.ContentLength == 0) return [];
            throw new FormException(StatusCodes.Status415UnsupportedMediaType, "a form body needs a content type");
        }
        if (!MediaTypeHeaderValue.TryParse(contentType, out var media))
            throw new FormException(StatusCodes.Status415UnsupportedMediaType, "unreadable content type");

        if (media.MediaType.Equals("multipart/form-data", StringComparison.OrdinalIgnoreCase))
            return await ReadMultipartAsync(request.Body, media, token);
        if (media.MediaType.Equals("application/x-www-form-urlencoded", StringComparison.OrdinalIgnoreCase))
            return await ReadUrlEncodedAsync(request.Body, token);
        throw new FormException(StatusCodes.Status415UnsupportedMediaType, "expected multipart/form-data");
    }

    static async Task<IReadOnlyList<ReportField>> ReadMultipartAsync(Stream body, MediaTypeHeaderValue media, CancellationToken token)
    {
        var boundary = HeaderUtilities.RemoveQuotes(media.Boundary).Value;
        if (string.IsNullOrEmpty(boundary) || boundary.Length > MaxBoundaryLength)
            throw new FormException(StatusCodes.Status400BadRequest, "multipart body without a usable boundary");

        var reader = new MultipartReader(boundary, body) { HeadersCountLimit = 16, HeadersLengthLimit = 16 * 1024 };
        var fields = new List<ReportField>();
        try
        {
            while (await reader.ReadNextSectionAsync(token) is { } section)
            {
                if (!ContentDispositionHeaderValue.TryParse(section.ContentDisposition, out var disposition)
                    || !disposition.DispositionType.Equals("form-data", StringComparison.OrdinalIgnoreCase))
                    throw new FormException(StatusCodes.Status400BadRequest, "a part without form-data disposition");
                var name = HeaderUtilities.RemoveQuotes(disposition.Name).Value;
                if (string.IsNullOrEmpty(name)) throw new FormException(StatusCodes.Status400BadRequest, "a part without a name");
                CheckCount(fields);
                CheckName(name);
                Add(fields, name, await ReadValueAsync(section.Body, token));
            }
        }
        catch (IOException ex) when (ex is not BadHttpRequestException)
        {
            // a body cut short before its end boundary; an oversized body stays BadHttpRequestException (413)
            throw new FormException(StatusCodes.Status400BadRequest, "damaged multipart body");
        }
        catch (InvalidDataException)
        {
            throw new FormException(StatusCodes.Status400BadRequest, "damaged multipart body");
        }
        return fields;
    }

    static async Task<IReadOnlyList<ReportField>> ReadUrlEncodedAsync(Stream body, CancellationToken token)
    {
        // the reader's own limits count encoded characters (up to three per byte): they stop reading
        // early, and the decoded checks below decide, as for multipart
        using var reader = new FormReader(body, Encoding.UTF8)
        {
            ValueCountLimit = MaxFields,
            KeyLengthLimit = 3 * MaxNameBytes,
            ValueLengthLimit = 3 * MaxValueBytes,
        };
        var fields = new List<ReportField>();
        try
        {
            while (await reader.ReadNextPairAsync(token) is { } pair)
            {
                CheckCount(fields);
                CheckName(pair.Key);
                Add(fields, pair.Key, pair.Value);
            }
        }
        catch (InvalidDataException)
        {
            // only its length limits make the reader throw
            throw new FormException(StatusCodes.Status413PayloadTooLarge, "a field over the size cap");
        }
        return fields;
    }

    /// <summary>A part's value, read no further than the cap.</summary>
    static async Task<string> ReadValueAsync(Stream part, CancellationToken token)
    {
        var buffer = new byte[4096];
        int length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (length > MaxValueBytes) throw TooLargeValue();
                Array.Resize(ref buffer, Math.Min(buffer.Length * 2, MaxValueBytes + 1));
            }
            int n = await part.ReadAsync(buffer.AsMemory(length), token);
            if (n == 0) break;
            length += n;
        }
        if (length > MaxValueBytes) throw TooLargeValue();
        return Encoding.UTF8.GetString(buffer, 0, length);
    }

    static void CheckCount(List<ReportField> fields)
    {
        if (fields.Count == MaxFields) throw new FormException(StatusCodes.Status413PayloadTooLarge, $"more than {MaxFields} fields");
    }

    static void CheckName(string name)
    {
        if (Encoding.UTF8.GetByteCount(name) > MaxNameBytes)
            throw new FormException(StatusCodes.Status413PayloadTooLarge, $"a field name over {MaxNameBytes} bytes");
    }

    static void Add(List<ReportField> fields, string name, string value)
    {
        if (Encoding.UTF8.GetByteCount(value) > MaxValueBytes) throw TooLargeValue();
        // PostgreSQL text cannot hold it, and the kit never sends it: refused alike on every store
        if (name.Contains('\0') || value.Contains('\0')) throw new FormException(StatusCodes.Status400BadRequest, "a field with a NUL character");
        fields.Add(new ReportField(name, value));
    }

    static FormException TooLargeValue() => new(StatusCodes.Status413PayloadTooLarge, $"a field value over {MaxValueBytes} bytes");
}
